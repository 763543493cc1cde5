namespace Carecade.Game.Level;

/// <summary>A level data file that cannot be built from: names the file, the entry ("beds[3].price") and what is wrong.</summary>
public sealed class LevelDataException(string source, string entry, string problem)
    : Exception($"{source}: {entry}: {problem}")
{
    public string File => source;
    public string Entry => entry;
    public string Problem => problem;
}
