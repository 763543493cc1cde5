using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The root component of a pill or syrup item; its type is read through <see cref="treatmentProperties"/>.</summary>
public sealed class Controller_Treatment : Component
{
    public SO_Treatment treatmentProperties = null!;
}
