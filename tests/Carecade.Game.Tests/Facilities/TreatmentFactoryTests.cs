/*
 * Asks the ward's factory for treatment items and checks the object that comes back: its name, its
 * place at the root of the scene and the type it carries. A value that names no treatment must
 * give null.
 */
using System.Numerics;
using Carecade.Game.Facilities;
using Xunit;

namespace Carecade.Game.Tests.Facilities;

/// <summary>The treatment item factory.</summary>
public sealed class TreatmentFactoryTests
{
    readonly FacilitiesFixture _f = new();

    [Theory]
    [InlineData(TreatmentType.Pill, "Pill")]
    [InlineData(TreatmentType.Syrup, "Syrup")]
    public void An_item_is_made_from_its_template_at_the_origin_with_its_type_tag(TreatmentType type, string template)
    {
        var item = _f.Treatments.CreateTreatment(type);

        Assert.NotNull(item);
        Assert.Equal(template, item.Name);
        Assert.Equal(Vector3.Zero, item.Node.Position);
        Assert.Equal(Quaternion.Identity, item.Node.Rotation);
        Assert.Null(item.Node.Parent);
        Assert.Equal(type, item.GetComponent<TreatmentItem>()!.Definition.TreatmentType);
    }

    [Fact]
    public void A_value_outside_the_two_types_makes_nothing()
    {
        // The object count is taken first because a null result alone would not reveal an object
        // created and then left in the scene.
        var objects = _f.Scene.Objects.Count;

        Assert.Null(_f.Treatments.CreateTreatment((TreatmentType)2));
        Assert.Equal(objects, _f.Scene.Objects.Count);
    }
}
