using System.Globalization;
using Carecade.KillTest;

// Kill test of the real game: Carecade.KillTest [kills=54] [seed=1] [data folder=a new temporary one].
// Prints a line per kill and the summary; exit 0 when every kill left a whole file, lost no purchase and no money
// beyond the bound.
var inv = CultureInfo.InvariantCulture;
var kills = args.Length > 0 ? int.Parse(args[0], inv) : 54;
var seed = args.Length > 1 ? int.Parse(args[1], inv) : 1;
var folder = args.Length > 2 ? Path.GetFullPath(args[2]) : Directory.CreateTempSubdirectory("carecade-kill-").FullName;
Console.WriteLine($"kill-test: data folder {folder}");
var driver = new KillDriver
{
    Runner = Path.Combine(AppContext.BaseDirectory, "Carecade.KillRunner.dll"),
    Folder = folder,
    Kills = kills,
    Seed = seed,
};
return driver.Run().Passed ? 0 : 1;
