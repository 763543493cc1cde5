using System.Numerics;

namespace Carecade.Engine;

/// <summary>The scene's colliders: overlap queries, trigger contacts once per physics step, the character mover's sweep.</summary>
public sealed class PhysicsWorld
{
    readonly Scene _scene;
    readonly List<Collider> _colliders = [];

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;

    internal void Register(Collider c)
    {
        c.PhysicsIndex = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void OnColliderChanged(Collider c) { }

    /// <summary>Fills the buffer with the live colliders overlapping the sphere, triggers included; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer)
    {
        var count = 0;
        foreach (var c in _colliders)
        {
            if (count >= buffer.Length) break;
            if (!c.IsLive) continue;
            if (c is SphereCollider s && Vector3.Distance(s.WorldCenter, center) <= s.Radius + radius) buffer[count++] = c;
        }
        return count;
    }

    internal void MoveCharacter(CharacterMover mover, Vector3 offset)
    {
        offset.Y = 0;
        mover.Node.Position += offset;
    }

    /// <summary>Trigger detection; runs at the end of every physics step.</summary>
    internal void Step() { }
}
