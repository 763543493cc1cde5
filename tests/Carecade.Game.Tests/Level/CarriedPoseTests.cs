using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Patients;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Level;

/// <summary>The carried stack is drawn on the player's hands: each patient lies centred on the node the rules place.</summary>
public sealed class CarriedPoseTests
{
    static Node Descendant(Node root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Object.Name == name) return child;
            try { return Descendant(child, name); } catch (InvalidOperationException) { }
        }
        throw new InvalidOperationException($"no {name} under {root.Object.Name}");
    }

    [Fact]
    public void Carried_patients_lie_on_the_hands_centred_on_their_nodes_with_the_cross_over_them()
    {
        var fixture = new SceneFixture(seed: 1);
        fixture.Settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        Carecade.Game.Level.Hospital.Build(fixture.Scene);
        var game = GameManager.Instance;
        fixture.Scene.FindObjectOfType<PatientSpawner>()!.SpawnPatient();
        fixture.Seconds(0.1f);
        var patients = fixture.Scene.FindObjectsOfType<Patient>().Take(2).ToList();
        Assert.Equal(2, patients.Count);
        foreach (var p in patients) game.Player.PickUpPatient(p);
        patients[0].EmergencyMark!.SetActive(true);
        fixture.Seconds(1);

        // The player's own hand, not a carried patient's: through her model's body, not the carry anchor.
        var body0 = game.Player.Node.Children.Single(c => c.Object.Name == "Body");
        var hands = Descendant(body0, "Hand").Position.Y + 0.16f;
        for (var i = 0; i < patients.Count; i++)
        {
            var node = patients[i].Node.Position;
            var torso = Descendant(patients[i].Node, "Torso").Position;
            Assert.True(Vector2.Distance(new Vector2(torso.X, torso.Z), new Vector2(node.X, node.Z)) < 0.3f,
                $"patient {i}'s body at {torso} is not centred on its node {node}");
            // The bottom one rests on the hands; each one above it on the one below.
            var restsAt = hands + 0.31f + i * game.Player.PatientStackStep;
            Assert.InRange(torso.Y, restsAt - 0.15f, restsAt + 0.15f);
        }
        var cross = patients[0].EmergencyMark!.Node.Position;
        var body = Descendant(patients[0].Node, "Torso").Position;
        Assert.InRange(cross.Y - body.Y, 0.3f, 1f);
        Assert.True(Vector2.Distance(new Vector2(cross.X, cross.Z), new Vector2(body.X, body.Z)) < 0.3f);
    }
}
