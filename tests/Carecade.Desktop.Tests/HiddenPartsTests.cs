using System.Numerics;
using Carecade.Engine;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>A part wholly inside a child drawn over it is not drawn; anything that shows past the cover still is.</summary>
public sealed class HiddenPartsTests
{
    static readonly Material Skin = new("Skin", Color.White);

    [Theory]
    [InlineData(0.51f, 0f, true, 1f, true)]     // the sick face over the head
    [InlineData(0.51f, 0.02f, true, 1f, false)] // moved off far enough that the head shows on one side
    [InlineData(0.08f, 0.22f, true, 1f, false)] // an eye: far too small to cover anything
    [InlineData(0.51f, 0f, false, 1f, false)]   // the cover switched off
    [InlineData(0.51f, 0f, true, 0.5f, false)]  // a see-through cover shows what is under it
    public void A_sphere_is_hidden_only_by_an_active_opaque_child_that_encloses_it(float coverSize, float coverOffset,
        bool coverActive, float coverAlpha, bool hidden)
    {
        var scene = new SceneFixture().Scene;
        var head = scene.CreateObject("Head");
        head.Node.Position = new Vector3(1f, 1.78f, 0f);
        var headRenderer = head.Add(new MeshRenderer(Shape.Sphere(0.5f), Skin));
        var cover = head.AddChild("Cover");
        cover.Node.LocalPosition = new Vector3(0f, 0f, coverOffset);
        cover.Add(new MeshRenderer(Shape.Sphere(coverSize), new Material("Cover", Color.White with { A = coverAlpha })));
        cover.SetActive(coverActive);

        Assert.Equal(hidden, HiddenParts.IsEnclosedByChild(head, headRenderer));
    }

    [Fact]
    public void A_squashed_cover_hides_nothing()
    {
        var scene = new SceneFixture().Scene;
        var head = scene.CreateObject("Head");
        var headRenderer = head.Add(new MeshRenderer(Shape.Sphere(0.5f), Skin));
        var cover = head.AddChild("Cover");
        cover.Node.LocalScale = new Vector3(1.2f, 0.5f, 1.2f);
        cover.Add(new MeshRenderer(Shape.Sphere(0.6f), Skin));
        Assert.False(HiddenParts.IsEnclosedByChild(head, headRenderer));
    }
}
