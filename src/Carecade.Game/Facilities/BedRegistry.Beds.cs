using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;

namespace Carecade.Game.Facilities;

/// <summary>Creating a bed where a purchase hotspot stood: a live purchase, or (val 5) a rebuild of a saved one.</summary>
public sealed partial class BedRegistry
{
    const int RebuildAtStart = 5;

    public void CreateBed(SceneObject hotspot, int val)
    {
        var game = GameManager.Instance;
        var spot = hotspot.Node.Position;
        // Identity here; the bed turns itself to its -25 degrees when it starts.
        var bedObject = Instantiate(BedTemplate, new Vector3(spot.X, BedHeight, spot.Z), Quaternion.Identity, BedParent);
        var bed = bedObject.GetComponent<HospitalBed>()
            ?? throw new InvalidOperationException($"{BedTemplate.Name} has no HospitalBed");
        bed.Registry = this;
        FreeBeds.Add(bed);

        var player = game.Player;
        if (val != RebuildAtStart)
        {
            // Put the player beside the new bed, outside the hotspot that is about to go.
            player.CharacterMover.Enabled = false;
            player.Node.Position = bed.Node.Position + bed.ExitOffset + new Vector3(0f, PlayerResetHeight, 0f);
            player.CharacterMover.Enabled = true;
            var sound = SoundPlayer.Instance;
            sound?.PlayEffect(sound.Unlock);
            PulseSuccess();
        }

        var carried = player.LastPatient;
        if (carried is not null)
        {
            Log.Write("why");
            player.DropToBed(carried, bed);
            bed.IsOccupied = true;
            // A bed with a patient in it belongs on the occupied list, however it got the patient.
            bed.MarkOccupied();
        }

        var spawner = game.Spawner;
        if (spawner.Patients.Count < game.MaxPatients) spawner.SpawnPatient();

        Destroy(hotspot);
    }

    /// <summary>The registry's pulse: the success pattern, under the vibration setting.</summary>
    public void PulseSuccess() => HapticPulse.Success(Settings);
}
