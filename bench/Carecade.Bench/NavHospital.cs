using System.Numerics;
using Carecade.Engine;

namespace Carecade.Bench;

/// <summary>
/// A 40 × 40 m hospital floor for the navigation benchmarks: outer walls, a cross of inner walls with doors that
/// makes four wards, 32 beds in rows, a desk, chairs, pillars and a locked storeroom. Corner to corner crosses
/// two wards and a door.
/// </summary>
public static class NavHospital
{
    public static readonly Vector3 SouthWestCorner = new(-19, 0, -19);
    public static readonly Vector3 NorthEastCorner = new(19, 0, 19);
    public static readonly Vector3 Storeroom = new(15, 0, -15);

    public static void Build(Scene scene)
    {
        using (scene.Building())
        {
            // Four floor tiles, as the level lays its areas.
            for (var x = -1; x <= 1; x += 2)
                for (var z = -1; z <= 1; z += 2)
                    Floor(scene, x * 10, z * 10, 20, 20);

            Wall(scene, 0, -20, 40, 0.3f);
            Wall(scene, 0, 20, 40, 0.3f);
            Wall(scene, -20, 0, 0.3f, 40);
            Wall(scene, 20, 0, 0.3f, 40);

            // Inner cross with a 3 m door in each arm, off-centre so paths must turn.
            Wall(scene, -12.5f, 0, 15, 0.3f);  // x -20..-5, door -5..-2
            Wall(scene, 11, 0, 18, 0.3f);      // x 2..20
            Wall(scene, 0, -11.5f, 0.3f, 17);  // z -20..-3, door -3..0
            Wall(scene, 0, 12, 0.3f, 16);      // z 4..20, door 0..4

            // Beds in rows of four, each ward two rows, turned like the level's −25° beds in one ward.
            for (var ward = 0; ward < 4; ward++)
            {
                var wx = ward % 2 == 0 ? -10f : 10f;
                var wz = ward < 2 ? -10f : 10f;
                var yaw = ward == 3 ? -25f : 0f;
                for (var row = 0; row < 2; row++)
                    for (var i = 0; i < 4; i++)
                        Box(scene, wx - 6 + i * 4, wz - 3 + row * 6, 1.2f, 2.2f, 0.8f, yaw);
            }

            Box(scene, 7, -10, 4, 1, 1.1f, 0);           // desk
            for (var i = 0; i < 6; i++) Box(scene, -14 + i * 1.2f, -17, 0.6f, 0.6f, 0.5f, 0);  // chairs
            for (var i = 0; i < 4; i++) Pillar(scene, -15 + i * 10, 15);

            // A locked storeroom: floor inside, no door.
            Wall(scene, 15, -13, 4, 0.3f);
            Wall(scene, 15, -17, 4, 0.3f);
            Wall(scene, 13, -15, 0.3f, 4);
            Wall(scene, 17, -15, 0.3f, 4);
        }
    }

    static void Floor(Scene scene, float x, float z, float sizeX, float sizeZ)
    {
        var floor = scene.CreateObject("Floor");
        floor.Node.Position = new Vector3(x, 0, z);
        floor.Add(new NavWalkable { Size = new Vector2(sizeX, sizeZ) });
    }

    static void Wall(Scene scene, float x, float z, float sizeX, float sizeZ) => Box(scene, x, z, sizeX, sizeZ, 3, 0);

    static void Box(Scene scene, float x, float z, float sizeX, float sizeZ, float height, float yaw)
    {
        var box = scene.CreateObject("Box");
        box.Node.Position = new Vector3(x, height / 2, z);
        box.Node.Rotation = MathX.FromEuler(0, yaw, 0);
        box.Add(new BoxCollider { Size = new Vector3(sizeX, height, sizeZ) });
    }

    static void Pillar(Scene scene, float x, float z)
    {
        var pillar = scene.CreateObject("Pillar");
        pillar.Node.Position = new Vector3(x, 1.5f, z);
        pillar.Add(new CapsuleCollider { Radius = 0.4f, Height = 3 });
    }
}
