using BenchmarkDotNet.Attributes;
using Carecade.Engine;

namespace Carecade.Bench;

/// <summary>
/// The settings store's end-of-frame write (temp file, flush to disk, rename) with a store of the game's size: what a
/// frame that changed the money costs, as a purchase spot takes coins every physics step.
/// </summary>
[MemoryDiagnoser]
public class SettingsSaveBench
{
    string _folder = "";
    SettingsStore _store = null!;
    int _money;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _folder = Path.Combine(Path.GetTempPath(), "carecade-bench-" + Guid.NewGuid().ToString("N"));
        _store = SettingsStore.Open(Path.Combine(_folder, "settings.json"));
        for (var i = 0; i < 24; i++) _store.SetInt("KEY_" + i, i);
        for (var i = 0; i < 8; i++) _store.SetFloat("FLOAT_" + i, i * 0.37f);
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void ChangeAndFlush()
    {
        _store.SetInt("TOTAL_GAME_MONEY", ++_money);
        _store.FlushIfDirty();
    }
}
