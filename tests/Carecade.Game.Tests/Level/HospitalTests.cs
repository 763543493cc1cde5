using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Level;

public sealed class HospitalTests
{
    [Fact]
    public void The_level_builds_with_every_reference_wired_and_runs()
    {
        var fixture = new SceneFixture(seed: 1);
        Hospital.Build(fixture.Scene);
        fixture.Seconds(5);

        Assert.NotNull(Manager_Game.Instance);
        Assert.NotNull(fixture.Scene.FindWithTag("Player"));
        Assert.NotNull(fixture.Scene.FindWithTag("MainCamera"));
        Assert.Equal(2, fixture.Scene.FindObjectsOfType<Controller_HospitalBed>().Count);
    }
}
