using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level.Models;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level;

public sealed partial class Pieces
{
    /// <summary>The player: tagged and on its layer, a mover that is its collider too, its carry and drop points.</summary>
    public PlayerCharacter Player(Vector3 at)
    {
        var player = Root(Scene, "Player", at);
        player.Tag = LayerNames.PlayerTag;
        player.Layer = Layer(LayerNames.Player);
        // The mover is the player's collider too: probes and trigger zones find the player through it.
        player.Add(new CharacterMover { Radius = 0.5f, Height = 2f });
        player.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
        var animator = player.Add(new Animator("IsRunning", "IsCarrying"));

        var carry = Empty(player, "CarryParent", V(0, 1.45f, 0.75f));
        var drop = Empty(player, "CustomerDropPosition", V(1.4f, -1.06f, 0));
        var collect = Empty(player, "CollectEffect", V(0, 0.8f, 0));
        collect.Add(new ParticleEffect { Color = Color.FromHex(0xFFE066), Count = 18 });

        var character = player.Add(new PlayerCharacter
        {
            CarryAnchor = carry.Node,
            MovementSpeed = 7f,
            RotationSpeed = 720f,
            Animator = animator,
            PatientDropPoint = drop.Node,
            CollectEffect = collect,
            TouchMovementThreshold = 12f,
        });
        player.Add(new StackSway { Player = character });
        if (Dressed) PlayerModel.Dress(player, animator);
        return character;
    }

    /// <summary>The guide arrow, lying on the floor around the player; the tutorial points it at its current marker.</summary>
    public SceneObject GuideArrow(PlayerCharacter player)
    {
        var arrow = Empty(player.Object, "GuideArrow", V(0, -1.0f, 0));
        arrow.Add(new GuideArrow());
        if (Dressed) GuideArrowModel.Dress(arrow);
        return arrow;
    }

    /// <summary>
    /// The main camera at its offset from the player, pitched down and following it, with one tour marker at each
    /// spot. Only an unfinished tutorial starts with the first marker shown; the markers keep what the scene gives
    /// them otherwise.
    /// </summary>
    public CameraFollow Camera(PlayerCharacter player, CameraSetup setup, IReadOnlyList<TutorialMarker> markerSpots)
    {
        var camera = Root(Scene, "Main Camera", player.Node.Position + setup.Offset);
        camera.Tag = LayerNames.MainCameraTag;
        camera.Node.Rotation = MathX.FromEuler(setup.Pitch, 0, 0);
        camera.Add(new Camera { FieldOfView = setup.FieldOfView });
        var follow = camera.Add(new CameraFollow { Offset = setup.Offset, PlayerTarget = player.Node });

        var tutorialRunning = Scene.Settings.GetInt(SaveKeys.TutorialStep) < Tutorial.Finished;
        var markers = new Node[markerSpots.Count];
        for (var i = 0; i < markers.Length; i++)
        {
            var spot = markerSpots[i];
            var marker = Root(Scene, $"TutorialMarker{i}", spot.At);
            if (Dressed) TutorialMarkerModel.Dress(marker, spot.Arrow, spot.RingSize);
            marker.SetActive(i == 0 && tutorialRunning);
            markers[i] = marker.Node;
        }
        follow.TourMarkers = markers;
        return follow;
    }
}
