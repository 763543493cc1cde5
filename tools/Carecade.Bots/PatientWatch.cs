using System.Globalization;
using Carecade.Game.Patients;

namespace Carecade.Bots;

/// <summary>
/// Watches how long each live patient keeps its status. A patient lying in a bed (waiting for its treatment) may
/// wait as long as it takes; any other status held past <see cref="Limit"/> seconds counts as stuck.
/// </summary>
public sealed class PatientWatch
{
    sealed class Entry
    {
        public PatientStatus Status;
        public float Since;
        public int Seen;
    }

    readonly Dictionary<Patient, Entry> _entries = [];
    readonly List<Patient> _gone = [];
    static readonly int StatusCount = Enum.GetValues<PatientStatus>().Length;

    readonly float[] _longest = new float[StatusCount];
    readonly int[,] _changes = new int[StatusCount, StatusCount];
    int _round;

    public float Limit { get; init; } = 90f;

    /// <summary>The longest time any patient held each status, indexed by the status.</summary>
    public IReadOnlyList<float> Longest => _longest;

    /// <summary>How often a patient went from one status to another, indexed [from, to].</summary>
    public int Changes(PatientStatus from, PatientStatus to) => _changes[(int)from, (int)to];

    /// <summary>Forgets every patient (a relaunch brings new ones).</summary>
    public void Reset() => _entries.Clear();

    /// <summary>Looks at the live patients; returns the first stuck one, or null.</summary>
    public string? Observe(List<Patient> patients, float now)
    {
        _round++;
        string? fault = null;
        foreach (var p in patients)
        {
            if (p.Object.IsDestroyed || p.Object.IsRemoved) continue;
            var status = p.Status;
            if (!_entries.TryGetValue(p, out var e))
            {
                _entries[p] = e = new Entry { Status = status, Since = now };
            }
            else if (e.Status != status)
            {
                _changes[(int)e.Status, (int)status]++;
                e.Status = status;
                e.Since = now;
            }
            e.Seen = _round;
            var held = now - e.Since;
            if (held > _longest[(int)status]) _longest[(int)status] = held;
            if (fault is null && status != PatientStatus.AwaitingTreatment && held > Limit)
                fault = string.Create(CultureInfo.InvariantCulture,
                    $"patient {p.Object.Name} at ({p.Node.Position.X:0.00}, {p.Node.Position.Z:0.00}) has been {status} for {held:0.0} s");
        }
        if (_round % 60 == 0)
        {
            _gone.Clear();
            foreach (var (p, e) in _entries)
                if (e.Seen != _round) _gone.Add(p);
            foreach (var p in _gone) _entries.Remove(p);
        }
        return fault;
    }
}
