using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Level.Models;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>The tutorial's markers as the window shows them, played through headless by the bot.</summary>
public sealed class TutorialMarkerTests
{
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 }, { 360, 800 } };

    /// <summary>Where the shown marker's arrow lands on the window, tip to tail, over the whole of its bob.</summary>
    static ScreenRect ArrowRect(Node marker, Vector3 arrow, in CameraView camera, ScreenSize screen)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, camera.Forward)) * TutorialMarkerModel.ArrowRadius;
        var axis = TutorialMarkerModel.Axis(arrow);
        var rest = marker.Position + arrow;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var end in (ReadOnlySpan<Vector3>)[rest - axis * TutorialMarkerModel.TipLength, rest + axis * TutorialMarkerModel.TailLength])
            foreach (var bob in (ReadOnlySpan<float>)[0f, TutorialMarkerModel.BobHeight])
                for (var side = -1; side <= 1; side += 2)
                {
                    Assert.True(camera.WorldToScreen(end + new Vector3(0, bob, 0) + right * side, screen, out var p));
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    static string Named(UiElement element) =>
        element.Node.Parent is { } parent ? $"{parent.Object.Name}/{element.Object.Name}" : element.Object.Name;

    static bool Meet(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    static bool CarriedBy(UiElement element, Node player)
    {
        for (var n = element.Node; n is not null; n = n.Parent)
            if (n == player) return true;
        return false;
    }

    // Every frame of a first session, from the start to the desk, in which the camera rests on the player or on the
    // tour's marker: the shown marker's arrow meets no world label, icon or gauge (but what the player carries, which
    // goes with her), and on its tour it is whole on the window.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_shown_marker_is_clear_of_every_world_label_and_whole_on_its_tour(int width, int height)
    {
        var screen = new ScreenSize(width, height);
        var scene = new Scene(SettingsStore.InMemory(), 1);
        Hospital.Build(scene);
        var camera = CameraFollow.Instance!;
        var ui = new UiScreen();
        var faults = new List<string>();
        var run = new HospitalRun(scene, setInput =>
        {
            setInput();
            scene.Frame(HospitalRun.FrameSeconds);
            var step = Tutorial.Step(scene.Settings);
            if (step >= Tutorial.Finished) return;
            var marker = camera.TourMarkers[step];
            if (!marker.Object.ActiveSelf) return;
            var view = CameraView.Of(scene);
            // Only while the camera rests on the marker or on the player: a glide between them passes.
            if (camera.Target is not { } target || Vector3.Distance(view.Position, target.Position + camera.Offset) > 1f) return;
            var arrow = ArrowRect(marker, Layout.Data.TutorialMarkers[step].Arrow, view, screen);
            ui.Build(scene, screen, view);
            var player = scene.FindWithTag(LayerNames.PlayerTag)!.Node;
            foreach (var entry in ui.Entries)
                if (entry.Element.InWorld && !CarriedBy(entry.Element, player) && Meet(arrow, entry.Rect))
                    faults.Add($"step {step}: the arrow meets {Named(entry.Element)}");
            if (target == marker && (arrow.X < 0 || arrow.Right > width || arrow.Y < 0 || arrow.Top > height))
                faults.Add($"step {step}: the arrow is cut by the window's edge");
        });
        FirstSession.PlayTutorial(run);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
