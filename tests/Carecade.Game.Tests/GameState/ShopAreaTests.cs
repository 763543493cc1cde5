/*
 * Drives a shop pad by calling its trigger methods directly with a collider, so no player has to
 * walk onto it. Area builds the pad on a store with the tutorial finished, and the tests then look
 * at the two panels, the not-enough-money notice and the haptics history.
 */
using Carecade.Engine;
using Carecade.Game.GameState;
using Xunit;

namespace Carecade.Game.Tests.GameState;

public sealed class ShopAreaTests
{
    /// <summary>
    /// Vibration is stored before the build, as a launch would find it. The closing Step runs the
    /// pad's start before a trigger method is called.
    /// </summary>
    static (GameStateFixture f, ShopPad area) Area(bool upgrade, bool cashier, float vibration = 1f)
    {
        var f = new GameStateFixture(s =>
        {
            GameStateFixture.Relaunch(s, 6);
            s.SetFloat(SaveKeys.Vibration, vibration);
        });
        var pad = f.Scene.CreateObject("ShopPad");
        pad.Add(new BoxCollider { IsTrigger = true });
        var area = pad.Add(new ShopPad { OpensUpgrades = upgrade, OpensHire = cashier });
        f.Step();
        return (f, area);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_player_entering_opens_the_flagged_panels_and_always_gets_a_pulse(bool upgrade, bool cashier)
    {
        var (f, area) = Area(upgrade, cashier);
        area.OnTriggerEnter(f.PlayerCollider);

        Assert.Equal(upgrade, f.UpgradePanel.ActiveSelf);
        Assert.Equal(cashier, f.HirePanel.ActiveSelf);
        // One pulse in total, whether zero, one or two panels opened.
        Assert.Equal([HapticPattern.Success], f.Haptics.History);

        // Shown by hand, since no purchase was tried.
        f.Notice.SetActive(true);
        area.OnTriggerExit(f.PlayerCollider);
        Assert.False(f.UpgradePanel.ActiveSelf);
        Assert.False(f.HirePanel.ActiveSelf);
        // The notice goes with a panel; an area that opens none leaves it alone.
        Assert.Equal(!upgrade && !cashier, f.Notice.ActiveSelf);
        Assert.Single(f.Haptics.History); // no pulse on leaving
    }

    [Fact]
    public void Only_the_player_layer_counts()
    {
        var (f, area) = Area(true, true);
        var patient = f.Scene.CreateObject("Patient");
        patient.Layer = f.Scene.Layers.NameToLayer(LayerNames.Customer);
        patient.Node.Position = new System.Numerics.Vector3(20, 0, 20);
        var collider = patient.Add(new SphereCollider { Radius = 0.5f });

        area.OnTriggerEnter(collider);
        Assert.False(f.UpgradePanel.ActiveSelf);
        Assert.False(f.HirePanel.ActiveSelf);
        Assert.Empty(f.Haptics.History);

        area.OnTriggerEnter(f.PlayerCollider);
        // A patient leaving while the player still stands there must not close the panels.
        area.OnTriggerExit(collider);
        Assert.True(f.UpgradePanel.ActiveSelf);
        Assert.True(f.HirePanel.ActiveSelf);
    }

    /// <summary>
    /// The 0.5 rules out a test for non-zero; the panel opens with or without the pulse.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void No_pulse_unless_vibration_is_exactly_on(float vibration)
    {
        var (f, area) = Area(true, false, vibration);
        area.OnTriggerEnter(f.PlayerCollider);
        Assert.True(f.UpgradePanel.ActiveSelf);
        Assert.Empty(f.Haptics.History);
    }

    [Fact]
    public void The_notice_stays_until_the_player_leaves_even_after_a_later_purchase()
    {
        var (f, area) = Area(true, false);
        area.OnTriggerEnter(f.PlayerCollider);
        f.Game.Shop.BuyCarry(); // 50 is too little
        Assert.True(f.Notice.ActiveSelf);
        // The balance becomes 1050, enough for the fixture's price of 1000.
        f.Game.IncreaseCurrency(1000);
        f.Game.Shop.BuyCarry();
        // The finished tutorial lets the stored 4 apply, and the purchase adds 2.
        Assert.Equal(6, f.Game.CarryLimit);
        Assert.True(f.Notice.ActiveSelf);
        area.OnTriggerExit(f.PlayerCollider);
        Assert.False(f.Notice.ActiveSelf);
    }
}
