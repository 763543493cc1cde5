using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>Moves its node with the "Horizontal"/"Vertical" axes through its character mover, screen right being world +x.</summary>
public sealed class PlaceholderPlayer : Behaviour
{
    public float Speed = 5f;
    CharacterMover? _mover;

    protected override void OnStart() => _mover = GetComponent<CharacterMover>();

    protected override void OnFrame()
    {
        var move = new Vector3(Input.GetAxisRaw("Horizontal"), 0f, Input.GetAxisRaw("Vertical"));
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        _mover?.Move(move * Speed * Time.DeltaTime);
    }
}
