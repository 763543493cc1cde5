using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;

namespace Carecade.Testing;

/// <summary>
/// A small open ward built from the level's own pieces, bare (the game's components and objects, no looks): one
/// 60 × 60 area with its walkable grid, the game manager's object with its companions and the patients' places,
/// the player and the sound player. A test adds what else it needs through <see cref="Pieces"/>,
/// in the build callback (one creation batch with the rest, as the level is built) or later inside
/// <see cref="Scene.Building"/>. Frames hold exactly one physics step.
/// </summary>
public sealed class SmallWard
{
    public static readonly Vector3 SpawnAt = new(-10, 0, -10);
    public static readonly Vector3 WaitAt = new(-10, 0, 0);
    public static readonly Vector3 CashAt = new(10, 0, 0);
    public static readonly Vector3 ExitAt = new(10, 0, -15);

    /// <summary>Where the player stands unless told otherwise: clear of the patients' road.</summary>
    public static readonly Vector3 PlayerStart = new(20, 1.06f, 20);

    /// <param name="firstPatient">Whether the spawner calls the scene's first patient itself; off, patients come only when asked.</param>
    /// <param name="layersFirst">Layers defined ahead of the level's own, so that those do not get their usual numbers.</param>
    public SmallWard(SettingsStore? settings = null, int seed = 0, Vector3? playerAt = null, int upgradePrice = 1000,
        bool firstPatient = true, IEnumerable<string>? layersFirst = null, Action<SmallWard>? build = null)
    {
        Host = new SceneFixture(seed, settings);
        Pieces = new Pieces(Scene, dressed: false);
        using (Scene.Building())
        {
            foreach (var layer in layersFirst ?? []) Scene.Layers.Define(layer);
            Pieces.DefineLayers();
            Pieces.Navigation();
            Floor = Pieces.Area("Ward", Vector3.Zero, new Vector2(60, 60), Palette.Floor, open: true);
            var managers = Pieces.ManagerObject(new PatientPlaces(SpawnAt, WaitAt, ExitAt, CashAt));
            (Beds, Treatments, Spawner, Haptics, BedParent) =
                (managers.Beds, managers.Treatments, managers.Spawner, managers.Haptics, managers.BedParent);
            Player = Pieces.Player(playerAt ?? PlayerStart);
            Game = Pieces.GameManager(managers, Player, Layout.Data.Game with { UpgradePrice = upgradePrice });
            Sound = Pieces.SoundPlayer();
            Spawner.Enabled = firstPatient;
            build?.Invoke(this);
        }
        Scene.Navigation.Bake();
    }

    public SceneFixture Host { get; }
    public Scene Scene => Host.Scene;
    public SettingsStore Settings => Host.Settings;
    public Pieces Pieces { get; }
    public Templates Templates => Pieces.Templates;
    public HospitalArea Floor { get; }
    public GameManager Game { get; }
    public BedRegistry Beds { get; }
    public TreatmentFactory Treatments { get; }
    public PatientSpawner Spawner { get; }
    public Haptics Haptics { get; }
    public Node BedParent { get; }
    public PlayerCharacter Player { get; }
    public SoundPlayer Sound { get; }
    public List<Patient> Live => Spawner.Patients;
    public int PlayerLayer => Scene.Layers.NameToLayer(LayerNames.Player);

    public void Step(int count = 1) => Host.Step(count);

    public void Seconds(float seconds) => Host.Seconds(seconds);

    /// <summary>Puts the player at a point (the mover off for the jump, as a new bed does), at its standing height.</summary>
    public void PlayerTo(Vector3 at)
    {
        var mover = Player.CharacterMover;
        var enabled = mover.Enabled;
        mover.Enabled = false;
        Player.Node.Position = new Vector3(at.X, 1.06f, at.Z);
        mover.Enabled = enabled;
    }

    /// <summary>Spawns patients and runs one physics step so that their start has run; returns them.</summary>
    public List<Patient> SpawnStarted(int count)
    {
        var from = Live.Count;
        for (var i = 0; i < count; i++) Spawner.SpawnPatient();
        Step();
        return Live.GetRange(from, count);
    }

    /// <summary>A bed from the level's template, under the registry's bed parent or at the top.</summary>
    public HospitalBed AddBed(Vector3 at, bool underBedParent = true) =>
        Scene.Instantiate(Templates.Bed, at, Quaternion.Identity, underBedParent ? BedParent : null).GetComponent<HospitalBed>()!;

    /// <summary>How often a clip has been asked to play.</summary>
    public int Played(string clip) => Recorded.Plays(Scene, clip);

    public int Pulses(HapticPattern pattern) => Recorded.Pulses(Haptics, pattern);

    public bool Logged(string line) => Scene.LogLines.Contains(line);
}
