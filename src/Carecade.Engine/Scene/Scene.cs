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
    readonly List<DrawOffset> _drawOffsets = [];
    readonly List<SceneObject> _pendingAwake = [];
    readonly List<SceneObject> _destroyQueue = [];
    readonly List<SceneObject> _removal = [];
    readonly HookList _physicsHooks = new();
    readonly HookList _frameHooks = new();
    readonly HookList _lateHooks = new();
    readonly HookList _pauseHooks = new();
    readonly List<Behaviour> _pendingStarts = [];
    readonly List<Behaviour> _startBatch = [];
    readonly Queue<string> _logLines = new();
    int _buildDepth;
    int _removedInList;
    bool _inFrame;

    public Scene(SettingsStore settings, int seed = 0)
    {
        Settings = settings;
        settings.PrepareForFrames();
        Random = new SceneRandom(seed);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld();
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
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            if (_removedInList > 0) CompactObjects();
            return _objects;
        }
    }

    /// <summary>Every draw offset on an object not yet removed, so the renderer need not look through all objects.</summary>
    public IReadOnlyList<DrawOffset> DrawOffsets => _drawOffsets;

    internal void RegisterDrawOffset(DrawOffset offset) => _drawOffsets.Add(offset);

    internal void UnregisterDrawOffset(DrawOffset offset) => _drawOffsets.Remove(offset);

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
        return new BuildScope(this, _pendingAwake.Count);
    }

    sealed class BuildScope(Scene scene, int firstPending) : IDisposable
    {
        bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            scene.EndBuild(firstPending);
        }
    }

    /// <summary>
    /// Activates what the scope built. A scope opened inside an <c>OnCreate</c> that runs here (an Instantiate in a
    /// hook) activates only its own objects, at once, and leaves the rest of the outer batch to the outer loop.
    /// </summary>
    void EndBuild(int firstPending)
    {
        if (--_buildDepth > 0) return;
        try
        {
            for (var i = firstPending; i < _pendingAwake.Count; i++)
            {
                var obj = _pendingAwake[i];
                if (!obj.Awakened && obj.ActiveInHierarchy) Activate(obj);
            }
        }
        finally
        {
            _pendingAwake.RemoveRange(firstPending, _pendingAwake.Count - firstPending);
        }
    }

    /// <summary>A new, active, empty object, at the top or under a parent (local pose zero).</summary>
    public SceneObject CreateObject(string name, Node? parent = null)
    {
        var obj = new SceneObject(this, name) { ListIndex = _objects.Count };
        _objects.Add(obj);
        if (parent is not null) obj.Node.AttachUnder(parent);
        RefreshActive(obj);
        return obj;
    }

    /// <summary>Builds a fresh copy of a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        // The scope of Building() without its scope object: a crowd instantiates dozens of patients a second.
        _current = this;
        _buildDepth++;
        var firstPending = _pendingAwake.Count;
        var outerReusable = _shapesReusable;
        _shapesReusable = template.ReusesShapes;
        try
        {
            var root = CreateObject(template.Name, parent);
            root.Node.Position = position;
            root.Node.Rotation = rotation;
            template.Build(root);
            return root;
        }
        finally
        {
            _shapesReusable = outerReusable;
            EndBuild(firstPending);
        }
    }

    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Marks an object and its children for removal at the end of the frame; until then they stay findable and their
    /// routines stop. A marked child goes even if it is moved out from under the object before the frame ends.
    /// </summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        MarkDestroyed(obj);
    }

    void MarkDestroyed(SceneObject obj)
    {
        if (!obj.IsDestroyed)
        {
            obj.IsDestroyed = true;
            _destroyQueue.Add(obj);
            Routines.StopAllOn(obj);
        }
        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].Object);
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

    /// <summary>
    /// Runs one frame of the given real length in seconds. A longer hitch than <see cref="Time.MaximumDelta"/>
    /// counts as that much; a negative or NaN length as none. Settings changed in the frame are written even when a
    /// hook throws.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        if (_inFrame) throw new InvalidOperationException("Scene.Frame was called from inside a frame");
        _current = this;
        _inFrame = true;
        try
        {
            RunFrame(deltaSeconds);
        }
        finally
        {
            _inFrame = false;
            Settings.FlushIfDirty();
        }
    }

    void RunFrame(float deltaSeconds)
    {
        var raw = deltaSeconds > 0f ? MathF.Min(deltaSeconds, Time.MaximumDelta) : 0f;
        var delta = raw * Time.TimeScale;
        Time.UnscaledDeltaTime = raw;
        Time.RealNow += raw;
        Time.FrameCount++;
        Time.FrameTime += delta;
        Time.FrameDelta = delta;

        Time.InPhysicsStep = true;
        try
        {
            while (Time.FixedTime + Time.FixedStep <= Time.FrameTime + Time.Tolerance)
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

    /// <summary>Runs frames of a fixed real length until the given real seconds have passed.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60f)
    {
        if (!(frameSeconds > 0f) || !float.IsFinite(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "a frame must last a positive time");
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-6);
        for (var i = 0; i < frames; i++) Frame(frameSeconds);
    }

    /// <summary>Tells behaviours the window was minimised (true) or restored (false); a pause is on disk when this returns.</summary>
    public void SetPaused(bool paused)
    {
        _current = this;
        _pauseHooks.Run(paused ? static b => b.OnApplicationPause(true) : static b => b.OnApplicationPause(false));
        if (paused && Settings.HasChanges) Settings.Save();
    }

    void EndFrame()
    {
        Input.EndFrame();
        if (_destroyQueue.Count == 0) return;
        // Hooks called here may destroy more; those join the queue and go in the same frame.
        for (var i = 0; i < _destroyQueue.Count; i++) RemoveTree(_destroyQueue[i]);
        _destroyQueue.Clear();
        KeepFreedShapes();
        // Removed objects leave the list in batches: filtering 50,000 objects for the few dozen a crowd loses each
        // frame would cost more than the frame's own work. Until then they are skipped (never active again), and
        // reading Objects compacts first, so what it shows is exact.
        if (_removedInList > MinimumCompaction && _removedInList * 8 > _objects.Count) CompactObjects();
    }

    const int MinimumCompaction = 64;

    void CompactObjects()
    {
        var kept = 0;
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.IsRemoved) continue;
            obj.ListIndex = kept;
            _objects[kept++] = obj;
        }
        _objects.RemoveRange(kept, _objects.Count - kept);
        _removedInList = 0;
    }

    /// <summary>Removes an object and what is under it now: the whole tree is disabled, then destroyed, top down.</summary>
    void RemoveTree(SceneObject root)
    {
        if (root.IsRemoved) return;
        _removal.Clear();
        CollectTree(root);
        for (var n = 0; n < _removal.Count; n++)
        {
            var components = _removal[n].Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour { IsLive: true } b) SetLive(b, false);
        }
        for (var n = 0; n < _removal.Count; n++)
        {
            var components = _removal[n].Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour { Created: true } b) b.OnDestroy();
        }
        for (var n = 0; n < _removal.Count; n++)
        {
            var obj = _removal[n];
            obj.IsDestroyed = true;
            obj.IsRemoved = true;
            _removedInList++;
            obj.SetActiveInHierarchy(false);
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++) components[i].OnRemovedFromScene();
            FreeShape(obj);
        }
        root.Node.DetachFromParentForRemoval();
        _removal.Clear();
        // Anything a hook put under the tree while it was going goes too (it joins the queue).
        MarkDestroyed(root);
    }

    void CollectTree(SceneObject obj)
    {
        if (obj.IsRemoved) return;
        _removal.Add(obj);
        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++) CollectTree(children[i].Object);
    }

    void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            var i = 0;
            try
            {
                for (; i < _startBatch.Count; i++)
                {
                    var b = _startBatch[i];
                    b.StartQueued = false;
                    if (b.Started || !b.IsLive) continue;
                    b.Started = true;
                    b.OnStart();
                }
            }
            finally
            {
                // An OnStart that threw must not cost the rest of the batch their start.
                for (i++; i < _startBatch.Count; i++) _pendingStarts.Add(_startBatch[i]);
                _startBatch.Clear();
            }
        }
    }

    // ── activation ──────────────────────────────────────────────────────────────────────────

    /// <summary>A component added to an object that is live in the scene is created (or told it is active) at once.</summary>
    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        component.OnAttachedToScene();
        if (!obj.Awakened || !obj.ActiveInHierarchy) return;
        if (component is Behaviour b) CreateBehaviour(b);
        else component.OnActiveChanged(true);
    }

    /// <summary>
    /// The object has become active in the scene: behaviours never created get <c>OnCreate</c> (then
    /// <c>OnEnable</c>), the others are told. Stops early if a hook switches the object off again.
    /// </summary>
    void Activate(SceneObject obj)
    {
        obj.Awakened = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            if (components[i] is Behaviour { Created: false } b) CreateBehaviour(b);
            else components[i].OnActiveChanged(true);
        }
    }

    void CreateBehaviour(Behaviour b)
    {
        b.Created = true;
        b.Hooks = HookScanner.For(b.GetType());
        b.Object.TriggerHooks |= b.Hooks & HookMask.Trigger;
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
            if (!now)
            {
                Routines.StopAllOn(obj);
                if (obj.Awakened)
                {
                    var components = obj.Components;
                    for (var i = 0; i < components.Count; i++) components[i].OnActiveChanged(false);
                }
            }
            else if (!obj.Awakened && _buildDepth > 0) _pendingAwake.Add(obj);
            else Activate(obj);
        }
        var children = obj.Node.Children;
        for (var i = 0; i < children.Count; i++) RefreshActive(children[i].Object);
    }

    /// <summary>Puts a behaviour into or out of the hook lists after its enabled or active state changed.</summary>
    internal void RefreshLive(Behaviour b)
    {
        var live = b.Created && b.Enabled && b.Object.ActiveInHierarchy;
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
