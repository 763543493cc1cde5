using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Scenarios;

/// <summary>
/// A first session on a fresh store, played by the bot: the tutorial from step 0 to 6 with the first patient's whole
/// road, the first payment collected, then the first purchase and a relaunch that rebuilds it.
/// </summary>
public sealed class FirstSessionTests
{
    const float Frame = HospitalRun.FrameSeconds;

    [Fact]
    public void The_tutorial_takes_the_first_patient_from_the_door_to_the_cash_desk_and_pays_25()
    {
        var run = new HospitalRun();
        FirstSession.PlayTutorial(run);
    }

    [Fact]
    public void The_first_payment_buys_the_50_coin_bed_and_a_relaunch_rebuilds_it()
    {
        var settings = SettingsStore.InMemory();
        var run = new HospitalRun(settings);
        FirstSession.PlayTutorial(run);
        FirstSession.BuyFirstBed(run);

        // A relaunch on the same store: the bought bed comes back 0.1 s after start, without the player moving.
        var relaunch = new HospitalRun(settings);
        var start = relaunch.Player.Node.Position;
        Assert.Equal(2, FirstSession.Beds(relaunch.Scene));
        relaunch.RunUntil("the relaunch rebuilds the bought bed", () => FirstSession.Beds(relaunch.Scene) == 3, maxSeconds: 1f);
        Assert.InRange(relaunch.Now, 0.1f - 1e-3f, 0.1f + 2 * Frame);
        Assert.Equal(start, relaunch.Player.Node.Position);
        Assert.Equal(Tutorial.Finished, relaunch.TutorialStep);
        Assert.Equal(25, relaunch.Game.Currency);
    }
}
