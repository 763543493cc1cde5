/*
 * Turns a scene into cells an agent's centre may stand on, as one full rebuild per Bake. Collect
 * sorts the active objects into floor rectangles and obstacle colliders, the bounds of the
 * rectangles size the grid, and then floors are marked before obstacles are cut out of them. That
 * order matters, because an obstacle is judged against the floor height already stored in each
 * cell. The lists and the footprint are reused between bakes, so one baker can run only one bake
 * at a time.
 */
using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Builds the walkable grid from the scene as it stands: the floor pieces marked <see cref="NavWalkable"/>, minus
/// every static solid collider grown by the agent radius. See <see cref="NavSurface"/> for the exact rules.
/// </summary>
internal sealed class NavBaker
{
    /// <summary>More cells than this on one side (a kilometre) is a mistake in the level; the grid is cut there.</summary>
    public const int MaxCellsPerSide = 4096;

    // Obstacles whose top is at most this far above a cell's floor do not block it (a floor slab, a mat).
    const float StepHeight = 0.05f;
    /// <summary>
    /// Measured in metres against a piece's edges, but in cells when the grid is sized.
    /// </summary>
    const float EdgeTolerance = 1e-4f;

    readonly List<Piece> _pieces = [];
    readonly List<Collider> _obstacles = [];
    readonly NavFootprint _footprint = new();

    /// <summary>
    /// The Y of each Vector2 here is world Z. Half runs along the piece's own axes, Extent along
    /// the world's.
    /// </summary>
    readonly record struct Piece(Vector2 Center, Vector2 AxisX, Vector2 AxisZ, Vector2 Half, float Y, Vector2 Extent);

    /// <summary>
    /// Counts what the last Collect gathered, including colliders that gave no footprint or blocked
    /// no cell.
    /// </summary>
    public int ObstacleCount => _obstacles.Count;

    public void Bake(Scene scene, NavGrid grid, float agentRadius, float agentHeight)
    {
        Collect(scene);
        if (_pieces.Count == 0)
        {
            grid.Reset(0, 0, 0, 0);
            return;
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var piece in _pieces)
        {
            min = Vector2.Min(min, piece.Center - piece.Extent);
            max = Vector2.Max(max, piece.Center + piece.Extent);
        }
        // One blocked cell of margin on every side (see NavGrid).
        const float Cell = NavGrid.CellSize;
        var originX = MathF.Floor(min.X / Cell) * Cell - Cell;
        var originZ = MathF.Floor(min.Y / Cell) * Cell - Cell;
        // Example in cells: a floor from 0 to 4 puts the origin at -1, so the span is 5 and the
        // width 6, with floor in columns 1 to 4 and margin in 0 and 5. The tolerance keeps
        // rounding just past a cell border from adding a column.
        var width = (int)Math.Max(1, MathF.Ceiling((max.X - originX) / Cell - EdgeTolerance)) + 1;
        var depth = (int)Math.Max(1, MathF.Ceiling((max.Y - originZ) / Cell - EdgeTolerance)) + 1;
        if (width > MaxCellsPerSide || depth > MaxCellsPerSide)
        {
            Log.Write($"Navigation: the walkable floor spans {width * Cell:0} x {depth * Cell:0} m; the grid is cut to {MaxCellsPerSide * Cell:0} m a side");
            // The origin stays put, so the floor lost is at the far +X and +Z ends.
            width = Math.Min(width, MaxCellsPerSide);
            depth = Math.Min(depth, MaxCellsPerSide);
        }
        grid.Reset(originX, originZ, width, depth);

        foreach (var piece in _pieces) RasterisePiece(grid, piece);
        foreach (var collider in _obstacles)
            if (_footprint.Set(collider)) RasteriseObstacle(grid, _footprint, agentRadius, agentHeight);
    }

    void Collect(Scene scene)
    {
        _pieces.Clear();
        _obstacles.Clear();
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var components = obj.Components;
            var isFloor = false;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not NavWalkable walkable) continue;
                isFloor = true;
                if (TryPiece(walkable, out var piece)) _pieces.Add(piece);
            }
            // A floor object's own colliders never become obstacles, even when its piece was
            // rejected; otherwise the floor could block itself.
            if (isFloor) continue;
            // -1 means not yet known: the walk up the parents is made at most once per object, and
            // only if it has a solid collider.
            var moves = -1;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Collider { Enabled: true, IsTrigger: false } collider) continue;
                if (moves < 0) moves = MovesOnItsOwn(obj) ? 1 : 0;
                if (moves == 0) _obstacles.Add(collider);
            }
        }
    }

    /// <summary>Agents, the player's mover and bodies move, with everything under them; they are not walls.</summary>
    static bool MovesOnItsOwn(SceneObject obj)
    {
        // Starts at the object itself and climbs to the root, so a collider on a child of a moving
        // body is left out too.
        for (var node = obj.Node; node is not null; node = node.Parent)
        {
            var components = node.Object.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is NavAgent or CharacterMover or Rigidbody) return true;
        }
        return false;
    }

    static bool TryPiece(NavWalkable walkable, out Piece piece)
    {
        var node = walkable.Node;
        var position = node.Position;
        var scale = Vector3.Abs(node.LossyScale);
        // Size.Y is the depth and takes the Z scale: size (10, 4) at scale (2, 1, 0.5) gives half
        // (10, 1).
        var half = new Vector2(MathF.Abs(walkable.Size.X) * scale.X, MathF.Abs(walkable.Size.Y) * scale.Z) * 0.5f;

        // The piece turns with the node's yaw only; a tilted node still lays its rectangle flat.
        var f = node.Forward;
        var forward = new Vector2(f.X, f.Z);
        // Pitched straight up or down, forward has no direction on the floor, so it is rebuilt as
        // the perpendicular of right.
        if (forward.LengthSquared() < 1e-8f)
        {
            var r = node.Right;
            forward = new Vector2(-r.Z, r.X);
        }
        forward = forward.LengthSquared() > 1e-12f ? Vector2.Normalize(forward) : Vector2.UnitY;
        var right = new Vector2(forward.Y, -forward.X);
        // Half sizes of the world-aligned box round the turned rectangle: half (2, 1) at 90
        // degrees of yaw gives (1, 2).
        var extent = new Vector2(
            MathF.Abs(right.X) * half.X + MathF.Abs(forward.X) * half.Y,
            MathF.Abs(right.Y) * half.X + MathF.Abs(forward.Y) * half.Y);
        piece = new Piece(new Vector2(position.X, position.Z), right, forward, half, position.Y, extent);
        // One NaN or infinity spoils the whole sum, so a single test keeps bad values out of the
        // grid bounds.
        return float.IsFinite(position.X + position.Y + position.Z + extent.X + extent.Y) && half.X > 0 && half.Y > 0;
    }

    static void RasterisePiece(NavGrid grid, Piece piece)
    {
        // Clamping to 1 and Width - 2 keeps the margin free of floor, also when the grid was cut.
        var x0 = Math.Max(1, grid.CellXOf(piece.Center.X - piece.Extent.X));
        var x1 = Math.Min(grid.Width - 2, grid.CellXOf(piece.Center.X + piece.Extent.X));
        var z0 = Math.Max(1, grid.CellZOf(piece.Center.Y - piece.Extent.Y));
        var z1 = Math.Min(grid.Depth - 2, grid.CellZOf(piece.Center.Y + piece.Extent.Y));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var d = new Vector2(grid.CellCenterX(x), grid.CellCenterZ(z)) - piece.Center;
                // The box also covers corners outside a turned piece, so each cell centre is
                // tested along the piece's own axes.
                if (MathF.Abs(Vector2.Dot(d, piece.AxisX)) > piece.Half.X + EdgeTolerance) continue;
                if (MathF.Abs(Vector2.Dot(d, piece.AxisZ)) > piece.Half.Y + EdgeTolerance) continue;
                grid.MarkFloor(grid.Index(x, z), piece.Y);
            }
        }
    }

    static void RasteriseObstacle(NavGrid grid, NavFootprint footprint, float radius, float height)
    {
        var x0 = Math.Max(0, grid.CellXOf(footprint.Min.X - radius));
        var x1 = Math.Min(grid.Width - 1, grid.CellXOf(footprint.Max.X + radius));
        var z0 = Math.Max(0, grid.CellZOf(footprint.Min.Y - radius));
        var z1 = Math.Min(grid.Depth - 1, grid.CellZOf(footprint.Max.Y + radius));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var index = grid.Index(x, z);
                if (!grid.IsWalkable(index)) continue;
                var floor = grid.FloorY(index);
                // With the floor at 0 and a height of 2, a slab topping out at 0.05 or a beam
                // starting at 2 leaves the cell open, while a shelf at 1 can block it.
                if (footprint.MaxY <= floor + StepHeight || footprint.MinY >= floor + height) continue;
                // Growing obstacles by the radius lets a path treat the agent as a point.
                if (footprint.Distance(new Vector2(grid.CellCenterX(x), grid.CellCenterZ(z))) <= radius) grid.Block(index);
            }
        }
    }
}
