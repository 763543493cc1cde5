/*
 * Creates the materials that the model builders paint with, one instance per field, so everything
 * that uses a field shares the same object and changes with it. When the class initialises, the
 * materials are built first, then reflection gathers the public static Material fields into a
 * dictionary keyed by field name. Find reads that dictionary, matching names exactly, case
 * included. A new public field is therefore found with no further registration, while renaming one
 * breaks any data that still uses the old name.
 */
using System.Reflection;
using Carecade.Engine;

namespace Carecade.Game.Level;

/// <summary>The hospital's shared materials: a bright, clean palette. Shared, so a swap is one assignment.</summary>
public static class Palette
{
    /// <summary>
    /// Find goes by the field's name, not by the string given here, so keep the two equal when
    /// renaming.
    /// </summary>
    public static readonly Material Floor = new("Floor", Color.FromHex(0xE9F1F4));
    public static readonly Material FloorWard2 = new("FloorWard2", Color.FromHex(0xE4EEF8));
    public static readonly Material FloorEast = new("FloorEast", Color.FromHex(0xEAF4EC));
    public static readonly Material FloorLocked = new("FloorLocked", Color.FromHex(0xB9C4CC));
    /// <summary>
    /// Darker than Floor, FloorWard2 and FloorEast but lighter than FloorLocked, so a seam stands
    /// out against each of them.
    /// </summary>
    public static readonly Material FloorSeam = new("FloorSeam", Color.FromHex(0xD5E1E7));
    public static readonly Material Trunk = new("Trunk", Color.FromHex(0x9C6B45));
    public static readonly Material TreeLeaf = new("TreeLeaf", Color.FromHex(0x5DBB63));
    public static readonly Material Porch = new("Porch", Color.FromHex(0xC9D3D9));
    public static readonly Material Grass = new("Grass", Color.FromHex(0x9ED37A));
    public static readonly Material Wall = new("Wall", Color.FromHex(0xFAFCFD));
    /// <summary>
    /// Wall trims, skirtings and door frames share this, so doorways match the walls around them.
    /// </summary>
    public static readonly Material WallTrim = new("WallTrim", Color.FromHex(0x3FB8C9));
    public static readonly Material Barrier = new("Barrier", Color.FromHex(0xF2B13A));
    public static readonly Material BarrierStripe = new("BarrierStripe", Color.FromHex(0x3A3F47));
    /// <summary>
    /// At 0.55 opacity the floor still shows through the door's mat.
    /// </summary>
    public static readonly Material Door = new("Door", Color.FromHex(0x8FD3E0, 0.55f));

    public static readonly Material BedFrame = new("BedFrame", Color.FromHex(0xB8C2CC));
    public static readonly Material BedSheet = new("BedSheet", Color.FromHex(0xFFFFFF));
    public static readonly Material BedBlanket = new("BedBlanket", Color.FromHex(0x7CC4F0));
    public static readonly Material Pillow = new("Pillow", Color.FromHex(0xF4F8FB));

    public static readonly Material Skin = new("Skin", Color.FromHex(0xF2C9A5));
    public static readonly Material Mouth = new("Mouth", Color.FromHex(0xB5504A));
    public static readonly Material Gown = new("Gown", Color.FromHex(0xF4F7FA));
    /// <summary>
    /// Goes on a separate sphere under the patient's head, so looking sick needs no change to Skin,
    /// which the player wears too.
    /// </summary>
    public static readonly Material SickSkin = new("SickSkin", Color.FromHex(0xB9DC8C));
    public static readonly Material Hair = new("Hair", Color.FromHex(0x4A3426));
    public static readonly Material NurseScrubs = new("NurseScrubs", Color.FromHex(0x2DB6A3));
    public static readonly Material NurseCap = new("NurseCap", Color.FromHex(0xFFFFFF));
    public static readonly Material Trousers = new("Trousers", Color.FromHex(0x35506B));
    /// <summary>
    /// Also the third patient look's hair and the VIP's glasses, so a new shade here reaches those
    /// as well.
    /// </summary>
    public static readonly Material Shoe = new("Shoe", Color.FromHex(0x2C2F36));
    public static readonly Material ShirtRed = new("ShirtRed", Color.FromHex(0xE56B5D));
    public static readonly Material ShirtYellow = new("ShirtYellow", Color.FromHex(0xF4C542));
    public static readonly Material ShirtPurple = new("ShirtPurple", Color.FromHex(0x9A7BD8));
    public static readonly Material VipSuit = new("VipSuit", Color.FromHex(0x23252B));
    /// <summary>
    /// Serves the VIP's tie and crown, and also the second patient look's hair.
    /// </summary>
    public static readonly Material Gold = new("Gold", Color.FromHex(0xF5C518));
    /// <summary>
    /// One red for the entrance sign, the patient's emergency cross and the cross on the nurse's
    /// cap.
    /// </summary>
    public static readonly Material EmergencyRed = new("EmergencyRed", Color.FromHex(0xE53935)) { Unlit = true };
    public static readonly Material CashierVest = new("CashierVest", Color.FromHex(0xF08A3C));

    public static readonly Material PillRed = new("PillRed", Color.FromHex(0xE8505B));
    /// <summary>
    /// Also used for the syrup's label and the VIP's shirt front, so tinting it affects more than
    /// pills.
    /// </summary>
    public static readonly Material PillWhite = new("PillWhite", Color.FromHex(0xFFFFFF));
    public static readonly Material SyrupGlass = new("SyrupGlass", Color.FromHex(0x8E5BD0));
    public static readonly Material SyrupCap = new("SyrupCap", Color.FromHex(0xF5F5F5));
    public static readonly Material CashGreen = new("CashGreen", Color.FromHex(0x5BBE5B));
    public static readonly Material CashBand = new("CashBand", Color.FromHex(0xF2E38B));

    public static readonly Material Cabinet = new("Cabinet", Color.FromHex(0xFFFFFF));
    /// <summary>
    /// Same hex as PillRed and PadPill but a separate material: to recolour everything about pills,
    /// change all three.
    /// </summary>
    public static readonly Material PillCabinetTrim = new("PillCabinetTrim", Color.FromHex(0xE8505B));
    /// <summary>
    /// Matches SyrupGlass and PadSyrup by value only, so those three also have to be changed
    /// together.
    /// </summary>
    public static readonly Material SyrupCabinetTrim = new("SyrupCabinetTrim", Color.FromHex(0x8E5BD0));
    public static readonly Material Desk = new("Desk", Color.FromHex(0xD9A066));
    public static readonly Material DeskTop = new("DeskTop", Color.FromHex(0xF4E3C9));
    public static readonly Material Register = new("Register", Color.FromHex(0x4B5563));
    public static readonly Material Chair = new("Chair", Color.FromHex(0x4FA3D9));
    /// <summary>
    /// Fences are painted with this too.
    /// </summary>
    public static readonly Material ChairLeg = new("ChairLeg", Color.FromHex(0x8A96A3));
    public static readonly Material PlantPot = new("PlantPot", Color.FromHex(0xD9825B));
    public static readonly Material Leaf = new("Leaf", Color.FromHex(0x4CAF50));
    public static readonly Material ZoneWaiting = new("ZoneWaiting", Color.FromHex(0xD6E9F8));
    public static readonly Material ZoneBeds = new("ZoneBeds", Color.FromHex(0xDDF1EA));
    public static readonly Material ZonePharmacy = new("ZonePharmacy", Color.FromHex(0xEDE4F7));
    public static readonly Material ZoneCash = new("ZoneCash", Color.FromHex(0xF7EEDB));
    public static readonly Material Pole = new("Pole", Color.FromHex(0x8A96A3));
    public static readonly Material SignBlue = new("SignBlue", Color.FromHex(0x2F80ED));

    public static readonly Material PadBuy = new("PadBuy", Color.FromHex(0xFFFFFF, 0.85f)) { Unlit = true };
    /// <summary>
    /// Faint at 0.25, so the pad reads as a tint inside the stronger 0.85 frame of PadBuy.
    /// </summary>
    public static readonly Material PadBuyFill = new("PadBuyFill", Color.FromHex(0x2F80ED, 0.25f)) { Unlit = true };
    public static readonly Material PadPill = new("PadPill", Color.FromHex(0xE8505B, 0.35f)) { Unlit = true };
    public static readonly Material PadSyrup = new("PadSyrup", Color.FromHex(0x8E5BD0, 0.35f)) { Unlit = true };
    public static readonly Material PadDesk = new("PadDesk", Color.FromHex(0x5BBE5B, 0.35f)) { Unlit = true };
    public static readonly Material Marker = new("Marker", Color.FromHex(0xFF9F1C)) { Unlit = true };
    /// <summary>
    /// The marker's ring and the smaller spot on it both use this, so the middle looks stronger:
    /// with ordinary alpha blending, 1 - 0.7 * 0.7 = 0.51 against 0.3 at the rim.
    /// </summary>
    public static readonly Material MarkerRing = new("MarkerRing", Color.FromHex(0xFF9F1C, 0.3f)) { Unlit = true };
    /// <summary>
    /// Equal to Marker in value but separate, so the guide arrow can be recoloured without touching
    /// the tutorial markers.
    /// </summary>
    public static readonly Material Arrow = new("Arrow", Color.FromHex(0xFF9F1C)) { Unlit = true };
    public static readonly Material ReachFill = new("ReachFill", Color.FromHex(0x3FB8C9, 0.22f)) { Unlit = true };
    public static readonly Material ReachRim = new("ReachRim", Color.FromHex(0xFFFFFF, 0.8f)) { Unlit = true };
    /// <summary>
    /// Fainter than PadBuy (0.55 against 0.85), which lets the pillow show up on the mattress in a
    /// bed's picture.
    /// </summary>
    public static readonly Material PadGhost = new("PadGhost", Color.FromHex(0xFFFFFF, 0.55f)) { Unlit = true };
    public static readonly Material ShopUpgrade = new("ShopUpgrade", Color.FromHex(0x7C5CE0));
    public static readonly Material ShopHire = new("ShopHire", Color.FromHex(0xF08A3C));
    /// <summary>
    /// The shop pad's symbol is drawn over this in the mat's own colour, so keep it in contrast
    /// with the colours passed to the pad or the symbol disappears.
    /// </summary>
    public static readonly Material ShopInset = new("ShopInset", Color.FromHex(0xFFFFFF));

    /// <summary>A material of the palette by its name here ("ZoneWaiting"), as the level's data file names it; null if none.</summary>
    public static Material? Find(string name) => ByName.GetValueOrDefault(name);

    // Last in the class: static fields are set in order, so every material above exists by now.
    static readonly Dictionary<string, Material> ByName = typeof(Palette)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(Material))
        .ToDictionary(f => f.Name, f => (Material)f.GetValue(null)!);
}
