using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// A piece of data or behaviour attached to one scene object. Plain components (colliders, renderers, UI models)
/// have no hooks; <see cref="Behaviour"/> adds the lifecycle.
/// </summary>
public abstract class Component
{
    SceneObject? _object;

    /// <summary>The object this component is attached to; set by <see cref="SceneObject.Add{T}"/>.</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public bool IsAttached => _object is not null;
    public Node Node => Object.Node;
    public Scene Scene => Object.Scene;
    public Time Time => Scene.Time;
    public InputState Input => Scene.Input;
    public SettingsStore Settings => Scene.Settings;
    public SceneRandom Random => Scene.Random;

    internal void AttachTo(SceneObject obj) => _object = obj;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Node? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);

    public void Destroy(SceneObject obj) => Scene.Destroy(obj);

    /// <summary>Called once when the component's object first becomes active in the scene (engine systems register here).</summary>
    internal virtual void OnAttachedToScene() { }

    /// <summary>Called when the object is finally removed at the end of a frame.</summary>
    internal virtual void OnRemovedFromScene() { }

    /// <summary>Called whenever the object's active-in-hierarchy state changes.</summary>
    internal virtual void OnActiveChanged(bool active) { }
}
