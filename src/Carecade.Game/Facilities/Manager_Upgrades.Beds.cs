using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Creating a bed where a purchase hotspot stood: a live purchase, or (val 5) a rebuild of a saved one.</summary>
public sealed partial class Manager_Upgrades
{
    const int RebuildAtStart = 5;

    public void CreateHospitalBed(SceneObject P_Hotspot, int val)
    {
        var game = Manager_Game.Instance;
        var spot = P_Hotspot.Node.Position;
        // Identity here; the bed turns itself to its -25 degrees when it starts.
        var bedObject = Instantiate(PrefabHospitalBed, new Vector3(spot.X, BedYPosition, spot.Z), Quaternion.Identity, BedParent);
        var bed = bedObject.GetComponent<Controller_HospitalBed>()
            ?? throw new InvalidOperationException($"{PrefabHospitalBed.Name} has no Controller_HospitalBed");
        bed.ManagerUpgrades = this;
        ListEmptyHospitalBeds.Add(bed);

        var player = game.Player;
        if (val != RebuildAtStart)
        {
            // Put the player beside the new bed, outside the hotspot that is about to go.
            player.CharacterMover.Enabled = false;
            player.Node.Position = bed.Node.Position + bed.CustomerExitLocation + new Vector3(0f, PlayerResetOffset_Y, 0f);
            player.CharacterMover.Enabled = true;
            var sound = Sound_Manager.instance;
            sound?.PlayEffect(sound.Unlock_New_Item);
            Vibrate_Call();
        }

        var carried = player.LastCustomer;
        if (carried is not null)
        {
            Log.Write("why");
            player.DropToBed(carried, bed);
            bed.isBedFull = true;
            // A bed with a patient in it belongs on the occupied list, however it got the patient.
            bed.AddHospitalBedToFullList();
        }

        var spawner = game.ManagerCustomers;
        if (spawner.ListCustomer.Count < game.Max_Patient_Limit) spawner.SpawnCustomer();

        Destroy(P_Hotspot);
    }

    /// <summary>The registry's pulse: the success pattern, under the vibration setting.</summary>
    public void Vibrate_Call() => HapticPulse.Success(Settings);
}
