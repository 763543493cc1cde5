using System.Globalization;
using System.Text;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;

namespace Carecade.Bots;

/// <summary>
/// A long session of the real hospital played by the <see cref="StrategyBot"/> in frames of 1/60 s, with every
/// rule checked after every frame: <see cref="GameInvariants"/>, the store against the game
/// (<see cref="SaveStateCheck"/>), no stuck patient (<see cref="PatientWatch"/>) and money arriving at least every
/// <see cref="IncomeGapLimit"/> seconds once the tutorial is over. The first broken rule (or exception) ends the
/// session and stays in <see cref="Fault"/>. <see cref="Relaunch"/> rebuilds the level on the same store, as a
/// restart of the game does; purchases and the play clock carry on.
/// </summary>
public sealed class SoakSession
{
    public const float FrameSeconds = 1f / 60f;

    readonly int _seed;
    readonly float _think;
    readonly bool _spread;
    readonly List<StrategyBot> _retired = [];
    readonly List<(float At, int Currency, int Cured)> _minutes = [];
    SaveStateCheck _save = null!;
    int _lastCurrency;
    float _nextMinute;
    int _storePrint;

    public SoakSession(SettingsStore settings, int seed = 1, float thinkSeconds = 0f, bool spreadOverBeds = false)
    {
        _think = thinkSeconds;
        _spread = spreadOverBeds;
        Log.WriteToConsole = false;
        Settings = settings;
        _seed = seed;
        Launch();
        Purchases = new PurchaseLog(settings, Game.UpgradePrice);
    }

    public SettingsStore Settings { get; private set; }
    public Scene Scene { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public StrategyBot Bot { get; private set; } = null!;
    public PurchaseLog Purchases { get; }
    public PatientWatch Patients { get; } = new();

    /// <summary>Seconds of play over all launches.</summary>
    public float Clock { get; private set; }

    public int Launches { get; private set; }

    /// <summary>Play time at which the tutorial was seen finished, or −1.</summary>
    public float TutorialDoneAt { get; private set; } = -1f;

    public float LastIncomeAt { get; private set; }

    /// <summary>The longest stretch without income after the tutorial, so far.</summary>
    public float LongestIncomeGap { get; private set; }

    public float IncomeGapLimit { get; init; } = 180f;

    /// <summary>Money collected, in coins, and cash bundles collected, over the whole session.</summary>
    public int Income { get; private set; }
    public int Bundles { get; private set; }

    /// <summary>Times the currency fell without a purchase being recorded in the same frame (money paid into a spot the bot did not mean to buy, say).</summary>
    public int StraySpends { get; private set; }

    public int Frames { get; private set; }

    /// <summary>The most patients alive at once, and the most beds occupied at once.</summary>
    public int MostPatients { get; private set; }
    public int MostOccupiedBeds { get; private set; }

    /// <summary>The bots' held-up jobs, unreachable goals and refused clicks over all launches (see <see cref="StrategyBot"/>).</summary>
    public int Timeouts => Sum(b => b.Timeouts);
    public int Unreachable => Sum(b => b.Unreachable);
    public int RefusedClicks => Sum(b => b.RefusedClicks);

    /// <summary>The bots' notes over all launches, each line prefixed with its launch.</summary>
    public IEnumerable<string> Notes
    {
        get
        {
            var launch = 1;
            foreach (var bot in _retired.Append(Bot))
            {
                foreach (var note in bot.Notes) yield return $"launch {launch}, {note}";
                launch++;
            }
        }
    }

    /// <summary>Frames after which the store's file was read back and compared with the store (see <see cref="Frame"/>).</summary>
    public int FileChecks { get; private set; }

    public string? Fault { get; private set; }

    /// <summary>Currency and bundles collected at the end of each minute of play.</summary>
    public IReadOnlyList<(float At, int Currency, int Cured)> Minutes => _minutes;

    /// <summary>
    /// One frame with its checks; false (and <see cref="Fault"/> set) when a rule broke. With a store on disk, the
    /// file is read back after every frame that changed the store.
    /// </summary>
    public bool Frame()
    {
        if (Fault is not null) return false;
        var before = Scene.Time.Now;
        var purchases = Purchases.Purchases.Count;
        try
        {
            Bot.Tick();
            Scene.Frame(FrameSeconds);
        }
        catch (Exception e)
        {
            return Fail($"exception: {e}");
        }
        Clock += Scene.Time.Now - before;
        Frames++;

        var fault = GameInvariants.Check(Scene) ?? _save.Check() ?? Patients.Observe(Game.Spawner.Patients, Scene.Time.Now);
        if (fault is not null) return Fail(fault);

        if (TutorialDoneAt < 0 && Tutorial.Step(Settings) >= Tutorial.Finished) TutorialDoneAt = LastIncomeAt = Clock;
        Purchases.Observe(Settings, Clock);
        var currency = Game.Currency;
        if (currency > _lastCurrency)
        {
            Income += currency - _lastCurrency;
            Bundles += (currency - _lastCurrency) / 25;
            LastIncomeAt = Clock;
        }
        else if (currency < _lastCurrency && Purchases.Purchases.Count == purchases && Bot.Current != StrategyBot.Job.Buy)
        {
            StraySpends++;
        }
        _lastCurrency = currency;

        if (TutorialDoneAt >= 0)
        {
            var gap = Clock - LastIncomeAt;
            if (gap > LongestIncomeGap) LongestIncomeGap = gap;
            if (gap > IncomeGapLimit) return Fail($"no income for {gap:0} s");
        }

        MostPatients = Math.Max(MostPatients, Game.Spawner.Patients.Count);
        MostOccupiedBeds = Math.Max(MostOccupiedBeds, Game.Beds.OccupiedBeds.Count);
        if (Clock >= _nextMinute)
        {
            _minutes.Add((Clock, currency, Bundles));
            _nextMinute += 60f;
        }
        // A store on disk: after every frame that changed it, its file holds what it holds.
        if (Settings.FilePath is not null)
        {
            var print = SaveStateCheck.Fingerprint(Settings);
            if (print != _storePrint || FileChecks == 0)
            {
                _storePrint = print;
                FileChecks++;
                if (SaveStateCheck.CompareWithFile(Settings) is { } disk) return Fail(disk);
            }
        }
        return true;
    }

    /// <summary>Runs frames for the given seconds of play, or until a rule breaks.</summary>
    public bool RunFor(float seconds)
    {
        var end = Clock + seconds;
        while (Clock < end - 1e-4f)
            if (!Frame()) return false;
        return true;
    }

    /// <summary>Runs frames until the condition holds (true) or the time is up or a rule breaks (false).</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        var end = Clock + maxSeconds;
        while (!done())
        {
            if (Clock >= end) return false;
            if (!Frame()) return false;
        }
        return true;
    }

    /// <summary>
    /// Quits and starts the game again on the same store: a store on disk is saved, closed and opened afresh from
    /// its file; the level is built anew. Anything not saved (patients, money on the desk) is gone, as in the game.
    /// </summary>
    public void Relaunch()
    {
        if (Settings.FilePath is { } path)
        {
            Settings.Dispose();
            Settings = SettingsStore.Open(path);
        }
        Patients.Reset();
        _retired.Add(Bot);
        Launch();
    }

    void Launch()
    {
        Scene = new Scene(Settings, _seed + Launches);
        Hospital.Build(Scene);
        Game = Scene.Instances.Get<GameManager>()!;
        Bot = new StrategyBot(Scene) { ThinkSeconds = _think, SpreadOverBeds = _spread };
        _save = new SaveStateCheck(Scene);
        _lastCurrency = Game.Currency;
        Launches++;
    }

    bool Fail(string fault)
    {
        Fault = string.Create(CultureInfo.InvariantCulture, $"{fault} (launch {Launches}, play time {Clock:0.00} s, scene time {Scene.Time.Now:0.00} s)\n{Describe()}");
        return false;
    }

    /// <summary>Where the game and the bot stood, for failure messages.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        var player = Game.Player;
        text.Append("  tutorial step ").Append(Tutorial.Step(Settings)).Append(", currency ").Append(Game.Currency)
            .Append(", carrying ").Append(player.CarriedPatients.Count).Append(" patient(s) and ")
            .Append(player.CarriedTreatments.Count).Append(" treatment(s), limit ").Append(Game.CarryLimit).Append('\n');
        text.Append("  bot: ").Append(Bot.Describe()).Append('\n');
        foreach (var p in Game.Spawner.Patients)
        {
            var at = p.Node.Position;
            text.Append(CultureInfo.InvariantCulture, $"  patient {p.Object.Name} at ({at.X:0.00}, {at.Z:0.00}) {p.Status}, needs {p.NeededTreatment}");
            if (p.NavAgent is { } agent)
                text.Append(CultureInfo.InvariantCulture, $", agent {(agent.Enabled ? "on" : "off")} to ({agent.Destination.X:0.00}, {agent.Destination.Z:0.00}) remaining {agent.RemainingDistance:0.00}");
            text.Append('\n');
        }
        var registry = Game.Beds;
        text.Append("  beds: ").Append(registry.FreeBeds.Count).Append(" free, ").Append(registry.OccupiedBeds.Count).Append(" occupied\n");
        foreach (var note in Notes) text.Append("  note: ").Append(note).Append('\n');
        return text.ToString();
    }

    int Sum(Func<StrategyBot, int> count)
    {
        var n = count(Bot);
        foreach (var bot in _retired) n += count(bot);
        return n;
    }
}
