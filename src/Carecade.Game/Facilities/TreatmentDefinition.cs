namespace Carecade.Game.Facilities;

/// <summary>The shared tag asset that says which treatment an item template is; never changed at run time.</summary>
public sealed class TreatmentDefinition
{
    public TreatmentType TreatmentType { get; init; }
}
