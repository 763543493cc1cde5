/*
 * Checks two parts of UiRenderer: the segment count for rounded corners, which is plain
 * arithmetic, and text measuring, which goes through window.Run so that the renderer is created,
 * used and disposed on the thread owning the GL context.
 */
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>How the UI draws its shapes and measures its text.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiRendererTests(WindowFixture window)
{
    [Fact]
    public void Rounded_corners_take_the_fewest_segments_that_keep_the_arc_within_a_quarter_pixel()
    {
        // Largest gap between the true quarter arc and its chords, each chord spanning twice the
        // angle used here. For radius 8, 3 segments stray 0.27 px and 4 stray 0.15 px, so 4 is the
        // expected answer.
        static float Stray(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / 4f / segments));

        for (var radius = 1.5f; radius <= 80f; radius += 0.5f)
        {
            var segments = UiRenderer.CornerSegments(radius);
            Assert.InRange(segments, 1, 10);
            // Ten is the cap, so a result of 10 is exempt from the tolerance check.
            if (segments < 10) Assert.True(Stray(radius, segments) <= 0.25f, $"radius {radius}: {segments} segments stray {Stray(radius, segments)} px");
            if (segments > 1) Assert.True(Stray(radius, segments - 1) > 0.25f, $"radius {radius}: {segments - 1} segments would do");
        }
        Assert.Equal(1, UiRenderer.CornerSegments(float.NaN));
    }

    [Fact]
    public void A_label_whose_text_changes_is_measured_anew()
    {
        var widths = window.Run(_ =>
        {
            using var renderer = new UiRenderer();
            var label = new UiText { FontSize = 24f, Text = "50" };
            var first = renderer.TextWidth(label, 1f);
            var again = renderer.TextWidth(label, 1f);
            // Changing the text on the same label object exposes a width remembered per label.
            label.Text = "50,000";
            var longer = renderer.TextWidth(label, 1f);
            var larger = renderer.TextWidth(label, 2f);
            return (first, again, longer, larger);
        });

        Assert.True(widths.first > 0f);
        Assert.Equal(widths.first, widths.again);
        Assert.True(widths.longer > widths.first * 2f, $"{widths}");
        Assert.True(widths.larger > widths.longer * 1.5f, $"{widths}");
    }
}
