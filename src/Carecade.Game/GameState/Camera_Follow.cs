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

    protected override void OnCreate() => instance = this;

    protected override void OnStart() { }

    protected override void OnPhysicsStep() { }

    /// <summary>Starts the tour to marker <paramref name="val"/>, or ends the guidance once the tutorial is finished.</summary>
    public void BT_Camera_Follow_To_Info_Target(int val) { }

    IEnumerator Wait_For_BackToPlayer(int val)
    {
        yield break;
    }

    IEnumerator Wait_Hide_Drag_Info()
    {
        yield break;
    }
}
