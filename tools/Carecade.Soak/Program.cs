/*
 * Runs one SoakSession on an in-memory store, frame by frame, until the session's clock reaches
 * the requested minutes of play. The loop ends sooner when Frame returns false or when ten minutes
 * of play have passed since the last purchase with everything bought. The report is printed in
 * each of these cases, from totals the session gathered along the way. A fault is printed last and
 * turns the exit code to 1.
 */
using System.Diagnostics;
using System.Globalization;
using Carecade.Bots;
using Carecade.Engine;
using Carecade.Game.Patients;

// Balance run: the strategy bot plays a fresh hospital for a long session and prints when each thing was bought.
// Usage: Carecade.Soak [minutes=90] [seed=1] [relaunch-at-minute=0 (none)] [think-seconds=0] [spread=0|1]
// think-seconds: the bot stands still that long after each job, for a human pace; spread=1 uses every bed in turn.
var inv = CultureInfo.InvariantCulture;
var minutes = args.Length > 0 ? float.Parse(args[0], inv) : 90f;
var seed = args.Length > 1 ? int.Parse(args[1], inv) : 1;
// Given in minutes but compared with the clock in seconds: 30 becomes 1800.
var relaunchAt = args.Length > 2 ? float.Parse(args[2], inv) * 60f : 0f;
var think = args.Length > 3 ? float.Parse(args[3], inv) : 0f;
var spread = args.Length > 4 && args[4] == "1";

var session = new SoakSession(SettingsStore.InMemory(), seed, think, spread);
var watch = Stopwatch.StartNew();
var relaunched = false;
while (session.Clock < minutes * 60f)
{
    if (!session.Frame()) break;
    // The flag keeps this to one relaunch, since the clock can still be past the mark on later
    // frames.
    if (!relaunched && relaunchAt > 0 && session.Clock >= relaunchAt)
    {
        relaunched = true;
        session.Relaunch();
        Console.WriteLine($"relaunch at {Clock(session.Clock)}");
    }
    if (session.Purchases.AllBought && session.Clock > session.Purchases.Purchases[^1].At + 600f) break;
}
watch.Stop();

Console.WriteLine($"seed {seed}, think {think:0.0} s: {Clock(session.Clock)} of play in {watch.Elapsed.TotalSeconds:0.0} s wall ({session.Frames} frames)");
Console.WriteLine($"tutorial finished at {Clock(session.TutorialDoneAt)}");
Console.WriteLine();
Console.WriteLine(" #  time    since prev  item          price  bought by then");
// The first gap counts from the end of the tutorial, later ones from the purchase before. With the
// tutorial done at 200 s, a purchase at 260 s shows 01:00; one made before 200 s has a negative
// gap and shows dashes.
var previous = session.TutorialDoneAt;
var spent = 0;
for (var i = 0; i < session.Purchases.Purchases.Count; i++)
{
    var p = session.Purchases.Purchases[i];
    spent += p.Price;
    Console.WriteLine($"{i + 1,2}  {Clock(p.At)}  {Clock(p.At - previous),9}   {p.What,-12} {p.Price,5}  {spent,6}");
    previous = p.At;
}
Console.WriteLine();
Console.WriteLine($"{session.Purchases.Purchases.Count} of {session.Purchases.TotalOnSale} bought; income {session.Income} coins, {session.Bundles} bundles");
Console.WriteLine($"longest gap without income after the tutorial: {session.LongestIncomeGap:0.0} s; stray spends {session.StraySpends}");
Console.WriteLine($"bot: {session.Timeouts} timeouts, {session.Unreachable} unreachable goals, {session.RefusedClicks} refused clicks");
Console.WriteLine($"most patients at once {session.MostPatients}, most beds occupied at once {session.MostOccupiedBeds}");
// Indexed by the numeric value of PatientStatus, so the enum's values must stay valid indexes into
// it.
var longest = session.Patients.Longest;
Console.Write("longest status times:");
foreach (var status in Enum.GetValues<PatientStatus>()) Console.Write($" {status} {longest[(int)status]:0}s");
Console.WriteLine();
Console.Write("status changes:");
foreach (var from in Enum.GetValues<PatientStatus>())
    foreach (var to in Enum.GetValues<PatientStatus>())
        if (session.Patients.Changes(from, to) > 0) Console.Write($" {from}->{to} {session.Patients.Changes(from, to)}");
Console.WriteLine();
Console.WriteLine("bundles per minute:");
// The session's counts are running totals, so each minute prints the difference: 3, 7, 12 comes
// out as 3 4 5.
var prev = 0;
foreach (var (at, currency, cured) in session.Minutes)
{
    Console.Write($" {cured - prev}");
    prev = cured;
}
Console.WriteLine();
foreach (var note in session.Notes) Console.WriteLine("note: " + note);
if (session.Fault is not null)
{
    Console.WriteLine("FAULT: " + session.Fault);
    return 1;
}
return 0;

// Drops fractions and has no hours: 125.9 gives 02:05 and 5400 gives 90:00.
static string Clock(float seconds) =>
    seconds < 0 ? "--:--" : $"{(int)(seconds / 60):00}:{(int)(seconds % 60):00}";
