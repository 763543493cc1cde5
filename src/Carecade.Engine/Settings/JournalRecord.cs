using System.Buffers.Binary;
using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// One record of the settings journal: a whole settings snapshot (the same bytes the settings file gets) behind a
/// checksummed header. A record starts at a slot boundary, so writing one never rewrites a sector of another.
/// </summary>
/// <remarks>
/// Header, little-endian: "CCJ1", CRC-32C of everything after it, payload length, the snapshot's number, and the
/// number of the snapshot the settings file held when the record was written (its base). A record whose checksum
/// does not match (torn by a crash, or damaged) is not a record.
/// </remarks>
static class JournalRecord
{
    public const int SlotBytes = 4096;
    public const int HeaderBytes = 28;

    static ReadOnlySpan<byte> Magic => "CCJ1"u8;

    /// <summary>How many slots a record with this payload takes.</summary>
    public static int SlotsFor(int payloadLength) => (HeaderBytes + payloadLength + SlotBytes - 1) / SlotBytes;

    /// <summary>Writes the record into the buffer; returns its length.</summary>
    public static int Build(Span<byte> into, ReadOnlySpan<byte> payload, long sequence, long baseSequence)
    {
        Magic.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[8..], payload.Length);
        BinaryPrimitives.WriteInt64LittleEndian(into[12..], sequence);
        BinaryPrimitives.WriteInt64LittleEndian(into[20..], baseSequence);
        payload.CopyTo(into[HeaderBytes..]);
        var length = HeaderBytes + payload.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(into[4..], Checksum(into[8..length]));
        return length;
    }

    /// <summary>Every whole record in a journal's bytes, in slot order.</summary>
    public static List<JournalEntry> Find(ReadOnlySpan<byte> journal)
    {
        var found = new List<JournalEntry>();
        for (var slot = 0; (long)slot * SlotBytes + HeaderBytes <= journal.Length; slot++)
        {
            var at = slot * SlotBytes;
            var header = journal.Slice(at, HeaderBytes);
            if (!header.StartsWith(Magic)) continue;
            var length = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (length < 0 || length > journal.Length - at - HeaderBytes) continue;
            var sequence = BinaryPrimitives.ReadInt64LittleEndian(header[12..]);
            var baseSequence = BinaryPrimitives.ReadInt64LittleEndian(header[20..]);
            if (sequence <= 0 || baseSequence < 0 || baseSequence >= sequence) continue;
            if (Checksum(journal.Slice(at + 8, HeaderBytes - 8 + length)) != BinaryPrimitives.ReadUInt32LittleEndian(header[4..])) continue;
            found.Add(new JournalEntry(slot, SlotsFor(length), sequence, baseSequence, at + HeaderBytes, length));
        }
        return found;
    }

    /// <summary>CRC-32C, as the processor computes it where it can.</summary>
    static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        while (bytes.Length >= 8)
        {
            crc = BitOperations.Crc32C(crc, BinaryPrimitives.ReadUInt64LittleEndian(bytes));
            bytes = bytes[8..];
        }
        foreach (var b in bytes) crc = BitOperations.Crc32C(crc, b);
        return ~crc;
    }
}
