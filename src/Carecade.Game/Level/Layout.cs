using System.Numerics;
using Carecade.Game.Facilities;

namespace Carecade.Game.Level;

/// <summary>
/// The hospital's places by name, as its data file gives them, for code that walks to them or buys what stands
/// there (the bots, the tests, the benchmarks). The level itself builds from the <see cref="HospitalData"/> it is given.
/// </summary>
public static class Layout
{
    public static HospitalData Data { get; } = HospitalData.Load();

    public static Vector3 Spawn => Data.Places.Spawn;
    public static Vector3 ExitDoor => Data.Places.Exit;
    public static Vector3 WaitPlace => Data.Places.Waiting;
    public static Vector3 CashPlace => Data.Places.Cash;
    public static Vector3 DeskTrigger => Data.Desk.Trigger;
    public static Vector3 PillDispenser => Data.Dispenser(TreatmentType.Pill).At;
    public static Vector3 SyrupDispenser => Data.Dispenser(TreatmentType.Syrup).At;
    public static Vector3 UpgradePad => Data.ShopPad(ShopPadKind.Upgrades).At;
    public static Vector3 HirePad => Data.ShopPad(ShopPadKind.Hire).At;
    public static Vector3 PlayerStart => Data.PlayerStart;
    public static IReadOnlyList<Vector3> StartBeds => Data.StartBeds;

    /// <summary>The first ward's far corner: the edge of the areas that are open from the start.</summary>
    public static float Ward1MaxX => Data.Area("ward1").MaxX;
    public static float Ward1MaxZ => Data.Area("ward1").MaxZ;

    /// <summary>Bed purchase spots: id, position, price, and the id of the area that shows it (0: always shown).</summary>
    public static readonly (int Id, Vector3 At, int Price, int Area)[] BedSpots = Data.Beds
        .Select(b => (b.Id, b.At, b.Price, Data.Areas.FirstOrDefault(a => a.Hotspots.Contains(b.Id))?.Id ?? 0))
        .ToArray();

    /// <summary>Area purchase spots: the area's id, the spot's position and the price.</summary>
    public static readonly (int Id, Vector3 At, int Price)[] AreaSpots = Data.Areas
        .Where(a => a.Sale is not null)
        .Select(a => (a.Id, a.Sale!.At, a.Sale.Price))
        .ToArray();
}
