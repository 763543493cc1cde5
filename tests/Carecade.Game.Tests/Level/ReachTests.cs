/*
 * Checks that the areas drawn on the floor for the pill pad and for a free bed match the places
 * where they react. Each test builds the level through Hospital, measures the drawn mesh with
 * DrawnSize, and uses Stand to put the player just inside or just outside its edge. The scene must
 * be stepped after each move, since the outcome is read from state that changes only as it runs.
 * The player's radius is added to the drawn extent, so the body's edge is compared with the
 * drawing, not its centre.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Level;

/// <summary>What is drawn on the floor is where it works: a player whose body touches the drawing is served.</summary>
public sealed class ReachTests
{
    const float PlayerRadius = 0.5f;

    static (SceneFixture, GameManager) Hospital()
    {
        var fixture = new SceneFixture(seed: 1);
        fixture.Settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        Carecade.Game.Level.Hospital.Build(fixture.Scene);
        fixture.Seconds(8);
        return (fixture, GameManager.Instance);
    }

    static void Stand(GameManager game, Vector3 at) => game.Player.Node.Position = new Vector3(at.X, 1.06f, at.Z);

    /// <summary>
    /// Looks only at children and grandchildren of the root; Single throws when the name is missing
    /// or occurs twice there.
    /// </summary>
    static Vector3 DrawnSize(SceneObject root, string name) =>
        root.Node.Children.Select(c => c.Object).Concat(root.Node.Children.SelectMany(c => c.Children).Select(c => c.Object))
            .Single(o => o.Name == name).GetComponent<MeshRenderer>()!.Shape.Size;

    [Theory]
    [InlineData(-0.05f, true)] // body just over the drawn edge
    [InlineData(0.1f, false)] // body just clear of it
    public void The_pill_pad_works_where_its_square_is_drawn(float beyondEdge, bool fills)
    {
        var (fixture, game) = Hospital();
        var pad = fixture.Scene.FindObjectsOfType<Hotspot>().Single(h => h.Object.Name == "PillDispenser");
        var drawn = DrawnSize(pad.Object, "Hover");
        Assert.Equal(pad.Object.GetComponent<BoxCollider>()!.Size.X, drawn.X, 3);

        // Half the square plus the 0.5 body radius puts the body's edge on the drawn edge; -0.05
        // then overlaps it by 0.05 and 0.1 leaves a gap.
        Stand(game, pad.Node.Position + new Vector3(drawn.X / 2 + PlayerRadius + beyondEdge, 0, 0));
        fixture.Step(3);

        Assert.Equal(fills, pad.FillTimer!.IsRunning);
    }

    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.1f, false)]
    public void A_free_bed_shows_its_reach_to_a_player_carrying_a_patient_and_takes_it_there(float beyondEdge, bool takes)
    {
        var (fixture, game) = Hospital();
        var bed = fixture.Scene.FindObjectsOfType<HospitalBed>()[0];
        var reach = bed.Object.GetComponent<BedReach>()!;
        Assert.False(reach.TakeReach.ActiveSelf);

        Stand(game, new Vector3(0, 0, -10));
        fixture.Step(2);
        game.Player.PickUpPatient(fixture.Scene.FindObjectsOfType<Patient>()[0]);
        fixture.Step(1);
        Assert.True(reach.TakeReach.ActiveSelf);
        var radius = DrawnSize(reach.TakeReach, "Disc").X / 2;
        Assert.Equal(bed.ProbeRadius, radius, 3);

        // Beyond the bed's foot, along its length.
        var footward = Vector3.Transform(Vector3.UnitZ, bed.Node.Rotation);
        Stand(game, bed.Node.Position + footward * (radius + PlayerRadius + beyondEdge));
        fixture.Step(2);

        Assert.Equal(takes, bed.IsOccupied);
        // Constrains only the case where the bed took the patient: the drawing must then be hidden
        // again.
        Assert.False(reach.TakeReach.ActiveSelf && takes);
    }
}
