using System.Numerics;
using Carecade.Engine;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>Where UI elements land, their draw order and how a press finds a button.</summary>
public sealed class UiLayoutTests
{
    readonly SceneFixture _fixture = new();
    Scene Scene => _fixture.Scene;

    T Add<T>(T element, string name = "Element", SceneObject? parent = null) where T : UiElement =>
        (parent?.AddChild(name) ?? Scene.CreateObject(name)).Add(element);

    public static TheoryData<int, int, float, float, float, float, float, float, float, float, float, float> Placements => new()
    {
        // screen w, h | anchor x, y | offset x, y | size w, h | expected lower-left x, y and size w, h
        { 540, 960, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 220f, 460f, 100f, 40f },
        { 540, 960, 0.5f, 1f, 0f, -70f, 500f, 80f, 20f, 850f, 500f, 80f },
        { 1080, 1920, 0.5f, 1f, 0f, -70f, 500f, 80f, 40f, 1700f, 1000f, 160f },
        { 1000, 480, 0f, 0f, 60f, 40f, 100f, 40f, 5f, 10f, 50f, 20f },
        { 540, 960, 1f, 0f, -50f, 50f, -100f, 40f, 440f, 30f, 100f, 40f },
        // Narrower than 520 reference pixels: scaled to the width (390 / 520), so a 520-wide panel still fits.
        { 390, 960, 0.5f, 1f, 0f, -70f, 520f, 80f, 0f, 877.5f, 390f, 60f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Screen_elements_sit_on_their_anchor_scaled_with_the_window_height(
        int width, int height, float ax, float ay, float ox, float oy, float sw, float sh, float x, float y, float w, float h)
    {
        var element = Add(new UiImage { Anchor = new Vector2(ax, ay), Offset = new Vector2(ox, oy), Size = new Vector2(sw, sh) });
        Assert.True(UiLayout.TryPlace(element, new ScreenSize(width, height), CameraView.Default, out var rect));
        Assert.Equal(new ScreenRect(x, y, w, h), rect);
    }

    [Fact]
    public void World_elements_float_above_their_node_and_vanish_behind_the_camera()
    {
        var holder = Scene.CreateObject("Bed");
        holder.Node.Position = new Vector3(2f, 0f, 1f);
        var label = holder.Add(new UiText { InWorld = true, WorldOffset = new Vector3(0f, 2f, 0f), Offset = new Vector2(0f, 10f), Size = new Vector2(80f, 30f) });
        var screen = new ScreenSize(540, 960);
        var camera = CameraView.Default;

        Assert.True(camera.WorldToScreen(new Vector3(2f, 2f, 1f), screen, out var above));
        Assert.True(UiLayout.TryPlace(label, screen, camera, out var rect));
        Assert.Equal(above.X, rect.Center.X, 0.01f);
        Assert.Equal(above.Y + 10f, rect.Center.Y, 0.01f);

        holder.Node.Position = new Vector3(0f, 20f, -30f);
        Assert.False(UiLayout.TryPlace(label, screen, camera, out _));
    }

    [Theory]
    [InlineData(0.5f, 1f)]     // nearer than the middle of the view: full size
    [InlineData(1f, 1f)]       // the floor at the middle of the view
    [InlineData(1.5f, 1f / 1.5f)]
    [InlineData(4f, UiLayout.SmallestDistanceScale)]
    public void World_elements_beyond_the_middle_of_the_view_shrink_with_depth(float depthShare, float expected)
    {
        var camera = CameraView.Default;
        var middle = camera.Position.Length(); // the default camera looks at the origin on the floor
        var holder = Scene.CreateObject("Spot");
        holder.Node.Position = camera.Position + camera.Forward * middle * depthShare;
        var label = holder.Add(new UiText { InWorld = true, Offset = new Vector2(0f, 20f), Size = new Vector2(100f, 40f) });

        Assert.True(UiLayout.TryPlace(label, new ScreenSize(540, 960), camera, out var rect, out var scale));
        Assert.Equal(expected, scale, 1e-3f);
        Assert.Equal(100f * expected, rect.Width, 0.01f);
        Assert.Equal(20f * expected, rect.Center.Y - 480f, 0.01f);
    }

    [Fact]
    public void World_labels_and_icons_over_the_player_fade_and_gauges_and_her_own_do_not()
    {
        var player = Scene.CreateObject("Player");
        player.Tag = Game.GameState.LayerNames.PlayerTag;
        player.Node.Position = new Vector3(0f, 1.06f, 0f);
        var spot = Scene.CreateObject("Spot");
        var over = spot.Add(new UiText { InWorld = true, WorldOffset = new Vector3(0f, 1.5f, 0f), Size = new Vector2(80f, 30f) });
        var icon = spot.Add(new UiImage { InWorld = true, Size = new Vector2(54f, 54f) });
        var gauge = spot.Add(new UiImage { InWorld = true, Fill = FillMethod.Radial, Size = new Vector2(76f, 76f) });
        var aside = Add(new UiText { InWorld = true, Size = new Vector2(80f, 30f) }, "Aside");
        aside.Node.Position = new Vector3(5f, 0f, 0f);
        var own = Add(new UiText { InWorld = true, WorldOffset = new Vector3(0f, 1f, 0f), Size = new Vector2(80f, 30f) }, "Own", player);
        var screenLabel = Add(new UiText { Size = new Vector2(540f, 960f) }, "Screen");
        var ui = new UiScreen();

        ui.Build(Scene, new ScreenSize(540, 960), CameraView.Default);

        Assert.Equal(UiScreen.OverPlayerAlpha, AlphaOf(ui, over));
        Assert.Equal(UiScreen.OverPlayerAlpha, AlphaOf(ui, icon));
        Assert.Equal(1f, AlphaOf(ui, gauge));
        Assert.Equal(1f, AlphaOf(ui, aside));
        Assert.Equal(1f, AlphaOf(ui, own));
        Assert.Equal(1f, AlphaOf(ui, screenLabel));
    }

    /// <summary>
    /// Her node stands 1.06 above the floor, facing away from the camera; a tiny label lands on screen where a point of
    /// the world does. Bare, she is outlined at rest; dressed, from her posed model.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.05f, true)]     // on her cap
    [InlineData(0.4f, 2.05f, false)]  // beside her head, where her shoulders are far below
    [InlineData(0.46f, 1.1f, true)]   // on her arm
    [InlineData(0.4f, 0.4f, false)]   // beside her legs
    [InlineData(0.1f, 0.4f, true)]    // on her legs
    [InlineData(0f, 2.5f, false)]     // above her cap
    public void A_label_fades_only_where_it_meets_her_drawn_silhouette(float x, float y, bool faded)
    {
        foreach (var dressed in (ReadOnlySpan<bool>)[false, true])
        {
            var player = Scene.CreateObject("Player");
            player.Tag = Game.GameState.LayerNames.PlayerTag;
            player.Node.Position = new Vector3(0f, 1.06f, 0f);
            if (dressed) Game.Level.Models.PlayerModel.Dress(player, player.Add(new Animator()));
            var dot = Add(new UiText { InWorld = true, Size = new Vector2(1f, 1f) }, "Dot");
            // Moved toward the camera along its sight, so it lands where (x, y, 0) does but in front of her.
            var camera = CameraView.Default;
            var target = new Vector3(x, y, 0f);
            dot.Node.Position = target - Vector3.Normalize(target - camera.Position) * 3f;
            var ui = new UiScreen();

            ui.Build(Scene, new ScreenSize(540, 960), camera);

            Assert.True((faded ? UiScreen.OverPlayerAlpha : 1f) == AlphaOf(ui, dot), dressed ? "dressed" : "bare");
            player.Tag = "";
        }
    }

    [Fact]
    public void A_tag_meets_her_only_where_it_is_drawn_and_fades_whole()
    {
        var player = Scene.CreateObject("Player");
        player.Tag = Game.GameState.LayerNames.PlayerTag;
        player.Node.Position = new Vector3(0f, 1.06f, 0f);
        var camera = CameraView.Default;
        var screen = new ScreenSize(540, 960);
        // The top right corner of her head's outline (y up): the largest x and y of the head's box on screen.
        var corner = new Vector2(float.MinValue);
        foreach (var x in (ReadOnlySpan<float>)[-0.26f, 0.26f])
            foreach (var y in (ReadOnlySpan<float>)[0.47f, 1.065f])
                foreach (var z in (ReadOnlySpan<float>)[-0.31f, 0.265f])
                {
                    Assert.True(camera.WorldToScreen(player.Node.Position + new Vector3(x, y, z), screen, out var p));
                    corner = Vector2.Max(corner, p);
                }
        var at = player.Node.Position - Vector3.Normalize(player.Node.Position - camera.Position) * 3f;
        Assert.True(camera.WorldToScreen(at, screen, out var origin));
        var back = Add(new UiImage { InWorld = true, Size = new Vector2(40f, 40f) }, "Tag");
        back.Node.Position = at;
        // A caption whose place is far wider than its word.
        var text = back.Object.Add(new UiText { InWorld = true, Text = "HIRE", FontSize = 20, Size = new Vector2(400f, 36f) });
        var ui = new UiScreen { TextWidth = (t, scale) => t.Shown.Length * 10f * scale };

        // Above and right of her head, its square corner 4 px into the head's outline on each side.
        back.Offset = text.Offset = corner + new Vector2(16f, 16f) - origin;
        back.Roundness = 0f;
        ui.Build(Scene, screen, camera);
        Assert.Equal(UiScreen.OverPlayerAlpha, AlphaOf(ui, back));
        Assert.Equal(UiScreen.OverPlayerAlpha, AlphaOf(ui, text));

        // Round, the same place keeps clear of her; the caption's place still reaches over her, its word does not.
        back.Roundness = 0.5f;
        ui.Build(Scene, screen, camera);
        Assert.Equal(1f, AlphaOf(ui, back));
        Assert.Equal(1f, AlphaOf(ui, text));
        ui.TextWidth = null;
        ui.Build(Scene, screen, camera);
        Assert.Equal(UiScreen.OverPlayerAlpha, AlphaOf(ui, text));
    }

    static float AlphaOf(UiScreen ui, UiElement element)
    {
        foreach (var entry in ui.Entries)
            if (entry.Element == element) return entry.Alpha;
        throw new InvalidOperationException($"{element.Object.Name} is not shown");
    }

    [Fact]
    public void A_window_shrunk_to_nothing_places_and_hits_nothing()
    {
        var button = Add(new UiButton());
        var clicks = 0;
        button.AddListener(() => clicks++);
        var ui = new UiScreen();

        ui.Build(Scene, new ScreenSize(0, 0), CameraView.Default);

        Assert.False(UiLayout.TryPlace(button, new ScreenSize(0, 0), CameraView.Default, out _));
        Assert.Empty(ui.Entries);
        Assert.Null(ui.Press(Vector2.Zero));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Draw_order_is_order_then_creation_and_inactive_parents_hide_children()
    {
        var late = Add(new UiImage { Order = 2 }, "late");
        var first = Add(new UiImage(), "first");
        var panel = Scene.CreateObject("Panel");
        var child = Add(new UiText(), "child", panel);
        var second = Add(new UiText(), "second");
        var ui = new UiScreen();

        ui.Build(Scene, new ScreenSize(540, 960), CameraView.Default);
        Assert.Equal<UiElement>([first, child, second, late], Elements(ui));

        panel.SetActive(false);
        ui.Build(Scene, new ScreenSize(540, 960), CameraView.Default);
        Assert.Equal<UiElement>([first, second, late], Elements(ui));
    }

    [Fact]
    public void A_press_clicks_the_topmost_interactable_button_under_it()
    {
        var clicked = new List<string>();
        var below = Add(new UiButton { Size = new Vector2(300, 300) }, "below");
        below.AddListener(() => clicked.Add("below"));
        var above = Add(new UiButton { Size = new Vector2(100, 100), Order = 1 }, "above");
        above.AddListener(() => clicked.Add("above"));
        var ui = new UiScreen();
        ui.Build(Scene, new ScreenSize(540, 960), CameraView.Default);
        var center = new Vector2(270, 480);

        Assert.Same(above, ui.Press(center));
        Assert.Same(below, ui.Press(center + new Vector2(120, 0)));
        Assert.Null(ui.Press(new Vector2(10, 10)));

        above.Interactable = false;
        Assert.Null(ui.Press(center));
        Assert.Equal(["above", "below"], clicked);

        // A press on a button's very edge counts.
        Assert.Same(below, ui.Press(center + new Vector2(150, 150)));
    }

    static List<UiElement> Elements(UiScreen ui)
    {
        var list = new List<UiElement>();
        foreach (var entry in ui.Entries) list.Add(entry.Element);
        return list;
    }
}
