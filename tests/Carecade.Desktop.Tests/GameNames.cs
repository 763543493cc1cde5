using System.Reflection;

namespace Carecade.Desktop.Tests;

/// <summary>The names a class of the game lists as string constants (its clips, its sprites).</summary>
internal static class GameNames
{
    public static List<string> Listed(Type names) =>
    [
        .. names.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!),
    ];
}
