using System.Globalization;
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level.Models;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public sealed partial class Pieces
{
    /// <summary>The side of a square pad's trigger, which its drawing matches: where it is drawn is where it works.</summary>
    public const float PadSize = 2.4f;

    /// <summary>The floor size (x, z) of the desk pad's trigger, which its drawing matches.</summary>
    public static readonly Vector2 DeskPadSize = new(3.4f, 1.8f);

    /// <summary>Where a pad's floating labels hang: over the middle of its far edge.</summary>
    static readonly Vector3 TagAnchor = new(0, 0.1f, 1.15f);

    /// <summary>The walkable grid's surface; the scene's navigation rebakes it.</summary>
    public NavSurface Navigation() => Root(Scene, "Navigation").Add(new NavSurface());

    /// <summary>A floor area of one walkable tile, open from the start or closed until bought.</summary>
    public HospitalArea Area(string name, Vector3 center, Vector2 size, Material floor, bool open)
    {
        var area = Root(Scene, name, center);
        var planes = area.Add(new HospitalArea { IsOpen = open });
        var tile = area.AddChild(name + "Floor");
        tile.Add(new MeshRenderer(Engine.Shape.Plane(size.X, size.Y), open ? floor : Palette.FloorLocked) { CastsShadow = false });
        tile.Add(new NavWalkable { Size = size });
        planes.Floors.Add(tile.Add(new AreaFloor { OpenMaterial = floor, ClosedMaterial = Palette.FloorLocked }));
        return planes;
    }

    /// <summary>The cash desk: its counter, six cash slots in two rows of three and the tray shown under each.</summary>
    public CashDesk CashDesk(Vector3 at)
    {
        var desk = Root(Scene, "CashDesk", at);
        var counter = Empty(desk, "Counter", V(0, 0.55f, 0));
        counter.Add(new BoxCollider { Size = new Vector3(4.2f, 1.1f, 1.1f) });
        var slots = new SceneObject[6];
        var trays = new SceneObject[6];
        for (var i = 0; i < 6; i++)
        {
            var x = -0.9f + (i % 3) * 0.9f;
            var z = i < 3 ? 0.25f : -0.25f;
            slots[i] = Empty(desk, $"CashSlot{i}", V(x, 1.25f, z));
            trays[i] = Hidden(Empty(desk, $"CashTray{i}", V(x, 1.15f, z)));
        }
        var cashDesk = desk.Add(new CashDesk { Slots = slots, SlotDisplays = trays });
        desk.Add(new CashPile { Desk = cashDesk });
        if (Dressed) CashDeskModel.Dress(counter, trays);
        return cashDesk;
    }

    /// <summary>The trigger behind the counter where the player stands to serve the desk.</summary>
    public CashierPad CashDeskTrigger(Vector3 at)
    {
        var trigger = Root(Scene, "CashDeskTrigger", at);
        trigger.Add(new BoxCollider { Size = new Vector3(DeskPadSize.X, 2f, DeskPadSize.Y), Center = new Vector3(0, 1, 0), IsTrigger = true });
        var pad = trigger.Add(new CashierPad());
        if (Dressed) CashDeskModel.DressTrigger(trigger);
        return pad;
    }

    /// <summary>The cashier behind the counter, facing the patients; hidden until hired.</summary>
    public SceneObject Cashier(Vector3 at)
    {
        var cashier = Root(Scene, "Cashier", at);
        cashier.Node.Rotation = MathX.FromEuler(0, 180, 0);
        var animator = cashier.Add(new Animator("IsWalking", "IsCarrying"));
        if (Dressed) CashierModel.Dress(cashier, animator);
        cashier.SetActive(false);
        return cashier;
    }

    /// <summary>The cabinet a dispenser stands before: a solid case against the wall.</summary>
    public SceneObject DispenserCabinet(string name, Vector3 at, TreatmentType kind)
    {
        var cabinet = Root(Scene, name, at);
        var body = Empty(cabinet, "Body", V(0, 1.1f, 0));
        body.Add(new BoxCollider { Size = new Vector3(1.1f, 2.2f, 1.8f) });
        if (Dressed) DispenserModel.DressCabinet(cabinet, body, kind);
        return cabinet;
    }

    /// <summary>A dispenser: the pad that hands out one kind of treatment, with its fill timer and gauge.</summary>
    public Hotspot Dispenser(string name, Vector3 at, TreatmentType kind)
    {
        var spot = Root(Scene, name, at);
        spot.Layer = Layer(LayerNames.Hotspot);
        spot.Add(new BoxCollider { Size = new Vector3(PadSize, 2f, PadSize), Center = new Vector3(0, 1, 0), IsTrigger = true });
        var hover = Empty(spot, "Hover", V(0, 0.02f, 0));
        spot.AddChild("Icon").Add(new UiImage
        {
            InWorld = true,
            WorldOffset = new Vector3(0, 0.1f, 0),
            Size = new Vector2(54, 54),
            Order = 1,
            Sprite = kind == TreatmentType.Pill ? Sprites.Pill : Sprites.Syrup,
        });
        // The gauge rings the pad's icon: it fills on the pad that is filling, under the player who waits there.
        var (fill, back) = Gauge(spot, new Vector3(0, 0.1f, 0), backSize: 76, fillSize: 66);
        var timer = spot.Add(new FillTimer { Fill = fill, Back = back });
        var hotspot = spot.Add(new Hotspot
        {
            Kind = HotspotKind.Dispenser,
            Treatment = kind,
            FillTimer = timer,
            HoverFill = hover,
        });
        hotspot.ApplyDispenserLook();
        if (Dressed) DispenserModel.DressPad(hover, kind);
        return hotspot;
    }

    /// <summary>
    /// A shop pad that opens the upgrade panel, or the hire panel, while the player stands on it; named by a tag
    /// floating just beyond its far edge, so a player on the pad never covers it.
    /// </summary>
    public ShopPad ShopPad(string name, Vector3 at, string caption, Material colour, bool hire)
    {
        var pad = Root(Scene, name, at);
        pad.Add(new BoxCollider { Size = new Vector3(PadSize, 2f, PadSize), Center = new Vector3(0, 1, 0), IsTrigger = true });
        var shop = pad.Add(new ShopPad { OpensUpgrades = !hire, OpensHire = hire });
        var tag = pad.AddChild("Caption");
        tag.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = TagAnchor,
            Offset = new Vector2(0, 24),
            Size = new Vector2(26 + caption.Length * 14, 38),
            Color = colour.Color,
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
        if (Dressed) ShopPadModel.Dress(pad, colour, hire);
        return shop;
    }

    /// <summary>
    /// A purchase spot that sells a bed or opens an area: a framed pad, and a tag over its far edge naming it above a
    /// coin and the price still to pay. <paramref name="arrowYaw"/> turns an area spot's chevrons toward its area.
    /// </summary>
    public Hotspot PurchaseSpot(string name, Vector3 at, int price, int id, PurchaseKind kind, string caption,
        float arrowYaw = 0)
    {
        var spot = Root(Scene, name, at);
        spot.Layer = Layer(LayerNames.Hotspot);
        spot.Add(new BoxCollider { Size = new Vector3(PadSize, 2f, PadSize), Center = new Vector3(0, 1, 0), IsTrigger = true });
        var borders = Empty(spot, "Borders");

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
        var hotspot = spot.Add(new Hotspot
        {
            Kind = HotspotKind.Purchase,
            Purchase = kind,
            RemainingPrice = price,
            PriceTag = money,
            LockIcon = locked,
            Border = borders,
            PriceLabel = priceLabel,
            Id = id,
            Caption = caption,
        });
        if (Dressed) PurchaseSpotModel.Dress(borders, kind, arrowYaw);
        return hotspot;
    }

    /// <summary>The purchase spot that opens an area, tied to it: the spot opens the area, the area shows the spot while closed.</summary>
    public Hotspot AreaSpot(HospitalArea area, string name, Vector3 at, int price, int id, string caption, float arrowYaw = 0)
    {
        var spot = PurchaseSpot(name, at, price, id, PurchaseKind.Area, caption, arrowYaw);
        spot.Area = area;
        area.PurchaseSpot = spot.Object;
        return spot;
    }

    /// <summary>
    /// A closed area's fence: a solid barrier the player cannot pass, under its area's purchase spot so it goes when
    /// the spot does.
    /// </summary>
    public SceneObject Barrier(Hotspot areaSpot, Vector3 worldCenter, float length, bool alongX)
    {
        var size = alongX ? new Vector3(length, 1.1f, 0.2f) : new Vector3(0.2f, 1.1f, length);
        var barrier = areaSpot.Object.AddChild("Barrier");
        barrier.Node.Position = worldCenter + new Vector3(0, 0.55f, 0);
        barrier.Add(new BoxCollider { Size = size });
        if (Dressed) BarrierModel.Dress(barrier, size, alongX);
        return barrier;
    }
}
