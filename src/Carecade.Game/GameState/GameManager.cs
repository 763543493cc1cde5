using System.Collections;
using System.Globalization;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Patients;
using Carecade.Game.Player;

namespace Carecade.Game.GameState;

/// <summary>
/// The scene's shared game state: currency, carry limit, cash-desk flags, layer numbers and the references every
/// other component reaches through <see cref="Instance"/>. The shop's purchase handlers are in GameManager.Shop.cs.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    // Found on this object at creation.
    public BedRegistry Beds = null!;
    public TreatmentFactory Treatments = null!;
    public PatientSpawner Spawner = null!;
    public MoneyDisplay MoneyDisplay = null!;

    public Template MoneyTemplate = null!;
    public PlayerCharacter Player = null!;
    public Node ExitDoor = null!;

    public static GameManager Instance
    {
        get => Scene.Current?.Instances.Get<GameManager>()!;
        private set => Scene.Current?.Instances.Set(value);
    }

    public Node Ground = null!;
    public int Currency;
    public GameLayers Layers;
    public bool DeskReady = true;
    public bool DeskServed;
    public int CarryLimit = 4;
    public int MaxPatients = 7;

    public SceneObject UpgradePanel = null!;
    public SceneObject HirePanel = null!;
    public SceneObject NotEnoughMoneyNotice = null!;
    public SceneObject? CarryButton;
    public SceneObject? SpeedButton;
    public SceneObject? FillTimeButton;
    public SceneObject DragHint = null!;
    public SceneObject? Cashier;
    public SceneObject? HirePad;
    public UiText? CarryNextLabel;
    public UiText? CarryLabel;
    public UiText? SpeedNextLabel;
    public UiText? SpeedLabel;
    public UiText? FillTimeNextLabel;
    public UiText? FillTimeLabel;
    public SceneObject? DropButton;
    public SceneObject? GuideArrow;
    internal int UpgradeSlots = 3; // purchases per upgrade line; not set by the scene
    public int UpgradePrice = 1000;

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
            settings.SetFloat(SaveKeys.MoveSpeed, 7f);
            settings.SetFloat(SaveKeys.MoveSpeedMin, 7f);
            settings.SetFloat(SaveKeys.MoveSpeedMax, 9f);
            settings.SetFloat(SaveKeys.FillTime, 1.5f);
            settings.SetFloat(SaveKeys.FillTimeMin, 1.5f);
            settings.SetFloat(SaveKeys.FillTimeMax, 0.7f);
            settings.SetInt(SaveKeys.MoveSpeedSlot, 0);
            settings.SetInt(SaveKeys.FillTimeSlot, 0);
            settings.SetInt(SaveKeys.UpgradeDefaultsSet, 100);
        }

        // An unfinished tutorial starts over at every launch.
        if (Tutorial.Step(settings) <= 5) settings.SetInt(SaveKeys.TutorialStep, 0);

        if (Tutorial.Step(settings) < Tutorial.Finished)
        {
            CarryLimit = 1;
            DropButton?.SetActive(false);
            GuideArrow?.SetActive(true);
        }
        else
        {
            CarryLimit = settings.GetInt(SaveKeys.CarryLimit);
            DropButton?.SetActive(true);
            GuideArrow?.SetActive(false);
        }

        Instance = this;

        Beds = GetComponent<BedRegistry>()!;
        Treatments = GetComponent<TreatmentFactory>()!;
        Spawner = GetComponent<PatientSpawner>()!;
        MoneyDisplay = GetComponent<MoneyDisplay>()!;

        Currency = settings.GetInt(SaveKeys.TotalMoney);

        var layers = Scene.Layers;
        Layers = new GameLayers(
            layers.NameToLayer(LayerNames.Player),
            layers.NameToLayer(LayerNames.Customer),
            layers.NameToLayer(LayerNames.Hotspot),
            layers.NameToLayer(LayerNames.HospitalBed),
            layers.NameToLayer(LayerNames.Money));

        // Carry line: shows the live limit, so 1 while the tutorial runs.
        RefreshCarryNext(settings.GetInt(SaveKeys.CarryLimitSlot));
        SetText(CarryLabel, "STACK : " + CarryLimit.ToString(CultureInfo.InvariantCulture));

        SetText(SpeedLabel, "SPEED : " + OneDecimal(settings.GetFloat(SaveKeys.MoveSpeed)));
        RefreshSpeedNext(settings.GetInt(SaveKeys.MoveSpeedSlot));

        SetText(FillTimeLabel, "TIME : " + OneDecimal(settings.GetFloat(SaveKeys.FillTime)));
        RefreshFillTimeNext(settings.GetInt(SaveKeys.FillTimeSlot));

        if (settings.GetInt(SaveKeys.CashierHired) == 1)
        {
            DeskServed = true;
            Cashier?.SetActive(true);
            HirePad?.SetActive(false);
        }

        StartRoutine(RearmDesk());
    }

    /// <summary>Adds to the currency; the label and the stored money follow at once. Neither clamps nor checks.</summary>
    public void IncreaseCurrency(int amount)
    {
        Currency += amount;
        StoreCurrency();
    }

    /// <summary>Takes from the currency; callers check first that there is enough.</summary>
    public void DecreaseCurrency(int amount)
    {
        Currency -= amount;
        StoreCurrency();
    }

    void StoreCurrency()
    {
        if (MoneyDisplay?.Label is { } label) label.Text = Currency.ToString(CultureInfo.InvariantCulture);
        Settings.SetInt(SaveKeys.TotalMoney, Currency);
    }

    /// <summary>Re-arms the cash-desk token every 1.2 s for as long as the manager lives.</summary>
    public IEnumerator RearmDesk()
    {
        yield return Wait.Seconds(1.2f);
        DeskReady = true;
        StartRoutine(RearmDesk());
    }

    /// <summary>The "0.0" pattern of every float label, independent of the machine's culture.</summary>
    internal static string OneDecimal(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    static void SetText(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
