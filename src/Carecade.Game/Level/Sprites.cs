/*
 * Shared string constants that pieces put in a UI image's Sprite; being const, each value is
 * compiled into the assemblies that use it, so changing one means rebuilding them.
 */
namespace Carecade.Game.Level;

/// <summary>Names of the icons the level's UI shows; the desktop draws each from primitives.</summary>
public static class Sprites
{
    /// <summary>
    /// A dispenser shows this only for TreatmentType.Pill and falls back to syrup for every other
    /// kind.
    /// </summary>
    public const string Pill = "pill";
    public const string Syrup = "syrup";
    public const string Ring = "ring";
    public const string Coin = "coin";
    public const string Hand = "hand";
    /// <summary>
    /// Backs shop and price tags, one Order below their text.
    /// </summary>
    public const string Panel = "panel";
    public const string Button = "button";
    public const string Gear = "gear";
    public const string Person = "person";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string MusicOn = "music_on";
    public const string MusicOff = "music_off";
    public const string VibrateOn = "vibrate_on";
    public const string VibrateOff = "vibrate_off";
    public const string MotionFull = "motion_full";
    public const string MotionReduced = "motion_reduced";
}
