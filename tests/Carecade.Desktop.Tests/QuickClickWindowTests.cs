using static Raylib_cs.Raylib;

namespace Carecade.Desktop.Tests;

/// <summary>Presses from the X server's own pointer, faster than a frame, on the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests(WindowFixture window)
{
    [Fact]
    public void A_press_released_before_the_next_frame_clicks_the_button_and_a_held_press_clicks_once()
    {
        using var pointer = FakePointer.TryOpen(out var reason);
        Assert.SkipWhen(pointer is null, reason);
        window.Run(app =>
        {
            app.Load(PlaceholderScene.Build);
            Assert.True(app.Step());
            var scene = app.Scene;
            var button = scene.FindObjectOfType<Engine.UiButton>()!;
            var label = scene.Find("Button Label")!.GetComponent<Engine.UiText>()!;
            Assert.True(app.Ui.TryGetRect(button, out var rect));
            var origin = GetWindowPosition();
            pointer!.MoveTo((int)(origin.X + rect.Center.X), (int)(origin.Y + app.Screen.Height - rect.Center.Y));
            for (var i = 0; i < 3; i++) Assert.True(app.Step());
            Assert.Equal("Tap me", label.Text);

            try
            {
                // Both reach raylib in one poll, so its sampled state never shows the button down.
                pointer.Click();
                for (var i = 0; i < 3; i++) Assert.True(app.Step());
                Assert.Equal("1 tap", label.Text);

                pointer.Press();
                for (var i = 0; i < 4; i++) Assert.True(app.Step());
                pointer.Release();
                for (var i = 0; i < 3; i++) Assert.True(app.Step());
                Assert.Equal("2 taps", label.Text);
            }
            finally
            {
                // Off the window again, as the other window tests expect (no hover, no tooltip).
                pointer.Release();
                pointer.MoveTo((int)origin.X + app.Screen.Width + 40, (int)origin.Y + 10);
                for (var i = 0; i < 2; i++) app.Step();
            }
        });
    }
}
