using System.Numerics;

namespace Carecade.Desktop;

/// <summary>One unit mesh to draw and its full world transform (unit-mesh fix-up, shape size and offset, node).</summary>
internal readonly record struct ShapePart(PartMesh Mesh, Matrix4x4 World);
