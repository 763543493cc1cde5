/*
 * Exercises what the hospital shows after a purchase or an opened ward, by reading DrawOffset
 * components next to node positions. Started builds a run on a seeded store, and DrawnAt works out
 * where an object appears once its offset is applied. The tests trigger a change, look at the
 * offsets partway through the motion, then run on until they are back at identity. Where node
 * positions are compared, they must not have moved, because only the drawing is animated.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Presentation;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

/// <summary>What purchases show on the real hospital: drawn offsets only, ending at rest, the nodes untouched.</summary>
public sealed class PurchaseMotionTests
{
    /// <summary>
    /// The store is filled before the run is built, so the scene starts with the tutorial over and,
    /// if asked, the cashier already hired. The money is added only after a second of settling.
    /// </summary>
    static HospitalRun Started(bool cashierHired = false)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        if (cashierHired) settings.SetInt(SaveKeys.CashierHired, 1);
        var run = new HospitalRun(settings);
        run.Run("settling", 1f);
        run.Game.IncreaseCurrency(5000);
        return run;
    }

    static Vector3 DrawnAt(SceneObject obj)
    {
        var world = obj.Node.WorldMatrix;
        // Matrices here multiply row vectors, so the offset on the left acts in the object's own
        // space before the node's world transform. Swapping the operands would apply it in world
        // axes.
        if (obj.GetComponent<DrawOffset>() is { } offset) world = offset.Local * world;
        return world.Translation;
    }

    [Fact]
    public void An_upgrade_flashes_its_own_panel_line_and_punches_the_player_then_both_rest()
    {
        var run = Started();
        var feel = FeelEffects.Instance!;
        var speedLine = run.Scene.FindObjectsOfType<UpgradeLinePresenter>().Single(l => l.Line == UpgradeLine.Speed);
        var playerAt = run.Player.Node.Position;

        run.Game.Shop.Buy(UpgradeLine.Speed);
        Assert.Equal(run.Scene.Time.Now, feel.UpgradeFlashAt);
        Assert.Equal(new UiElement?[] { speedLine.CurrentLabel, speedLine.NextLabel, speedLine.Button }, feel.FlashedLine);

        // With the bot idle, the player's node has no reason to move, so the last assertion can
        // demand the exact starting position.
        run.Bot.StandStill();
        run.Run("flashing", 0.1f);
        Assert.True(run.Player.Object.GetComponent<DrawOffset>()!.Scale.X > 1.01f);
        run.Run("flashed", 0.5f);
        Assert.True(run.Player.Object.GetComponent<DrawOffset>()!.IsIdentity);
        Assert.Equal(playerAt, run.Player.Node.Position);
    }

    [Fact]
    public void A_cashier_hired_in_play_is_drawn_walking_in_from_the_entrance_and_ends_at_the_desk()
    {
        var run = Started();
        var walk = run.Scene.FindObjectOfType<CashierWalkIn>()!;
        var cashier = walk.Cashier!;
        // Read before the hire: the node already has its place at the desk, and midway through the
        // walk it must still be there.
        var desk = cashier.Node.Position;
        var animator = cashier.GetComponent<Animator>()!;

        run.Game.Shop.HireCashier();
        Assert.True(cashier.ActiveInHierarchy);
        // No frame has run since the hire, so the offset must be set by the purchase itself;
        // otherwise the cashier would show at the desk first.
        Assert.True(Vector3.Distance(walk.Way[0], DrawnAt(cashier)) < 1e-3f);
        run.Run("walking in", 1f);
        Assert.True(walk.IsWalking);
        Assert.True(animator.GetBool("IsWalking"));
        var midway = DrawnAt(cashier);
        Assert.True(Vector3.Distance(midway, walk.Way[0]) > 3f && Vector3.Distance(midway, desk) > 1f, $"drawn at {midway}");
        Assert.Equal(desk, cashier.Node.Position);

        run.Run("arrived", 5f);
        Assert.False(walk.IsWalking);
        Assert.False(animator.GetBool("IsWalking"));
        Assert.True(cashier.GetComponent<DrawOffset>()!.IsIdentity);
    }

    [Fact]
    public void A_cashier_hired_before_stands_at_the_desk_from_the_start()
    {
        var run = Started(cashierHired: true);
        var walk = run.Scene.FindObjectOfType<CashierWalkIn>()!;
        Assert.False(walk.IsWalking);
        // Both forms of rest are accepted: no offset component at all, or one that changes
        // nothing.
        Assert.True(walk.Cashier!.GetComponent<DrawOffset>() is null or { IsIdentity: true });
    }

    [Fact]
    public void An_opened_ward_spreads_its_floor_and_raises_its_own_walls_and_leaves_the_shared_walls_standing()
    {
        var run = Started();
        var ward = run.Scene.FindObjectsOfType<HospitalArea>().Single(a => a.Object.Name == "Ward2");
        // Sorted by name, so the order of the ward's wall list does not matter, but an extra or
        // missing wall fails.
        Assert.Equal(["WallNorth", "WallWard2East"], ward.Walls.Select(w => w.Name).Order());

        ward.Open();
        run.Run("rising", 0.1f);
        Assert.All(ward.Walls, w => Assert.True(w.GetComponent<DrawOffset>()!.Position.Y < -0.1f, w.Name));
        // Never below the lawn it lies on: it grows across instead.
        var floor = ward.Floors[0].GetComponent<DrawOffset>()!;
        Assert.Equal((0f, 1f), (floor.Position.Y, floor.Scale.Y));
        // Strictly between the ends: the spread has begun after 0.1 s and is not yet complete.
        Assert.InRange(floor.Scale.X, 0.02f, 0.99f);
        Assert.True(run.Scene.Find("WallWest")!.GetComponent<DrawOffset>() is null or { IsIdentity: true });
        // Taken while the wall is still drawn below its place; an equal value after the rise shows
        // the node was never what moved.
        var wallAt = ward.Walls[0].Node.Position;

        run.Run("risen", 0.7f);
        Assert.All(ward.Walls, w => Assert.True(w.GetComponent<DrawOffset>()!.IsIdentity, w.Name));
        Assert.True(floor.IsIdentity);
        Assert.Equal(wallAt, ward.Walls[0].Node.Position);
    }
}
