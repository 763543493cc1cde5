using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Level;
using Carecade.Game.Patients;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Patients;

public sealed class ReusedPartsTests
{
    /// <summary>
    /// A hundred patients walk the whole road for 40 s, once with the shapes of leaving patients' models taken again
    /// for new ones and once with every patient built anew: every object of the scene, in creation order, with its
    /// place, flags and look, every patient's state and the next random draw are the same.
    /// </summary>
    [Fact]
    public void A_crowd_built_from_reused_parts_plays_exactly_as_one_built_anew()
    {
        var reused = Play(reuse: true, out var reusedScene);
        var fresh = Play(reuse: false, out var freshScene);

        Assert.True(reusedScene.ShapesReused > 2000, $"only {reusedScene.ShapesReused} shapes taken again");
        Assert.Equal(0, freshScene.ShapesReused);
        Assert.Equal(fresh.Count, reused.Count);
        for (var i = 0; i < fresh.Count; i++) Assert.Equal(fresh[i], reused[i]);
    }

    static List<string> Play(bool reuse, out Scene scene)
    {
        var h = new CrowdHospital(100);
        scene = h.Scene;
        scene.ShapeReuse = reuse;
        h.Seconds(40);
        var lines = new List<string>();
        foreach (var o in scene.Objects)
        {
            var n = o.Node;
            var line = $"{o.Name} {o.Tag} {o.Layer} {o.ActiveSelf} {o.ActiveInHierarchy} {n.Parent?.Name} {n.ChildCount} " +
                $"{Bits(n.Position)} {Bits(n.LocalPosition)} {n.LocalRotation} {n.LocalScale}";
            if (o.GetComponent<MeshRenderer>() is { } r) line += $" {r.Shape.Kind} {r.Shape.Size} {r.Material} {r.Enabled} {r.CastsShadow}";
            lines.Add(line);
        }
        foreach (var p in h.Live)
            lines.Add($"{p.Object.Name} {p.Status} {p.NeededTreatment} {p.Bed?.Object.Name} {Bits(p.NavAgent.Velocity)} {p.NavAgent.RemainingDistance}");
        lines.Add($"next draw {scene.Random.Range(0, 1 << 30)}, laid {h.Driver.Laid}, cured {h.Driver.Cured}");
        return lines;
    }

    static string Bits(Vector3 v) =>
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

    /// <summary>
    /// After a minute of a crowd in which emergencies and VIPs (crosses and crowns shown, then hidden with the patient
    /// gone) lay in beds, were carried and left, the shapes of every live patient's model are those of a patient
    /// built in a scene of its own: name, place, scale, look, shadow, switched on.
    /// </summary>
    [Fact]
    public void A_patient_built_from_reused_parts_keeps_nothing_of_their_last_life()
    {
        var h = new CrowdHospital(100);
        h.Seconds(60);
        Assert.True(h.Scene.ShapesReused > 2000);

        var fixture = new SceneFixture();
        var newOne = Shapes(fixture.Scene.Instantiate(Templates.Dressed.Patient));
        var spawned = h.Spawner.Patients.Count;
        h.Spawner.SpawnPatient(); // one more, built from reused parts this very moment
        Assert.Equal(spawned + 1, h.Live.Count);
        foreach (var patient in h.Live)
            Assert.Equal(newOne, Shapes(patient.Object));
    }

    // Only the shapes: which look is shown, the rig's pose and the marks' state (the sick face among them) belong
    // to each patient's life.
    static List<string> Shapes(SceneObject patient)
    {
        var renderers = new List<MeshRenderer>();
        patient.GetComponentsInChildren(renderers);
        return renderers
            .Where(r => r.Object.Node.ChildCount == 0 && r.Object.Components.Count == 1 && r.Object.Name != "SickFace")
            .Select(r =>
            {
                var o = r.Object;
                var n = o.Node;
                return $"{n.Parent?.Name}/{o.Name} {o.Tag} {o.Layer} {o.ActiveSelf} {n.LocalPosition} {n.LocalRotation} {n.LocalScale} " +
                    $"{r.Shape.Kind} {r.Shape.Size} {r.Material} {r.Enabled} {r.CastsShadow}";
            })
            .ToList();
    }
}
