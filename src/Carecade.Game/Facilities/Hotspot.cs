using System.Collections;
using System.Globalization;
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Player;
using Carecade.Game.Presentation;

namespace Carecade.Game.Facilities;

/// <summary>
/// A hotspot on the floor: a dispenser that fills the player's hands with treatments, or a purchase spot that drains
/// the currency into its price and then creates a bed or opens an area; bought spots are rebuilt at start.
/// </summary>
public sealed class Hotspot : Behaviour
{
    public PlayerCharacter? Player;
    public HotspotKind Kind;
    public TreatmentType Treatment;
    public PurchaseKind Purchase;
    public int RemainingPrice;
    public FillTimer? FillTimer;
    public SceneObject? PriceTag;
    public SceneObject? LockIcon;
    public SceneObject? Border;
    public SceneObject? HoverFill;
    public UiText? PriceLabel;
    public HospitalArea? Area;
    public int Id;

    /// <summary>What a purchase spot sells, as its tag says ("NEW BED", "WARD 2").</summary>
    public string Caption = "";
    internal float PayDelay = 1f;
    internal float EnteredAt = 0f;
    internal float LastPulseAt = 0f;

    const float VibrateInterval = 0.15f;
    const float RestoreDelay = 0.1f;
    const int BigCoin = 10;

    // The restore check runs once; a hotspot hidden (by its closed area) before the check came runs it again
    // when it is next shown.
    Routine? _restoreRun;
    bool _restoreChecked;

    // The price before anything was paid, and the key that keeps what was paid across restarts.
    int _fullPrice;
    string? _paidKey;

    bool IsPurchase => Kind == HotspotKind.Purchase;

    protected override void OnStart()
    {
        if (IsPurchase) RestorePaid();
        _restoreRun = StartRoutine(RestoreSavedPurchase());
    }

    protected override void OnEnable()
    {
        if (_restoreRun is { IsRunning: false } && !_restoreChecked) _restoreRun = StartRoutine(RestoreSavedPurchase());
    }

    protected override void OnFrame()
    {
        if (IsPurchase)
        {
            if (RemainingPrice == 0) Complete();
        }
        else if (FillTimer is { IsFinished: true }) Complete();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var game = GameManager.Instance;
        if (other.Object.Layer != game.Layers.Player) return;
        Player = other.Object.GetComponent<PlayerCharacter>();
        if (IsPurchase)
        {
            EnteredAt = Time.Now;
            return;
        }
        if (Player is null || Player.CarriedTreatments.Count >= game.CarryLimit || FillTimer is null) return;

        // Tutorial: only the pill dispenser, and only at step 3, until step 5; every dispenser from then on.
        var step = Tutorial.Step(Settings);
        if ((Treatment == TreatmentType.Pill && step == 3) || step >= 5)
        {
            FillTimer.StartFill();
        }
        else
        {
            FillTimer.IsFinished = false;
            // The log line keeps its misspelling on purpose: it is the line players and tools already know.
            Log.Write("Extra Trigget...");
        }
    }

    /// <summary>The payment step of a purchase hotspot, once per physics step while the player stands still inside.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var game = GameManager.Instance;
        if (other.Object.Layer != game.Layers.Player || !IsPurchase) return;
        if (Time.Now < EnteredAt + PayDelay) return;
        if (RemainingPrice < 1 || game.Currency < 1) return;
        var player = other.Object.GetComponent<PlayerCharacter>();
        if (player is null || !MathX.Same(player.MovementVector, Vector3.Zero)) return;

        // Ten coins a step, one near the end or when money runs short: neither price nor currency goes below 0.
        var amount = RemainingPrice <= BigCoin || game.Currency < BigCoin ? 1 : BigCoin;
        RemainingPrice -= amount;
        game.DecreaseCurrency(amount);
        if (_paidKey is not null) Settings.SetIntSoon(_paidKey, _fullPrice - RemainingPrice);
        if (PriceLabel is not null) PriceLabel.Text = RemainingPrice.ToString(CultureInfo.InvariantCulture);
        SoundPlayer.Instance?.PlayTick();
        if (Time.Now >= LastPulseAt + VibrateInterval)
        {
            LastPulseAt = Time.Now;
            Pulse();
        }
    }

    /// <summary>Any collider leaving stops the fill and forgets the player, whatever its layer.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        Player = null;
        FillTimer?.StopFill();
    }

    /// <summary>The completion step: creates the bed or opens the area, or hands out one item.</summary>
    public void Complete()
    {
        var game = GameManager.Instance;
        if (IsPurchase)
        {
            switch (Purchase)
            {
                case PurchaseKind.Bed:
                    game.Beds.CreateBed(Object, 0);
                    Settings.SetInt(SaveKeys.UnlockBedKey(Id), 1);
                    ForgetPaid();
                    PlayItemCollect();
                    break;
                case PurchaseKind.Area:
                    // Marked first, so the area's rebuilt grid no longer counts this hotspot's barrier.
                    Destroy(Object);
                    Area?.Open();
                    Settings.SetInt(SaveKeys.UnlockAreaKey(Id), 1);
                    ForgetPaid();
                    PlayItemCollect();
                    break;
                case PurchaseKind.Expansion:
                    break; // sells nothing: it stays, paid, and does nothing
            }
        }
        else if (Player is not null && Player.CarriedTreatments.Count < game.CarryLimit)
        {
            var item = game.Treatments.CreateTreatment(Treatment)?.GetComponent<TreatmentItem>();
            if (item is not null) Player.PickTreatment(item);
            PlayItemCollect();
        }

        // The next fill starts at once while the player is inside with room.
        if (Player is not null && Player.CarriedTreatments.Count < game.CarryLimit && FillTimer is not null)
            FillTimer.StartFill();
    }

    /// <summary>The look of a dispenser: price 0, hover visual only. The level builder applies it.</summary>
    public void ApplyDispenserLook()
    {
        if (IsPurchase) return;
        RemainingPrice = 0;
        PriceTag?.SetActive(false);
        LockIcon?.SetActive(false);
        Border?.SetActive(false);
        HoverFill?.SetActive(true);
    }

    /// <summary>Rebuilds a bed or area bought in an earlier run, 0.1 s after the hotspot first runs.</summary>
    IEnumerator RestoreSavedPurchase()
    {
        yield return Wait.Seconds(RestoreDelay);
        _restoreChecked = true;
        if (Settings.GetInt(SaveKeys.UnlockBedKey(Id)) == 1 && Purchase == PurchaseKind.Bed && IsPurchase)
            GameManager.Instance.Beds.CreateBed(Object, 5);
        if (Settings.GetInt(SaveKeys.UnlockAreaKey(Id)) == 1 && Purchase == PurchaseKind.Area && IsPurchase)
        {
            Destroy(Object);
            Area?.Open();
        }
    }

    /// <summary>
    /// Takes off the price what was paid into this spot in an earlier run, so a half-paid purchase keeps its coins.
    /// A stored amount the price cannot hold is corrected and logged.
    /// </summary>
    void RestorePaid()
    {
        _fullPrice = RemainingPrice;
        var key = _paidKey = SaveKeys.SpotPaidKey(Purchase, Id);
        var paid = Settings.GetInt(key);
        if (paid == 0) return;
        var held = Math.Clamp(paid, 0, _fullPrice);
        if (held != paid)
        {
            Log.Write($"Stored value {key} was {paid.ToString(CultureInfo.InvariantCulture)}; using {held.ToString(CultureInfo.InvariantCulture)}.");
            Settings.SetInt(key, held);
        }
        RemainingPrice = _fullPrice - held;
        if (PriceLabel is not null) PriceLabel.Text = RemainingPrice.ToString(CultureInfo.InvariantCulture);
    }

    void ForgetPaid()
    {
        if (_paidKey is not null) Settings.SetInt(_paidKey, 0);
    }

    void PlayItemCollect()
    {
        SoundPlayer.Instance?.PlayItemCollect();
    }

    void Pulse() => HapticPulse.Vibrate(Settings);
}
