using System.Numerics;
using BenchmarkDotNet.Attributes;
using Carecade.Engine;

namespace Carecade.Bench;

/// <summary>
/// Overlap queries, the character mover and one physics step of trigger detection over a floor of colliders:
/// a mix of walls and desks (boxes, turned), pillars (capsules) and pickups (spheres); one in ten is a trigger
/// zone with a behaviour that counts its calls, one in ten a walking body (capsule and rigid body) that moves
/// every step. <see cref="Layout"/> "Ward40m" puts them all on a 40 × 40 m floor, so the crowd around each probe
/// grows with the count; "SameDensity" grows the floor with the count (100 colliders per 40 × 40 m), so only the
/// total grows.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    [Params(100, 1_000, 10_000)]
    public int Colliders;

    [Params("Ward40m", "SameDensity")]
    public string Layout = "Ward40m";

    const int Probes = 64;
    const float ProbeRadius = 1.5f; // a patient's sensing sphere

    Scene _scene = null!;
    readonly Collider[] _buffer = new Collider[256];
    readonly Vector3[] _probes = new Vector3[Probes];
    readonly List<Node> _walkers = [];
    readonly List<Vector3> _walkerHomes = [];
    CharacterMover _mover = null!;
    int _probe;
    int _stepCount;
    float _moveSign = 1f;

    sealed class ContactCounter : Behaviour
    {
        public int Calls;
        protected override void OnTriggerEnter(Collider other) => Calls++;
        protected override void OnTriggerStay(Collider other) => Calls++;
        protected override void OnTriggerExit(Collider other) => Calls++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _scene = new Scene(SettingsStore.InMemory(), seed: 1);
        var random = new Random(1234);
        var half = Layout == "Ward40m" ? 20f : 20f * MathF.Sqrt(Colliders / 100f);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);

        for (var i = 0; i < Colliders; i++)
        {
            var obj = _scene.CreateObject($"C{i}");
            var at = new Vector3(Next(-half, half), 0, Next(-half, half));
            obj.Node.Position = at;
            switch (i % 10)
            {
                case 0:
                    obj.Add(new BoxCollider { Size = new Vector3(Next(1, 3), 0.5f, Next(1, 3)), Center = new Vector3(0, 0.25f, 0), IsTrigger = true });
                    obj.Add(new ContactCounter());
                    break;
                case 1:
                    obj.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
                    obj.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeAll });
                    _walkers.Add(obj.Node);
                    _walkerHomes.Add(at);
                    break;
                case 2 or 3 or 4 or 5:
                    obj.Node.EulerAngles = new Vector3(0, Next(0, 360), 0);
                    obj.Add(new BoxCollider { Size = new Vector3(Next(0.3f, 2.5f), Next(0.5f, 3f), Next(0.1f, 1.5f)), Center = new Vector3(0, 1, 0) });
                    break;
                case 6 or 7:
                    obj.Add(new CapsuleCollider { Radius = Next(0.1f, 0.4f), Height = 2.5f, Center = new Vector3(0, 1.25f, 0) });
                    break;
                default:
                    obj.Add(new SphereCollider { Radius = Next(0.2f, 0.6f), Center = new Vector3(0, 0.3f, 0), IsTrigger = i % 20 == 8 });
                    break;
            }
        }
        var player = _scene.CreateObject("Player");
        _mover = player.Add(new CharacterMover { Radius = 0.5f, Height = 2f, Center = new Vector3(0, 1, 0) });
        player.Add(new Rigidbody());

        for (var i = 0; i < Probes; i++) _probes[i] = new Vector3(Next(-half, half), 1f, Next(-half, half));
        _scene.Frame(Time.FixedStep); // first shapes and contacts

        var hits = 0;
        for (var i = 0; i < Probes; i++) hits += _scene.Physics.OverlapSphere(_probes[i], ProbeRadius, _buffer);
        Console.WriteLine($"// {Colliders} colliders, {Layout}: {hits / (float)Probes:0.0} found per probe, {_scene.Physics.ContactCount} trigger contacts");
    }

    [Benchmark(Description = "OverlapSphere r=1.5")]
    public int OverlapSphere()
    {
        var p = _probes[_probe++ & (Probes - 1)];
        return _scene.Physics.OverlapSphere(p, ProbeRadius, _buffer);
    }

    [Benchmark(Description = "CharacterMover.Move 0.18 m")]
    public Vector3 MoveCharacter()
    {
        // Back and forth across the floor's middle at top speed, through whatever stands there.
        _mover.Move(new Vector3(0.18f * _moveSign, 0, 0.05f * _moveSign));
        if (MathF.Abs(_mover.Node.Position.X) > 3f) _moveSign = -_moveSign;
        return _mover.Node.Position;
    }

    [Benchmark(Description = "physics step: walkers move, triggers detected")]
    public int TriggerStep()
    {
        // Each walker circles its spot (0.5 m), so contacts begin, last and end.
        var angle = ++_stepCount * 0.05f;
        var offset = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.5f;
        for (var i = 0; i < _walkers.Count; i++) _walkers[i].Position = _walkerHomes[i] + offset;
        _scene.Frame(Time.FixedStep);
        return _scene.Physics.ContactCount;
    }
}
