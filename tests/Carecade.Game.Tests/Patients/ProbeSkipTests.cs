using System.Numerics;
using Carecade.Game.Patients;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Patients;

public sealed class ProbeSkipTests
{
    /// <summary>
    /// The tutorial played by the bot (pick-ups with their timers, beds, hand-overs, the desk) ends in exactly the
    /// same scene whether patients skip the probes that can change nothing or probe every step.
    /// </summary>
    [Fact]
    public void Skipping_idle_probes_changes_nothing_the_game_does()
    {
        Assert.Equal(PlayTutorial(probeEveryStep: true), PlayTutorial(probeEveryStep: false));
    }

    static List<string> PlayTutorial(bool probeEveryStep)
    {
        Patient.ProbeEveryStep = probeEveryStep;
        try
        {
            var run = new HospitalRun();
            FirstSession.PlayTutorial(run);
            run.Scene.Run(5f);
            var state = new List<string> { $"money {run.Game.Currency}, step {run.TutorialStep}, objects {run.Scene.Objects.Count}" };
            foreach (var obj in run.Scene.Objects)
            {
                var p = obj.Node.Position;
                state.Add($"{obj.Name} {obj.ActiveInHierarchy} {Bits(p)}");
            }
            return state;
        }
        finally
        {
            Patient.ProbeEveryStep = false;
        }
    }

    static string Bits(Vector3 p) =>
        $"{BitConverter.SingleToInt32Bits(p.X):x8}{BitConverter.SingleToInt32Bits(p.Y):x8}{BitConverter.SingleToInt32Bits(p.Z):x8}";
}
