namespace Carecade.Game;

/// <summary>The patient's kind (ordinary, emergency, VIP), decided at its start by two persistent counters.</summary>
public sealed partial class Controller_Customer
{
    /// <summary>Shows the sick face, counts this patient and applies the emergency or VIP look when its turn comes.</summary>
    public void ApplyPatientKind() { }
}
