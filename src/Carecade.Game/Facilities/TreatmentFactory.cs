using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Facilities;

/// <summary>The treatment item factory on the game manager's object.</summary>
public sealed class TreatmentFactory : Component
{
    public required Template PillTemplate;
    public required Template SyrupTemplate;

    /// <summary>Creates an item of the given type at the origin, or none for an unknown type.</summary>
    public SceneObject? CreateTreatment(TreatmentType treatmentType)
    {
        var template = treatmentType switch
        {
            TreatmentType.Pill => PillTemplate,
            TreatmentType.Syrup => SyrupTemplate,
            _ => null,
        };
        return template is null ? null : Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }
}
