using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;

namespace Carecade.Game.Presentation;

/// <summary>A coin in flight: from a world point to another, or to the money counter on screen.</summary>
public readonly record struct CoinFlight(Vector3 From, Vector3 To, bool ToCounter, double StartAt, float Duration);

/// <summary>A short text or mark rising from a world point ("+25", the paid tick).</summary>
public readonly record struct FloatingMark(Vector3 At, string Text, bool IsTick, double StartAt, float Duration)
{
    /// <summary>The money a "+" mark stands for (0 for a tick).</summary>
    public int Value { get; init; }
}

/// <summary>A carried treatment vanishing where it was: it shrinks inside a puff.</summary>
public readonly record struct Puff(Vector3 At, TreatmentType Type, double StartAt, float Duration);

/// <summary>
/// What the feel of the game shows this frame, read by the desktop: coins in flight, rising numbers, the camera's
/// shake, the counter's pulse, "MAX" over a full stack and the places the edge markers point at. It only watches the
/// rules and is told of collections; it never moves a node the game sets.
/// </summary>
public sealed class FeelEffects : GamePresenter
{
    const float CoinSeconds = 0.35f;
    const float CoinGap = 0.06f;
    const float MarkSeconds = 0.9f;
    const float CounterCoinSeconds = 0.55f;
    const float PuffSeconds = 0.35f;
    const float MergeSeconds = 0.35f;
    const float MergeDistance = 2.5f;

    public static FeelEffects? Instance
    {
        get => Scene.Current?.Instances.Get<FeelEffects>();
        private set => Scene.Current?.Instances.Set(value);
    }

    public readonly List<CoinFlight> Coins = [];
    public readonly List<FloatingMark> Marks = [];
    public readonly List<Puff> Puffs = [];
    public readonly List<Vector3> MarkerTargets = [];
    public readonly ScreenShake Shake = new();

    /// <summary>When money last reached the counter (scene seconds).</summary>
    public double CounterPulseAt { get; private set; } = double.NegativeInfinity;

    /// <summary>True while the stack is full; <see cref="MaxAt"/> is then the top of the stack.</summary>
    public bool ShowMax { get; private set; }

    public Vector3 MaxAt { get; private set; }

    /// <summary>When an upgrade was last bought (scene seconds); its line and the player flash from then.</summary>
    public double UpgradeFlashAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The parts of the upgrade panel's line bought last (its labels and button), which flash.</summary>
    public readonly List<UiElement> FlashedLine = [];

    public bool ReduceMotion => Settings.GetFloat(SaveKeys.ReduceMotion) != 0f;

    /// <summary>The camera's drawn offset: the shake, or nothing with reduce motion on.</summary>
    public Vector3 CameraOffset => ReduceMotion ? Vector3.Zero : Shake.Offset(Time.Now);

    readonly List<Hotspot> _spots = [];
    readonly Dictionary<Hotspot, int> _prices = [];
    readonly List<UpgradeLinePresenter> _lines = [];
    double _lastCoinAt = double.NegativeInfinity;
    double _lastPoofAt = double.NegativeInfinity;

    protected override void OnCreate() => Instance = this;

    protected override void Bind(GameManager game)
    {
        game.PatientPaid += ShowPaid;
        game.Player.TreatmentDiscarded += ShowDiscarded;
        game.Shop.LineBought += ShowUpgrade;
    }

    protected override void Unbind(GameManager game)
    {
        game.PatientPaid -= ShowPaid;
        game.Player.TreatmentDiscarded -= ShowDiscarded;
        game.Shop.LineBought -= ShowUpgrade;
    }

    protected override void OnStart()
    {
        _spots.AddRange(Scene.FindObjectsOfType<Hotspot>());
        foreach (var spot in _spots) _prices[spot] = spot.RemainingPrice;
        _lines.AddRange(Scene.FindObjectsOfType<UpgradeLinePresenter>());
    }

    protected override void OnLateFrame()
    {
        var now = Time.Now;
        for (var i = Coins.Count - 1; i >= 0; i--)
            if (now > Coins[i].StartAt + Coins[i].Duration) Coins.RemoveAt(i);
        for (var i = Marks.Count - 1; i >= 0; i--)
            if (now > Marks[i].StartAt + Marks[i].Duration) Marks.RemoveAt(i);
        for (var i = Puffs.Count - 1; i >= 0; i--)
            if (now > Puffs[i].StartAt + Puffs[i].Duration) Puffs.RemoveAt(i);
        var player = Game.Player;
        WatchDrains(player, now);
        WatchStack(player);
        FindMarkerTargets();
    }

    /// <summary>
    /// Told by a money pickup as the player takes it. Bundles taken in a quick run count up in one rising number
    /// ("+25", "+50", …) instead of a pile of numbers over one another.
    /// </summary>
    public void MoneyCollected(Vector3 at, int value)
    {
        var now = Time.Now;
        var total = value;
        for (var i = Marks.Count - 1; i >= 0; i--)
        {
            var mark = Marks[i];
            if (mark.IsTick || now - mark.StartAt > MergeSeconds || Vector3.Distance(mark.At, at) > MergeDistance) continue;
            total += mark.Value;
            at = mark.At;
            Marks.RemoveAt(i);
            break;
        }
        Marks.Add(new FloatingMark(at, "+" + total.ToString(System.Globalization.CultureInfo.InvariantCulture), false, now, MarkSeconds)
        {
            Value = total,
        });
        Coins.Add(new CoinFlight(at, at, true, now, CounterCoinSeconds));
        CounterPulseAt = now + CounterCoinSeconds;
    }

    /// <summary>A shake of <paramref name="strength"/> world units, unless motion is reduced.</summary>
    public void Kick(float strength)
    {
        if (!ReduceMotion) Shake.Kick(strength, Time.Now);
    }

    void WatchDrains(PlayerCharacter player, double now)
    {
        for (var i = 0; i < _spots.Count; i++)
        {
            var spot = _spots[i];
            if (spot.Object.IsDestroyed || spot.Kind != HotspotKind.Purchase) continue;
            var before = _prices[spot];
            _prices[spot] = spot.RemainingPrice;
            if (spot.RemainingPrice >= before || now < _lastCoinAt + CoinGap) continue;
            _lastCoinAt = now;
            var from = player.Node.Position + new Vector3(0f, 1.2f, 0f);
            Coins.Add(new CoinFlight(from, spot.Node.Position + new Vector3(0f, 0.2f, 0f), false, now, CoinSeconds));
        }
    }

    void WatchStack(PlayerCharacter player)
    {
        var limit = Game.CarryLimit;
        var count = Math.Max(player.CarriedTreatments.Count, player.CarriedPatients.Count);
        ShowMax = count >= limit && limit > 0;
        if (!ShowMax) return;
        var top = player.CarriedTreatments.Count > 0
            ? player.CarriedTreatments[^1].Node.Position
            : player.CarriedPatients[^1].Node.Position;
        MaxAt = top + new Vector3(0f, 0.9f, 0f);
    }

    void FindMarkerTargets()
    {
        MarkerTargets.Clear();
        if (Tutorial.Step(Settings) < Tutorial.Finished) return;
        var game = Game;
        var patients = game.Spawner.Patients;
        for (var i = 0; i < patients.Count; i++)
        {
            var p = patients[i];
            if (p.Object.IsDestroyed) continue;
            if (p.Status == PatientStatus.Waiting || p.Status == PatientStatus.AwaitingTreatment) MarkerTargets.Add(p.Node.Position);
        }
        var desk = CashDesk.Instance;
        if (desk is not null && desk.NextSlot > 0 && desk.Slots.Length > 0) MarkerTargets.Add(desk.Slots[0].Node.Position);
    }

    /// <summary>The thrown-away treatment puffs where it was drawn; one sound for a whole stack.</summary>
    void ShowDiscarded(TreatmentItem item)
    {
        var now = Time.Now;
        Puffs.Add(new Puff(item.Node.Position, item.Definition.TreatmentType, now, PuffSeconds));
        if (now <= _lastPoofAt) return;
        _lastPoofAt = now;
        SoundPlayer.Instance?.PlayPoof();
    }

    void ShowUpgrade(UpgradeLine line)
    {
        UpgradeFlashAt = Time.Now;
        FlashedLine.Clear();
        for (var i = 0; i < _lines.Count; i++)
        {
            var presenter = _lines[i];
            if (presenter.Line != line) continue;
            if (presenter.CurrentLabel is { } current) FlashedLine.Add(current);
            if (presenter.NextLabel is { } next) FlashedLine.Add(next);
            if (presenter.Button is { } button) FlashedLine.Add(button);
        }
    }

    void ShowPaid(Patient patient, int bundles)
    {
        var desk = CashDesk.Instance;
        var at = desk is not null && desk.Slots.Length > 0 ? desk.Slots[0].Node.Position : patient.Node.Position;
        Marks.Add(new FloatingMark(at + new Vector3(0f, 1.5f, 0f), "", true, Time.Now, MarkSeconds));
    }
}
