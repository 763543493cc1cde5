using System.Globalization;
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;

namespace Carecade.Bots;

/// <summary>
/// Plays the whole hospital the way a sensible player would, through the input model only: it walks with
/// <see cref="PlayerBot"/> (the movement axes along navigation routes) and presses the shop panels' buttons with
/// <see cref="UiButton.Click"/> while standing on their pad, as a player clicks them. Each time a job is done it
/// picks the next one, in this order: lay carried patients into free beds; serve the cash desk while cured
/// patients wait there (no cashier hired); collect the money lying on the desk; buy the cheapest affordable
/// thing (after the tutorial); fetch the treatments the beds still need, as many as the hands hold; hand them
/// over; pick up waiting patients, oldest first, as many as there are free beds; else wait by the desk or the
/// waiting place. The tutorial is played by the same rules. Call <see cref="Tick"/> before every frame;
/// deterministic for a seeded scene and a fixed frame length.
/// </summary>
public sealed class StrategyBot
{
    public enum Job { Idle, Lay, Serve, Collect, Buy, Fetch, Deliver, Pick }

    /// <summary>What the shop sells besides beds and areas.</summary>
    public enum ShopLine { Spot, Stack, Speed, Time, Cashier }

    const float IdleRethink = 0.25f;
    const float PickReach = 0.8f;
    const float BedReach = 1.0f;
    const float PadReach = 0.5f;
    const float SpotReach = 0.3f;
    const float DeskReach = 0.4f;
    const float RetargetDistance = 0.5f;
    // A patient walking in counts as waiting once it is this close to the waiting place.
    const float WaitingAreaRadius = 5f;
    // A payer this close to the cash place is about to pay: the desk is worth serving a little longer.
    const float PayerNear = 4f;
    // With a cashier hired, money is fetched once this many bundles lie on the desk (or when idle, or when it buys something).
    const int BundlesWorthAWalk = 4;
    const int BundleValue = 25;

    readonly Scene _scene;
    readonly GameManager _game;
    readonly PlayerCharacter _player;
    readonly PlayerBot _walker;
    readonly List<Hotspot> _spots = [];
    readonly UiButton? _stackButton;
    readonly UiButton? _speedButton;
    readonly UiButton? _timeButton;
    readonly UiButton? _hireButton;
    readonly SceneObject _upgradePanel;
    readonly SceneObject _hirePanel;
    readonly SceneObject? _hirePad;
    readonly Dictionary<Patient, float> _queuedSince = [];
    readonly Dictionary<HospitalBed, float> _bedUsed = [];
    readonly List<MoneyPickup> _money = [];
    readonly List<string> _notes = [];

    Job _job = Job.Idle;
    float _jobStart;
    float _jobLimit;
    Patient? _patient;
    HospitalBed? _bed;
    MoneyPickup? _cash;
    Hotspot? _spot;
    ShopLine _line;
    TreatmentType _fetchType;
    int _fetchUntil;
    int _pickUntil;
    bool _clicked;
    float _thinkUntil = -1f;

    public StrategyBot(Scene scene)
    {
        _scene = scene;
        _game = scene.Instances.Get<GameManager>() ?? throw new InvalidOperationException("the scene has no game manager");
        _player = _game.Player;
        _walker = new PlayerBot(scene, _player.Node);

        // Every purchase spot, including those hidden in closed areas.
        foreach (var obj in scene.Objects)
            if (obj.GetComponent<Hotspot>() is { Kind: HotspotKind.Purchase } spot) _spots.Add(spot);

        // The shop's screen, as its presenters show it.
        foreach (var line in scene.FindObjectsOfType<UpgradeLinePresenter>())
        {
            if (line.Line == UpgradeLine.Carry) _stackButton = line.Button;
            else if (line.Line == UpgradeLine.Speed) _speedButton = line.Button;
            else _timeButton = line.Button;
        }
        _upgradePanel = scene.FindObjectOfType<UpgradePanelPresenter>()?.Panel
            ?? throw new InvalidOperationException("the scene has no upgrade panel");
        _hirePanel = scene.FindObjectOfType<HirePanelPresenter>()?.Panel
            ?? throw new InvalidOperationException("the scene has no hire panel");
        _hirePad = scene.FindObjectOfType<CashierPresenter>()?.HirePad;
        foreach (var child in _hirePanel.Node.Children)
            if (child.Object.GetComponent<UiButton>() is { } button) _hireButton = button;
    }

    /// <summary>
    /// Seconds the bot stands still after each job before it starts the next, as a person looks around before
    /// moving on (0: none). For balance runs at a human pace.
    /// </summary>
    public float ThinkSeconds { get; init; }

    /// <summary>
    /// Lays each patient into the free bed that has waited longest for one instead of the nearest, so that every
    /// bed of a large hospital gets used (and every bed's road to the desk walked).
    /// </summary>
    public bool SpreadOverBeds { get; init; }

    public PlayerBot Walker => _walker;
    public Job Current => _job;

    /// <summary>Jobs given up because they ran out of time; each one is a line in <see cref="Notes"/>.</summary>
    public int Timeouts { get; private set; }

    /// <summary>Goals the navigation grid could not reach; each one is a line in <see cref="Notes"/>.</summary>
    public int Unreachable { get; private set; }

    /// <summary>Button presses the game refused (not enough money, or the button off).</summary>
    public int RefusedClicks { get; private set; }

    /// <summary>Timed-out jobs and unreachable goals, with the time and what the bot was doing.</summary>
    public IReadOnlyList<string> Notes => _notes;

    float Now => _scene.Time.Now;
    int Limit => _game.CarryLimit;
    bool CashierHired => _scene.Settings.GetInt(SaveKeys.CashierHired) != 0;
    int Step => Tutorial.Step(_scene.Settings);

    /// <summary>Works on the current job (or picks the next one) and sets the axes for the coming frame.</summary>
    public void Tick()
    {
        TrackQueue();
        if (_thinkUntil >= 0f)
        {
            if (Now >= _thinkUntil)
            {
                _thinkUntil = -1f;
                Decide();
                Work();
            }
        }
        else if (!Work())
        {
            if (_job != Job.Idle && Now - _jobStart > _jobLimit)
            {
                Timeouts++;
                Note($"gave up {Describe()}");
            }
            if (ThinkSeconds > 0f && _job != Job.Idle)
            {
                _walker.StandStill();
                _thinkUntil = Now + ThinkSeconds;
            }
            else
            {
                Decide();
                Work();
            }
        }
        _walker.Tick();
    }

    /// <summary>One line for failure messages.</summary>
    public string Describe()
    {
        var what = _job switch
        {
            Job.Lay => $"laying a patient into {_bed?.Object.Name}",
            Job.Serve => "serving the cash desk",
            Job.Collect => "collecting money",
            Job.Buy => _line == ShopLine.Spot ? $"buying {_spot?.Object.Name}" : $"buying {_line}",
            Job.Fetch => $"fetching {_fetchType} until {_fetchUntil}",
            Job.Deliver => $"handing {_patient?.NeededTreatment} to {_patient?.Object.Name}",
            Job.Pick => $"picking up {_patient?.Object.Name} until {_pickUntil}",
            _ => "idle",
        };
        return string.Create(CultureInfo.InvariantCulture, $"{what} (job since {_jobStart:0.0} s); {_walker.Describe()}");
    }

    // ── deciding ────────────────────────────────────────────────────────────────────────────

    void Decide()
    {
        var carriedPatients = _player.CarriedPatients.Count;
        var step = Step;
        var finished = step >= Tutorial.Finished;

        if (carriedPatients > 0 && (SpreadOverBeds ? LongestFreeBed() : NearestFreeBed()) is { } bed)
        {
            _bed = bed;
            _bedUsed[bed] = Now;
            Start(Job.Lay, 20f, bed.Node.Position, BedReach);
            return;
        }

        if (!CashierHired && AnyPatient(PatientStatus.WaitingToPay))
        {
            Start(Job.Serve, 30f, Layout.DeskTrigger, DeskReach);
            return;
        }

        FindMoney();
        if (_money.Count > 0 && (!CashierHired || _money.Count >= BundlesWorthAWalk || WantsMoneyToBuy()))
        {
            _cash = Nearest(_money);
            Start(Job.Collect, 20f, _cash!.Node.Position, PadReach);
            return;
        }

        if (finished && CheapestAffordable() is { } buy)
        {
            _line = buy.Line;
            _spot = buy.Spot;
            _clicked = false;
            var at = buy.Line switch
            {
                ShopLine.Spot => buy.Spot!.Node.Position,
                ShopLine.Cashier => Layout.HirePad,
                _ => Layout.UpgradePad,
            };
            Start(Job.Buy, 25f + buy.Price / 40f, at, buy.Line == ShopLine.Spot ? SpotReach : PadReach);
            return;
        }

        if (ChooseFetch(step, out var kind, out var until))
        {
            _fetchType = kind;
            _fetchUntil = until;
            var buffer = _scene.Settings.GetFloat(SaveKeys.FillTime);
            Start(Job.Fetch, 20f + 2f * until * buffer, kind == TreatmentType.Pill ? Layout.PillDispenser : Layout.SyrupDispenser, PadReach);
            return;
        }

        if (NearestToTreat() is { } sick)
        {
            _patient = sick;
            Start(Job.Deliver, 20f, sick.Node.Position, BedReach);
            return;
        }

        var want = Math.Min(Limit, FreeBeds());
        if (want > carriedPatients && OldestWaiting() is { } waiting)
        {
            _patient = waiting;
            _pickUntil = want;
            Start(Job.Pick, 20f, waiting.Node.Position, PickReach);
            return;
        }

        if (!CashierHired && AnyPatient(PatientStatus.WalkingToDesk))
        {
            Start(Job.Serve, 30f, Layout.DeskTrigger, DeskReach);
            return;
        }

        if (_money.Count > 0)
        {
            _cash = Nearest(_money);
            Start(Job.Collect, 20f, _cash!.Node.Position, PadReach);
            return;
        }

        Start(Job.Idle, IdleRethink, Layout.WaitPlace, 1.5f);
    }

    void Start(Job job, float limit, Vector3 goal, float within)
    {
        _job = job;
        _jobStart = Now;
        _jobLimit = limit;
        _walker.WalkTo(goal, within);
        if (!_walker.RouteFound)
        {
            Unreachable++;
            Note(string.Create(CultureInfo.InvariantCulture, $"no route to {goal} for {Describe()}"));
        }
    }

    // ── working ─────────────────────────────────────────────────────────────────────────────

    /// <summary>Advances the current job; false when it is over (done, impossible or out of time).</summary>
    bool Work()
    {
        if (_job != Job.Idle && Now - _jobStart > _jobLimit) return false;
        if (_walker.IsWalking && _walker.Arrived) _walker.StandStill();
        var arrived = !_walker.IsWalking;

        switch (_job)
        {
            case Job.Lay:
                return _player.CarriedPatients.Count > 0 && _bed is { IsOccupied: false } bed && Alive(bed.Object);

            case Job.Serve:
                if (!arrived) return true;
                FindMoney();
                return _money.Count > 0 || AnyPatient(PatientStatus.WaitingToPay) || PayerNearDesk();

            case Job.Collect:
                if (_cash is null || !Alive(_cash.Object)) return false;
                Follow(_cash.Node.Position, PadReach);
                return true;

            case Job.Buy:
                return WorkBuy(arrived);

            case Job.Fetch:
                // Carried patients are put down by the dispenser itself, with the first item.
                return !arrived || Count(_fetchType) < _fetchUntil && _player.CarriedTreatments.Count < Limit;

            case Job.Deliver:
                if (_patient is null || _patient.Status != PatientStatus.AwaitingTreatment
                    || Count(_patient.NeededTreatment) == 0) return false;
                return true;

            case Job.Pick:
                if (_player.CarriedPatients.Count >= _pickUntil || _patient is null || !IsQueued(_patient)) return false;
                Follow(_patient.Node.Position, PickReach);
                return true;

            default:
                return Now - _jobStart < IdleRethink;
        }
    }

    bool WorkBuy(bool arrived)
    {
        if (_line == ShopLine.Spot)
        {
            var spot = _spot!;
            return Alive(spot.Object) && spot.Object.ActiveInHierarchy && spot.RemainingPrice > 0;
        }
        if (!arrived) return true;
        if (_clicked) return false;
        var dialog = _line == ShopLine.Cashier ? _hirePanel : _upgradePanel;
        if (!dialog.ActiveInHierarchy) return true; // the pad has not opened its panel yet
        var button = _line switch
        {
            ShopLine.Stack => _stackButton,
            ShopLine.Speed => _speedButton,
            ShopLine.Time => _timeButton,
            _ => _hireButton,
        };
        var money = _game.Currency;
        _clicked = true;
        if (button is null || !button.Click() || _game.Currency == money)
        {
            RefusedClicks++;
            Note($"the {_line} button was refused with {money} coins");
        }
        return false;
    }

    /// <summary>Keeps walking after a moving target.</summary>
    void Follow(Vector3 target, float within)
    {
        var goal = _walker.Goal;
        if (Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(target.X, target.Z)) > RetargetDistance)
            _walker.WalkTo(target, within);
        else if (!_walker.IsWalking && Flat(_player.Node.Position - target).Length() > within + RetargetDistance)
            _walker.WalkTo(target, within);
    }

    // ── what the scene shows ────────────────────────────────────────────────────────────────

    List<Patient> Patients => _game.Spawner.Patients;

    bool AnyPatient(PatientStatus status)
    {
        foreach (var p in Patients)
            if (p.Status == status && Alive(p.Object)) return true;
        return false;
    }

    bool PayerNearDesk()
    {
        foreach (var p in Patients)
            if (p.Status == PatientStatus.WalkingToDesk && Alive(p.Object)
                && Flat(p.Node.Position - Layout.CashPlace).Length() < PayerNear) return true;
        return false;
    }

    /// <summary>Whether the patient stands (or walks in) at the waiting place, ready to be picked up.</summary>
    static bool IsQueued(Patient p)
    {
        if (!Alive(p.Object)) return false;
        if (p.Status == PatientStatus.Waiting) return true;
        return p.Status == PatientStatus.WalkingToWaitingPlace
            && Flat(p.Node.Position - Layout.WaitPlace).Length() < WaitingAreaRadius;
    }

    void TrackQueue()
    {
        foreach (var p in Patients)
        {
            if (IsQueued(p)) _queuedSince.TryAdd(p, Now);
            else _queuedSince.Remove(p);
        }
        if (_queuedSince.Count > 4 * _game.MaxPatients)
        {
            var keep = new Dictionary<Patient, float>();
            foreach (var p in Patients)
                if (_queuedSince.TryGetValue(p, out var t)) keep[p] = t;
            _queuedSince.Clear();
            foreach (var (p, t) in keep) _queuedSince[p] = t;
        }
    }

    Patient? OldestWaiting()
    {
        Patient? best = null;
        var since = float.MaxValue;
        foreach (var p in Patients)
        {
            if (!IsQueued(p) || !_queuedSince.TryGetValue(p, out var t)) continue;
            if (t < since)
            {
                since = t;
                best = p;
            }
        }
        return best;
    }

    HospitalBed? NearestFreeBed()
    {
        HospitalBed? best = null;
        var d = float.MaxValue;
        foreach (var bed in AllBeds())
        {
            if (bed.IsOccupied || !Alive(bed.Object)) continue;
            var e = Flat(bed.Node.Position - _player.Node.Position).Length();
            if (e < d)
            {
                d = e;
                best = bed;
            }
        }
        return best;
    }

    HospitalBed? LongestFreeBed()
    {
        HospitalBed? best = null;
        var since = float.MaxValue;
        foreach (var bed in AllBeds())
        {
            if (bed.IsOccupied || !Alive(bed.Object)) continue;
            var used = _bedUsed.TryGetValue(bed, out var t) ? t : -1f;
            if (used < since)
            {
                since = used;
                best = bed;
            }
        }
        return best;
    }

    int FreeBeds()
    {
        var n = 0;
        foreach (var bed in AllBeds())
            if (!bed.IsOccupied && Alive(bed.Object)) n++;
        return n;
    }

    IEnumerable<HospitalBed> AllBeds()
    {
        var registry = _game.Beds;
        foreach (var b in registry.FreeBeds) yield return b;
        foreach (var b in registry.OccupiedBeds) yield return b;
    }

    /// <summary>The nearest patient in bed whose treatment the player carries.</summary>
    Patient? NearestToTreat()
    {
        Patient? best = null;
        var d = float.MaxValue;
        foreach (var p in Patients)
        {
            if (p.Status != PatientStatus.AwaitingTreatment || !Alive(p.Object)) continue;
            if (Count(p.NeededTreatment) == 0) continue;
            var e = Flat(p.Node.Position - _player.Node.Position).Length();
            if (e < d)
            {
                d = e;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The kind of treatment most needed beyond what the hands hold, and how many of it to carry.</summary>
    bool ChooseFetch(int step, out TreatmentType kind, out int until)
    {
        kind = TreatmentType.Pill;
        until = 0;
        var room = Limit - _player.CarriedTreatments.Count;
        if (room <= 0) return false;
        int pills = 0, syrups = 0;
        foreach (var p in Patients)
        {
            if (p.Status != PatientStatus.AwaitingTreatment || !Alive(p.Object)) continue;
            if (p.NeededTreatment == TreatmentType.Pill) pills++;
            else syrups++;
        }
        pills -= Count(TreatmentType.Pill);
        syrups -= Count(TreatmentType.Syrup);
        // The tutorial opens the pill dispenser at step 3 only, and every dispenser from step 5.
        var pillOpen = step == 3 || step >= 5;
        var syrupOpen = step >= 5;
        if (!pillOpen) pills = 0;
        if (!syrupOpen) syrups = 0;
        if (pills <= 0 && syrups <= 0) return false;
        if (syrups > pills) kind = TreatmentType.Syrup;
        var need = kind == TreatmentType.Pill ? pills : syrups;
        until = Count(kind) + Math.Min(need, room);
        return true;
    }

    int Count(TreatmentType kind)
    {
        var n = 0;
        foreach (var t in _player.CarriedTreatments)
            if (t.Definition.TreatmentType == kind) n++;
        return n;
    }

    void FindMoney()
    {
        _money.Clear();
        foreach (var m in _scene.FindObjectsOfType<MoneyPickup>())
            if (Alive(m.Object)) _money.Add(m);
    }

    MoneyPickup? Nearest(List<MoneyPickup> money)
    {
        MoneyPickup? best = null;
        var d = float.MaxValue;
        foreach (var m in money)
        {
            var e = Flat(m.Node.Position - _player.Node.Position).Length();
            if (e < d)
            {
                d = e;
                best = m;
            }
        }
        return best;
    }

    bool WantsMoneyToBuy()
    {
        var cheapest = Cheapest(int.MaxValue);
        return cheapest is { } c && _game.Currency < c.Price && _game.Currency + _money.Count * BundleValue >= c.Price;
    }

    /// <summary>The cheapest thing on sale that the currency pays for, or none.</summary>
    (ShopLine Line, Hotspot? Spot, int Price)? CheapestAffordable() => Cheapest(_game.Currency);

    (ShopLine Line, Hotspot? Spot, int Price)? Cheapest(int budget)
    {
        (ShopLine Line, Hotspot? Spot, int Price)? best = null;
        void Consider(ShopLine line, Hotspot? spot, int price)
        {
            if (price > budget || best is { } b && b.Price <= price) return;
            best = (line, spot, price);
        }

        foreach (var spot in _spots)
            if (Alive(spot.Object) && spot.Object.ActiveInHierarchy && spot.RemainingPrice > 0) Consider(ShopLine.Spot, spot, spot.RemainingPrice);

        var settings = _scene.Settings;
        var upgrade = _game.UpgradePrice;
        if (settings.GetInt(SaveKeys.CarryLimitSlot) < 3 && _stackButton is { Interactable: true }) Consider(ShopLine.Stack, null, upgrade);
        if (settings.GetInt(SaveKeys.MoveSpeedSlot) < 3 && _speedButton is { Interactable: true }) Consider(ShopLine.Speed, null, upgrade);
        if (settings.GetInt(SaveKeys.FillTimeSlot) < 3 && _timeButton is { Interactable: true }) Consider(ShopLine.Time, null, upgrade);
        if (!CashierHired && _hirePad is { ActiveInHierarchy: true }) Consider(ShopLine.Cashier, null, _game.CashierPrice);
        return best;
    }

    static bool Alive(SceneObject obj) => !obj.IsDestroyed && !obj.IsRemoved;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    void Note(string line) => _notes.Add(string.Create(CultureInfo.InvariantCulture, $"{Now:0.00} s: {line}"));
}
