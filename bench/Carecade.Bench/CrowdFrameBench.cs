using BenchmarkDotNet.Attributes;
using Carecade.Engine;
using Carecade.Testing;

namespace Carecade.Bench;

/// <summary>
/// One 60 Hz frame of the crowded hospital (wards of 20 × 20 m with 20 beds and 100 patients each, every patient
/// walking its whole road), after 40 s of play so the crowd has spread over beds, desk and exit.
/// </summary>
[MemoryDiagnoser]
public class CrowdFrameBench
{
    CrowdHospital _hospital = null!;

    [Params(100, 300, 1000)]
    public int Patients { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _hospital = new CrowdHospital(Patients);
        _hospital.Seconds(40);
    }

    [Benchmark]
    public void Frame() => _hospital.Scene.Frame(1f / 60f);

    /// <summary>A frame in which the walkable grid is rebuilt, as when an area opens, with the crowd walking.</summary>
    [Benchmark]
    public void FrameWithBake()
    {
        _hospital.Scene.Navigation.RequestBake();
        _hospital.Scene.Frame(1f / 60f);
    }
}
