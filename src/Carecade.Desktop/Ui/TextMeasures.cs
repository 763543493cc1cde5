using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// The measured size of each label's text, kept until its text, size or font changes: a label is measured for fading
/// over the player and again for drawing, every frame, and its text changes far less often.
/// </summary>
internal sealed class TextMeasures
{
    readonly record struct Measure(string Text, float Size, bool Bold, Vector2 Extent);

    readonly Dictionary<UiText, Measure> _measures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The size of <paramref name="shown"/> in <paramref name="font"/> at <paramref name="size"/> pixels.</summary>
    public Vector2 Of(UiText label, string shown, Font font, bool bold, float size, float spacing)
    {
        // Text is compared by reference first: a label keeps its string until its value changes.
        if (_measures.TryGetValue(label, out var kept) && kept.Size == size && kept.Bold == bold
            && (ReferenceEquals(kept.Text, shown) || kept.Text == shown))
            return kept.Extent;
        var extent = MeasureTextEx(font, shown, size, spacing);
        // Labels come and go with their objects; drop them all now and then rather than track their lifetimes.
        if (_measures.Count > 4_096) _measures.Clear();
        _measures[label] = new Measure(shown, size, bold, extent);
        return extent;
    }
}
