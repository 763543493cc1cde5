using Carecade.Engine;
using Carecade.Game.GameState;

namespace Carecade.Game.Level;

/// <summary>
/// Builds the level's pieces into a scene: the game manager's object, the player, the camera with its tour markers,
/// the sound player, floor areas, dispensers, purchase spots, shop pads and the cash desk, and the rooms' walls,
/// doors, fences, floors and furnishings. Each piece is its
/// behaviour (components, colliders, triggers, UI and the objects its rules switch or move), dressed in its look
/// from Models/ (meshes, the character rig, decorative motion) unless the pieces are built bare. The hospital is
/// built from these pieces, and tests build the same pieces on a small floor.
/// </summary>
public sealed partial class Pieces(Scene scene, bool dressed = true)
{
    public Scene Scene { get; } = scene;

    /// <summary>Whether the pieces wear their looks; bare pieces have the same rules and nothing to draw.</summary>
    public bool Dressed { get; } = dressed;

    /// <summary>The object templates the pieces hand to the spawner, the bed registry, the factory and the desk.</summary>
    public Templates Templates => Dressed ? Templates.Dressed : Templates.Bare;

    /// <summary>The five layers the rules look up by name, defined in the level's order.</summary>
    public void DefineLayers()
    {
        Layer(LayerNames.Player);
        Layer(LayerNames.Customer);
        Layer(LayerNames.Hotspot);
        Layer(LayerNames.HospitalBed);
        Layer(LayerNames.Money);
    }

    int Layer(string name) => Scene.Layers.Define(name);
}
