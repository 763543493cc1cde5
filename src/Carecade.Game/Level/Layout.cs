using System.Numerics;

namespace Carecade.Game.Level;

/// <summary>Where things stand in the hospital (metres; x right, z away from the viewer, y up).</summary>
public static class Layout
{
    // Ward 1 spans x −12..12, z −16..8; ward 2 lies beyond it (z 8..24); the east wing to its right (x 12..26).
    public const float Ward1MinX = -12, Ward1MaxX = 12, Ward1MinZ = -16, Ward1MaxZ = 8;
    public const float Ward2MaxZ = 24;
    public const float EastMaxX = 26;
    public const float PorchMinZ = -21;
    public const float WallHeight = 1.6f;
    public const float WallThickness = 0.3f;

    public static readonly Vector3 Spawn = new(-4, 0, -19.5f);
    public static readonly Vector3 ExitDoor = new(4, 0, -19.5f);
    public static readonly Vector3 EntranceGap = new(-4, 0, -16);
    public static readonly Vector3 ExitGap = new(4, 0, -16);
    public const float DoorWidth = 2.6f;

    public static readonly Vector3 WaitPlace = new(-6, 0, -10);
    public static readonly Vector3 Desk = new(7, 0, -10);
    public static readonly Vector3 CashPlace = new(7, 0, -12.2f);
    public static readonly Vector3 DeskTrigger = new(7, 0, -8.3f);
    public static readonly Vector3 Cashier = new(7, 0, -8.8f);

    public static readonly Vector3 PillDispenser = new(-9, 0, 1);
    public static readonly Vector3 SyrupDispenser = new(-9, 0, 5);
    public static readonly Vector3 UpgradePad = new(-9, 0, -4);
    public static readonly Vector3 HirePad = new(2.5f, 0, -8);

    public static readonly Vector3 PlayerStart = new(0, 1.06f, -6);

    public static readonly Vector3[] StartBeds = [new(-2, 0.8f, 3), new(3, 0.8f, 3)];

    /// <summary>Bed purchase spots: id, position, price, and which area (1 open, 2 ward 2, 3 east wing) holds it.</summary>
    public static readonly (int Id, Vector3 At, int Price, int Area)[] BedSpots =
    [
        (3, new(8, 0, 3), 50, 1),
        (4, new(-2, 0, -2.5f), 100, 1),
        (5, new(-6, 0, 16), 150, 2),
        (6, new(-1, 0, 16), 200, 2),
        (7, new(4, 0, 16), 250, 2),
        (8, new(9, 0, 16), 300, 2),
        (9, new(16, 0, 3), 400, 3),
        (10, new(21.5f, 0, 3), 500, 3),
        (11, new(16, 0, -5), 600, 3),
        (12, new(21.5f, 0, -5), 700, 3),
    ];

    public static readonly (int Id, Vector3 At, int Price)[] AreaSpots =
    [
        (2, new(0, 0, 6.4f), 300),
        (3, new(10.4f, 0, -2), 600),
    ];
}
