namespace Carecade.Desktop;

/// <summary>The unit meshes shapes are drawn from; a capsule is an open tube between two domes.</summary>
internal enum PartMesh
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Torus,
    Tube,
    DomeTop,
    DomeBottom,
}
