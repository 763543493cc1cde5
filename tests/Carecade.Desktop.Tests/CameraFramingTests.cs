/*
 * Checks framing by projecting world positions to pixels through the hospital's own camera, moved
 * to a target plus the level's camera offset. One test projects fixed spots for the player's start
 * and the tutorial tours. The other lays out the UI of a scene with the tutorial finished and
 * checks the rectangles of the first ward's world labels. Both run once for each window size.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Level;

namespace Carecade.Desktop.Tests;

/// <summary>What the hospital's camera keeps on screen at the window sizes players use, without a window.</summary>
public sealed class CameraFramingTests
{
    /// <summary>
    /// Width over height runs from 0.45 (360x800) to about 1.78 (1280x720), so both narrow portrait
    /// and landscape windows are covered.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 }, { 400, 700 }, { 360, 800 } };

    static readonly Vector3 Up = new(0f, 1.06f, 0f);
    static readonly HospitalData Data = Layout.Data;

    // The tail of a tutorial marker's arrow at the top of its bob.
    static Vector3 ArrowTop(int step)
    {
        // Arrow is an offset from the marker's position; the tail lies TailLength further along
        // the arrow's axis, and the bob adds height on Y only.
        var marker = Data.TutorialMarkers[step];
        return marker.At + marker.Arrow + Game.Level.Models.TutorialMarkerModel.Axis(marker.Arrow) * Game.Level.Models.TutorialMarkerModel.TailLength
            + new Vector3(0f, Game.Level.Models.TutorialMarkerModel.BobHeight, 0f);
    }

    // Where the camera looks (the player, or a tutorial tour's marker) and what must be seen from there.
    static readonly (string Name, Vector3 Target, Vector3[] Spots)[] Framings =
    [
        ("the player at the start", Layout.PlayerStart,
            [Layout.PillDispenser, Layout.SyrupDispenser, Layout.WaitPlace, Layout.DeskTrigger, Data.Desk.At,
             Layout.UpgradePad, Layout.HirePad, Layout.StartBeds[0], Layout.StartBeds[1]]),
        ("the entrance tour", Data.TutorialMarkers[0].At, [Layout.Spawn, ArrowTop(0)]),
        ("the waiting place tour", Data.TutorialMarkers[1].At, [Layout.WaitPlace, new Vector3(-10.4f, 0f, -11f), ArrowTop(1)]),
        ("the first bed tour", Data.TutorialMarkers[2].At, [Layout.StartBeds[0], ArrowTop(2)]),
        ("the pill pad tour", Data.TutorialMarkers[3].At, [Layout.PillDispenser, Layout.SyrupDispenser, ArrowTop(3)]),
        ("the desk tour", Data.TutorialMarkers[5].At, [Layout.DeskTrigger, Data.Desk.At, new Vector3(4.9f, 2.4f, -10.6f)]),
    ];

    static CameraView LookingFrom(Vector3 target) => LookingFrom(Built(SettingsStore.InMemory()), target);

    /// <summary>
    /// Only the position is replaced; rotation and field of view stay those of the built scene's
    /// camera, so a change to either in the level shows up here.
    /// </summary>
    static CameraView LookingFrom(Scene scene, Vector3 target) => CameraView.Of(scene) with { Position = target + Data.Camera.Offset };

    static Scene Built(SettingsStore settings)
    {
        var scene = new Scene(settings, 1);
        Hospital.Build(scene);
        return scene;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Named_spots_stay_on_screen(int width, int height)
    {
        var screen = new ScreenSize(width, height);
        // The margin is taken from the width and used on all four edges: at 540x960 it is 21.6
        // pixels, so X must lie in 21.6 to 518.4 and Y in 21.6 to 938.4.
        var margin = 0.04f * width;
        foreach (var (name, target, spots) in Framings)
        {
            var camera = LookingFrom(target);
            foreach (var spot in spots)
            {
                Assert.True(camera.WorldToScreen(spot, screen, out var pixel), $"{spot} is behind the camera ({name})");
                Assert.True(pixel.X >= margin && pixel.X <= width - margin && pixel.Y >= margin && pixel.Y <= height - margin,
                    $"{name} at {width}x{height}: {spot} lands at {pixel}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void World_labels_of_the_first_ward_are_whole_on_screen_from_the_start(int width, int height)
    {
        var settings = SettingsStore.InMemory();
        // Stored before the build, so the scene is put together with the tutorial already over.
        settings.SetInt(Game.GameState.SaveKeys.TutorialStep, Game.GameState.Tutorial.Finished);
        var scene = Built(settings);
        // Behaviours get one frame to run before the labels are measured.
        scene.Frame(1f / 60f);
        var screen = new ScreenSize(width, height);
        var ui = new UiScreen();
        ui.Build(scene, screen, LookingFrom(scene, Layout.PlayerStart));
        var ward = Data.Area("ward1");

        var seen = 0;
        foreach (var entry in ui.Entries)
        {
            var element = entry.Element;
            var at = element.Node.Position;
            // Keeps world labels whose node stands inside the ward's X and Z bounds, edges
            // included; height is ignored.
            if (!element.InWorld || at.X < ward.MinX || at.X > ward.MaxX || at.Z < ward.MinZ || at.Z > ward.MaxZ) continue;
            seen++;
            // The estimate can only narrow the box: five letters at size 20 and UI scale 1 give 70
            // pixels, used only if the box is wider.
            var rect = entry.Rect;
            // A text's box may be wider than its words, which are centred in it; the bold font runs about 0.7 of
            // its size a letter.
            if (element is UiText { Text: var words } text)
                rect = ScreenRect.Around(rect.Center, new Vector2(MathF.Min(rect.Width, words.Length * text.FontSize * 0.7f * screen.UiScale), rect.Height));
            Assert.True(rect.X >= 0f && rect.Right <= width && rect.Y >= 0f && rect.Top <= height,
                $"{element.Object.Name} at {at} is cut at {width}x{height}: {rect}");
        }
        // Without this the test would pass with no labels found at all; at least 11 must have been
        // checked.
        Assert.True(seen > 10, $"only {seen} world labels in the first ward");
    }
}
