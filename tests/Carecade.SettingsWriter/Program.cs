using Carecade.Engine;
using Carecade.SettingsWriter;

// Usage: Carecade.SettingsWriter <settings file>. Prints each frame's count once the frame has ended.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Carecade.SettingsWriter <settings file>");
    return 2;
}

Log.WriteToConsole = false;
Log.AddSink(Console.Error.WriteLine);
var store = SettingsStore.Open(args[0]);
var scene = new Scene(store);
var counter = scene.CreateObject("Counter").Add(new FrameCounter());
while (true)
{
    scene.Frame(Time.FixedStep);
    Console.Out.WriteLine(counter.Count);
    Console.Out.Flush();
}
