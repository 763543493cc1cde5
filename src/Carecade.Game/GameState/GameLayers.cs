namespace Carecade.Game.GameState;

/// <summary>The numbers of the named layers the rules test against, resolved by the game manager at creation.</summary>
public record struct GameLayers(int Player);
