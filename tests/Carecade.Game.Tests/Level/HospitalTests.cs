using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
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

        var game = GameManager.Instance;
        Assert.NotNull(game);
        Assert.Same(fixture.Scene.FindWithTag("Player"), game.Player.Object);
        Assert.NotNull(fixture.Scene.FindWithTag("MainCamera"));
        Assert.Equal(2, fixture.Scene.FindObjectsOfType<HospitalBed>().Count);

        // What components find on their own objects at creation, which the compiler cannot see.
        Assert.NotNull(game.Beds);
        Assert.NotNull(game.Treatments);
        Assert.NotNull(game.Spawner);
        Assert.NotNull(game.Player.CharacterMover);
        // Trigger contact needs a body on one side: the player's is what the pads and pickups hear.
        Assert.NotNull(game.Player.GetComponent<Rigidbody>());
        var patient = Assert.Single(fixture.Scene.FindObjectsOfType<Patient>());
        Assert.NotNull(patient.NavAgent);
    }
}
