/*
 * Adds up the verdicts of a kill test and the timing of the runner's settings writes.
 * KillDriver.Run calls Add once after each kill, and reads Kills and WhilePaying between runs to
 * decide whether to go on and which kind of kill to try next. Line then formats the totals, and
 * Passed decides the program's exit code. Only the verdicts count towards Passed; write times over
 * the frame budget are reported without failing the test.
 */
using System.Globalization;

namespace Carecade.KillTest;

/// <summary>What every kill left behind, and how long the store's writes kept the frames.</summary>
public sealed class KillSummary
{
    public int Kills { get; private set; }
    public int WhilePaying { get; private set; }
    public int Torn { get; private set; }
    /// <summary>
    /// Counts lost keys rather than kills, so one kill that lost two beds adds 2.
    /// </summary>
    public int PurchasesLost { get; private set; }
    public int Unmatched { get; private set; }
    public int AcknowledgedLost { get; private set; }
    public int FromJournal { get; private set; }
    /// <summary>
    /// Becomes infinity once a state matches no snapshot, because KillCheck gives such a verdict an
    /// infinite lag.
    /// </summary>
    public double MaxLagSeconds { get; private set; }
    public long Frames { get; private set; }
    public long BackgroundWrites { get; private set; }
    public long FrameWrites { get; private set; }
    public long StartWrites { get; private set; }
    public long MaxStartWriteMicroseconds { get; private set; }
    public int FrameWritesOverBudget { get; private set; }
    public long MaxBackgroundWriteMicroseconds { get; private set; }
    public long MaxFrameWriteMicroseconds { get; private set; }
    public int BackgroundOverBudget { get; private set; }

    public bool Passed => Torn == 0 && PurchasesLost == 0 && Unmatched == 0 && AcknowledgedLost == 0
        && MaxLagSeconds <= KillDriver.LagBound;

    /// <summary>
    /// A torn verdict carries no lost purchases and a lag of 0, so it raises Torn without touching
    /// the other failure totals.
    /// </summary>
    public void Add(KillVerdict verdict, bool paying, IReadOnlyList<FrameReport> frames)
    {
        Kills++;
        if (paying) WhilePaying++;
        if (verdict.Torn is not null) Torn++;
        PurchasesLost += verdict.LostPurchases.Count;
        if (verdict.Unmatched) Unmatched++;
        if (verdict.AcknowledgedLost) AcknowledgedLost++;
        if (verdict.FromJournal) FromJournal++;
        MaxLagSeconds = Math.Max(MaxLagSeconds, verdict.LagSeconds);
        foreach (var f in frames)
        {
            Frames++;
            // Microseconds against a budget in milliseconds: 6.9 ms is 6900 µs, so 6900 is within
            // it and 6901 is over. Kind '-' matches no branch below and counts only as a frame.
            var over = f.WriteMicroseconds > KillDriver.FrameBudgetMilliseconds * 1000;
            if (f.WriteKind == 'b')
            {
                BackgroundWrites++;
                MaxBackgroundWriteMicroseconds = Math.Max(MaxBackgroundWriteMicroseconds, f.WriteMicroseconds);
                if (over) BackgroundOverBudget++;
            }
            else if (f.WriteKind == 's' && f.Number == 1)
            {
                // The first frame writes the defaults with the writer's code not yet compiled.
                StartWrites++;
                MaxStartWriteMicroseconds = Math.Max(MaxStartWriteMicroseconds, f.WriteMicroseconds);
            }
            else if (f.WriteKind == 's')
            {
                FrameWrites++;
                MaxFrameWriteMicroseconds = Math.Max(MaxFrameWriteMicroseconds, f.WriteMicroseconds);
                if (over) FrameWritesOverBudget++;
            }
        }
    }

    /// <summary>The two summary lines a script reads.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"kill-test: {Kills} kills ({WhilePaying} while paying), {Torn} torn, {PurchasesLost} purchases lost, {Unmatched} unmatched, {AcknowledgedLost} acknowledged writes lost, {FromJournal} loaded from the journal, max money lag {MaxLagSeconds:0.000} s (bound {KillDriver.LagBound:0.0} s): {(Passed ? "passed" : "FAILED")}\n"
        + $"settings writes in {Frames} frames: {BackgroundWrites} money snapshots handed off, max {Ms(MaxBackgroundWriteMicroseconds)} ms, {BackgroundOverBudget} over {KillDriver.FrameBudgetMilliseconds} ms; "
        + $"{FrameWrites} purchases synced in their frame, max {Ms(MaxFrameWriteMicroseconds)} ms, {FrameWritesOverBudget} over {KillDriver.FrameBudgetMilliseconds} ms; "
        + $"{StartWrites} first frames, max {Ms(MaxStartWriteMicroseconds)} ms");

    /// <summary>
    /// Dividing by 1000.0 keeps the fraction: 6950 µs gives "6.95".
    /// </summary>
    static string Ms(long microseconds) => (microseconds / 1000.0).ToString("0.00", CultureInfo.InvariantCulture);
}
