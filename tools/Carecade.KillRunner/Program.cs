using Carecade.Bots;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.KillRunner;

// The real game, as Carecade.Desktop runs it (its log, save lock, settings file from XDG_DATA_HOME, window, frame
// loop and options such as --no-msaa), with the strategy bot holding the movement axes and pressing the shop's
// buttons. Standard output carries what the game saves (see SaveReport); the log goes to standard error and the
// log file. Runs until killed.
Log.WriteToConsole = false;
Log.AddSink(Console.Error.WriteLine);
var spotKeys = new List<string>();
foreach (var bed in Layout.BedSpots) spotKeys.Add(SaveKeys.UnlockBedKey(bed.Id));
foreach (var area in Layout.AreaSpots) spotKeys.Add(SaveKeys.UnlockAreaKey(area.Id));

return Carecade.Desktop.Program.Run(args, app =>
{
    var report = new SaveReport(app.Scene.Settings, spotKeys);
    var bot = new StrategyBot(app.Scene);
    app.BeforeFrame = _ => bot.Tick();
    app.AfterFrame = _ => report.Frame();
});
