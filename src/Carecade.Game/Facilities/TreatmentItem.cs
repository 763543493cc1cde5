using Carecade.Engine;

namespace Carecade.Game.Facilities;

/// <summary>The root component of a pill or syrup item; its type is read through <see cref="Definition"/>.</summary>
public sealed class TreatmentItem : Component
{
    public required TreatmentDefinition Definition;
}
