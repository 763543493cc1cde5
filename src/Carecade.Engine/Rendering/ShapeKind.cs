namespace Carecade.Engine;

/// <summary>The primitives a <see cref="Shape"/> can be; the desktop has one unit mesh for each.</summary>
public enum ShapeKind { Box, Sphere, Cylinder, Capsule, Plane, Cone, Torus }
