using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Turns one shared destination (its node) into a line of slots, so agents sent there stand one behind the other
/// instead of crowding the point. The first agent to join stands on the node, each later one <see cref="Spacing"/>
/// further along <see cref="Direction"/>; when one leaves, the ones behind move up. Agents past the last slot share
/// it and crowd around it as agents do. The line keeps its order of joining; an agent whose object is gone is
/// dropped the next time the line is asked.
/// </summary>
public sealed class NavQueue : Component
{
    readonly List<NavAgent> _members = new(8);
    Vector3 _direction = -Vector3.UnitX;

    /// <summary>The way the line runs from the node, on the floor plane (normalised; zero puts every slot on the node).</summary>
    public Vector3 Direction
    {
        get => _direction;
        set
        {
            var flat = new Vector3(value.X, 0f, value.Z);
            var length = flat.Length();
            _direction = float.IsFinite(length) && length > 1e-5f ? flat / length : Vector3.Zero;
        }
    }

    /// <summary>Distance between neighbouring slots, in metres.</summary>
    public float Spacing { get; set; } = 1.5f;

    /// <summary>How many slots the line has; at least one.</summary>
    public int Slots { get; set; } = 4;

    public int Count
    {
        get
        {
            Prune();
            return _members.Count;
        }
    }

    /// <summary>The agent's place in the line from the front (0), or −1 when it is not in it.</summary>
    public int IndexOf(NavAgent agent)
    {
        Prune();
        return _members.IndexOf(agent);
    }

    /// <summary>Where the slot at this place in the line stands.</summary>
    public Vector3 SlotPosition(int index)
    {
        var slot = Math.Clamp(index, 0, Math.Max(1, Slots) - 1);
        var spacing = float.IsFinite(Spacing) && Spacing > 0f ? Spacing : 0f;
        return Node.Position + _direction * (spacing * slot);
    }

    /// <summary>Joins the agent at the back of the line if it is not in it yet, and returns its slot's position.</summary>
    public Vector3 Join(NavAgent agent)
    {
        var index = IndexOf(agent);
        if (index < 0)
        {
            _members.Add(agent);
            index = _members.Count - 1;
        }
        return SlotPosition(index);
    }

    /// <summary>Takes the agent out of the line; the ones behind it move up. An agent not in it is ignored.</summary>
    public void Leave(NavAgent agent) => _members.Remove(agent);

    void Prune()
    {
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            var member = _members[i];
            if (!member.IsAttached || member.Object.IsDestroyed) _members.RemoveAt(i);
        }
    }
}
