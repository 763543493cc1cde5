namespace Carecade.Desktop;

/// <summary>The simple drawn icons a sprite or texture name can stand for.</summary>
internal enum Icon { None, Circle, Ring, Coin, Arrow, Check, Lock, Plus, Speaker, Note, Vibrate, Star, Heart, Pill, Syrup, Hand, Gear, Person }
