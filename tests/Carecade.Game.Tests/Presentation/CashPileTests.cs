/*
 * Lays more cash bundles than the desk has slots and checks the drawn height of each. Bundles
 * sharing the last slot keep the same node position and are told apart only by their DrawOffset,
 * which must close up when one is taken.
 */
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

public sealed class CashPileTests
{
    [Fact]
    public void Bundles_left_on_the_desk_pile_up_on_the_last_slot_and_the_pile_settles_as_they_are_taken()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        var run = new HospitalRun(settings);
        run.Frame("first frame");
        var desk = CashDesk.Instance!;
        var laid = new List<MoneyPickup>();
        desk.BundleLaid += (bundle, _) => laid.Add(bundle);

        // With n slots this lays n + 3 bundles: one on each of the first n − 1, and four on the
        // last, at heights of 0 to 3 layers.
        for (var i = 0; i < desk.Slots.Length + 3; i++) desk.AddCashBundle();
        run.Bot.StandStill();
        run.Frame("laid");

        float Height(MoneyPickup bundle) => bundle.GetComponent<DrawOffset>()!.Position.Y;
        var last = desk.Slots[^1].Node.Position;
        // One on each slot at its own height, then the last slot's pile grows one bill's height at a time.
        Assert.All(laid.Take(desk.Slots.Length - 1), b => Assert.Equal(0f, Height(b)));
        var pile = laid.Skip(desk.Slots.Length - 1).ToList();
        Assert.Equal([0f, 1f, 2f, 3f], pile.Select(b => MathF.Round(Height(b) / CashPile.Layer, 3)));
        Assert.All(pile, b => Assert.Equal(last, b.Node.Position));

        // Taking the lowest bundle moves the other three down a layer each, from 1, 2, 3 to 0, 1,
        // 2.
        run.Scene.Destroy(pile[0].Object);
        run.Frame("the bottom bundle taken");
        Assert.Equal([0f, 1f, 2f], pile.Skip(1).Select(b => MathF.Round(Height(b) / CashPile.Layer, 3)));
    }
}
