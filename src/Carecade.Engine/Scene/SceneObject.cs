namespace Carecade.Engine;

/// <summary>A thing in the scene: name, tag, layer, an active flag, its components and its <see cref="Node"/>.</summary>
public sealed class SceneObject
{
    // Sized for one: most objects of a model hold a single renderer, and the list would start at four.
    readonly List<Component> _components = new(1);
    bool _activeSelf = true;
    bool _activeInHierarchy;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Node = new Node(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Node Node { get; }

    /// <summary>Marked by <see cref="Scene.Destroy"/>; the object stays findable until the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Finally removed from the scene (so destroyed, and never active again).</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The object has been through its first activation (its behaviours got <c>OnCreate</c>).</summary>
    internal bool Awakened { get; set; }

    /// <summary>
    /// The trigger hooks overridden by any of its created behaviours, so a contact between two patients, which no
    /// behaviour of theirs listens to, is not told to each of their components.
    /// </summary>
    internal HookMask TriggerHooks { get; set; }

    /// <summary>Routines started by its behaviours and not yet stopped or finished.</summary>
    internal int RunningRoutines { get; set; }

    /// <summary>Where it stands in the scene's object list (kept through compaction; stale once removed).</summary>
    internal int ListIndex { get; set; }

    /// <summary>A shape part of a template instance whose shapes may be taken again once it is removed.</summary>
    internal bool ReusableShape { get; set; }

    /// <summary>Back to what a new object of that name is, its components kept: for a shape part taken again.</summary>
    internal void ResetForReuse(string name)
    {
        Name = name;
        Tag = "Untagged";
        Layer = 0;
        _activeSelf = true;
        _activeInHierarchy = false;
        IsDestroyed = false;
        IsRemoved = false;
        Awakened = false;
        TriggerHooks = 0;
        RunningRoutines = 0;
        Node.ResetForReuse();
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsRemoved;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Shows or hides the object and everything under it.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.RefreshActive(this);
    }

    /// <summary>Attaches a component; on an object already live in the scene it is created at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        component.AttachTo(this);
        _components.Add(component);
        Scene.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t) results.Add(t);
    }

    /// <summary>The first component of type T on this object or any descendant, depth first, inactive ones included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Node.Children)
        {
            var found = child.Object.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        GetComponents(results);
        foreach (var child in Node.Children) child.Object.GetComponentsInChildren(results);
    }

    /// <summary>Creates an empty child object under this one.</summary>
    public SceneObject AddChild(string name) => Scene.CreateObject(name, Node);

    internal void SetActiveInHierarchy(bool value) => _activeInHierarchy = value;

    public override string ToString() => Name;
}
