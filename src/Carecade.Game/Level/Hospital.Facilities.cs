using System.Globalization;
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        public void BuildFacilities()
        {
            BuildDesk();
            Dispenser("PillDispenser", Layout.PillDispenser, TreatmentType.Pill, Palette.PillCabinetTrim, Palette.PadPill);
            Dispenser("SyrupDispenser", Layout.SyrupDispenser, TreatmentType.Syrup, Palette.SyrupCabinetTrim, Palette.PadSyrup);

            var upgradePad = ShopPad("UpgradePad", Layout.UpgradePad, "UPGRADES", Palette.ShopUpgrade, hire: false);
            upgradePad.GetComponent<ShopPad>()!.OpensUpgrades = true;
            var hirePad = ShopPad("HirePad", Layout.HirePad, "HIRE", Palette.ShopHire, hire: true);
            hirePad.GetComponent<ShopPad>()!.OpensHire = true;
            _hirePad = hirePad;

            foreach (var (id, at, price, area) in Layout.BedSpots)
            {
                var spot = PurchaseSpot($"BedSpot{id}", at, price, id, PurchaseKind.Bed, "NEW BED");
                if (area != 1) _areaPlanes[area].Hotspots.Add(spot);
            }

            var ward2 = PurchaseSpot("AreaSpot2", Layout.AreaSpots[0].At, Layout.AreaSpots[0].Price, Layout.AreaSpots[0].Id,
                PurchaseKind.Area, "WARD 2");
            ward2.GetComponent<Hotspot>()!.Area = _areas[2];
            _areas[2].PurchaseSpot = ward2;
            Barrier(ward2, new Vector3(0, 0, Layout.Ward1MaxZ), Layout.Ward1MaxX - Layout.Ward1MinX, alongX: true);

            var east = PurchaseSpot("AreaSpot3", Layout.AreaSpots[1].At, Layout.AreaSpots[1].Price, Layout.AreaSpots[1].Id,
                PurchaseKind.Area, "EAST WING", arrowYaw: 90);
            east.GetComponent<Hotspot>()!.Area = _areas[3];
            _areas[3].PurchaseSpot = east;
            Barrier(east, new Vector3(Layout.Ward1MaxX, 0, (Layout.Ward1MinZ + Layout.Ward1MaxZ) / 2),
                Layout.Ward1MaxZ - Layout.Ward1MinZ, alongX: false);
        }

        /// <summary>The cash desk: counter, register, the player's trigger behind it, six cash slots and the hidden cashier.</summary>
        void BuildDesk()
        {
            var desk = Root(_scene, "CashDesk", Layout.Desk);
            var counter = Empty(desk, "Counter", V(0, 0.55f, 0));
            counter.Add(new BoxCollider { Size = new Vector3(4.2f, 1.1f, 1.1f) });
            Box(counter, "Body", V(4.2f, 1.1f, 1.1f), Palette.Desk, V(0, 0, 0));
            Box(counter, "Top", V(4.4f, 0.08f, 1.3f), Palette.DeskTop, V(0, 0.58f, 0));
            Box(counter, "Stripe", V(4.22f, 0.14f, 1.12f), Palette.WallTrim, V(0, 0.2f, 0), shadow: false);
            Box(counter, "Register", V(0.7f, 0.4f, 0.5f), Palette.Register, V(-1.55f, 0.8f, 0.1f));
            Box(counter, "RegisterScreen", V(0.5f, 0.25f, 0.05f), Palette.SignBlue, V(-1.55f, 1.1f, 0.3f), shadow: false);

            var trigger = Root(_scene, "CashDeskTrigger", Layout.DeskTrigger);
            trigger.Add(new BoxCollider { Size = new Vector3(3.4f, 2f, 1.8f), Center = new Vector3(0, 1, 0), IsTrigger = true });
            trigger.Add(new CashierPad());
            Shape(trigger, "Pad", Engine.Shape.Plane(3.2f, 1.6f), Palette.PadDesk, V(0, 0.02f, 0), shadow: false);

            var slots = new SceneObject[6];
            var trays = new SceneObject[6];
            for (var i = 0; i < 6; i++)
            {
                var x = -0.9f + (i % 3) * 0.9f;
                var z = i < 3 ? 0.25f : -0.25f;
                slots[i] = Empty(desk, $"CashSlot{i}", V(x, 1.25f, z));
                trays[i] = Shape(desk, $"CashTray{i}", Engine.Shape.Cylinder(0.7f, 0.03f), Palette.CashBand, V(x, 1.15f, z), shadow: false);
                trays[i].SetActive(false);
            }
            desk.Add(new CashDesk { Slots = slots, SlotDisplays = trays });

            var cashier = Root(_scene, "Cashier", Layout.Cashier);
            cashier.Node.Rotation = MathX.FromEuler(0, 180, 0);
            var animator = cashier.Add(new Animator("IsWalking", "IsCarrying"));
            var rig = CharacterModel.Build(cashier, Palette.CashierVest, Palette.Trousers, Palette.Skin);
            Shape(rig.Body.Node.GetChild(0).Object, "Hair", Engine.Shape.Sphere(0.52f), Palette.Hair, V(0, 1.86f, -0.04f));
            CharacterModel.Animate(cashier, rig, animator, "IsWalking", "IsCarrying");
            cashier.SetActive(false);
            _cashier = cashier;
        }

        /// <summary>A cabinet against the left wall and the pad in front of it that hands out one kind of treatment.</summary>
        void Dispenser(string name, Vector3 at, TreatmentType kind, Material trim, Material pad)
        {
            var cabinet = Root(_scene, name + "Cabinet", new Vector3(Layout.Ward1MinX + 0.85f, 0, at.Z));
            var body = Empty(cabinet, "Body", V(0, 1.1f, 0));
            body.Add(new BoxCollider { Size = new Vector3(1.1f, 2.2f, 1.8f) });
            Box(body, "Case", V(1.1f, 2.2f, 1.8f), Palette.Cabinet, V(0, 0, 0));
            Box(body, "Stripe", V(1.12f, 0.3f, 1.82f), trim, V(0, 0.7f, 0), shadow: false);
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 3; col++)
                {
                    var item = V(0.58f, -0.6f + row * 0.45f, -0.5f + col * 0.5f);
                    if (kind == TreatmentType.Pill)
                        Shape(body, "Stock", Engine.Shape.Capsule(0.18f, 0.36f), trim, item, V(90, 0, 0), shadow: false);
                    else
                        Shape(body, "Stock", Engine.Shape.Cylinder(0.2f, 0.3f), trim, item, shadow: false);
                }

            // A big model of what it hands out turns slowly on top, so the shape tells the two apart from afar.
            var display = Empty(cabinet, "Display", V(0, 2.75f, 0));
            display.Add(new SpinY { Step = 1.2f });
            if (kind == TreatmentType.Pill)
            {
                var capsule = Empty(display, "Capsule");
                capsule.Node.LocalEulerAngles = V(0, 0, 90);
                Shape(capsule, "Red", Engine.Shape.Capsule(0.6f, 0.7f), Palette.PillRed, V(0, 0.26f, 0));
                Shape(capsule, "White", Engine.Shape.Capsule(0.59f, 0.7f), Palette.PillWhite, V(0, -0.26f, 0));
            }
            else
            {
                Shape(display, "Bottle", Engine.Shape.Cylinder(0.7f, 0.8f), Palette.SyrupGlass, V(0, 0, 0));
                Shape(display, "Label", Engine.Shape.Cylinder(0.72f, 0.32f), Palette.PillWhite, V(0, 0, 0));
                Shape(display, "Neck", Engine.Shape.Cylinder(0.32f, 0.26f), Palette.SyrupGlass, V(0, 0.52f, 0));
                Shape(display, "Cap", Engine.Shape.Cylinder(0.4f, 0.18f), Palette.SyrupCap, V(0, 0.72f, 0));
            }

            var spot = Root(_scene, name, at);
            spot.Layer = Layer(LayerNames.Hotspot);
            spot.Add(new BoxCollider { Size = new Vector3(2.4f, 2f, 2.4f), Center = new Vector3(0, 1, 0), IsTrigger = true });
            var hover = Shape(spot, "Hover", Engine.Shape.Plane(2.3f, 2.3f), pad, V(0, 0.02f, 0), shadow: false);
            var icon = spot.AddChild("Icon");
            icon.Add(new UiImage
            {
                InWorld = true,
                WorldOffset = new Vector3(0, 0.1f, 0),
                Size = new Vector2(54, 54),
                Order = 1,
                Sprite = kind == TreatmentType.Pill ? Sprites.Pill : Sprites.Syrup,
            });
            var (fill, back) = Gauge(spot, new Vector3(0, 3.0f, 0), backSize: 76, fillSize: 66);
            var timer = spot.Add(new FillTimer { Fill = fill, Back = back });
            var hotspot = spot.Add(new Hotspot
            {
                Kind = HotspotKind.Dispenser,
                Treatment = kind,
                FillTimer = timer,
                HoverFill = hover,
            });
            hotspot.ApplyDispenserLook();
        }

        /// <summary>
        /// A shop area: a coloured mat with a white inset and a painted symbol (chevrons for upgrades, a person for
        /// hiring), named by a tag floating over its far edge.
        /// </summary>
        SceneObject ShopPad(string name, Vector3 at, string caption, Material colour, bool hire)
        {
            var pad = Root(_scene, name, at);
            pad.Add(new BoxCollider { Size = new Vector3(2.4f, 2f, 2.4f), Center = new Vector3(0, 1, 0), IsTrigger = true });
            pad.Add(new ShopPad());
            Box(pad, "Mat", V(2.3f, 0.04f, 2.3f), colour, V(0, 0.02f, 0), shadow: false);
            Box(pad, "Inset", V(1.9f, 0.045f, 1.9f), Palette.ShopInset, V(0, 0.025f, 0), shadow: false);
            var symbol = Empty(pad, "Symbol", V(0, 0.055f, 0));
            if (hire)
            {
                Shape(symbol, "Head", Engine.Shape.Cylinder(0.5f, 0.03f), colour, V(0, 0, 0.3f), shadow: false);
                Scaled(symbol, "Shoulders", Engine.Shape.Capsule(0.5f, 1.1f), colour, V(0, 0, -0.32f), V(0, 0, 90),
                    V(0.06f, 1, 1), shadow: false);
            }
            else
            {
                Chevron(symbol, colour, 0.3f);
                Chevron(symbol, colour, -0.2f);
            }
            FloatingTag(pad, caption, colour.Color);
            return pad;
        }

        /// <summary>A "^" lying on the floor, pointing up the screen, its tip at <paramref name="z"/>.</summary>
        static void Chevron(SceneObject parent, Material colour, float z)
        {
            Box(parent, "ChevronL", V(0.62f, 0.03f, 0.2f), colour, V(-0.19f, 0, z - 0.19f), shadow: false)
                .Node.LocalEulerAngles = V(0, -45, 0);
            Box(parent, "ChevronR", V(0.62f, 0.03f, 0.2f), colour, V(0.19f, 0, z - 0.19f), shadow: false)
                .Node.LocalEulerAngles = V(0, 45, 0);
        }

        /// <summary>A rounded tag with a caption, floating just beyond a pad so a player on the pad never covers it.</summary>
        static void FloatingTag(SceneObject owner, string caption, Color colour)
        {
            var tag = owner.AddChild("Caption");
            tag.Add(new UiImage
            {
                InWorld = true,
                WorldOffset = TagAnchor,
                Offset = new Vector2(0, 24),
                Size = new Vector2(26 + caption.Length * 14, 38),
                Color = colour,
                Sprite = Sprites.Panel,
                Roundness = 0.5f,
                Order = Ui.WorldOrder + 2,
            });
            tag.Add(new UiText
            {
                InWorld = true,
                WorldOffset = TagAnchor,
                Offset = new Vector2(0, 24),
                Size = new Vector2(200, 36),
                Text = caption,
                FontSize = 20,
                Color = Color.White,
                Bold = true,
                Order = Ui.WorldOrder + 3,
            });
        }

        /// <summary>Where a pad's floating labels hang: over the middle of its far edge.</summary>
        static readonly Vector3 TagAnchor = new(0, 0.1f, 1.15f);

        /// <summary>
        /// A purchase spot: a framed pad with a faint picture of what it sells, and a tag over its far edge naming it
        /// above a coin and the price still to pay; sells a bed or opens an area.
        /// </summary>
        SceneObject PurchaseSpot(string name, Vector3 at, int price, int id, PurchaseKind type, string caption,
            float arrowYaw = 0)
        {
            var spot = Root(_scene, name, at);
            spot.Layer = Layer(LayerNames.Hotspot);
            spot.Add(new BoxCollider { Size = new Vector3(2.4f, 2f, 2.4f), Center = new Vector3(0, 1, 0), IsTrigger = true });
            var borders = Empty(spot, "Borders");
            Box(borders, "N", V(2.4f, 0.05f, 0.14f), Palette.PadBuy, V(0, 0.03f, 1.13f), shadow: false);
            Box(borders, "S", V(2.4f, 0.05f, 0.14f), Palette.PadBuy, V(0, 0.03f, -1.13f), shadow: false);
            Box(borders, "E", V(0.14f, 0.05f, 2.4f), Palette.PadBuy, V(1.13f, 0.03f, 0), shadow: false);
            Box(borders, "W", V(0.14f, 0.05f, 2.4f), Palette.PadBuy, V(-1.13f, 0.03f, 0), shadow: false);
            Shape(borders, "Fill", Engine.Shape.Plane(2.3f, 2.3f), Palette.PadBuyFill, V(0, 0.015f, 0), shadow: false);
            var ghost = Empty(borders, "Ghost", V(0, 0.03f, 0));
            if (type == PurchaseKind.Bed)
            {
                // The bed to come, as it will stand (turned -25 degrees), drawn small and faint on the pad.
                ghost.Node.LocalEulerAngles = V(0, -25, 0);
                Box(ghost, "Mattress", V(0.8f, 0.02f, 1.55f), Palette.PadGhost, V(0, 0, 0), shadow: false);
                Box(ghost, "Pillow", V(0.56f, 0.03f, 0.28f), Palette.PadBuy, V(0, 0.01f, -0.55f), shadow: false);
            }
            else
            {
                // Chevrons pointing into the area it opens.
                ghost.Node.LocalEulerAngles = V(0, arrowYaw, 0);
                Chevron(ghost, Palette.PadGhost, 0.45f);
                Chevron(ghost, Palette.PadGhost, -0.05f);
            }

            // The tag: caption on top, coin and price below it. The coin sits left of the text's left edge, so
            // neither covers the other however many digits the price has.
            var locked = spot.AddChild("Locked");
            locked.Add(new UiImage
            {
                InWorld = true,
                WorldOffset = TagAnchor,
                Offset = new Vector2(0, 32),
                Size = new Vector2(100, 58),
                Color = Ui.PanelColor,
                Sprite = Sprites.Panel,
                Roundness = 0.3f,
                Order = Ui.WorldOrder + 2,
            });
            locked.Add(new UiText
            {
                InWorld = true,
                WorldOffset = TagAnchor,
                Offset = new Vector2(0, 47),
                Size = new Vector2(96, 20),
                Text = caption,
                FontSize = 14,
                Color = Ui.Muted,
                Bold = true,
                Order = Ui.WorldOrder + 3,
            });
            var money = spot.AddChild("Money");
            money.Add(new UiImage
            {
                InWorld = true,
                WorldOffset = TagAnchor,
                Offset = new Vector2(-25, 23),
                Size = new Vector2(24, 24),
                Color = Ui.Gold,
                Sprite = Sprites.Coin,
                Order = Ui.WorldOrder + 3,
            });
            var priceLabel = spot.AddChild("Price").Add(new UiText
            {
                InWorld = true,
                WorldOffset = TagAnchor,
                Offset = new Vector2(-10 + 31, 23),
                Size = new Vector2(62, 28),
                Text = price.ToString(CultureInfo.InvariantCulture),
                FontSize = 24,
                Color = Ui.Ink,
                Bold = true,
                Align = TextAlign.Left,
                Order = Ui.WorldOrder + 3,
            });
            spot.Add(new Hotspot
            {
                Kind = HotspotKind.Purchase,
                Purchase = type,
                RemainingPrice = price,
                PriceTag = money,
                LockIcon = locked,
                Border = borders,
                PriceLabel = priceLabel,
                Id = id,
            });
            return spot;
        }
    }
}
