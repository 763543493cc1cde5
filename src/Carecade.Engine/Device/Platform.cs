namespace Carecade.Engine;

/// <summary>The kind of device the game runs on, for the few choices that depend on it.</summary>
public enum Platform { Desktop, IPhone }
