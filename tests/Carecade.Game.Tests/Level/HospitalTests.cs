using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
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

        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(fixture.Scene.FindWithTag("Player"));
        Assert.NotNull(fixture.Scene.FindWithTag("MainCamera"));
        Assert.Equal(2, fixture.Scene.FindObjectsOfType<HospitalBed>().Count);
    }
}
