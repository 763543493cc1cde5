namespace Carecade.Game.Facilities;

/// <summary>The two treatments a patient can need.</summary>
public enum TreatmentType
{
    Pill = 0,
    Syrup = 1,
}
