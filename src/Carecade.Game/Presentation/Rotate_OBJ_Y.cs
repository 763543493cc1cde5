using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Spins its node about local Y by a fixed step per frame, only while the game runs at normal speed.</summary>
public sealed class Rotate_OBJ_Y : Behaviour
{
    public bool Left = true;
    public bool right;
    public float Value = 5f; // editor-filled (private in the authors' component)
    internal Vector3 angle;

    protected override void OnStart() => angle = Node.LocalEulerAngles;

    // A step per frame, not per second: the visible speed follows the frame rate. A paused or slowed game
    // freezes the spinner, and the angle grows without wrapping.
    protected override void OnFrame()
    {
        if (Time.TimeScale != 1f) return;
        if (Left) angle.Y += Value;
        else if (right) angle.Y -= Value;
        else return;
        Node.LocalEulerAngles = angle;
    }
}
