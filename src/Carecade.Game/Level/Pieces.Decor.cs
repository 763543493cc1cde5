using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Level.Models;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public sealed partial class Pieces
{
    /// <summary>A waiting chair, turned about y.</summary>
    public SceneObject Chair(Vector3 at, float turn)
    {
        var chair = Root(Scene, "Chair", at);
        chair.Node.Rotation = MathX.FromEuler(0, turn, 0);
        if (Dressed) ChairModel.Dress(chair);
        return chair;
    }

    /// <summary>A potted plant; its pot and leaves are solid, so nobody walks through it.</summary>
    public SceneObject Plant(Vector3 at)
    {
        var plant = Root(Scene, "Plant", at);
        plant.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.4f, Center = new Vector3(0, 0.7f, 0) });
        if (Dressed) PlantModel.Dress(plant);
        return plant;
    }

    public SceneObject Tree(Vector3 at)
    {
        var tree = Root(Scene, "Tree", at);
        if (Dressed) TreeModel.Dress(tree);
        return tree;
    }

    /// <summary>A tile seam: a thin line painted on the floor.</summary>
    public SceneObject Seam(Vector3 center, Vector2 size)
    {
        var seam = Root(Scene, "Seam", center + new Vector3(0, FloorModel.SeamLift, 0));
        if (Dressed) FloorModel.Paint(seam, size, Palette.FloorSeam);
        return seam;
    }

    /// <summary>A painted floor zone that says what a corner of a ward is for.</summary>
    public SceneObject Zone(string name, Vector3 center, Vector2 size, Material material)
    {
        var zone = Root(Scene, name, center + new Vector3(0, FloorModel.ZoneLift, 0));
        if (Dressed) FloorModel.Paint(zone, size, material);
        return zone;
    }

    /// <summary>The hospital's sign, on top of the wall its foot stands at.</summary>
    public SceneObject EntranceSign(Vector3 at, float wallHeight)
    {
        var sign = Root(Scene, "EntranceSign", at);
        if (Dressed) EntranceSignModel.Dress(sign, wallHeight);
        return sign;
    }

    /// <summary>A name plate <paramref name="height"/> above a floor point: its text on a board, facing the camera.</summary>
    public SceneObject Plate(string text, Vector3 at, float height)
    {
        const float PlateFont = 24;
        var plate = Root(Scene, "Plate" + text, at + new Vector3(0, height, 0));
        // Wide enough for the text in the UI's bold font, which runs about 0.7 of the font size a letter.
        var label = plate.AddChild("Text").Add(new UiText
        {
            InWorld = true,
            WorldOffset = Vector3.Zero,
            Size = new Vector2(MathF.Ceiling(text.Length * PlateFont * 0.7f) + 16, 34),
            Text = text,
            FontSize = PlateFont,
            Color = Color.White,
            Bold = true,
            Order = 1,
        });
        // The board is drawn right behind the text, so the two line up whatever the camera's angle.
        plate.AddChild("Board").Add(new UiImage
        {
            InWorld = true,
            Size = label.Size + new Vector2(12, 8),
            Color = Palette.SignBlue.Color,
            Roundness = 0.3f,
            Order = label.Order - 1,
        });
        if (Dressed) PlateModel.Dress(plate, height);
        return plate;
    }
}
