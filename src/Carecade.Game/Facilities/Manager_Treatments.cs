using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>The treatment item factory on the game manager's object.</summary>
public sealed class Manager_Treatments : Component
{
    // Editor-filled (private in the authors' component).
    public Template PrefabPill = null!;
    public Template PrefabSyrup = null!;

    /// <summary>Creates an item of the given type at the origin, or none for an unknown type.</summary>
    public SceneObject? CreateTreatment(ETreatmentType P_TreatmentType)
    {
        var template = P_TreatmentType switch
        {
            ETreatmentType.PILL => PrefabPill,
            ETreatmentType.SYRUP => PrefabSyrup,
            _ => null,
        };
        return template is null ? null : Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }
}
