using System.Collections.Concurrent;
using System.Reflection;

namespace Carecade.Engine;

/// <summary>Finds which hooks a behaviour type overrides, once per type.</summary>
internal static class HookScanner
{
    static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Scan);

    static HookMask Scan(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnFrame))) mask |= HookMask.Frame;
        if (Overrides(type, nameof(Behaviour.OnLateFrame))) mask |= HookMask.LateFrame;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) mask |= HookMask.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider))) mask |= HookMask.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider))) mask |= HookMask.TriggerExit;
        if (Overrides(type, nameof(Behaviour.OnApplicationPause), typeof(bool))) mask |= HookMask.Pause;
        return mask;
    }

    // Looked up by exact signature, so a game method of the same name with other parameters is no ambiguity.
    static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
