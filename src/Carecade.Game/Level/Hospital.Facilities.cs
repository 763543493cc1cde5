/*
 * Places what the player works with and spends money on: the cash desk, dispensers, shop pads, bed
 * spots and the spots that open closed areas. BuildFacilities runs after BuildRooms, whose _areas
 * and _areaPlanes it looks up by area id. It runs before BuildUi, which reads the _cashier and
 * _hirePad stored here.
 */
using Carecade.Engine;
using Carecade.Game.Facilities;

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
            foreach (var dispenser in _level.Dispensers)
            {
                _pieces.DispenserCabinet(dispenser.Name + "Cabinet", dispenser.Cabinet, dispenser.Treatment);
                _pieces.Dispenser(dispenser.Name, dispenser.At, dispenser.Treatment);
            }

            foreach (var pad in _level.ShopPads)
            {
                // One flag picks the pad's colour and marks the pad whose object the hire panel's
                // presenter needs later.
                var hire = pad.Opens == ShopPadKind.Hire;
                var shop = _pieces.ShopPad(pad.Name, pad.At, pad.Caption, hire ? Palette.ShopHire : Palette.ShopUpgrade, hire);
                if (hire) _hirePad = shop.Object;
            }

            // Keyed by bed id so the areas can claim their spots below; a hotspot id without a bed
            // throws KeyNotFoundException.
            var spots = new Dictionary<int, SceneObject>();
            foreach (var bed in _level.Beds)
                spots[bed.Id] = _pieces.PurchaseSpot($"BedSpot{bed.Id}", bed.At, bed.Price, bed.Id, PurchaseKind.Bed, NewBedCaption)
                    .Object;
            foreach (var area in _level.Areas)
                foreach (var id in area.Hotspots)
                    _areaPlanes[area.Id].Hotspots.Add(spots[id]);

            foreach (var area in _level.Areas)
            {
                // An area without a sale starts open, so it gets neither spot nor barrier.
                if (area.Sale is not { } sale) continue;
                var spot = _pieces.AreaSpot(_areas[area.Id], $"AreaSpot{area.Id}", sale.At, sale.Price, area.Id, sale.Caption,
                    sale.ArrowTurn);
                _pieces.Barrier(spot, sale.Barrier.Center, sale.Barrier.Length, sale.Barrier.AlongX);
            }
        }

        /// <summary>The cash desk: counter and cash slots, the player's trigger behind it and the hidden cashier.</summary>
        void BuildDesk()
        {
            _pieces.CashDesk(_level.Desk.At);
            _pieces.CashDeskTrigger(_level.Desk.Trigger);
            _cashier = _pieces.Cashier(_level.Desk.Cashier);
        }
    }
}
