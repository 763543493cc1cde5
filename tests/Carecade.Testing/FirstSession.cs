using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Game.Player;
using Xunit;

namespace Carecade.Testing;

/// <summary>
/// A first session played by the bot on a fresh store: the tutorial from step 0 to 6 with the first patient's whole
/// road and its payment collected, then the first purchase. Shared by the headless scenario and the window test.
/// </summary>
public static class FirstSession
{
    const float Frame = HospitalRun.FrameSeconds;

    /// <summary>The tutorial from step 0 to 6 on a fresh store; ends with the first payment collected.</summary>
    public static void PlayTutorial(HospitalRun run)
    {
        var player = run.Player;
        var camera = CameraFollow.Instance ?? throw new InvalidOperationException("the level has no follow camera");
        Assert.Equal(0, run.TutorialStep);
        Assert.Equal(50, run.Game.Currency);
        Assert.Equal(1, run.Game.CarryLimit);

        // Step 0: the camera starts on the entrance with the player held; the first patient comes after 1.8 s.
        run.Frame("first frame");
        Assert.False(player.CharacterMover.Enabled, "the player is held until the first tour is over");
        Assert.Same(camera.TourMarkers[0], camera.Target);
        run.RunUntil("the first patient spawns", () => run.Scene.FindObjectOfType<Patient>() is not null, maxSeconds: 3f);
        Assert.InRange(run.Now, 1.8f - 1e-3f, 1.8f + 2 * Frame);
        var patient = run.Scene.FindObjectOfType<Patient>()!;
        Assert.Equal(TreatmentType.Pill, patient.NeededTreatment);

        // Step 1: the patient reaches the waiting place; tour 1; the mover comes back on 2.2 s later.
        run.RunUntil("step 1: the patient walks to the waiting place", () => run.TutorialStep == 1, maxSeconds: 20f);
        Assert.Equal(PatientStatus.Waiting, patient.Status);
        Assert.Same(camera.TourMarkers[1], camera.Target);
        var tour = run.Now;
        run.RunUntil("step 1: the camera brings the player back", () => player.CharacterMover.Enabled, maxSeconds: 3f);
        Assert.InRange(run.Now - tour, 2.2f - 1e-3f, 2.2f + 2 * Frame);

        // Step 2: stand by the patient until the pick-up timer completes.
        run.WalkTo("step 2: walking to the waiting patient", patient.Node.Position, within: 1.2f, maxSeconds: 10f);
        run.Bot.StandStill();
        run.RunUntil("step 2: picking the patient up", () => player.CarriedPatients.Contains(patient), maxSeconds: 4f);
        Assert.Equal(PatientStatus.Carried, patient.Status);
        run.RunUntil("step 2: the pick-up advances the tutorial", () => run.TutorialStep == 2, maxSeconds: 1f);

        // Step 3: the first free bed takes the patient.
        var bed = run.Game.Beds.FreeBeds[0];
        run.Bot.WalkTo(bed.Node.Position, within: 1.5f);
        run.RunUntil("step 3: walking to the first free bed", () => bed.IsOccupied, maxSeconds: 15f);
        run.Bot.StandStill();
        Assert.Empty(player.CarriedPatients);
        Assert.Same(bed, patient.Bed);
        Assert.Contains(bed, run.Game.Beds.OccupiedBeds);
        run.RunUntil("step 3: the bed advances the tutorial", () => run.TutorialStep == 3, maxSeconds: 1f);

        // Step 4: the pill dispenser fills the player's hands.
        run.WalkTo("step 4: walking to the pill dispenser", Layout.PillDispenser, within: 0.5f, maxSeconds: 15f);
        run.Bot.StandStill();
        run.RunUntil("step 4: taking a pill", () => player.CarriedTreatments.Count == 1, maxSeconds: 4f);
        Assert.Equal(TreatmentType.Pill, player.CarriedTreatments[0].Definition.TreatmentType);
        Assert.Equal(4, run.TutorialStep);

        // Step 5: back to the bed; the patient takes the pill, gets up and heads for the desk.
        run.Bot.WalkTo(patient.Node.Position, within: 1.2f);
        run.RunUntil("step 5: handing the pill over", () => player.CarriedTreatments.Count == 0, maxSeconds: 15f);
        run.Bot.StandStill();
        run.RunUntil("step 5: the cure advances the tutorial", () => run.TutorialStep == 5, maxSeconds: 2f);
        run.RunUntil("step 5: the patient gets up", () => patient.Status == PatientStatus.WalkingToDesk, maxSeconds: 1f);
        Assert.False(bed.IsOccupied);
        Assert.Contains(bed, run.Game.Beds.FreeBeds);

        // Step 6: the desk's trigger ends the tutorial; the player serves until the patient pays.
        run.WalkTo("step 6: walking to the cash desk", Layout.DeskTrigger, within: 0.4f, maxSeconds: 15f);
        run.Bot.StandStill();
        run.RunUntil("step 6: entering the desk ends the tutorial", () => run.TutorialStep == Tutorial.Finished, maxSeconds: 1f);
        Assert.True(run.Game.DeskServed, "the player serves the desk");
        Assert.Equal(run.Settings.GetInt(SaveKeys.CarryLimit), run.Game.CarryLimit);
        run.RunUntil("the patient pays at the desk", () => run.Scene.FindObjectOfType<MoneyPickup>() is not null, maxSeconds: 30f);
        Assert.Equal(PatientStatus.WalkingToExit, patient.Status);
        Assert.Equal(50, run.Game.Currency);

        // The money: touch it.
        var money = run.Scene.FindObjectOfType<MoneyPickup>()!;
        run.Bot.WalkTo(money.Node.Position, within: 0.3f);
        run.RunUntil("collecting the payment", () => run.Game.Currency != 50, maxSeconds: 10f);
        run.Bot.StandStill();
        Assert.Equal(75, run.Game.Currency);
        Assert.Equal(75, run.Settings.GetInt(SaveKeys.TotalMoney));
        Assert.Null(run.Scene.FindObjectOfType<MoneyPickup>());
    }

    /// <summary>Walks onto the 50-coin bed spot and stands still until it is paid; a third bed then stands there.</summary>
    public static void BuyFirstBed(HospitalRun run)
    {
        var settings = run.Settings;
        var spot = run.Scene.Find("BedSpot3") ?? throw new InvalidOperationException("the level has no BedSpot3");
        Assert.Equal(3, spot.GetComponent<Hotspot>()!.Id);
        run.WalkTo("walking onto the 50-coin bed spot", spot.Node.Position, within: 0.3f, maxSeconds: 20f);
        run.Bot.StandStill();
        run.RunUntil("standing on the bed spot until it is paid", () => settings.GetInt(SaveKeys.UnlockBedKey(3)) == 1, maxSeconds: 5f);
        run.Run("the purchase settles", 0.1f);

        Assert.Equal(3, Beds(run.Scene));
        Assert.Equal(25, run.Game.Currency);
        Assert.Equal(25, settings.GetInt(SaveKeys.TotalMoney));
        Assert.True(run.Scene.Find("BedSpot3") is null, "the paid bed spot is gone");
    }

    public static int Beds(Scene scene) => scene.FindObjectsOfType<HospitalBed>().Count;
}
