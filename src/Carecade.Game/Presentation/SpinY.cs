using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Presentation;

/// <summary>Spins its node about local Y by a fixed step per frame, only while the game runs at normal speed.</summary>
public sealed class SpinY : Behaviour
{
    public bool Left = true;
    public bool Right;
    public float Step = 5f; // degrees per frame
    internal Vector3 Angle;

    protected override void OnStart() => Angle = Node.LocalEulerAngles;

    protected override void OnFrame()
    {
        if (Spinner.Turn(Time, Left, Right, Step, ref Angle.Y)) Node.LocalEulerAngles = Angle;
    }
}
