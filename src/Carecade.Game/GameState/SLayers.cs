namespace Carecade.Game;

/// <summary>The numbers of the five named layers, resolved by the game manager at creation.</summary>
public record struct SLayers(int Player, int Customer, int Hotspot, int HospitalBed, int Money);
