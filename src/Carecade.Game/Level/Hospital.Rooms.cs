using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Level.Models;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        NavSurface _surface = null!;

        /// <summary>Floors (the areas and the porch), outer walls with their doors, the porch's fences and the navigation surface.</summary>
        public void BuildRooms()
        {
            var nav = Root(_scene, "Navigation");
            _surface = nav.Add(new NavSurface());
            nav.Add(new NavigationBaker()).AddSurface(_surface);

            foreach (var area in _level.Areas) Area(area);

            var porch = Root(_scene, "Porch", _level.Porch.Center);
            FloorModel.Paint(porch, _level.Porch.Size, Palette.Porch);
            porch.Add(new NavWalkable { Size = _level.Porch.Size });
            var lawn = Root(_scene, "Lawn", _level.Lawn.Center);
            FloorModel.Paint(lawn, _level.Lawn.Size, Palette.Grass);

            foreach (var wall in _level.Walls.Segments) Wall(wall);
            foreach (var fence in _level.Fences.Segments) Fence(fence);
        }

        void Area(AreaLayout layout)
        {
            var area = Root(_scene, layout.Name, layout.Center);
            var planes = area.Add(new HospitalArea { IsOpen = layout.StartsOpen });
            var tile = area.AddChild(layout.Name + "Floor");
            FloorModel.Paint(tile, layout.Size, layout.StartsOpen ? layout.Floor : Palette.FloorLocked);
            tile.Add(new NavWalkable { Size = layout.Size });
            var plane = tile.Add(new AreaFloor { OpenMaterial = layout.Floor, ClosedMaterial = Palette.FloorLocked });
            planes.Floors.Add(plane);
            _areas[layout.Id] = planes;
            _areaPlanes[layout.Id] = plane;
        }

        /// <summary>A wall along its line; a wall with doors is built in parts around them, then its door frames.</summary>
        void Wall(WallSegment wall)
        {
            var line = wall.Line;
            if (wall.Doors.Count == 0)
            {
                WallBlock(wall.Name, line.Center, line.Length, line.AlongX);
                return;
            }
            var half = _level.Walls.DoorWidth / 2;
            var across = line.AlongX ? line.From.Y : line.From.X;
            var start = line.AlongX ? MathF.Min(line.From.X, line.To.X) : MathF.Min(line.From.Y, line.To.Y);
            var end = line.AlongX ? MathF.Max(line.From.X, line.To.X) : MathF.Max(line.From.Y, line.To.Y);
            for (var i = 0; i <= wall.Doors.Count; i++)
            {
                var stop = i < wall.Doors.Count ? Along(wall.Doors[i].At, line.AlongX) - half : end;
                WallBlock(wall.Name + (char)('A' + i), OnLine((start + stop) / 2, across, line.AlongX), stop - start, line.AlongX);
                if (i < wall.Doors.Count) start = Along(wall.Doors[i].At, line.AlongX) + half;
            }
            foreach (var door in wall.Doors)
                DoorFrameModel.Build(Root(_scene, door.Name, door.At), _level.Walls.DoorWidth);
        }

        static float Along(Vector3 point, bool alongX) => alongX ? point.X : point.Z;

        static Vector3 OnLine(float along, float across, bool alongX) =>
            alongX ? new Vector3(along, 0, across) : new Vector3(across, 0, along);

        void WallBlock(string name, Vector3 center, float length, bool alongX)
        {
            var walls = _level.Walls;
            var size = alongX
                ? new Vector3(length + walls.Thickness, walls.Height, walls.Thickness)
                : new Vector3(walls.Thickness, walls.Height, length + walls.Thickness);
            var wall = Root(_scene, name, center + new Vector3(0, walls.Height / 2, 0));
            wall.Add(new BoxCollider { Size = size });
            WallModel.Build(wall, size);
        }

        void Fence(FenceSegment segment)
        {
            var fences = _level.Fences;
            var length = segment.Line.Length;
            var size = segment.Line.AlongX
                ? new Vector3(length, fences.Height, fences.Thickness)
                : new Vector3(fences.Thickness, fences.Height, length);
            var fence = Root(_scene, segment.Name, segment.Line.Center + new Vector3(0, fences.Height / 2, 0));
            fence.Add(new BoxCollider { Size = size });
            FenceModel.Build(fence, size);
        }

        /// <summary>A closed area's barrier the player cannot pass, removed with its area's purchase spot.</summary>
        void Barrier(SceneObject hotspot, FloorLine line)
        {
            var barriers = _level.Barriers;
            var length = line.Length;
            var size = line.AlongX
                ? new Vector3(length, barriers.Height, barriers.Thickness)
                : new Vector3(barriers.Thickness, barriers.Height, length);
            var barrier = hotspot.AddChild("Barrier");
            barrier.Node.Position = line.Center + new Vector3(0, barriers.Height / 2, 0);
            barrier.Add(new BoxCollider { Size = size });
            BarrierModel.Build(barrier, size, line.AlongX);
        }
    }
}
