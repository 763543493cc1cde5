using System.Globalization;
using System.Numerics;
using System.Text;
using Carecade.Bots;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Xunit;

namespace Carecade.Testing;

/// <summary>
/// The real hospital on a settings store, played by the bot in frames of 1/60 s, with the game's invariants checked
/// after every frame. Steps run until a condition holds or their time budget runs out; a stalled step fails with
/// where the player, the patients and the game stood. Headless by default; a host with a window passes its own way
/// to advance one frame.
/// </summary>
public sealed class HospitalRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Advances one frame, calling the given input step after the devices are read and before the scene runs.</summary>
    public delegate void FrameAdvance(Action setInput);

    readonly FrameAdvance _advance;

    public HospitalRun(SettingsStore? settings = null, int seed = 1)
        : this(Built(settings ?? SettingsStore.InMemory(), seed), null)
    {
    }

    /// <summary>Plays an already built hospital, advancing frames the host's way (or headless when null).</summary>
    public HospitalRun(Scene scene, FrameAdvance? advance)
    {
        Log.WriteToConsole = false;
        Scene = scene;
        Settings = scene.Settings;
        _advance = advance ?? (setInput =>
        {
            setInput();
            Scene.Frame(FrameSeconds);
        });
        Player = Scene.FindObjectOfType<PlayerCharacter>() ?? throw new InvalidOperationException("the level has no player");
        Bot = new PlayerBot(Scene, Player.Node);
    }

    static Scene Built(SettingsStore settings, int seed)
    {
        Log.WriteToConsole = false;
        var scene = new Scene(settings, seed);
        Hospital.Build(scene);
        return scene;
    }

    public Scene Scene { get; }
    public SettingsStore Settings { get; }
    public PlayerBot Bot { get; }
    public PlayerCharacter Player { get; }
    public GameManager Game => Scene.Instances.Get<GameManager>()!;
    public int TutorialStep => Tutorial.Step(Settings);
    public float Now => Scene.Time.Now;

    /// <summary>One frame: the bot sets the axes, the scene runs, the invariants are checked.</summary>
    public void Frame(string step)
    {
        _advance(Bot.Tick);
        var fault = GameInvariants.Check(Scene);
        if (fault is not null) Assert.Fail($"{step}: {fault} (at {Now:0.00} s)\n{Describe()}");
    }

    public void Run(string step, float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-4);
        for (var i = 0; i < frames; i++) Frame(step);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails naming the step after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(string step, Func<bool> done, float maxSeconds)
    {
        var end = Now + maxSeconds;
        while (!done())
        {
            if (Now >= end) Assert.Fail($"{step}: stalled, not done within {maxSeconds:0.0} s (at {Now:0.00} s)\n{Describe()}");
            Frame(step);
        }
    }

    /// <summary>Walks the bot to a point and waits there; fails if it does not arrive in time.</summary>
    public void WalkTo(string step, Vector3 goal, float within, float maxSeconds)
    {
        Bot.WalkTo(goal, within);
        RunUntil(step, () => Bot.Arrived, maxSeconds);
    }

    public string Describe()
    {
        var text = new StringBuilder();
        var game = Scene.Instances.Get<GameManager>();
        text.Append("  tutorial step ").Append(TutorialStep)
            .Append(", currency ").Append(game?.Currency.ToString(CultureInfo.InvariantCulture) ?? "(no game manager)")
            .Append(", carrying ").Append(Player.CarriedPatients.Count).Append(" patient(s) and ")
            .Append(Player.CarriedTreatments.Count).Append(" treatment(s)\n");
        text.Append("  ").Append(Bot.Describe()).Append('\n');
        var patients = Scene.FindObjectsOfType<Patient>();
        if (patients.Count == 0) text.Append("  no patients\n");
        foreach (var p in patients)
        {
            text.Append("  patient ").Append(p.Object.Name).Append(" at ").Append(Format(p.Node.Position))
                .Append(' ').Append(p.Status).Append(", needs ").Append(p.NeededTreatment);
            if (p.NavAgent is { } agent)
                text.Append(", agent ").Append(agent.Enabled ? "on" : "off").Append(" to ").Append(Format(agent.Destination))
                    .Append(" remaining ").Append(agent.RemainingDistance.ToString("0.00", CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        if (game is not null)
            text.Append("  beds: ").Append(game.Beds.FreeBeds.Count).Append(" free, ")
                .Append(game.Beds.OccupiedBeds.Count).Append(" occupied");
        return text.ToString();
    }

    public static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
