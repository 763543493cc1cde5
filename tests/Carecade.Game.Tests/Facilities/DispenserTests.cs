/*
 * Tests a dispenser pad by moving the player on and off it and stepping the scene. Entering the
 * pad starts its fill timer if the tutorial step and the player's hands allow it; a finished fill
 * hands over an item and, while there is room, starts the next. The tests read the timer's flags
 * and count the items in the scene, and their step counts rest on a fill of 75 steps plus one for
 * the handover.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Xunit;

namespace Carecade.Game.Tests.Facilities;

/// <summary>Dispenser hotspots: the tutorial rule at entry, one item per completed fill, and leaving stops the fill.</summary>
public sealed class DispenserTests
{
    static readonly Vector3 PadAt = new(4f, 0f, 4f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene or setting carries
    /// over.
    /// </summary>
    readonly FacilitiesFixture _f = new();

    /// <summary>
    /// Steps once before returning, so the hotspot is already running in the scene when a test
    /// moves the player.
    /// </summary>
    Hotspot Dispenser(TreatmentType type)
    {
        var hotspot = _f.AddDispenser(type, PadAt);
        _f.Step();
        return hotspot;
    }

    /// <summary>The player steps onto the pad (true) or well off it (false); the pad sees it in the next step.</summary>
    void OnPad(bool on) => _f.PlayerTo(on ? PadAt : FacilitiesFixture.PlayerAway);

    /// <summary>
    /// Counts items in the whole scene, including those the player carries.
    /// </summary>
    int Items => _f.Scene.FindObjectsOfType<TreatmentItem>().Count;

    [Theory]
    [InlineData(3, TreatmentType.Pill, true)]
    [InlineData(3, TreatmentType.Syrup, false)]
    [InlineData(4, TreatmentType.Pill, false)]
    [InlineData(4, TreatmentType.Syrup, false)]
    [InlineData(5, TreatmentType.Pill, true)]
    [InlineData(5, TreatmentType.Syrup, true)]
    public void Until_step_five_of_the_tutorial_only_the_pill_dispenser_at_step_three_fills(
        int step, TreatmentType type, bool fills)
    {
        var hotspot = Dispenser(type);
        _f.Settings.SetInt(SaveKeys.TutorialStep, step);
        // Entry has to clear this stale flag, or an item would be handed over without a fill.
        hotspot.FillTimer!.IsFinished = true; // left over from an earlier visit

        OnPad(true);
        _f.Step();

        Assert.Equal(fills, hotspot.FillTimer.IsRunning);
        Assert.False(hotspot.FillTimer.IsFinished);
        Assert.Equal(!fills, _f.Logged("Extra Trigget..."));
        Assert.Equal(step, _f.Settings.GetInt(SaveKeys.TutorialStep));
        // 90 steps are enough for one fill and its handover but too few for a second.
        _f.Step(90);
        Assert.Equal(fills ? 1 : 0, Items);
    }

    [Fact]
    public void With_empty_hands_and_room_for_four_the_player_gets_four_items_one_a_fill_and_then_filling_stops()
    {
        var hotspot = Dispenser(TreatmentType.Syrup);
        OnPad(true);
        _f.Step();
        var entered = _f.Scene.Time.FrameCount;

        var handedAt = new List<long>();
        // Four items take about 308 steps and a fifth would arrive by about 385. Running on to 500
        // therefore shows that filling has stopped.
        for (var i = 0; i < 500 && handedAt.Count < 5; i++)
        {
            var before = Items;
            _f.Step();
            if (Items != before) handedAt.Add(_f.Scene.Time.FrameCount);
        }

        Assert.Equal(4, handedAt.Count);
        Assert.Equal(4, _f.Player.CarriedTreatments.Count);
        Assert.All(_f.Player.CarriedTreatments, t => Assert.Equal(TreatmentType.Syrup, t.Definition.TreatmentType));
        // A fill of 1.5 s (75 steps), then the item in the next frame's check, which starts the next fill.
        var last = entered;
        foreach (var frame in handedAt)
        {
            // 75 steps of filling and one for the handover make 76; the range allows one step
            // more.
            Assert.InRange(frame - last, 76, 77);
            last = frame;
        }
        Assert.Equal(4, _f.Played("collect"));
    }

    [Fact]
    public void Entering_with_full_hands_starts_nothing()
    {
        var hotspot = Dispenser(TreatmentType.Pill);
        for (var i = 0; i < 4; i++)
            _f.Player.PickTreatment(_f.Treatments.CreateTreatment(TreatmentType.Pill)!.GetComponent<TreatmentItem>()!);

        OnPad(true);
        _f.Step(100);

        Assert.False(hotspot.FillTimer!.IsRunning);
        Assert.False(hotspot.FillTimer.IsFinished);
        // These are the four items already in hand, so the dispenser added none.
        Assert.Equal(4, Items);
    }

    [Fact]
    public void Any_collider_leaving_stops_the_fill_and_forgets_the_player_who_has_to_step_out_and_in_again()
    {
        var hotspot = Dispenser(TreatmentType.Pill);
        OnPad(true);
        // 30 of 75 steps leave the fill well under way.
        _f.Step(30);
        Assert.True(hotspot.FillTimer!.IsRunning);

        // A trolley rolls across the pad.
        var trolley = _f.Scene.CreateObject("Trolley");
        trolley.Node.Position = PadAt + new Vector3(0.8f, 0.5f, 0f);
        trolley.Add(new SphereCollider { Radius = 0.3f });
        trolley.Add(new Rigidbody());
        _f.Step();
        Assert.True(hotspot.FillTimer.IsRunning);
        // Arriving did no harm, but leaving does, even though the player has not moved.
        trolley.Node.Position = PadAt + new Vector3(5f, 0.5f, 0f);
        _f.Step();

        Assert.Null(hotspot.Player);
        Assert.False(hotspot.FillTimer.IsRunning);
        Assert.False(hotspot.FillTimer.Fill.Object.ActiveSelf);
        // Time for nearly two fills passes with the player still on the pad, and nothing restarts.
        _f.Step(150);
        Assert.Equal(0, Items);

        OnPad(false);
        _f.Step();
        OnPad(true);
        _f.Step(80);
        Assert.Equal(1, Items);
    }

    [Fact]
    public void A_completed_fill_that_finds_the_hands_full_hands_the_item_over_as_soon_as_there_is_room()
    {
        var hotspot = Dispenser(TreatmentType.Pill);
        OnPad(true);
        _f.Step();
        // Lowered only after entry, because a player who enters with full hands starts no fill.
        _f.Game.CarryLimit = 0;
        _f.Step(100);
        Assert.True(hotspot.FillTimer!.IsFinished);
        Assert.Equal(0, Items);

        _f.Game.CarryLimit = 1;
        // One step is enough: the finished flag was kept, so no new fill is needed.
        _f.Step();
        Assert.Equal(1, Items);
    }
}
