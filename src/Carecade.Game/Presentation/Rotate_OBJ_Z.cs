using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Spins its node about local Z by a fixed step per frame, only while the game runs at normal speed.</summary>
public sealed class Rotate_OBJ_Z : Behaviour
{
    public bool Left = true;
    public bool right;
    public float Value = 4f;
    internal Vector3 angle;

    protected override void OnStart() => angle = Node.LocalEulerAngles;

    protected override void OnFrame()
    {
        if (Spinner.Turn(Time, Left, right, Value, ref angle.Z)) Node.LocalEulerAngles = angle;
    }
}
