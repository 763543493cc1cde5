namespace Carecade.Desktop;

/// <summary>The sounds synthesised at start-up; a clip name picks one of them (see <see cref="SoundBank.ForClip"/>).</summary>
public enum SoundKind { Chime, Click, UpgradeClick, ItemCollect, Unlock, Coin, Recover, Music, Poof }
