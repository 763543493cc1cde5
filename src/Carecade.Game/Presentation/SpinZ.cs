using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Presentation;

/// <summary>Spins its node about local Z by a fixed step per frame, only while the game runs at normal speed.</summary>
public sealed class SpinZ : Behaviour
{
    public bool Left = true;
    public bool Right;
    public float Step = 4f;
    internal Vector3 Angle;

    protected override void OnStart() => Angle = Node.LocalEulerAngles;

    protected override void OnFrame()
    {
        if (Spinner.Turn(Time, Left, Right, Step, ref Angle.Z)) Node.LocalEulerAngles = Angle;
    }
}
