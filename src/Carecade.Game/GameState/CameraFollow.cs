using System.Collections;
using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.GameState;

/// <summary>Follows the player at a fixed offset and takes the player on the tutorial's camera tours.</summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? Instance
    {
        get => Scene.Current?.Instances.Get<CameraFollow>();
        private set => Scene.Current?.Instances.Set(value);
    }

    public Node? Target;
    public float SmoothSpeed = 0.125f;
    public Vector3 Offset;
    public Node[] TourMarkers = [];
    public required Node PlayerTarget;

    // The smoothing fractions the follow switches between, per physics step.
    internal const float FollowFinished = 0.5f;
    internal const float FollowTutorial = 0.07f;
    internal const float Glide = 0.03f;

    internal static readonly Vector3 PlayerStartOffset = new(0, 15, -15);

    // Counts the tours, so a return knows whether a newer tour has started since its own.
    int _tours;
    internal static readonly Vector3 MarkerStartOffset = new(0, 30, -20);

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        var game = GameManager.Instance;
        if (Tutorial.Step(Settings) > 5)
        {
            SmoothSpeed = FollowFinished;
            Target = PlayerTarget;
            Node.Position = PlayerTarget.Position + PlayerStartOffset;
            if (game is not null) game.Player.CharacterMover.Enabled = true;
        }
        else
        {
            // The player stands still until the first tour brings the camera back to it.
            SmoothSpeed = FollowTutorial;
            Target = TourMarkers[0];
            Node.Position = Target.Position + MarkerStartOffset;
            if (game is not null) game.Player.CharacterMover.Enabled = false;
        }
    }

    /// <summary>A fixed fraction of the remaining way per physics step, not scaled by time; rotation stays as set.</summary>
    protected override void OnPhysicsStep()
    {
        if (Target is null) return;
        var current = Node.Position;
        var desired = Target.Position + Offset;
        Node.Position = current + (desired - current) * MathX.Clamp01(SmoothSpeed);
    }

    /// <summary>Starts the tour to marker <paramref name="marker"/>, or ends the guidance once the tutorial is finished.</summary>
    public void TourTo(int marker)
    {
        var step = Tutorial.Step(Settings);
        if (step < Tutorial.Finished)
        {
            SmoothSpeed = Glide;
            var node = TourMarkers[marker];
            if (GuideArrow.Instance is { } arrow) arrow.Target = node;
            HideAllMarkers();
            node.Object.SetActive(true);
            Target = node;
            _tours++;
            if (step > 0) StartRoutine(ReturnToPlayer(_tours));
            return;
        }

        // End of the tutorial. The target is left alone: a tour still out comes back on its own return.
        SmoothSpeed = FollowFinished;
        HideAllMarkers();
        GameManager.Instance?.FinishTutorial();
    }

    void HideAllMarkers()
    {
        foreach (var marker in TourMarkers) marker.Object.SetActive(false);
    }

    // A return belongs to its tour: once a newer tour has started, the newer one's return brings the camera back, so
    // a tour that begins soon after another still travels all the way to its marker and stays there its full wait.
    IEnumerator ReturnToPlayer(int tour)
    {
        yield return Wait.Seconds(Tutorial.Step(Settings) == 5 ? 3f : 2.2f);
        if (tour != _tours) yield break;

        Target = PlayerTarget;
        if (GameManager.Instance is { } game) game.Player.CharacterMover.Enabled = true;

        yield return Wait.Seconds(2f);
        if (tour != _tours) yield break;

        var step = Tutorial.Step(Settings);
        if (step <= 5) SmoothSpeed = FollowTutorial;
        if (step == 1)
        {
            GameManager.Instance?.ShowDragHint(true);
            StartRoutine(HideDragHint());
        }
    }

    IEnumerator HideDragHint()
    {
        yield return Wait.Seconds(4f);
        GameManager.Instance?.ShowDragHint(false);
    }
}
