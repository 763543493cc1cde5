using BenchmarkDotNet.Attributes;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;

namespace Carecade.Bench;

/// <summary>
/// One simulated 60 Hz frame of the whole hospital after the tutorial: the starting ward with its two beds, and the
/// fully bought hospital (every ward and bed) with patients coming and going.
/// </summary>
[MemoryDiagnoser]
public class HospitalFrameBench
{
    Scene _scene = null!;

    [Params(false, true)]
    public bool FullyBought { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        if (FullyBought)
        {
            foreach (var (id, _, _) in Layout.AreaSpots) store.SetInt(SaveKeys.UnlockAreaKey(id), 1);
            foreach (var (id, _, _, _) in Layout.BedSpots) store.SetInt(SaveKeys.UnlockBedKey(id), 1);
        }
        _scene = new Scene(store, seed: 7);
        Hospital.Build(_scene);
        // Let the rebuilt beds and their patients arrive before measuring.
        _scene.Run(20f);
    }

    [Benchmark]
    public void Frame() => _scene.Frame(1f / 60f);
}
