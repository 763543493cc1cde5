namespace Carecade.Game.Level;

/// <summary>Names of the sounds the level plays; the desktop synthesises one for each.</summary>
public static class Clips
{
    public const string Music = "music";
    public const string Click = "click";
    public const string Upgrade = "upgrade";
    public const string Collect = "collect";
    public const string Unlock = "unlock";
    public const string Money = "money";
    public const string Recover = "recover";
    public const string Poof = "poof";
}
