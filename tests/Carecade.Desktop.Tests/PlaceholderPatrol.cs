/*
 * Walks the NavAgent on its own object between two points, swapping the destination once the
 * remaining distance is 0.3 or less, and does nothing when the object has no agent.
 */
using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>Sends its agent back and forth between two points.</summary>
public sealed class PlaceholderPatrol : Behaviour
{
    public Vector3 PointA;
    public Vector3 PointB;
    NavAgent? _agent;
    bool _towardB = true;

    protected override void OnStart()
    {
        _agent = GetComponent<NavAgent>();
        if (_agent is not null) _agent.Destination = PointB;
    }

    protected override void OnFrame()
    {
        if (_agent is null || _agent.RemainingDistance > 0.3f) return;
        _towardB = !_towardB;
        _agent.Destination = _towardB ? PointB : PointA;
    }
}
