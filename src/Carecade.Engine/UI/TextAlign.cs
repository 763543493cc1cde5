namespace Carecade.Engine;

/// <summary>Where a <see cref="UiText"/> sits across its box.</summary>
public enum TextAlign { Left, Center, Right }
