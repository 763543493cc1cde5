namespace Carecade.Engine;

/// <summary>
/// Shape parts of removed instances taken again: a crowd replaces dozens of patients a second, and most objects of a
/// patient's model are shapes that nothing but their own tree ever holds.
/// </summary>
public sealed partial class Scene
{
    const int MaximumSpareShapes = 8192;

    readonly Stack<SceneObject> _spareShapes = new();
    readonly List<SceneObject> _freedShapes = [];
    SceneObject? _tombstone;
    bool _shapesReusable;

    /// <summary>Shape parts waiting to be taken again (for tests).</summary>
    internal int SpareShapes => _spareShapes.Count;

    /// <summary>Shape parts taken again so far (for tests).</summary>
    internal int ShapesReused { get; private set; }

    /// <summary>Off, every shape is built new and none is kept: for tests that hold reuse against building anew.</summary>
    internal bool ShapeReuse { get; set; } = true;

    /// <summary>
    /// A child object that shows one shape and nothing else, as <c>AddChild(name)</c> then adding a renderer would
    /// make it: active, local pose zero, last in creation order. It may be a shape part of a removed instance of a
    /// template that <see cref="Template.ReusesShapes"/>, reset to that state; nothing of its past shows.
    /// </summary>
    public SceneObject CreateShape(string name, Node parent, Shape shape, Material material, bool castsShadow = true)
    {
        SceneObject obj;
        MeshRenderer renderer;
        if (_spareShapes.Count == 0 || !ShapeReuse)
        {
            obj = CreateObject(name, parent);
            renderer = obj.Add(new MeshRenderer(shape, material) { CastsShadow = castsShadow });
        }
        else
        {
            obj = _spareShapes.Pop();
            ShapesReused++;
            // Its old slot in the object list goes; it joins at the end, where a new object would.
            var index = obj.ListIndex;
            if (index < _objects.Count && _objects[index] == obj) _objects[index] = Tombstone();
            obj.ResetForReuse(name);
            obj.ListIndex = _objects.Count;
            _objects.Add(obj);
            obj.Node.AttachUnder(parent);
            RefreshActive(obj);
            renderer = (MeshRenderer)obj.Components[0];
            renderer.Shape = shape;
            renderer.Material = material;
            renderer.Enabled = true;
            renderer.CastsShadow = castsShadow;
            OnComponentAdded(obj, renderer);
        }
        obj.ReusableShape = _shapesReusable;
        return obj;
    }

    // A removed placeholder for a slot whose object was taken again: never active, dropped at the next compaction.
    SceneObject Tombstone() => _tombstone ??= new SceneObject(this, "") { IsDestroyed = true, IsRemoved = true };

    /// <summary>Notes a removed object whose shape may be taken again, once the removals of this frame are over.</summary>
    void FreeShape(SceneObject obj)
    {
        if (!ShapeReuse || !obj.ReusableShape || obj.Node.ChildCount > 0 || obj.Components.Count != 1 || obj.Components[0] is not MeshRenderer) return;
        if (_spareShapes.Count + _freedShapes.Count >= MaximumSpareShapes) return;
        _freedShapes.Add(obj);
    }

    /// <summary>
    /// The shapes freed this frame become spare; until now a hook called during the removals could still have
    /// queued one of them again.
    /// </summary>
    void KeepFreedShapes()
    {
        for (var i = 0; i < _freedShapes.Count; i++)
        {
            var obj = _freedShapes[i];
            obj.Node.DetachFromParentForRemoval();
            _spareShapes.Push(obj);
        }
        _freedShapes.Clear();
    }
}
