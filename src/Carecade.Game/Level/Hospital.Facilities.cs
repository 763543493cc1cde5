using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level.Models;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        /// <summary>What a bed purchase spot's tag says.</summary>
        const string NewBedCaption = "NEW BED";

        public void BuildFacilities()
        {
            BuildDesk();
            foreach (var dispenser in _level.Dispensers) Dispenser(dispenser);
            foreach (var pad in _level.ShopPads) ShopPad(pad);

            var spots = new Dictionary<int, SceneObject>();
            foreach (var bed in _level.Beds)
                spots[bed.Id] = PurchaseSpot($"BedSpot{bed.Id}", bed.At, bed.Price, bed.Id, PurchaseKind.Bed, NewBedCaption);
            foreach (var area in _level.Areas)
                foreach (var id in area.Hotspots)
                    _areaPlanes[area.Id].Hotspots.Add(spots[id]);

            foreach (var area in _level.Areas)
            {
                if (area.Sale is not { } sale) continue;
                var spot = PurchaseSpot($"AreaSpot{area.Id}", sale.At, sale.Price, area.Id, PurchaseKind.Area, sale.Caption,
                    sale.ArrowTurn);
                spot.GetComponent<Hotspot>()!.Area = _areas[area.Id];
                _areas[area.Id].PurchaseSpot = spot;
                Barrier(spot, sale.Barrier);
            }
        }

        /// <summary>The cash desk: counter, the player's trigger behind it, the cash slots and the hidden cashier.</summary>
        void BuildDesk()
        {
            var layout = _level.Desk;
            var desk = Root(_scene, "CashDesk", layout.At);
            CashDeskModel.Build(desk);

            var trigger = Root(_scene, "CashDeskTrigger", layout.Trigger.At);
            trigger.Add(FloorTrigger(layout.Trigger.Size));
            trigger.Add(new CashierPad());
            CashDeskModel.ServePad(trigger);

            var count = layout.Slots.Count;
            var slots = new SceneObject[count];
            var trays = new SceneObject[count];
            for (var i = 0; i < count; i++)
            {
                slots[i] = Empty(desk, $"CashSlot{i}", layout.Slots[i]);
                trays[i] = CashDeskModel.Tray(desk, i, layout.Slots[i]);
            }
            desk.Add(new CashDesk { Slots = slots, SlotDisplays = trays });

            var cashier = Root(_scene, "Cashier", layout.Cashier.At);
            cashier.Node.Rotation = MathX.FromEuler(0, layout.Cashier.Turn, 0);
            var animator = cashier.Add(new Animator("IsWalking", "IsCarrying"));
            var rig = CashierModel.Build(cashier);
            CharacterModel.Animate(cashier, rig, animator, "IsWalking", "IsCarrying");
            cashier.SetActive(false);
            _cashier = cashier;
        }

        /// <summary>A trigger box standing on its object's origin.</summary>
        static BoxCollider FloorTrigger(Vector3 size) =>
            new() { Size = size, Center = new Vector3(0, size.Y / 2, 0), IsTrigger = true };

        /// <summary>A cabinet against the wall and the pad in front of it that hands out one kind of treatment.</summary>
        void Dispenser(DispenserPlacement placement)
        {
            var cabinet = Root(_scene, placement.Name + "Cabinet", placement.Cabinet);
            DispenserModel.BuildCabinet(cabinet, placement.Treatment);

            var spot = Root(_scene, placement.Name, placement.At);
            spot.Layer = Layer(LayerNames.Hotspot);
            spot.Add(FloorTrigger(_level.PadTrigger));
            var pad = DispenserModel.BuildPad(spot, placement.Treatment);
            var timer = spot.Add(new FillTimer { Fill = pad.Fill, Back = pad.Back });
            var hotspot = spot.Add(new Hotspot
            {
                Kind = HotspotKind.Dispenser,
                Treatment = placement.Treatment,
                FillTimer = timer,
                HoverFill = pad.Hover,
            });
            hotspot.ApplyDispenserLook();
        }

        /// <summary>A shop area that opens the upgrade or the hire panel while the player stands on it.</summary>
        void ShopPad(ShopPadPlacement placement)
        {
            var pad = Root(_scene, placement.Name, placement.At);
            pad.Add(FloorTrigger(_level.PadTrigger));
            var shop = pad.Add(new ShopPad());
            ShopPadModel.Build(pad, placement.Opens, placement.Caption);
            if (placement.Opens == ShopPadKind.Hire)
            {
                shop.OpensHire = true;
                _hirePad = pad;
            }
            else
            {
                shop.OpensUpgrades = true;
            }
        }

        /// <summary>A purchase spot that sells a bed or opens an area, showing the price still to pay.</summary>
        SceneObject PurchaseSpot(string name, Vector3 at, int price, int id, PurchaseKind type, string caption,
            float arrowTurn = 0)
        {
            var spot = Root(_scene, name, at);
            spot.Layer = Layer(LayerNames.Hotspot);
            spot.Add(FloorTrigger(_level.PadTrigger));
            var look = PurchaseSpotModel.Build(spot, type, caption, price, arrowTurn);
            spot.Add(new Hotspot
            {
                Kind = HotspotKind.Purchase,
                Purchase = type,
                RemainingPrice = price,
                PriceTag = look.Money,
                LockIcon = look.Locked,
                Border = look.Borders,
                PriceLabel = look.Price,
                Id = id,
            });
            return spot;
        }
    }
}
