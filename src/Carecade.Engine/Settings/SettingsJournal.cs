using Microsoft.Win32.SafeHandles;

namespace Carecade.Engine;

/// <summary>
/// The settings journal beside the settings file: a few fixed slots, written in place, each durable change one
/// record synced with one fdatasync (no rename, no new block, so the disk writes the data and nothing else). A slot
/// is reused only once the settings file holds a snapshot at least as new as the record in it, so the newest state
/// is always in the file or in a record. The file is filled with zeros when it is made, so writes never grow it.
/// </summary>
sealed class SettingsJournal : IDisposable
{
    /// <summary>Slots in a new journal: room for the durable changes of the moments the file takes to catch up.</summary>
    public const int DefaultSlots = 16;

    /// <summary>A longer journal (from another build) is used up to this many slots; the rest is not read.</summary>
    public const int MaximumSlots = 256;

    readonly string _path;
    readonly long[] _slots;
    SafeFileHandle? _handle;
    byte[] _record = new byte[JournalRecord.SlotBytes];
    int _next;

    SettingsJournal(string path, SafeFileHandle handle, int slots, IEnumerable<JournalEntry> records)
    {
        _path = path;
        _handle = handle;
        _slots = new long[slots];
        long newest = 0;
        foreach (var record in records)
        {
            if (record.Slot + record.Slots > slots) continue;
            for (var i = 0; i < record.Slots; i++) _slots[record.Slot + i] = record.Sequence;
            if (record.Sequence <= newest) continue;
            newest = record.Sequence;
            _next = record.Slot + record.Slots;
        }
        Newest = newest;
    }

    /// <summary>The newest record in the journal, read at start or written since (0 when it holds none).</summary>
    public long Newest { get; private set; }

    /// <summary>This journal was written to since it was opened.</summary>
    public bool HasWritten { get; private set; }

    /// <summary>The journal of a settings file.</summary>
    public static string PathFor(string settingsPath) => settingsPath + ".journal";

    /// <summary>A journal's bytes, as many as its slots hold; empty when there is none or it cannot be read.</summary>
    public static byte[] ReadAll(string path)
    {
        try
        {
            if (StoragePath.KindOf(path) is not null || !File.Exists(path)) return [];
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[Math.Min(stream.Length, (long)MaximumSlots * JournalRecord.SlotBytes)];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            return total == buffer.Length ? buffer : buffer[..total];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Opens the journal for writing, making it (or lengthening it) with zeros first; null with the reason when it
    /// cannot be used. <paramref name="records"/> are the records it holds, found when it was read.
    /// </summary>
    public static SettingsJournal? Open(string path, IEnumerable<JournalEntry> records, out string? problem)
    {
        problem = null;
        SafeFileHandle? handle = null;
        try
        {
            if (StoragePath.KindOf(path) is { } kind)
            {
                problem = $"{path} is {kind}";
                return null;
            }
            var made = !File.Exists(path);
            handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            var length = RandomAccess.GetLength(handle);
            var slots = (int)Math.Clamp((length + JournalRecord.SlotBytes - 1) / JournalRecord.SlotBytes, DefaultSlots, MaximumSlots);
            var wanted = (long)slots * JournalRecord.SlotBytes;
            if (length < wanted)
            {
                RandomAccess.Write(handle, new byte[wanted - length], length);
                RandomAccess.FlushToDisk(handle);
                if (made) DiskSync.Folder(Path.GetDirectoryName(path)!);
            }
            return new SettingsJournal(path, handle, slots, records);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            handle?.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Writes a snapshot as one record and syncs it; true when it is on disk. False, with nothing changed, when no
    /// free slots follow the last record (the file has not caught up yet) or the snapshot is too large for the
    /// journal; false too when the write fails, after which the journal is closed and said so once.
    /// </summary>
    /// <param name="fileSnapshot">The newest snapshot the settings file holds: slots with records up to it are free.</param>
    public bool TryAppend(ReadOnlySpan<byte> payload, long sequence, long fileSnapshot)
    {
        if (_handle is null) return false;
        var count = JournalRecord.SlotsFor(payload.Length);
        if (count > _slots.Length) return false;
        var at = _next + count <= _slots.Length ? _next : 0;
        for (var i = 0; i < count; i++)
            if (_slots[at + i] > fileSnapshot) return false;

        var bytes = count * JournalRecord.SlotBytes;
        if (_record.Length < bytes) _record = new byte[bytes];
        var length = JournalRecord.Build(_record, payload, sequence, fileSnapshot);
        try
        {
            RandomAccess.Write(_handle, _record.AsSpan(0, length), (long)at * JournalRecord.SlotBytes);
            DiskSync.Data(_handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Settings journal {_path} cannot be written ({e.Message}); each purchase now rewrites the settings file before its frame ends.");
            Dispose();
            return false;
        }
        for (var i = 0; i < count; i++) _slots[at + i] = sequence;
        _next = at + count;
        Newest = sequence;
        HasWritten = true;
        return true;
    }

    /// <summary>Syncs the journal as a write does (its zeros are on disk already): for a store about to run frames.</summary>
    public void Sync()
    {
        if (_handle is null) return;
        try { DiskSync.Data(_handle); }
        catch (IOException) { }
    }

    /// <summary>Empties the journal, whose every record the settings file holds by now, and closes it.</summary>
    public void Empty()
    {
        if (_handle is null) return;
        try
        {
            RandomAccess.SetLength(_handle, 0);
            RandomAccess.FlushToDisk(_handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its records are all in the file: left as they are, they are older than it and never read.
        }
        Dispose();
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }
}
