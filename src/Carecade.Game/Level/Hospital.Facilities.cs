using System.Numerics;
using Carecade.Game.Facilities;

namespace Carecade.Game.Level;

public static partial class Hospital
{
    sealed partial class Builder
    {
        public void BuildFacilities()
        {
            BuildDesk();
            Dispenser("PillDispenser", Layout.PillDispenser, TreatmentType.Pill);
            Dispenser("SyrupDispenser", Layout.SyrupDispenser, TreatmentType.Syrup);

            _pieces.ShopPad("UpgradePad", Layout.UpgradePad, "UPGRADES", Palette.ShopUpgrade, hire: false);
            _hirePad = _pieces.ShopPad("HirePad", Layout.HirePad, "HIRE", Palette.ShopHire, hire: true).Object;

            foreach (var (id, at, price, area) in Layout.BedSpots)
            {
                var spot = _pieces.PurchaseSpot($"BedSpot{id}", at, price, id, PurchaseKind.Bed, "NEW BED");
                if (area != 1) _areaPlanes[area].Hotspots.Add(spot.Object);
            }

            var ward2 = _pieces.AreaSpot(_areas[2], "AreaSpot2", Layout.AreaSpots[0].At, Layout.AreaSpots[0].Price,
                Layout.AreaSpots[0].Id, "WARD 2");
            _pieces.Barrier(ward2, new Vector3(0, 0, Layout.Ward1MaxZ), Layout.Ward1MaxX - Layout.Ward1MinX, alongX: true);

            var east = _pieces.AreaSpot(_areas[3], "AreaSpot3", Layout.AreaSpots[1].At, Layout.AreaSpots[1].Price,
                Layout.AreaSpots[1].Id, "EAST WING", arrowYaw: 90);
            _pieces.Barrier(east, new Vector3(Layout.Ward1MaxX, 0, (Layout.Ward1MinZ + Layout.Ward1MaxZ) / 2),
                Layout.Ward1MaxZ - Layout.Ward1MinZ, alongX: false);
        }

        /// <summary>The cash desk: counter and cash slots, the player's trigger behind it and the hidden cashier.</summary>
        void BuildDesk()
        {
            _pieces.CashDesk(Layout.Desk);
            _pieces.CashDeskTrigger(Layout.DeskTrigger);
            _cashier = _pieces.Cashier(Layout.Cashier);
        }

        /// <summary>A cabinet against the left wall and the pad in front of it that hands out one kind of treatment.</summary>
        void Dispenser(string name, Vector3 at, TreatmentType kind)
        {
            _pieces.DispenserCabinet(name + "Cabinet", new Vector3(Layout.Ward1MinX + 0.85f, 0, at.Z), kind);
            _pieces.Dispenser(name, at, kind);
        }
    }
}
