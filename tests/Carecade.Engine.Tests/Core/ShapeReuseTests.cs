using System.Numerics;
using Carecade.Testing;
using Xunit;

namespace Carecade.Engine.Tests.Core;

public sealed class ShapeReuseTests
{
    static readonly Material Skin = new("Skin", Color.FromHex(0xF0C8A0));
    static readonly Material Paint = new("Paint", Color.FromHex(0x3050F0));

    // A root with a head (a shape holding eyes), an arm (an empty) holding a hand, and a badge shape.
    static readonly Template Doll = new("Doll", BuildDoll) { ReusesShapes = true };
    static readonly Template PlainDoll = new("Doll", BuildDoll);

    static void BuildDoll(SceneObject root)
    {
        var scene = root.Scene;
        var head = scene.CreateShape("Head", root.Node, Shape.Sphere(0.5f), Skin);
        scene.CreateShape("Eye", head.Node, Shape.Sphere(0.1f), Paint, castsShadow: false).Node.LocalPosition = new Vector3(0, 0, 0.2f);
        var arm = root.AddChild("Arm");
        scene.CreateShape("Hand", arm.Node, Shape.Box(0.1f, 0.1f, 0.1f), Skin).Node.LocalPosition = new Vector3(0, -0.6f, 0);
        var badge = scene.CreateShape("Badge", root.Node, Shape.Box(0.2f, 0.2f, 0.02f), Paint);
        badge.SetActive(false);
    }

    /// <summary>
    /// A doll is built, its shapes worked over in every way a game could (renamed, tagged, hidden, moved, scaled,
    /// repainted, its renderer switched off), then destroyed, and a second doll is built: run with reuse and without,
    /// the scene reads the same, object by object in creation order, and the reused shapes are the old doll's.
    /// </summary>
    [Fact]
    public void A_shape_taken_again_reads_as_a_new_one_in_its_place_in_creation_order()
    {
        var reused = Play(reuse: true, out var reusedScene, out var first, out var firstShapes, out var second);
        var fresh = Play(reuse: false, out var freshScene, out _, out _, out _);

        Assert.Equal(fresh, reused);
        Assert.Equal(3, reusedScene.ShapesReused); // eye, hand and badge; the head held its eye
        Assert.Equal(0, freshScene.ShapesReused);
        Assert.Equal(3, second.GetComponentsInChildrenList().Count(firstShapes.Contains));
        // The removed doll no longer lists what was taken from it.
        Assert.Equal(["Head!", "Arm"], first.Node.Children.Select(n => n.Name));
    }

    static string Play(bool reuse, out Scene scene, out SceneObject first, out List<MeshRenderer> firstShapes, out SceneObject second)
    {
        var fixture = new SceneFixture();
        scene = fixture.Scene;
        scene.ShapeReuse = reuse;
        first = scene.Instantiate(Doll, new Vector3(4, 0, 4), Quaternion.Identity);
        firstShapes = first.GetComponentsInChildrenList();
        foreach (var renderer in firstShapes)
        {
            var obj = renderer.Object;
            obj.Name += "!";
            obj.Tag = "Worn";
            obj.Layer = 5;
            obj.SetActive(!obj.ActiveSelf);
            obj.Node.LocalPosition += new Vector3(1, 2, 3);
            obj.Node.LocalScale = new Vector3(2);
            obj.Node.LocalEulerAngles = new Vector3(0, 45, 0);
            renderer.Material = Paint;
            renderer.Shape = Shape.Cone(1, 1);
            renderer.Enabled = false;
            renderer.CastsShadow = !renderer.CastsShadow;
        }
        scene.CreateObject("Between");
        fixture.Step();
        scene.Destroy(first);
        fixture.Step();
        second = scene.Instantiate(Doll, new Vector3(-2, 0, 1), Quaternion.Identity);
        fixture.Step();
        return Describe(scene);
    }

    static string Describe(Scene scene) => string.Join('\n', scene.Objects.Select(o =>
    {
        var n = o.Node;
        var r = o.GetComponent<MeshRenderer>();
        var look = r is null ? "" : $" {r.Shape.Kind} {r.Shape.Size} {r.Material} {r.Enabled} {r.CastsShadow}";
        return $"{o.Name} {o.Tag} {o.Layer} {o.ActiveSelf} {o.ActiveInHierarchy} {o.IsDestroyed} {n.Parent?.Name} {n.ChildCount} " +
            $"{n.LocalPosition} {n.LocalRotation} {n.LocalScale} {n.Position} {o.Components.Count}{look}";
    })) + "\n" + string.Join(' ', scene.FindObjectsOfType<MeshRenderer>().Select(r => r.Object.Name));

    [Fact]
    public void Only_plain_shapes_of_templates_that_reuse_them_are_kept_and_none_before_the_frame_s_removals_are_over()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;

        // A template that does not reuse its shapes keeps none.
        scene.Destroy(scene.Instantiate(PlainDoll));
        fixture.Step();
        Assert.Equal(0, scene.SpareShapes);

        // A shape that was given a child or another component is not plain any more.
        var doll = scene.Instantiate(Doll);
        var hand = scene.Find("Hand")!;
        hand.AddChild("Ring");
        var badge = doll.Node.Children.Single(n => n.Name == "Badge").Object;
        badge.Add(new SphereCollider { Radius = 0.1f });
        // A removal hook that builds another doll gets new shapes, and that doll stays.
        var log = new List<string>();
        SceneObject? rebuilt = null;
        doll.Add(new HookProbe(log, "D")).InDestroy = _ => rebuilt = scene.Instantiate(Doll);
        fixture.Step();
        scene.Destroy(doll);
        fixture.Step();

        Assert.Equal(0, scene.ShapesReused);
        Assert.Equal(1, scene.SpareShapes); // the eye; the head held it, the hand its ring, the badge a collider
        Assert.NotNull(rebuilt);
        Assert.False(rebuilt.IsDestroyed);
        Assert.Equal(4, rebuilt.GetComponentsInChildrenList().Count);
        fixture.Step();
        Assert.True(rebuilt.ActiveInHierarchy && !rebuilt.IsRemoved);
    }
}

static class ShapeTreeExtensions
{
    public static List<MeshRenderer> GetComponentsInChildrenList(this SceneObject obj)
    {
        var list = new List<MeshRenderer>();
        obj.GetComponentsInChildren(list);
        return list;
    }
}
