using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        /// <summary>Chairs at the waiting place, plants, the spinning sign over the entrance and name plates.</summary>
        public void BuildDecor()
        {
            for (var i = 0; i < 4; i++)
                Chair(new Vector3(Layout.WaitPlace.X - 3 + i * 1.2f, 0, Layout.WaitPlace.Z - 2.6f));
            for (var i = 0; i < 3; i++)
                Chair(new Vector3(Layout.WaitPlace.X - 4.4f, 0, Layout.WaitPlace.Z - 1 + i * 1.2f), 90);

            Plant(new Vector3(-11, 0, -15));
            Plant(new Vector3(11, 0, -15));
            Plant(new Vector3(-11, 0, 7));
            Plant(new Vector3(11, 0, 7));
            Plant(new Vector3(-7, 0, -18));
            Plant(new Vector3(7, 0, -18));

            // Faint tile seams every three metres give the bare floor a sense of scale and of movement.
            for (var x = Layout.Ward1MinX + 3; x < Layout.EastMaxX - 0.5f; x += 3)
            {
                var top = x < Layout.Ward1MaxX ? Layout.Ward2MaxZ : Layout.Ward1MaxZ;
                Seam(new Vector3(x, 0, (Layout.Ward1MinZ + top) / 2), 0.05f, top - Layout.Ward1MinZ);
            }
            for (var z = Layout.Ward1MinZ + 3; z < Layout.Ward2MaxZ - 0.5f; z += 3)
            {
                var right = z < Layout.Ward1MaxZ ? Layout.EastMaxX : Layout.Ward1MaxX;
                Seam(new Vector3((Layout.Ward1MinX + right) / 2, 0, z), right - Layout.Ward1MinX, 0.05f);
            }

            Vector3[] trees =
            [
                new(-15.5f, 0, -12), new(-16, 0, -2), new(-15.5f, 0, 9), new(-16, 0, 19),
                new(-6, 0, 27.5f), new(6, 0, 28), new(17, 0, 12.5f), new(29.5f, 0, 4), new(29.5f, 0, -9),
                new(12, 0, -20), new(-12, 0, -20.5f),
            ];
            foreach (var at in trees) Tree(at);

            // Painted floor zones say what each corner of the ward is for.
            Zone("WaitingZone", new Vector3(Layout.WaitPlace.X - 0.6f, 0, Layout.WaitPlace.Z - 0.3f), 8.6f, 6.4f, Palette.ZoneWaiting);
            Zone("PharmacyZone", new Vector3(-9.6f, 0, 3f), 4.6f, 8.4f, Palette.ZonePharmacy);
            Zone("BedZone", new Vector3(2.5f, 0, 2.6f), 13f, 7.2f, Palette.ZoneBeds);
            Zone("CashZone", new Vector3(Layout.Desk.X, 0, Layout.Desk.Z - 0.3f), 7.6f, 7f, Palette.ZoneCash);

            // The spinning cross stands on the front wall between the two doors, clear of the entrance's tutorial
            // marker; on the wall, so nobody walks through its foot.
            var sign = Root(_scene, "EntranceSign", new Vector3(0, 0, Layout.Ward1MinZ));
            Box(sign, "Foot", V(0.5f, 0.5f, 0.4f), Palette.Pole, V(0, Layout.WallHeight + 0.25f, 0));
            var spinner = Empty(sign, "Cross", V(0, Layout.WallHeight + 1.1f, 0));
            Box(spinner, "H", V(1.1f, 0.36f, 0.2f), Palette.EmergencyRed, V(0, 0, 0));
            Box(spinner, "V", V(0.36f, 1.1f, 0.2f), Palette.EmergencyRed, V(0, 0, 0));
            spinner.Add(new SpinY { Step = 2f });

            Plate("WAITING", new Vector3(Layout.WaitPlace.X - 4.4f, 0, Layout.WaitPlace.Z + 0.2f), 2.3f);
            Plate("PHARMACY", new Vector3(-9.6f, 0, 7.5f), 3.6f);
            Plate("CASH", Layout.Desk + new Vector3(2.8f, 0, 0.2f));
            Plate("EXIT", Layout.ExitGap + new Vector3(0, 0, 0.9f), 2.7f);
        }

        void Seam(Vector3 center, float sizeX, float sizeZ)
        {
            var seam = Root(_scene, "Seam", center + new Vector3(0, 0.004f, 0));
            seam.Add(new MeshRenderer(Engine.Shape.Plane(sizeX, sizeZ), Palette.FloorSeam) { CastsShadow = false });
        }

        void Tree(Vector3 at)
        {
            var tree = Root(_scene, "Tree", at);
            Shape(tree, "Trunk", Engine.Shape.Cylinder(0.45f, 1.4f), Palette.Trunk, V(0, 0.7f, 0));
            Shape(tree, "Crown", Engine.Shape.Sphere(2.2f), Palette.TreeLeaf, V(0, 2.2f, 0));
            Shape(tree, "Top", Engine.Shape.Sphere(1.4f), Palette.TreeLeaf, V(0.3f, 3.1f, -0.2f));
        }

        void Zone(string name, Vector3 center, float sizeX, float sizeZ, Material material)
        {
            var zone = Root(_scene, name, center + new Vector3(0, 0.008f, 0));
            zone.Add(new MeshRenderer(Engine.Shape.Plane(sizeX, sizeZ), material) { CastsShadow = false });
        }

        void Chair(Vector3 at, float yaw = 0)
        {
            var chair = Root(_scene, "Chair", at);
            chair.Node.Rotation = MathX.FromEuler(0, yaw, 0);
            Box(chair, "Seat", V(0.9f, 0.12f, 0.8f), Palette.Chair, V(0, 0.5f, 0));
            Box(chair, "Back", V(0.9f, 0.7f, 0.12f), Palette.Chair, V(0, 0.85f, -0.36f));
            Box(chair, "Legs", V(0.7f, 0.45f, 0.6f), Palette.ChairLeg, V(0, 0.22f, 0));
        }

        void Plant(Vector3 at)
        {
            var plant = Root(_scene, "Plant", at);
            plant.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.4f, Center = new Vector3(0, 0.7f, 0) });
            Shape(plant, "Pot", Engine.Shape.Cylinder(0.7f, 0.6f), Palette.PlantPot, V(0, 0.3f, 0));
            Shape(plant, "Leaves", Engine.Shape.Sphere(1.0f), Palette.Leaf, V(0, 1.0f, 0));
            Shape(plant, "Top", Engine.Shape.Sphere(0.6f), Palette.Leaf, V(0.15f, 1.5f, 0.1f));
        }

        void Plate(string text, Vector3 at, float height = 2.2f)
        {
            var plate = Root(_scene, "Plate" + text, at + new Vector3(0, height, 0));
            var board = Empty(plate, "Board");
            Box(board, "Panel", V(1.9f, 0.5f, 0.06f), Palette.SignBlue, V(0, 0, 0), shadow: false);
            board.Add(new LookAtTarget { OnlyYaw = true });
            plate.AddChild("Text").Add(new UiText
            {
                InWorld = true,
                WorldOffset = Vector3.Zero,
                Size = new Vector2(200, 40),
                Text = text,
                FontSize = 24,
                Color = Color.White,
                Bold = true,
                Order = 1,
            });
        }
    }
}
