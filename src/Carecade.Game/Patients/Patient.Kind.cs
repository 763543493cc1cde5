using Carecade.Game.GameState;
namespace Carecade.Game.Patients;

/// <summary>The patient's kind (ordinary, emergency, VIP), decided at its start by two persistent counters.</summary>
public sealed partial class Patient
{
    /// <summary>
    /// Shows the sick face, counts this patient and applies the emergency or VIP look when its turn comes: from fresh
    /// counters emergencies are every 6th patient, VIPs the 9th, 19th, 28th, … (an emergency turn pushes a VIP back).
    /// </summary>
    public void ApplyPatientKind()
    {
        SickFace?.SetActive(true);
        Settings.SetInt(SaveKeys.EmergencyCounter, Settings.GetInt(SaveKeys.EmergencyCounter) + 1);
        Settings.SetInt(SaveKeys.VipCounter, Settings.GetInt(SaveKeys.VipCounter) + 1);

        if (Settings.GetInt(SaveKeys.EmergencyCounter) > 5)
        {
            // An emergency takes the turn; the VIP counter keeps counting, so it can pass 9.
            Settings.SetInt(SaveKeys.EmergencyCounter, 0);
            EmergencyMark?.SetActive(true);
        }
        else if (Settings.GetInt(SaveKeys.VipCounter) >= 9)
        {
            Settings.SetInt(SaveKeys.VipCounter, 0);
            foreach (var marker in VipMarks) marker.SetActive(true);
            Looks?.ShowVipLook();
        }
    }
}
