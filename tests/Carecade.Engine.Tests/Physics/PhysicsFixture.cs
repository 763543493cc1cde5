/*
 * Wraps a SceneFixture so that physics tests can create a collider in one call. The collider and
 * mover builders go through Object, which makes and places the scene object, and then add their
 * component and return it; callers reach the object or node from there. Overlap turns a sphere
 * query into names that are easy to compare.
 */
using System.Numerics;
using Carecade.Testing;

namespace Carecade.Engine.Tests.Physics;

/// <summary>A scene fixture with one-line builders for collider objects.</summary>
internal sealed class PhysicsFixture
{
    public readonly SceneFixture Fixture = new();

    public Scene Scene => Fixture.Scene;
    public PhysicsWorld Physics => Scene.Physics;

    public void Step(int count = 1) => Fixture.Step(count);

    public SceneObject Object(string name, Vector3 position, float yawDegrees = 0f, Node? parent = null)
    {
        // The pose is set before a builder adds its collider, so the collider joins an object
        // already in place. A yaw of 0 leaves the rotation untouched.
        var obj = Scene.CreateObject(name, parent);
        obj.Node.Position = position;
        if (yawDegrees != 0f) obj.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, float yawDegrees = 0f, bool trigger = false) =>
        Object(name, position, yawDegrees).Add(new BoxCollider { Size = size, IsTrigger = trigger });

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false) =>
        Object(name, position).Add(new SphereCollider { Radius = radius, IsTrigger = trigger });

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, bool trigger = false) =>
        Object(name, position).Add(new CapsuleCollider { Radius = radius, Height = height, IsTrigger = trigger });

    /// <summary>A character: a mover 0.5 wide and 2 tall standing with its feet at the node (centre 1 m up).</summary>
    public CharacterMover Mover(string name, Vector3 feet, float radius = 0.5f) =>
        Object(name, feet).Add(new CharacterMover { Radius = radius, Height = 2f, Center = new Vector3(0, 1, 0) });

    /// <summary>Names of the colliders an overlap query finds, in the order returned.</summary>
    public string[] Overlap(Vector3 center, float radius, int capacity = 32)
    {
        // The capacity caps the result: with 40 hits and the default of 32, just 32 names come
        // back, so crowded tests need a larger value.
        var buffer = new Collider[capacity];
        var n = Physics.OverlapSphere(center, radius, buffer);
        var names = new string[n];
        // Stops at the returned count, since the slots after it are still null.
        for (var i = 0; i < n; i++) names[i] = buffer[i].Object.Name;
        return names;
    }
}
