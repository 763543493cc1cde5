namespace Carecade.Engine;

/// <summary>How a <see cref="UiImage"/> shows less than all of itself.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }
