using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        /// <summary>Floors (the areas and the porch), outer walls with their doors, the porch's fences and the navigation surface.</summary>
        public void BuildRooms()
        {
            _pieces.Navigation();

            foreach (var area in _level.Areas)
            {
                var planes = _pieces.Area(area.Name, area.Center, area.Size, area.Floor, area.StartsOpen);
                _areas[area.Id] = planes;
                _areaPlanes[area.Id] = planes.Floors[0];
            }

            _pieces.Floor("Porch", _level.Porch.Center, _level.Porch.Size, Palette.Porch, walkable: true);
            _pieces.Floor("Lawn", _level.Lawn.Center, _level.Lawn.Size, Palette.Grass, walkable: false);

            foreach (var wall in _level.Walls.Segments) Wall(wall);
            foreach (var fence in _level.Fences.Segments)
            {
                var line = fence.Line;
                var size = line.AlongX
                    ? new Vector3(line.Length, _level.Fences.Height, _level.Fences.Thickness)
                    : new Vector3(_level.Fences.Thickness, _level.Fences.Height, line.Length);
                _pieces.Fence(fence.Name, line.Center, size);
            }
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
            foreach (var door in wall.Doors) _pieces.DoorFrame(door.Name, door.At, _level.Walls.DoorWidth);
        }

        static float Along(Vector3 point, bool alongX) => alongX ? point.X : point.Z;

        static Vector3 OnLine(float along, float across, bool alongX) =>
            alongX ? new Vector3(along, 0, across) : new Vector3(across, 0, along);

        /// <summary>One block of wall; its ends reach half the wall's thickness past the line, so corners close.</summary>
        void WallBlock(string name, Vector3 center, float length, bool alongX)
        {
            var walls = _level.Walls;
            var size = alongX
                ? new Vector3(length + walls.Thickness, walls.Height, walls.Thickness)
                : new Vector3(walls.Thickness, walls.Height, length + walls.Thickness);
            var wall = _pieces.Wall(name, center, size);
            if (AreaOfWall(center) is { } area) area.Walls.Add(wall);
        }

        /// <summary>
        /// The area a wall stands for alone: one that opens by a purchase, with the wall's centre on its edge or
        /// inside it and on no other area. Such walls rise with the area's floor when it opens.
        /// </summary>
        HospitalArea? AreaOfWall(Vector3 center)
        {
            const float Reach = 0.5f;
            HospitalArea? found = null;
            foreach (var area in _level.Areas)
            {
                var half = area.Size / 2 + new Vector2(Reach);
                if (MathF.Abs(center.X - area.Center.X) > half.X || MathF.Abs(center.Z - area.Center.Z) > half.Y) continue;
                if (found is not null || area.Sale is null) return null;
                found = _areas[area.Id];
            }
            return found;
        }
    }
}
