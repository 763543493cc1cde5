using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Level;

/// <summary>Bobs its node up and down around where it started (tutorial markers, floating signs).</summary>
public sealed class Bobbing : Behaviour
{
    public float Height = 0.3f;
    public float Speed = 3f;
    Vector3 _rest;

    protected override void OnStart() => _rest = Node.LocalPosition;

    protected override void OnFrame() =>
        Node.LocalPosition = _rest + new Vector3(0, (MathF.Sin(Time.Now * Speed) * 0.5f + 0.5f) * Height, 0);
}
