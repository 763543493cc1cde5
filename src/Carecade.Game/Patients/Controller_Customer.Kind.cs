namespace Carecade.Game;

/// <summary>The patient's kind (ordinary, emergency, VIP), decided at its start by two persistent counters.</summary>
public sealed partial class Controller_Customer
{
    /// <summary>
    /// Shows the sick face, counts this patient and applies the emergency or VIP look when its turn comes: from fresh
    /// counters emergencies are every 6th patient, VIPs the 9th, 19th, 28th, … (an emergency turn pushes a VIP back).
    /// </summary>
    public void ApplyPatientKind()
    {
        _RedFace_Obj?.SetActive(true);
        Settings.SetInt(SaveKeys.PATIENT_TYPE_EMERGENCY, Settings.GetInt(SaveKeys.PATIENT_TYPE_EMERGENCY) + 1);
        Settings.SetInt(SaveKeys.PATIENT_TYPE_VIP, Settings.GetInt(SaveKeys.PATIENT_TYPE_VIP) + 1);

        if (Settings.GetInt(SaveKeys.PATIENT_TYPE_EMERGENCY) > 5)
        {
            // An emergency takes the turn; the VIP counter keeps counting, so it can pass 9.
            Settings.SetInt(SaveKeys.PATIENT_TYPE_EMERGENCY, 0);
            Emergency_Obj?.SetActive(true);
        }
        else if (Settings.GetInt(SaveKeys.PATIENT_TYPE_VIP) >= 9)
        {
            Settings.SetInt(SaveKeys.PATIENT_TYPE_VIP, 0);
            foreach (var marker in Vip_Obj) marker.SetActive(true);
            VIP_Script?.START_VIP_MAN();
        }
    }
}
