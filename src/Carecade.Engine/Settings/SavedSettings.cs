namespace Carecade.Engine;

/// <summary>
/// What loading a settings file gives: the file's snapshot, or the journal's newest whole record when that is newer
/// and was written over this file (its base is no newer than the file), or the newest record when there is no file.
/// Records that are torn or damaged are passed over one by one; a damaged file is reported, never mended from the
/// journal.
/// </summary>
public sealed class SavedSettings
{
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    SavedSettings()
    {
    }

    public IReadOnlyDictionary<string, int> Ints => _ints;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>The number of the snapshot read: the file's, or the journal record's.</summary>
    public long Sequence { get; private set; }

    /// <summary>The number of the snapshot the file holds (0 when there is no file, or it has no number).</summary>
    public long FileSequence { get; private set; }

    /// <summary>The values come from a journal record newer than the file.</summary>
    public bool FromJournal { get; private set; }

    /// <summary>The highest number of any whole record in the journal, so new snapshots are numbered past it.</summary>
    public long NewestRecord { get; private set; }

    /// <summary>What is wrong with the file, or null when it was read (or there is none). With a problem the maps are empty.</summary>
    public string? Problem { get; private set; }

    internal List<JournalEntry> Records { get; private set; } = [];

    /// <summary>Reads a settings file and its journal, changing nothing on disk (for tools that check what a game left).</summary>
    public static SavedSettings Read(string settingsPath)
    {
        var path = StoragePath.FinalTarget(Path.GetFullPath(settingsPath));
        byte[]? file = null;
        string? problem = null;
        if (StoragePath.KindOf(path) is { } kind) problem = $"it is {kind}";
        else if (File.Exists(path))
        {
            try
            {
                if (!SettingsStore.ReadBounded(path, out file)) problem = $"it is larger than {SettingsStore.MaximumFileBytes} bytes";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        return From(file, problem, SettingsJournal.ReadAll(SettingsJournal.PathFor(path)));
    }

    /// <param name="file">The file's bytes, or null when there is none.</param>
    /// <param name="fileProblem">Why the file could not be read at all, or null.</param>
    internal static SavedSettings From(byte[]? file, string? fileProblem, byte[] journal)
    {
        var saved = new SavedSettings { Records = JournalRecord.Find(journal) };
        foreach (var record in saved.Records) saved.NewestRecord = Math.Max(saved.NewestRecord, record.Sequence);

        long fileSequence = 0;
        var problem = fileProblem ?? (file is null ? null : SettingsJson.Parse(file, saved._ints, saved._floats, out fileSequence));
        if (problem is not null)
        {
            saved._ints.Clear();
            saved._floats.Clear();
            saved.Problem = problem;
            return saved;
        }
        saved.FileSequence = saved.Sequence = fileSequence;

        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var record in saved.Records.OrderByDescending(r => r.Sequence))
        {
            if (record.Sequence <= fileSequence) break;
            ints.Clear();
            floats.Clear();
            // A record whose checksum matches but whose settings do not read is passed over like a torn one.
            if (SettingsJson.Parse(journal.AsMemory(record.PayloadOffset, record.PayloadLength), ints, floats, out _) is not null) continue;
            // Written over a newer file than this one (an older copy put back, an earlier build's save): the file wins.
            if (file is not null && record.BaseSequence > fileSequence) break;
            saved._ints.Clear();
            saved._floats.Clear();
            foreach (var (key, value) in ints) saved._ints[key] = value;
            foreach (var (key, value) in floats) saved._floats[key] = value;
            saved.Sequence = record.Sequence;
            saved.FromJournal = true;
            break;
        }
        return saved;
    }
}
