namespace Carecade.Engine;

/// <summary>A whole record found in a settings journal: the slots it takes, its snapshot, its base and where its payload lies.</summary>
readonly record struct JournalEntry(int Slot, int Slots, long Sequence, long BaseSequence, int PayloadOffset, int PayloadLength);
