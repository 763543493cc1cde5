using BenchmarkDotNet.Attributes;
using Carecade.Engine;

namespace Carecade.Bench;

/// <summary>
/// What saving costs the frame, with a store of the game's size (32 keys) on a file in the temporary folder: a
/// purchase (on disk before the frame ends: one journal record synced, the file following in the background), a
/// money tick (a snapshot handed to the background writer), and a purchase with the whole file replaced in the frame
/// (temporary file, flush, rename, folder flush), as purchases were saved before the journal and still are when the
/// journal cannot take one. One call per iteration, so the background writer has caught up before each.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SettingsSaveBench
{
    string _folder = "";
    SettingsStore _store = null!;
    SettingsStore _noJournal = null!;
    int _money;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _folder = Path.Combine(Path.GetTempPath(), "carecade-bench-" + Guid.NewGuid().ToString("N"));
        _store = Fill(SettingsStore.Open(Path.Combine(_folder, "journal", "settings.json")));
        // A folder where the journal would be: this store can only replace its file.
        Directory.CreateDirectory(Path.Combine(_folder, "file", "settings.json.journal"));
        _noJournal = Fill(SettingsStore.Open(Path.Combine(_folder, "file", "settings.json")));
    }

    static SettingsStore Fill(SettingsStore store)
    {
        // As the game does: a scene on the store readies its writer.
        _ = new Scene(store);
        for (var i = 0; i < 24; i++) store.SetInt("KEY_" + i, i);
        for (var i = 0; i < 8; i++) store.SetFloat("FLOAT_" + i, i * 0.37f);
        store.Save();
        return store;
    }

    [IterationSetup]
    public void CatchUp()
    {
        _store.Settle();
        _noJournal.Settle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _noJournal.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Purchase()
    {
        _store.SetInt("TOTAL_GAME_MONEY", ++_money);
        _store.FlushIfDirty();
    }

    [Benchmark]
    public void MoneyTick()
    {
        _store.SetIntSoon("TOTAL_GAME_MONEY", ++_money);
        _store.FlushIfDirty();
    }

    [Benchmark(Baseline = true)]
    public void PurchaseReplacingTheFile()
    {
        _noJournal.SetInt("TOTAL_GAME_MONEY", ++_money);
        _noJournal.FlushIfDirty();
    }
}
