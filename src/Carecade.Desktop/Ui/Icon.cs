namespace Carecade.Desktop;

/// <summary>The drawn icons a sprite or texture name can stand for; None is a plain rounded panel.</summary>
internal enum Icon { None, Ring, Coin, Speaker, Note, Vibrate, Pill, Syrup, Hand, Gear, Person, Motion }
