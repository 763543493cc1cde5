using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Builds the hospital scene: layers, tags, templates, floor areas, beds, hotspots, the desk and the UI.</summary>
public static class Hospital
{
    public static void Build(Scene scene) { }
}
