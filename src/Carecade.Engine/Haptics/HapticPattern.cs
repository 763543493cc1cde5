namespace Carecade.Engine;

/// <summary>The two pulses the game asks for: a plain vibration and a "success".</summary>
public enum HapticPattern { Vibrate, Success }
