using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Spins its node about local X by a fixed step per frame, only while the game runs at normal speed.</summary>
public sealed class Rotate_OBJ_X : Behaviour
{
    public bool Left = true;
    public bool right;
    public float Value = 5f; // editor-filled (private in the authors' component)
    internal Vector3 angle;

    protected override void OnStart() => angle = Node.LocalEulerAngles;

    protected override void OnFrame()
    {
        if (Spinner.Turn(Time, Left, right, Value, ref angle.X)) Node.LocalEulerAngles = angle;
    }
}
