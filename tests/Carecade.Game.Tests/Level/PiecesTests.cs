using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Level;
using Carecade.Game.Presentation;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Level;

/// <summary>
/// The level's templates and pieces built bare and dressed: a look only adds what draws (meshes, the character rig,
/// decorative motion) and the objects that group them, so tests on bare pieces exercise every rule the game has.
/// </summary>
public sealed class PiecesTests
{
    static readonly Type[] Looks =
        [typeof(MeshRenderer), typeof(CharacterRig), typeof(SpinY), typeof(Bobbing), typeof(LookAtTarget)];

    /// <summary>What only draws. A floor's renderer is its area's own: opening the area swaps its material.</summary>
    static bool IsLook(Component c) => Looks.Contains(c.GetType()) && !(c is MeshRenderer && c.GetComponent<AreaFloor>() is not null);

    public static TheoryData<string> Built =>
    [
        "Patient", "Bed", "Money", "Pill", "Syrup", "Player", "GuideArrow", "Camera", "CashDesk", "CashDeskTrigger", "Cashier", "DispenserCabinet", "Dispenser", "ShopPad", "BedSpot", "AreaSpot",
        "Barrier", "Floor", "Wall", "DoorFrame", "Fence", "Chair", "Plant", "Tree", "Seam", "Zone", "EntranceSign", "Plate",
    ];

    /// <summary>Builds one piece (or a template's copy) into a scene; returns the roots it made.</summary>
    static List<SceneObject> Build(string piece, bool dressed)
    {
        var scene = new SceneFixture().Scene;
        var pieces = new Pieces(scene, dressed);
        var before = scene.Objects.Count;
        using (scene.Building())
        {
            pieces.DefineLayers();
            var at = new Vector3(1, 0, 2);
            switch (piece)
            {
                case "Patient": scene.Instantiate(pieces.Templates.Patient); break;
                case "Bed": scene.Instantiate(pieces.Templates.Bed); break;
                case "Money": scene.Instantiate(pieces.Templates.Money); break;
                case "Pill": scene.Instantiate(pieces.Templates.Pill); break;
                case "Syrup": scene.Instantiate(pieces.Templates.Syrup); break;
                case "Player": pieces.Player(at); break;
                case "GuideArrow": pieces.GuideArrow(pieces.Player(at)); break;
                case "Camera": pieces.Camera(pieces.Player(at), Layout.Data.Camera, [new(at, new(0, 2.3f, 0), 2.2f), new(-at, new(0, 2.3f, 0), 2.2f)]); break;
                case "CashDesk": pieces.CashDesk(at); break;
                case "CashDeskTrigger": pieces.CashDeskTrigger(at); break;
                case "Cashier": pieces.Cashier(at); break;
                case "DispenserCabinet": pieces.DispenserCabinet("Cabinet", at, TreatmentType.Syrup); break;
                case "Dispenser": pieces.Dispenser("Dispenser", at, TreatmentType.Pill); break;
                case "ShopPad": pieces.ShopPad("Pad", at, "HIRE", Palette.ShopHire, hire: true); break;
                case "BedSpot": pieces.PurchaseSpot("Spot", at, 50, 3, PurchaseKind.Bed, "NEW BED"); break;
                case "AreaSpot":
                    pieces.AreaSpot(pieces.Area("Ward", at, new Vector2(8, 6), Palette.Floor, open: false), "Spot", at, 300, 2, "WARD");
                    break;
                case "Barrier":
                    var spot = pieces.PurchaseSpot("Spot", at, 300, 2, PurchaseKind.Area, "WARD");
                    pieces.Barrier(spot, at + new Vector3(0, 0, 3), 6f, alongX: true);
                    pieces.Barrier(spot, at + new Vector3(3, 0, 0), 4f, alongX: false);
                    break;
                case "Floor": pieces.Floor("Porch", at, new Vector2(16, 5), Palette.Porch, walkable: true); break;
                case "Wall": pieces.Wall("Wall", at, new Vector3(6, 1.6f, 0.3f)); break;
                case "DoorFrame": pieces.DoorFrame("Door", at, 2.6f); break;
                case "Fence": pieces.Fence("Fence", at, new Vector3(0.15f, 0.7f, 5)); break;
                case "Chair": pieces.Chair(at, 90); break;
                case "Plant": pieces.Plant(at); break;
                case "Tree": pieces.Tree(at); break;
                case "Seam": pieces.Seam(at, new Vector2(0.05f, 12)); break;
                case "Zone": pieces.Zone("Zone", at, new Vector2(8, 6), Palette.ZoneWaiting); break;
                case "EntranceSign": pieces.EntranceSign(at, 1.6f); break;
                case "Plate": pieces.Plate("CASH", at, 2.2f); break;
                default: throw new ArgumentException(piece);
            }
        }
        return [.. scene.Objects.Skip(before)];
    }

    /// <summary>Each object's name, whether it is shown, and its components that are not only its look.</summary>
    static List<string> RuleParts(IEnumerable<SceneObject> objects) =>
    [
        .. objects
            .Select(o => $"{o.Name} {(o.ActiveSelf ? "shown" : "hidden")}: " + string.Join(", ",
                o.Components.Where(c => !IsLook(c)).Select(c => c.GetType().Name)))
            .Order(),
    ];

    [Theory]
    [MemberData(nameof(Built))]
    public void A_look_adds_only_what_draws_and_a_bare_piece_draws_nothing(string piece)
    {
        var bare = Build(piece, dressed: false);
        var dressed = Build(piece, dressed: true);

        Assert.DoesNotContain(bare.SelectMany(o => o.Components), IsLook);
        Assert.Contains(dressed.SelectMany(o => o.Components), c => c is MeshRenderer);

        // Every object of the bare piece is in the dressed one as it is; what the look adds holds nothing but looks.
        var extra = RuleParts(dressed);
        foreach (var part in RuleParts(bare))
            Assert.True(extra.Remove(part), $"the dressed {piece} lacks \"{part}\"");
        Assert.All(extra, part => Assert.EndsWith(": ", part));
    }
}
