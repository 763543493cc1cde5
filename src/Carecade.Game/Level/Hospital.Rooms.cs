using System.Numerics;
using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        NavSurface _surface = null!;

        /// <summary>Floors (three areas and the porch), outer walls with their trim, and the navigation surface.</summary>
        public void BuildRooms()
        {
            _surface = _pieces.Navigation();

            Area(1, "Ward1", new Vector3(0, 0, -4), new Vector2(24, 24), Palette.Floor, open: true);
            Area(2, "Ward2", new Vector3(0, 0, 16), new Vector2(24, 16), Palette.FloorWard2, open: false);
            Area(3, "EastWing", new Vector3(19, 0, -4), new Vector2(14, 24), Palette.FloorEast, open: false);

            var porch = Root(_scene, "Porch", new Vector3(0, 0, (Layout.Ward1MinZ + Layout.PorchMinZ) / 2));
            porch.Add(new MeshRenderer(Engine.Shape.Plane(16, Layout.Ward1MinZ - Layout.PorchMinZ), Palette.Porch) { CastsShadow = false });
            porch.Add(new NavWalkable { Size = new Vector2(16, Layout.Ward1MinZ - Layout.PorchMinZ) });
            var lawn = Root(_scene, "Lawn", new Vector3(7, -0.02f, 4));
            lawn.Add(new MeshRenderer(Engine.Shape.Plane(80, 70), Palette.Grass) { CastsShadow = false });

            const float MinX = Layout.Ward1MinX, MaxX = Layout.Ward1MaxX, MinZ = Layout.Ward1MinZ;
            // Left wall of both wards, top of ward 2, right of ward 2, top and right of the east wing, bottom.
            Wall("WallWest", new Vector3(MinX, 0, (MinZ + Layout.Ward2MaxZ) / 2), Layout.Ward2MaxZ - MinZ, alongX: false);
            Wall("WallNorth", new Vector3(0, 0, Layout.Ward2MaxZ), MaxX - MinX, alongX: true);
            Wall("WallWard2East", new Vector3(MaxX, 0, (Layout.Ward1MaxZ + Layout.Ward2MaxZ) / 2), Layout.Ward2MaxZ - Layout.Ward1MaxZ, alongX: false);
            Wall("WallEastNorth", new Vector3((MaxX + Layout.EastMaxX) / 2, 0, Layout.Ward1MaxZ), Layout.EastMaxX - MaxX, alongX: true);
            Wall("WallEastEast", new Vector3(Layout.EastMaxX, 0, (MinZ + Layout.Ward1MaxZ) / 2), Layout.Ward1MaxZ - MinZ, alongX: false);
            Wall("WallEastSouth", new Vector3((MaxX + Layout.EastMaxX) / 2, 0, MinZ), Layout.EastMaxX - MaxX, alongX: true);

            // The front wall has two doors: in on the left, out on the right.
            var half = Layout.DoorWidth / 2;
            var inL = Layout.EntranceGap.X - half;
            var inR = Layout.EntranceGap.X + half;
            var outL = Layout.ExitGap.X - half;
            var outR = Layout.ExitGap.X + half;
            Wall("WallSouthA", new Vector3((MinX + inL) / 2, 0, MinZ), inL - MinX, alongX: true);
            Wall("WallSouthB", new Vector3((inR + outL) / 2, 0, MinZ), outL - inR, alongX: true);
            Wall("WallSouthC", new Vector3((outR + MaxX) / 2, 0, MinZ), MaxX - outR, alongX: true);
            DoorFrame("EntranceDoor", Layout.EntranceGap);
            DoorFrame("ExitDoorFrame", Layout.ExitGap);

            // Low fences keep the porch closed at its sides and front.
            Fence("PorchWest", new Vector3(-8, 0, (MinZ + Layout.PorchMinZ) / 2), MinZ - Layout.PorchMinZ, alongX: false);
            Fence("PorchEast", new Vector3(8, 0, (MinZ + Layout.PorchMinZ) / 2), MinZ - Layout.PorchMinZ, alongX: false);
            Fence("PorchFront", new Vector3(0, 0, Layout.PorchMinZ), 16, alongX: true);
        }

        void Area(int id, string name, Vector3 center, Vector2 size, Material visible, bool open)
        {
            var planes = _pieces.Area(name, center, size, visible, open);
            _areas[id] = planes;
            _areaPlanes[id] = planes.Floors[0];
        }

        SceneObject Wall(string name, Vector3 center, float length, bool alongX)
        {
            var size = alongX
                ? new Vector3(length + Layout.WallThickness, Layout.WallHeight, Layout.WallThickness)
                : new Vector3(Layout.WallThickness, Layout.WallHeight, length + Layout.WallThickness);
            var wall = Root(_scene, name, center + new Vector3(0, Layout.WallHeight / 2, 0));
            wall.Add(new BoxCollider { Size = size });
            wall.Add(new MeshRenderer(Engine.Shape.Box(size.X, size.Y, size.Z), Palette.Wall));
            var trim = new Vector3(size.X + 0.02f, 0.16f, size.Z + 0.02f);
            Box(wall, "Trim", trim, Palette.WallTrim, V(0, Layout.WallHeight / 2 - 0.08f, 0), shadow: false);
            Box(wall, "Skirting", trim, Palette.WallTrim, V(0, -Layout.WallHeight / 2 + 0.08f, 0), shadow: false);
            return wall;
        }

        void Fence(string name, Vector3 center, float length, bool alongX)
        {
            var size = alongX ? new Vector3(length, 0.7f, 0.15f) : new Vector3(0.15f, 0.7f, length);
            var fence = Root(_scene, name, center + new Vector3(0, 0.35f, 0));
            fence.Add(new BoxCollider { Size = size });
            fence.Add(new MeshRenderer(Engine.Shape.Box(size.X, size.Y, size.Z), Palette.ChairLeg));
        }

        void DoorFrame(string name, Vector3 gap)
        {
            var door = Root(_scene, name, gap);
            var half = Layout.DoorWidth / 2;
            Box(door, "PostL", V(0.35f, 2.4f, 0.35f), Palette.WallTrim, V(-half, 1.2f, 0));
            Box(door, "PostR", V(0.35f, 2.4f, 0.35f), Palette.WallTrim, V(half, 1.2f, 0));
            Box(door, "Lintel", V(Layout.DoorWidth + 0.35f, 0.3f, 0.35f), Palette.WallTrim, V(0, 2.4f, 0));
            Shape(door, "Mat", Engine.Shape.Plane(Layout.DoorWidth, 1.6f), Palette.Door, V(0, 0.01f, 0), shadow: false);
        }
    }
}
