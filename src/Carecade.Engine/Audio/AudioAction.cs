namespace Carecade.Engine;

/// <summary>What an <see cref="AudioRequest"/> asks of the backend.</summary>
public enum AudioAction { Play, Stop }
