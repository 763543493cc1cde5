using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Patients;

/// <summary>
/// The patient's place in the line at the waiting place or the desk: a place whose object has a line sends each
/// patient to its own slot behind it; any other place is walked to as it stands.
/// </summary>
public sealed partial class Patient
{
    Node? _queuePlace;
    NavQueue? _queue;

    /// <summary>Where to walk for this place: the patient's slot in its line, joining at the back, or the place itself.</summary>
    Vector3 QueueSpot(Node place)
    {
        if (place != _queuePlace)
        {
            _queue?.Leave(NavAgent);
            _queuePlace = place;
            _queue = place.Object.GetComponent<NavQueue>();
        }
        return _queue is null ? place.Position : _queue.Join(NavAgent);
    }

    /// <summary>Steps out of any line, so the ones behind move up.</summary>
    void LeaveQueue()
    {
        _queue?.Leave(NavAgent);
        _queue = null;
        _queuePlace = null;
    }

    protected override void OnDestroy() => LeaveQueue();
}
