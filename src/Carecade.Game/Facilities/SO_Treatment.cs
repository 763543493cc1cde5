namespace Carecade.Game;

/// <summary>The shared tag asset that says which treatment an item template is; never changed at run time.</summary>
public sealed class SO_Treatment
{
    public ETreatmentType TreatmentType { get; init; }
}
