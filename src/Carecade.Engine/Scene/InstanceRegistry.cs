namespace Carecade.Engine;

/// <summary>
/// The scene-wide instances (game manager, follow camera, sound player, …). Game code exposes them as statics, which read
/// through here, so two scenes in one process never see each other's.
/// </summary>
public sealed class InstanceRegistry
{
    readonly Dictionary<Type, object> _instances = [];

    public T? Get<T>() where T : class => _instances.TryGetValue(typeof(T), out var o) ? (T)o : null;

    public void Set<T>(T? instance) where T : class
    {
        if (instance is null) _instances.Remove(typeof(T));
        else _instances[typeof(T)] = instance;
    }
}
