using System.Numerics;
using Carecade.Engine;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>The renderer's draw offsets: taken from the scene's registered offsets, ancestors included, live objects only.</summary>
public sealed class DrawOffsetsTests
{
    static Vector3 Drawn(DrawOffsets offsets, SceneObject obj) => offsets.Apply(obj.Node, obj.Node.WorldMatrix).Translation;

    [Fact]
    public void A_child_is_drawn_with_its_parents_offset_until_the_parent_goes_inactive_or_is_removed()
    {
        var scene = new SceneFixture().Scene;
        var parent = scene.CreateObject("Stack");
        parent.Node.Position = new Vector3(2f, 0f, 0f);
        var child = parent.AddChild("Pill");
        child.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        // Added to a live object, after the scene was built: it must count too.
        parent.Add(new DrawOffset { Position = new Vector3(0f, 0.5f, 0f) });
        var offsets = new DrawOffsets();

        offsets.Gather(scene);
        Assert.Equal(new Vector3(2f, 1.5f, 0f), Drawn(offsets, child));

        parent.SetActive(false);
        offsets.Gather(scene);
        Assert.Equal(new Vector3(2f, 1f, 0f), Drawn(offsets, child));

        parent.SetActive(true);
        scene.Destroy(parent);
        scene.Frame(0.02f);
        Assert.Empty(scene.DrawOffsets);
    }
}
