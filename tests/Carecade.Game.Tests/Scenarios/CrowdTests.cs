using Carecade.Game.Patients;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Scenarios;

public sealed class CrowdTests
{
    /// <summary>
    /// A thousand patients in a 200-bed hospital walk their whole road for half a minute of play: the crowd stays topped
    /// up, patients keep going through beds, cures and the desk, and nobody leaves the floor or stands on another.
    /// </summary>
    [Fact]
    public void A_thousand_patients_walk_the_whole_road_in_a_200_bed_hospital()
    {
        var h = new CrowdHospital(1000);
        Assert.Equal(10, h.Wards);

        h.Seconds(30);

        Assert.InRange(h.Live.Count, 990, 1000);
        Assert.True(h.Driver.Laid > 200, $"only {h.Driver.Laid} patients laid into beds");
        Assert.True(h.Driver.Cured > 100, $"only {h.Driver.Cured} cures");
        var seen = new HashSet<PatientStatus>();
        foreach (var patient in h.Live)
        {
            seen.Add(patient.Status);
            var at = patient.Node.Position;
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Z), $"{patient.Object.Name} at {at}");
            if (patient.NavAgent.IsActiveAndEnabled)
                Assert.True(h.Scene.Navigation.IsWalkable(at), $"a walking patient off the floor at {at}");
        }
        Assert.Superset(new HashSet<PatientStatus> { PatientStatus.Waiting, PatientStatus.AwaitingTreatment, PatientStatus.WalkingToDesk, PatientStatus.WalkingToExit }, seen);

        // The cured keep leaving through their wards' doors rather than piling up at one (with a single door for the
        // whole floor some 280 of about 1,200 cured had left by now).
        var gone = h.Driver.Cured;
        foreach (var patient in h.Live)
            if (patient.Status is PatientStatus.GettingUp or PatientStatus.WalkingToDesk or PatientStatus.WaitingToPay or PatientStatus.WalkingToExit)
                gone--;
        Assert.True(gone > 400, $"only {gone} of {h.Driver.Cured} cured patients have left");
    }
}
