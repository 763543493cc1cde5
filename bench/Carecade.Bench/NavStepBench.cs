using System.Numerics;
using BenchmarkDotNet.Attributes;
using Carecade.Engine;

namespace Carecade.Bench;

/// <summary>
/// One physics step of walking agents on the benchmark hospital. Each agent walks between two points in different
/// wards and is sent back as soon as it rests, so the step includes planning, crowding and steering.
/// </summary>
[MemoryDiagnoser]
public class NavStepBench
{
    readonly List<NavAgent> _agents = [];
    readonly List<Vector3> _there = [];
    readonly List<Vector3> _back = [];
    Scene _scene = null!;

    [Params(10, 50)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _scene = new Scene(SettingsStore.InMemory(), seed: 1);
        NavHospital.Build(_scene);
        _scene.Navigation.Bake();
        for (var i = 0; i < Agents; i++)
        {
            var obj = _scene.CreateObject("Patient");
            var start = new Vector3(-18 + (i % 10) * 1.5f, 0, -18.5f + (i / 10) * 0.9f);
            obj.Node.Position = start;
            var agent = obj.Add(new NavAgent());
            _agents.Add(agent);
            _back.Add(start);
            // Half go to the far ward, half to the shared waiting point near the desk.
            _there.Add(i % 2 == 0 ? new Vector3(12 + (i % 5), 0, 14) : new Vector3(-6, 0, -10));
            agent.Destination = _there[i];
        }
        for (var i = 0; i < 3000; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        _scene.Frame(Time.FixedStep);
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (!agent.IsResting) continue;
            agent.Destination = agent.Destination == _there[i] ? _back[i] : _there[i];
        }
    }
}
