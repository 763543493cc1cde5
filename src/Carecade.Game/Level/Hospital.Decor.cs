namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        /// <summary>Chairs at the waiting place, plants, floor seams, trees, painted zones, the entrance sign and name plates.</summary>
        public void BuildDecor()
        {
            foreach (var row in _level.ChairRows)
                for (var i = 0; i < row.Count; i++)
                    _pieces.Chair(row.First + row.Step * i, row.Turn);

            foreach (var at in _level.Plants) _pieces.Plant(at);

            BuildSeams();

            foreach (var at in _level.Trees) _pieces.Tree(at);

            foreach (var zone in _level.Zones) _pieces.Zone(zone.Name, zone.Center, zone.Size, zone.Material);

            _pieces.EntranceSign(_level.EntranceSign, _level.Walls.Height);

            foreach (var plate in _level.Plates) _pieces.Plate(plate.Text, plate.At, plate.Height);
        }

        /// <summary>
        /// Faint tile seams at even spacing give the bare floor a sense of scale and of movement. Each line crosses
        /// the areas it passes through (an area holds a line from its low edge up to, not including, its high edge),
        /// and none is drawn closer than the margin to the hospital's far walls.
        /// </summary>
        void BuildSeams()
        {
            var seams = _level.Seams;
            var areas = _level.Areas;
            var minX = areas.Min(a => a.MinX);
            var maxX = areas.Max(a => a.MaxX);
            var minZ = areas.Min(a => a.MinZ);
            var maxZ = areas.Max(a => a.MaxZ);
            for (var x = minX + seams.Spacing; x < maxX - seams.Margin; x += seams.Spacing)
            {
                var (low, high) = Span(x, across: a => (a.MinX, a.MaxX), along: a => (a.MinZ, a.MaxZ));
                if (low < high) _pieces.Seam(new(x, 0, (low + high) / 2), new(seams.Width, high - low));
            }
            for (var z = minZ + seams.Spacing; z < maxZ - seams.Margin; z += seams.Spacing)
            {
                var (low, high) = Span(z, across: a => (a.MinZ, a.MaxZ), along: a => (a.MinX, a.MaxX));
                if (low < high) _pieces.Seam(new((low + high) / 2, 0, z), new(high - low, seams.Width));
            }
        }

        /// <summary>How far a seam line at <paramref name="at"/> runs: over every area it passes through (none: low above high).</summary>
        (float Low, float High) Span(float at, Func<AreaLayout, (float Min, float Max)> across,
            Func<AreaLayout, (float Min, float Max)> along)
        {
            var low = float.MaxValue;
            var high = float.MinValue;
            foreach (var area in _level.Areas)
            {
                var (min, max) = across(area);
                if (at < min || at >= max) continue;
                var (from, to) = along(area);
                low = MathF.Min(low, from);
                high = MathF.Max(high, to);
            }
            return (low, high);
        }
    }
}
