using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>One unit mesh to draw and its full world transform (unit-mesh fix-up, shape size and offset, node).</summary>
internal readonly record struct ShapePart(ShapeKind Mesh, Matrix4x4 World);
