using System.Collections;
using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Follows the player at a fixed offset and takes the player on the tutorial's camera tours.</summary>
public sealed class Camera_Follow : Behaviour
{
    public static Camera_Follow? instance
    {
        get => Scene.Current?.Instances.Get<Camera_Follow>();
        private set => Scene.Current?.Instances.Set(value);
    }

    public Node? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;
    public Node[] All_Tutorial_Obj = [];
    public Node Player_Target = null!;

    // The smoothing fractions the follow switches between, per physics step.
    internal const float FollowFinished = 0.5f;
    internal const float FollowTutorial = 0.07f;
    internal const float Glide = 0.03f;

    internal static readonly Vector3 PlayerStartOffset = new(0, 15, -15);
    internal static readonly Vector3 MarkerStartOffset = new(0, 30, -20);

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        var game = Manager_Game.Instance;
        if (Tutorial.Step(Settings) > 5)
        {
            smoothSpeed = FollowFinished;
            target = Player_Target;
            Node.Position = Player_Target.Position + PlayerStartOffset;
            if (game is not null) game.Player.CharacterMover.Enabled = true;
        }
        else
        {
            // The player stands still until the first tour brings the camera back to it.
            smoothSpeed = FollowTutorial;
            target = All_Tutorial_Obj[0];
            Node.Position = target.Position + MarkerStartOffset;
            if (game is not null) game.Player.CharacterMover.Enabled = false;
        }
    }

    /// <summary>A fixed fraction of the remaining way per physics step, not scaled by time; rotation stays as set.</summary>
    protected override void OnPhysicsStep()
    {
        if (target is null) return;
        var current = Node.Position;
        var desired = target.Position + offset;
        Node.Position = current + (desired - current) * MathX.Clamp01(smoothSpeed);
    }

    /// <summary>Starts the tour to marker <paramref name="val"/>, or ends the guidance once the tutorial is finished.</summary>
    public void BT_Camera_Follow_To_Info_Target(int val)
    {
        var step = Tutorial.Step(Settings);
        if (step < Tutorial.Finished)
        {
            smoothSpeed = Glide;
            var marker = All_Tutorial_Obj[val];
            if (LookAtTarget_PlayerInfo.instance is { } arrow) arrow._target = marker;
            HideAllMarkers();
            marker.Object.SetActive(true);
            target = marker;
            if (step > 0) StartRoutine(Wait_For_BackToPlayer(val));
            return;
        }

        // End of the tutorial. The target is left alone: a tour still out comes back on its own return.
        smoothSpeed = FollowFinished;
        HideAllMarkers();
        if (Manager_Game.Instance is { } game)
        {
            game.P_Hand_ITEM_LIMIT = Settings.GetInt(SaveKeys.PLAYER_Hand_ITEM_LIMIT);
            game.BTN_Remove_ITEM?.SetActive(true);
            game.PlayerInfo_ArrowDir_Obj?.SetActive(false);
        }
    }

    void HideAllMarkers()
    {
        foreach (var marker in All_Tutorial_Obj) marker.Object.SetActive(false);
    }

    // Never stopped: a newer tour does not cancel an older return, which may bring the camera back early.
    // The marker number is not used.
    IEnumerator Wait_For_BackToPlayer(int val)
    {
        yield return Wait.Seconds(Tutorial.Step(Settings) == 5 ? 3f : 2.2f);

        target = Player_Target;
        if (Manager_Game.Instance is { } game) game.Player.CharacterMover.Enabled = true;

        yield return Wait.Seconds(2f);

        var step = Tutorial.Step(Settings);
        if (step <= 5) smoothSpeed = FollowTutorial;
        if (step == 1)
        {
            Manager_Game.Instance?.Tutorial_Object.SetActive(true);
            StartRoutine(Wait_Hide_Drag_Info());
        }
    }

    IEnumerator Wait_Hide_Drag_Info()
    {
        yield return Wait.Seconds(4f);
        Manager_Game.Instance?.Tutorial_Object.SetActive(false);
    }
}
