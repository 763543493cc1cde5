using System.Collections;
using System.Globalization;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Patients;
using Carecade.Game.Player;

namespace Carecade.Game.GameState;

/// <summary>
/// The scene's shared game state: currency, carry limit, cash-desk flags, layer numbers, the upgrade shop and the
/// references every other component reaches through <see cref="Instance"/>. It holds no UI: presenters show its
/// state and react to its events. Tutorial guidance is in GameManager.Guidance.cs.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    // Found on this object at creation.
    public BedRegistry Beds = null!;
    public TreatmentFactory Treatments = null!;
    public PatientSpawner Spawner = null!;

    public required Template MoneyTemplate;
    public required PlayerCharacter Player;
    public required Node ExitDoor;

    public static GameManager Instance
    {
        get => Scene.Current?.Instances.Get<GameManager>()!;
        private set => Scene.Current?.Instances.Set(value);
    }

    public required Node Ground;
    public GameLayers Layers;
    public bool DeskReady = true;
    public bool DeskServed;
    public int CarryLimit = 4;
    public int MaxPatients = 7;
    public int UpgradePrice = 1000;

    /// <summary>Hiring the cashier has its own price, whatever the upgrade price says.</summary>
    public int CashierPrice = 1000;

    /// <summary>What each cash bundle a patient lays on the desk is worth.</summary>
    public int BundleValue = 25;

    public GameManager() => Shop = new UpgradeShop(this);

    /// <summary>The upgrade lines and the cashier hire, bought on the shop panels.</summary>
    public UpgradeShop Shop { get; }

    /// <summary>The new amount, every time the currency is set, even to the same value.</summary>
    public event Action<int>? MoneyChanged;

    /// <summary>A patient has paid at the cash desk, with the number of bundles it laid there.</summary>
    public event Action<Patient, int>? PatientPaid;

    int _currency;

    /// <summary>
    /// Money the player owns. Setting it stores it and tells <see cref="MoneyChanged"/> in the same call, so the
    /// stored money and every label showing it never lag behind. Neither clamps nor checks. Money ticks often, so it
    /// reaches the file off the frame; a purchase that takes it writes its own key and the whole file at frame end.
    /// </summary>
    public int Currency
    {
        get => _currency;
        set
        {
            _currency = value;
            Settings.SetIntSoon(SaveKeys.TotalMoney, value);
            MoneyChanged?.Invoke(value);
        }
    }

    /// <summary>Runs before any component's first frame, so every reader sees the defaults and the tutorial reset.</summary>
    protected override void OnCreate()
    {
        var settings = Settings;

        if (settings.GetInt(SaveKeys.FirstTimeDefaultsSet) == 0)
        {
            settings.SetInt(SaveKeys.TotalMoney, 50);
            settings.SetInt(SaveKeys.CarryLimit, 4);
            settings.SetInt(SaveKeys.CarryLimitSlot, 0);
            settings.SetInt(SaveKeys.FirstTimeDefaultsSet, 100);
        }

        if (settings.GetInt(SaveKeys.UpgradeDefaultsSet) == 0)
        {
            settings.SetFloat(SaveKeys.MoveSpeed, StoredValueGuard.MoveSpeedMin);
            settings.SetFloat(SaveKeys.MoveSpeedMin, StoredValueGuard.MoveSpeedMin);
            settings.SetFloat(SaveKeys.MoveSpeedMax, StoredValueGuard.MoveSpeedMax);
            settings.SetFloat(SaveKeys.FillTime, StoredValueGuard.FillTimeMin);
            settings.SetFloat(SaveKeys.FillTimeMin, StoredValueGuard.FillTimeMin);
            settings.SetFloat(SaveKeys.FillTimeMax, StoredValueGuard.FillTimeMax);
            settings.SetInt(SaveKeys.MoveSpeedSlot, 0);
            settings.SetInt(SaveKeys.FillTimeSlot, 0);
            settings.SetInt(SaveKeys.UpgradeDefaultsSet, 100);
        }

        StoredValueGuard.Check(settings);

        // An unfinished tutorial starts over at every launch, with the carry limit held at 1 until it ends.
        if (Tutorial.Step(settings) <= 5) settings.SetInt(SaveKeys.TutorialStep, 0);
        CarryLimit = IsTutorialRunning ? 1 : settings.GetInt(SaveKeys.CarryLimit);

        Instance = this;

        Beds = GetComponent<BedRegistry>()!;
        Treatments = GetComponent<TreatmentFactory>()!;
        Spawner = GetComponent<PatientSpawner>()!;

        // Loaded, not changed: the money label shows it just before its first frame.
        _currency = settings.GetInt(SaveKeys.TotalMoney);

        var layers = Scene.Layers;
        Layers = new GameLayers(layers.NameToLayer(LayerNames.Player));

        if (Shop.IsCashierHired) DeskServed = true;

        StartRoutine(RearmDesk());
    }

    /// <summary>Adds to the currency; the stored money and its label follow at once. Stops at the largest int instead of wrapping.</summary>
    public void IncreaseCurrency(int amount) => Currency = Saturate((long)_currency + amount);

    /// <summary>Takes from the currency; callers check first that there is enough. Never wraps either.</summary>
    public void DecreaseCurrency(int amount) => Currency = Saturate((long)_currency - amount);

    static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>Re-arms the cash-desk token every 1.2 s for as long as the manager lives.</summary>
    /// <remarks>
    /// One routine that loops: each wait starts when the last one ended, as a fresh routine started at that moment
    /// would, without a new routine and iterator every 1.2 s.
    /// </remarks>
    public IEnumerator RearmDesk()
    {
        while (true)
        {
            yield return Wait.Seconds(1.2f);
            DeskReady = true;
        }
    }

    /// <summary>Told by a patient that has just paid at the desk.</summary>
    internal void ReportPayment(Patient patient, int bundles) => PatientPaid?.Invoke(patient, bundles);

    /// <summary>The "0.0" pattern of every float label, independent of the machine's culture.</summary>
    internal static string OneDecimal(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
