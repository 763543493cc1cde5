using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;

namespace Carecade.Game.Level;

/// <summary>
/// The hospital level as its data file gives it: where everything stands, how big it is, what it costs, which ids
/// and areas it has and where the screen UI goes. The builder assembles the scene from it; the look of each thing stays in its model.
/// </summary>
public sealed record HospitalData(
    GameTuning Game,
    CameraSetup Camera,
    Vector3 PlayerStart,
    PatientPlaces Places,
    IReadOnlyList<TutorialMarker> TutorialMarkers,
    IReadOnlyList<AreaLayout> Areas,
    FloorPlane Porch,
    FloorPlane Lawn,
    SeamLayout Seams,
    WallLayout Walls,
    FenceLayout Fences,
    DeskLayout Desk,
    IReadOnlyList<DispenserPlacement> Dispensers,
    IReadOnlyList<ShopPadPlacement> ShopPads,
    IReadOnlyList<Vector3> StartBeds,
    IReadOnlyList<BedSpot> Beds,
    IReadOnlyList<ChairRow> ChairRows,
    IReadOnlyList<Vector3> Plants,
    IReadOnlyList<Vector3> Trees,
    IReadOnlyList<ZonePlacement> Zones,
    Vector3 EntranceSign,
    IReadOnlyList<PlatePlacement> Plates,
    HospitalUi Ui)
{
    /// <summary>The name the level's file is known by in messages.</summary>
    public const string FileName = "hospital.json";

    /// <summary>Reads the hospital's data file, shipped inside the game's assembly.</summary>
    public static HospitalData Load() => Parse(FileText());

    /// <summary>The hospital's data file as shipped.</summary>
    internal static string FileText()
    {
        using var stream = typeof(HospitalData).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game's assembly lacks its level file {ResourceName}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads level data from JSON text; a bad or missing entry throws a <see cref="LevelDataException"/> naming it.</summary>
    public static HospitalData Parse(string json, string source = FileName) => HospitalDataReader.Read(json, source);

    const string ResourceName = "Carecade.Game.Level.hospital.json";

    public AreaLayout Area(string key) => Areas.Single(a => a.Key == key);

    public DispenserPlacement Dispenser(TreatmentType treatment) => Dispensers.Single(d => d.Treatment == treatment);

    public ShopPadPlacement ShopPad(ShopPadKind kind) => ShopPads.Single(p => p.Opens == kind);
}

/// <summary>The game's numbers: patients at once, the upgrade price, the cashier's hire price and a cash bundle's value.</summary>
public sealed record GameTuning(int MaxPatients, int UpgradePrice, int CashierPrice, int BundleValue);

/// <summary>The follow camera: its offset from the player, its downward pitch and its lens (degrees).</summary>
public sealed record CameraSetup(Vector3 Offset, float Pitch, float FieldOfView);

/// <summary>
/// A floor area: its floor tile, the bed spots shown only while it is open, and the sale that opens it (an area
/// with a sale starts closed). <see cref="Key"/> is its name in the data file; <see cref="Id"/> names it in saved
/// progress and is its purchase spot's id.
/// </summary>
public sealed record AreaLayout(
    string Key,
    int Id,
    string Name,
    Vector3 Center,
    Vector2 Size,
    Material Floor,
    IReadOnlyList<int> Hotspots,
    AreaSale? Sale)
{
    public bool StartsOpen => Sale is null;
    public float MinX => Center.X - Size.X / 2;
    public float MaxX => Center.X + Size.X / 2;
    public float MinZ => Center.Z - Size.Y / 2;
    public float MaxZ => Center.Z + Size.Y / 2;
}

/// <summary>The purchase spot that opens an area, the turn of the chevrons pointing into it, and the barrier it lifts.</summary>
public sealed record AreaSale(Vector3 At, int Price, string Caption, float ArrowTurn, FloorLine Barrier);

/// <summary>A straight line on the floor along x or along z, from one [x, z] point to another.</summary>
public readonly record struct FloorLine(Vector2 From, Vector2 To)
{
    public bool AlongX => From.Y == To.Y;
    public float Length => AlongX ? MathF.Abs(To.X - From.X) : MathF.Abs(To.Y - From.Y);
    public Vector3 Center => new((From.X + To.X) / 2, 0, (From.Y + To.Y) / 2);
}

/// <summary>A flat piece of floor: its centre (its height too) and its size [x, z].</summary>
public sealed record FloorPlane(Vector3 Center, Vector2 Size);

public sealed record SeamLayout(float Spacing, float Width, float Margin);

public sealed record WallLayout(float Height, float Thickness, float DoorWidth, IReadOnlyList<WallSegment> Segments);

/// <summary>
/// A wall along a floor line; with doors, it is built in parts around them, named A, B, C… from its west or south
/// end, the doors listed in that order.
/// </summary>
public sealed record WallSegment(string Name, FloorLine Line, IReadOnlyList<DoorPlacement> Doors);

public sealed record DoorPlacement(string Name, Vector3 At);

public sealed record FenceLayout(float Height, float Thickness, IReadOnlyList<FenceSegment> Segments);

public sealed record FenceSegment(string Name, FloorLine Line);

/// <summary>
/// Where the cash desk stands, the pad the player serves it from and the hidden cashier behind it, and the way the
/// cashier is drawn walking in when hired, from the entrance to just before its place.
/// </summary>
public sealed record DeskLayout(Vector3 At, Vector3 Trigger, Vector3 Cashier, IReadOnlyList<Vector3> CashierWalk);

public sealed record DispenserPlacement(string Name, TreatmentType Treatment, Vector3 At, Vector3 Cabinet);

public sealed record ShopPadPlacement(string Name, ShopPadKind Opens, Vector3 At, string Caption);

/// <summary>
/// A tutorial step's marker: the floor point the camera's tour looks at and the ring lies on, where the arrow rests
/// from it (over it, clear of what stands there and of its labels, or set off to one side and aimed at it) and the
/// ring's width on the floor.
/// </summary>
public sealed record TutorialMarker(Vector3 At, Vector3 Arrow, float RingSize);

/// <summary>A bed purchase spot; its id names the bed in saved progress.</summary>
public sealed record BedSpot(int Id, Vector3 At, int Price);

/// <summary>A row of chairs: the first one, the step to the next, how many, and their turn about y.</summary>
public sealed record ChairRow(Vector3 First, Vector3 Step, int Count, float Turn);

public sealed record ZonePlacement(string Name, Vector3 Center, Vector2 Size, Material Material);

/// <summary>A name plate: the floor point under it and how high it hangs.</summary>
public sealed record PlatePlacement(string Text, Vector3 At, float Height);
