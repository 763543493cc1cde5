using System.Numerics;
using BenchmarkDotNet.Attributes;
using Carecade.Engine;

namespace Carecade.Bench;

/// <summary>Path searches and a bake on the 40 × 40 m benchmark hospital (160 × 160 cells).</summary>
[MemoryDiagnoser]
public class NavPathBench
{
    readonly List<Vector3> _corners = new(64);
    Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _scene = new Scene(SettingsStore.InMemory());
        NavHospital.Build(_scene);
        _scene.Navigation.Bake();
        // Grow the search's working arrays before measuring.
        _scene.Navigation.FindPath(NavHospital.SouthWestCorner, NavHospital.NorthEastCorner, _corners);
        _scene.Navigation.FindPath(NavHospital.SouthWestCorner, NavHospital.Storeroom, _corners);
    }

    /// <summary>South-west corner to north-east corner: two wards, a door and rows of beds.</summary>
    [Benchmark]
    public int CornerToCorner()
    {
        _scene.Navigation.FindPath(NavHospital.SouthWestCorner, NavHospital.NorthEastCorner, _corners);
        return _corners.Count;
    }

    /// <summary>A short walk inside one ward, as most patient legs are.</summary>
    [Benchmark]
    public int WithinAWard()
    {
        _scene.Navigation.FindPath(new Vector3(-16, 0, -8), new Vector3(-4, 0, -14), _corners);
        return _corners.Count;
    }

    /// <summary>Into the locked storeroom: the search floods the whole floor before settling for the nearest cell.</summary>
    [Benchmark]
    public int Unreachable()
    {
        _scene.Navigation.FindPath(NavHospital.SouthWestCorner, NavHospital.Storeroom, _corners);
        return _corners.Count;
    }

    /// <summary>A full rebuild of the grid, as when an area opens.</summary>
    [Benchmark]
    public int Bake()
    {
        _scene.Navigation.Bake();
        return _scene.Navigation.WalkableCellCount;
    }
}
