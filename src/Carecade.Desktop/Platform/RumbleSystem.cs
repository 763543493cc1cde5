namespace Carecade.Desktop;

/// <summary>The rumble backends there are; which one a system gets is decided by <see cref="RumbleBackends"/>.</summary>
internal enum RumbleSystem { None, Evdev, XInput }
