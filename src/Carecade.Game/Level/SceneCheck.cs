using System.Reflection;
using Carecade.Engine;

namespace Carecade.Game.Level;

/// <summary>
/// Fails the level build, naming the object, when a game component lacks a reference the scene must supply
/// (a public field declared non-nullable that is still null), so a wiring mistake shows at start, never in play.
/// </summary>
public static class SceneCheck
{
    public static void RequireReferences(Scene scene)
    {
        var nullability = new NullabilityInfoContext();
        var missing = new List<string>();
        foreach (var obj in scene.Objects)
        {
            foreach (var component in obj.Components)
            {
                var type = component.GetType();
                if (type.Assembly != typeof(SceneCheck).Assembly) continue;
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (field.FieldType.IsValueType) continue;
                    if (nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                    if (field.GetValue(component) is null) missing.Add($"{Path(obj)}: {type.Name}.{field.Name}");
                }
            }
        }
        if (missing.Count > 0)
            throw new InvalidOperationException("The level is missing references:\n  " + string.Join("\n  ", missing));
    }

    static string Path(SceneObject obj) => obj.Node.Parent is { } parent ? Path(parent.Object) + "/" + obj.Name : obj.Name;
}
