namespace Carecade.Engine;

/// <summary>The scene's seeded random numbers, so a run is repeatable for a given seed.</summary>
public sealed class SceneRandom(int seed)
{
    readonly Random _random = new(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
}
