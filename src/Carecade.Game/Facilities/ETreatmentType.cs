namespace Carecade.Game;

/// <summary>The two treatments a patient can need.</summary>
public enum ETreatmentType
{
    PILL = 0,
    SYRUP = 1,
}
