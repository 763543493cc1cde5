/*
 * Checks the money a cash desk lays out and what happens when the player touches it. Bundles added
 * to the desk become MoneyPickup objects at its slots, and a collection pays the pickup's value,
 * steps the desk's NextSlot back and sets off effect, sound and vibration. The tests deliver
 * contacts by hand through Touch, so a collection can be checked without moving the player or
 * running a frame. A collected pickup is marked destroyed at once but removed from the scene only
 * in a later frame, which the tests of repeated contact rely on.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Xunit;

namespace Carecade.Game.Tests.Player;

public sealed class MoneyTests
{
    /// <summary>
    /// Also the player's default start, over 30 units from the desk of AddCashDesk, so bundles
    /// there neither drift nor get collected by themselves. Tests that drop money right here touch
    /// it before any frame runs.
    /// </summary>
    static readonly Vector3 Far = new(20f, 1.06f, 20f);

    static PlayerFixture Fixture(Vector3? playerAt = null) => new(start: playerAt ?? Far);

    /// <summary>
    /// The level's cash desk, turned so its slots are not level with the world axes, keeping only its first
    /// <paramref name="slots"/> slots and their trays.
    /// </summary>
    static CashDesk AddCashDesk(PlayerFixture f, int slots)
    {
        CashDesk desk;
        using (f.Scene.Building()) desk = f.Ward.Pieces.CashDesk(new Vector3(7f, 0f, -10f));
        desk.Node.Rotation = MathX.FromEuler(0f, 30f, 0f);
        // Both arrays are cut to the same length so that slot and tray indexes keep matching. The
        // count may be 0, which leaves a desk without slots, but not more than the desk has, or
        // the range throws.
        desk.Slots = desk.Slots[..slots];
        desk.SlotDisplays = desk.SlotDisplays[..slots];
        return desk;
    }

    /// <summary>
    /// Gives the pickups in the scene's object order, which the tests read as the order the bundles
    /// were laid. Destroyed ones are skipped because they can still be listed until the next frame.
    /// </summary>
    static List<MoneyPickup> Pickups(PlayerFixture f)
    {
        var list = new List<MoneyPickup>();
        foreach (var obj in f.Scene.Objects)
            if (!obj.IsDestroyed && obj.GetComponent<MoneyPickup>() is { } m) list.Add(m);
        return list;
    }

    static MoneyPickup Drop(PlayerFixture f, Vector3 at) =>
        f.Scene.Instantiate(f.Manager.MoneyTemplate, at, Quaternion.Identity).GetComponent<MoneyPickup>()!;

    /// <summary>
    /// Calls the contact handler directly through the base type, so the outcome does not depend on
    /// the physics finding an overlap.
    /// </summary>
    static void Touch(MoneyPickup money, Collider other) => ((Behaviour)money).OnTriggerEnter(other);

    /// <summary>
    /// Without slots nothing is laid. With three slots, four bundles lie at slots 0, 1, 2 and 2,
    /// and NextSlot stops at 2, the last index, instead of running past the array.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 0)]
    [InlineData(1, 2, 0, 2)]
    [InlineData(3, 1, 1, 1)]
    [InlineData(3, 4, 2, 4)]
    public void Bundles_fill_the_slots_in_order_and_pile_on_the_last(int slots, int bundles, int expectedId, int expectedPickups)
    {
        var f = Fixture();
        var desk = AddCashDesk(f, slots);
        Assert.Same(desk, CashDesk.Instance);
        for (var i = 0; i < bundles; i++) desk.AddCashBundle();

        Assert.Equal(expectedId, desk.NextSlot);
        var pickups = Pickups(f);
        Assert.Equal(expectedPickups, pickups.Count);
        for (var i = 0; i < pickups.Count; i++)
        {
            var slot = desk.Slots[Math.Min(i, slots - 1)].Node;
            Assert.Equal(slot.Position, pickups[i].Node.Position);
            Assert.True(MathX.Angle(slot.Rotation, pickups[i].Node.Rotation) < 0.01f);
            // The pickups stand free in the scene, so the position and rotation checked above are
            // their own and not inherited from the desk.
            Assert.Null(pickups[i].Node.Parent);
        }
    }

    [Fact]
    public void Collecting_steps_the_index_back_and_shows_the_slot_displays_while_it_counts()
    {
        var f = Fixture();
        var desk = AddCashDesk(f, 3);
        for (var i = 0; i < 4; i++) desk.AddCashBundle();
        var pickups = Pickups(f);
        var shown = desk.SlotDisplays;

        // Four bundles left the index at 2. It steps back first and the display at the new index
        // is shown, so tray 1 lights up here and tray 2 is never shown.
        Touch(pickups[0], f.PlayerCollider);
        Assert.Equal(1, desk.NextSlot);
        Assert.Equal([false, true, false], [shown[0].ActiveSelf, shown[1].ActiveSelf, shown[2].ActiveSelf]);

        Touch(pickups[1], f.PlayerCollider);
        Assert.Equal(0, desk.NextSlot);
        Assert.Equal([true, true, false], [shown[0].ActiveSelf, shown[1].ActiveSelf, shown[2].ActiveSelf]);

        // The index is already 0, so two more collections must leave it there and not drive it
        // negative.
        Touch(pickups[2], f.PlayerCollider);
        Touch(pickups[3], f.PlayerCollider);
        Assert.Equal(0, desk.NextSlot);
        Assert.False(shown[2].ActiveSelf);

        // The destroyed pickups leave the scene in this frame; before it they are only marked.
        f.Step();
        Assert.Empty(Pickups(f));
        Assert.All(pickups, p => Assert.True(p.Object.IsRemoved));
    }

    /// <summary>
    /// With no displays at all the index still steps from 2 to 1, so a missing tray must be passed
    /// over and not looked up.
    /// </summary>
    [Fact]
    public void A_desk_with_too_few_displays_still_collects()
    {
        var f = Fixture();
        var desk = AddCashDesk(f, 3);
        desk.SlotDisplays = [];
        desk.AddCashBundle();
        desk.AddCashBundle();

        Touch(Pickups(f)[0], f.PlayerCollider);
        Assert.Equal(1, desk.NextSlot);
        Assert.Single(Pickups(f));
    }

    /// <summary>
    /// The rest ends between 0.48 and 0.58 s. The limit itself is outside: at 3.9 units the pickup
    /// drifts, at exactly 4.0 it stays.
    /// </summary>
    [Theory]
    [InlineData(3.9f, true)]
    [InlineData(4.0f, false)]
    [InlineData(6.0f, false)]
    public void A_pickup_drifts_toward_the_player_only_inside_four_units_after_its_rest(float distance, bool drifts)
    {
        var f = Fixture(new Vector3(0f, 1.06f, 0f));
        var start = new Vector3(distance, 1.06f, 0f);
        var money = Drop(f, start);

        f.Run.Seconds(0.48f);
        Assert.False(money.IsCollectable);
        Assert.Equal(start, money.Node.Position);

        f.Run.Seconds(0.1f);
        Assert.True(money.IsCollectable);
        // Read again here, because the pickup may already have drifted in the frames since its
        // rest ended. From an X of 3, for example, the next frame must lead to 2.64.
        var before = money.Node.Position;
        f.Step();
        var after = money.Node.Position;
        if (drifts)
        {
            // k = 0.02 × 6 of the remaining distance per frame, straight at the player.
            Assert.Equal(before.X * (1f - 0.12f), after.X, 4);
            Assert.Equal(0f, after.Z, 5);
        }
        else
        {
            f.Run.Seconds(2f);
            Assert.Equal(start, money.Node.Position);
        }
    }

    [Fact]
    public void A_long_frame_lands_the_pickup_on_the_player()
    {
        var f = Fixture(new Vector3(1f, 1.06f, 1f));
        var money = Drop(f, new Vector3(3f, 0.5f, 2f));
        f.Run.Seconds(0.6f);

        // At 6 per second a frame of 0.2 s gives a factor of 1.2. It has to be held at 1, or the
        // pickup would fly past the player by a fifth of the distance.
        f.Scene.Frame(0.2f);
        Assert.Equal(f.Position, money.Node.Position);
    }

    /// <summary>
    /// IsCollectable holds back the drift only; a contact counts from the first frame on.
    /// </summary>
    [Fact]
    public void A_pickup_touched_during_its_rest_is_collected_at_once()
    {
        var f = Fixture(new Vector3(0f, 1.06f, 0f));
        var money = Drop(f, new Vector3(0.5f, 1.06f, 0f));
        f.Step();
        Assert.False(money.IsCollectable);

        Touch(money, f.PlayerCollider);
        Assert.True(money.Object.IsDestroyed);
        Assert.Equal(1, f.CollectEffect.PlayCount);
    }

    [Fact]
    public void Contact_by_anything_but_the_player_is_ignored()
    {
        var f = Fixture();
        var desk = AddCashDesk(f, 3);
        desk.AddCashBundle();
        desk.AddCashBundle();
        var haptics = f.Haptics;
        // Vibration is switched on so that the empty history below proves the contact was ignored,
        // not that pulses were off.
        f.Settings.SetFloat(SaveKeys.Vibration, 1f);
        var patientCollider = f.AddPatient().GetComponent<Collider>()!;
        var money = Pickups(f)[0];

        Touch(money, patientCollider);
        Touch(money, Pickups(f)[1].GetComponent<Collider>()!);

        Assert.False(money.Object.IsDestroyed);
        Assert.Equal(2, desk.NextSlot);
        Assert.Empty(haptics.History);
        Assert.Equal(0, f.CollectEffect.PlayCount);
    }

    /// <summary>
    /// The setting is a float, and half-way counts as off: 0.5 gives no pulse.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    public void A_collection_pulses_only_with_vibration_on(float vibration, int pulses)
    {
        var f = Fixture();
        var haptics = f.Haptics;
        f.Settings.SetFloat(SaveKeys.Vibration, vibration);
        Touch(Drop(f, Far), f.PlayerCollider);

        Assert.Equal(pulses, haptics.History.Count);
        Assert.All(haptics.History, p => Assert.Equal(HapticPattern.Success, p));
    }

    /// <summary>
    /// The stored value works the other way round from its look: 0 lets the sound play and 1
    /// silences it. The collection and its effect go ahead in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_collection_sounds_only_while_the_sound_gate_reads_zero(int soundOnOff, int plays)
    {
        var f = Fixture();
        f.Settings.SetInt(SaveKeys.SoundOnOff, soundOnOff);
        var money = Drop(f, Far);
        Touch(money, f.PlayerCollider);

        Assert.Equal(plays, f.Plays(Clips.Money));
        Assert.True(money.Object.IsDestroyed);
        Assert.Equal(1, f.CollectEffect.PlayCount);
    }

    /// <summary>
    /// No desk is added either, so each of the four partners of a collection is absent and has to
    /// be skipped without an exception.
    /// </summary>
    [Fact]
    public void Without_desk_haptics_sound_or_effect_a_collection_still_happens()
    {
        var f = Fixture();
        f.Scene.Instances.Set<Haptics>(null);
        f.Scene.Instances.Set<SoundPlayer>(null);
        f.Player.CollectEffect = null;
        var money = Drop(f, Far);
        Touch(money, f.PlayerCollider);
        Assert.True(money.Object.IsDestroyed);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(40)]
    public void Each_collection_adds_the_pickup_value_once(int value)
    {
        var f = Fixture();
        var start = f.Manager.Currency;

        var first = Drop(f, Far);
        var second = Drop(f, Far);
        first.Value = second.Value = value;
        // Three contacts on two pickups must pay twice: with a value of 25 the balance rises by
        // 50, not 75. The stored total has to agree with the manager's.
        Touch(first, f.PlayerCollider);
        Touch(first, f.PlayerCollider); // a second contact in the same frame
        Touch(second, f.PlayerCollider);

        Assert.Equal(start + 2 * value, f.Manager.Currency);
        Assert.Equal(start + 2 * value, f.Settings.GetInt(SaveKeys.TotalMoney));
    }

    [Fact]
    public void A_second_contact_in_the_same_frame_steps_the_desk_once()
    {
        var f = Fixture();
        var desk = AddCashDesk(f, 3);
        desk.AddCashBundle();
        desk.AddCashBundle();
        var money = Pickups(f)[0];

        Touch(money, f.PlayerCollider);
        Touch(money, f.PlayerCollider);
        // Two bundles put the index at 2. Counting both contacts would bring it to 0.
        Assert.Equal(1, desk.NextSlot);
        Assert.Equal(1, f.CollectEffect.PlayCount);
    }
}
