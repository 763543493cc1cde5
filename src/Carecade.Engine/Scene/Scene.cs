using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// Holds every scene object and runs frames. One frame (<see cref="Frame"/>):
/// time advances (delta capped at 1/3 s, then scaled); whole physics steps of 0.02 s run (pending starts,
/// <c>OnPhysicsStep</c>, agent movement, trigger detection); pending starts, <c>OnFrame</c>, due routines;
/// pending starts, <c>OnLateFrame</c>; destroyed objects are removed and the settings written if changed.
/// </summary>
public sealed partial class Scene
{
    [ThreadStatic] static Scene? _current;

    readonly List<SceneObject> _objects = [];
    readonly List<SceneObject> _pendingAwake = [];
    readonly List<SceneObject> _destroyQueue = [];
    readonly HookList _physicsHooks = new();
    readonly HookList _frameHooks = new();
    readonly HookList _lateHooks = new();
    readonly HookList _pauseHooks = new();
    readonly List<Behaviour> _pendingStarts = [];
    readonly List<Behaviour> _startBatch = [];
    readonly Queue<string> _logLines = new();
    int _buildDepth;

    static readonly Predicate<SceneObject> IsRemovedPredicate = o => o.IsRemoved;

    public Scene(SettingsStore settings, int seed = 0)
    {
        Settings = settings;
        Random = new SceneRandom(seed);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        _current = this;
    }

    /// <summary>The scene most recently created or run on this thread; scene-wide instances read through it.</summary>
    public static Scene? Current => _current;

    public SettingsStore Settings { get; }
    public Time Time { get; } = new();
    public InputState Input { get; } = new();
    public SceneRandom Random { get; }
    public LayerTable Layers { get; } = new();
    public InstanceRegistry Instances { get; } = new();
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AudioWorld Audio { get; } = new();
    public Device Device { get; } = new();
    public Services Services { get; } = new();
    internal RoutineRunner Routines { get; }

    /// <summary>Every object not yet removed, in creation order (inactive ones included).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>The last few hundred lines this scene wrote to the log, oldest first.</summary>
    public IReadOnlyCollection<string> LogLines => _logLines;

    /// <summary>Makes this the scene that scene-wide statics read on this thread.</summary>
    public void MakeCurrent() => _current = this;

    internal void RecordLog(string line)
    {
        if (_logLines.Count >= 500) _logLines.Dequeue();
        _logLines.Enqueue(line);
    }

    // ── building ────────────────────────────────────────────────────────────────────────────

    /// <summary>
    /// Defers every object's first activation until the scope ends, so components built together all exist
    /// before any <c>OnCreate</c> runs. <see cref="Instantiate"/> uses one; a level build should too.
    /// </summary>
    public IDisposable Building()
    {
        _current = this;
        _buildDepth++;
        return new BuildScope(this);
    }

    sealed class BuildScope(Scene scene) : IDisposable
    {
        bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            scene.EndBuild();
        }
    }

    void EndBuild()
    {
        if (--_buildDepth > 0) return;
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var obj = _pendingAwake[i];
            if (!obj.Awakened && obj.ActiveInHierarchy) Awaken(obj);
        }
        _pendingAwake.Clear();
    }

    /// <summary>A new, active, empty object, at the top or under a parent (local pose zero).</summary>
    public SceneObject CreateObject(string name, Node? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Node.AttachUnder(parent);
        RefreshActive(obj);
        return obj;
    }

    /// <summary>Builds a fresh copy of a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        using (Building())
        {
            var root = CreateObject(template.Name, parent);
            root.Node.Position = position;
            root.Node.Rotation = rotation;
            template.Build(root);
            return root;
        }
    }

    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Marks an object and its children for removal at the end of the frame; until then it stays findable.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsRemoved) return;
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        Routines.StopAllOn(obj);
        foreach (var child in obj.Node.Children) MarkDestroyed(child.Object);
    }

    // ── finding ─────────────────────────────────────────────────────────────────────────────

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var obj in _objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            var c = obj.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var obj in _objects)
            if (obj.ActiveInHierarchy) obj.GetComponents(results);
        return results;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (obj.ActiveInHierarchy && obj.Tag == tag) return obj;
        return null;
    }

    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (obj.ActiveInHierarchy && obj.Name == name) return obj;
        return null;
    }

    // ── running ─────────────────────────────────────────────────────────────────────────────

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void Frame(float deltaSeconds)
    {
        _current = this;
        var raw = float.IsFinite(deltaSeconds) ? Math.Clamp(deltaSeconds, 0f, Time.MaximumDelta) : 0f;
        var delta = raw * Time.TimeScale;
        Time.UnscaledDeltaTime = raw;
        Time.RealNow += raw;
        Time.FrameCount++;
        Time.FrameTime += delta;
        Time.FrameDelta = delta;

        Time.InPhysicsStep = true;
        try
        {
            while (Time.FixedTime + Time.FixedStep <= Time.FrameTime + 1e-7)
            {
                Time.FixedTime += Time.FixedStep;
                Time.PhysicsStepCount++;
                RunPendingStarts();
                _physicsHooks.Run(static b => b.OnPhysicsStep());
                Navigation.Step(Time.FixedStep);
                Physics.Step();
            }
        }
        finally
        {
            Time.InPhysicsStep = false;
        }

        RunPendingStarts();
        _frameHooks.Run(static b => b.OnFrame());
        Routines.RunDue();
        RunPendingStarts();
        _lateHooks.Run(static b => b.OnLateFrame());
        EndFrame();
    }

    /// <summary>Runs frames of a fixed length until the given scaled seconds have passed.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-6);
        for (var i = 0; i < frames; i++) Frame(frameSeconds);
    }

    /// <summary>Tells behaviours the window was minimised (true) or restored (false).</summary>
    public void SetPaused(bool paused)
    {
        _current = this;
        _pauseHooks.Run(paused ? static b => b.OnApplicationPause(true) : static b => b.OnApplicationPause(false));
    }

    void EndFrame()
    {
        if (_destroyQueue.Count > 0)
        {
            for (var i = 0; i < _destroyQueue.Count; i++) Remove(_destroyQueue[i], true);
            _destroyQueue.Clear();
            _objects.RemoveAll(IsRemovedPredicate);
        }
        Settings.FlushIfDirty();
    }

    void Remove(SceneObject obj, bool isRoot)
    {
        if (obj.IsRemoved) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsLive: true } b) SetLive(b, false);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Created: true } b) b.OnDestroy();
        obj.IsRemoved = true;
        obj.SetActiveInHierarchy(false);
        for (var i = 0; i < components.Count; i++) components[i].OnRemovedFromScene();
        for (var i = 0; i < obj.Node.ChildCount; i++) Remove(obj.Node.GetChild(i).Object, false);
        if (isRoot) obj.Node.DetachFromParentForRemoval();
    }

    void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.Started || !b.IsLive) continue;
                b.Started = true;
                b.OnStart();
            }
        }
    }

    // ── activation ──────────────────────────────────────────────────────────────────────────

    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        component.OnAttachedToScene();
        if (obj.Awakened && component is Behaviour b && obj.ActiveInHierarchy) CreateBehaviour(b);
    }

    void Awaken(SceneObject obj)
    {
        obj.Awakened = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count && !obj.IsRemoved; i++)
        {
            if (components[i] is Behaviour { Created: false } b)
            {
                if (!obj.ActiveInHierarchy) { obj.Awakened = false; return; }
                CreateBehaviour(b);
            }
            else components[i].OnActiveChanged(obj.ActiveInHierarchy);
        }
    }

    void CreateBehaviour(Behaviour b)
    {
        b.Created = true;
        b.Hooks = HookScanner.For(b.GetType());
        b.OnCreate();
        RefreshLive(b);
    }

    /// <summary>Recomputes whether an object and its children are active in the scene after a change.</summary>
    internal void RefreshActive(SceneObject obj)
    {
        var parent = obj.Node.Parent;
        var now = obj.ActiveSelf && !obj.IsRemoved && (parent is null || parent.Object.ActiveInHierarchy);
        if (now != obj.ActiveInHierarchy)
        {
            obj.SetActiveInHierarchy(now);
            if (!now) Routines.StopAllOn(obj);
            if (now && !obj.Awakened)
            {
                if (_buildDepth > 0) _pendingAwake.Add(obj);
                else Awaken(obj);
            }
            else if (obj.Awakened)
            {
                var components = obj.Components;
                for (var i = 0; i < components.Count; i++) components[i].OnActiveChanged(now);
            }
        }
        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++) RefreshActive(children[i].Object);
    }

    /// <summary>Puts a behaviour into or out of the hook lists after its enabled or active state changed.</summary>
    internal void RefreshLive(Behaviour b)
    {
        var live = b.Created && b.Enabled && b.Object.ActiveInHierarchy && !b.Object.IsRemoved;
        if (live != b.IsLive) SetLive(b, live);
    }

    void SetLive(Behaviour b, bool live)
    {
        b.IsLive = live;
        if (live)
        {
            if ((b.Hooks & HookMask.PhysicsStep) != 0) _physicsHooks.Add(b);
            if ((b.Hooks & HookMask.Frame) != 0) _frameHooks.Add(b);
            if ((b.Hooks & HookMask.LateFrame) != 0) _lateHooks.Add(b);
            if ((b.Hooks & HookMask.Pause) != 0) _pauseHooks.Add(b);
            b.OnEnable();
            if (!b.Started && !b.StartQueued && b.IsLive)
            {
                b.StartQueued = true;
                _pendingStarts.Add(b);
            }
        }
        else
        {
            _physicsHooks.Remove(b);
            _frameHooks.Remove(b);
            _lateHooks.Remove(b);
            _pauseHooks.Remove(b);
            b.OnDisable();
        }
    }
}
