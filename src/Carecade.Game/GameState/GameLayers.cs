namespace Carecade.Game.GameState;

/// <summary>The numbers of the five named layers, resolved by the game manager at creation.</summary>
public record struct GameLayers(int Player, int Customer, int Hotspot, int HospitalBed, int Money);
