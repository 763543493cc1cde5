using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.GameState;
using Carecade.Game.Level;
using Carecade.Game.Player;
using Xunit;

namespace Carecade.Game.Tests.Player;

/// <summary>The player walking past the first ward's row of beds on the real level, keys held at a slant into it.</summary>
public sealed class SlidePastBedsTests
{
    const float Step = 1f / 50f;

    static (Scene Scene, PlayerCharacter Player, List<HospitalBed> Beds) WardWithThreeBeds()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(SaveKeys.TutorialStep, Tutorial.Finished);
        settings.SetInt(SaveKeys.UnlockBedKey(3), 1);
        var scene = new Scene(settings, 1);
        Hospital.Build(scene);
        scene.Frame(0.2f); // bought beds are rebuilt 0.1 s in
        var beds = scene.FindObjectsOfType<HospitalBed>().Where(b => MathF.Abs(b.Node.Position.Z - 3f) < 0.1f).ToList();
        Assert.Equal(3, beds.Count);
        return (scene, scene.FindObjectOfType<PlayerCharacter>()!, beds);
    }

    static bool InsideABed(Scene scene, Vector3 at, Collider[] buffer)
    {
        // A sphere a little smaller than her body, at the beds' height: touching is fine, overlapping is not.
        var n = scene.Physics.OverlapSphere(new Vector3(at.X, 0.7f, at.Z), 0.48f, buffer);
        for (var i = 0; i < n; i++)
            if (buffer[i] is BoxCollider { IsTrigger: false } && buffer[i].GetComponent<HospitalBed>() is not null) return true;
        return false;
    }

    // Along the row (x) with the keys turned 15° into it, from the feet's side and from the heads' side. Free, that
    // covers x at 7 × cos 15° m/s; brushing the beds, she must keep most of it and never enter one.
    [Theory]
    [InlineData(0.6f, 15f)]
    [InlineData(1.4f, 15f)]
    [InlineData(5.2f, -15f)]
    [InlineData(4.4f, -15f)]
    public void She_slides_past_a_row_of_beds_keeping_most_of_her_speed(float startZ, float slantDegrees)
    {
        var (scene, player, _) = WardWithThreeBeds();
        player.CharacterMover.Enabled = false;
        player.Node.Position = new Vector3(-5f, 1.06f, startZ);
        player.CharacterMover.Enabled = true;
        var slant = slantDegrees * MathF.PI / 180f;
        scene.Input.SetAxis("Horizontal", MathF.Cos(slant));
        scene.Input.SetAxis("Vertical", MathF.Sin(slant));
        var speed = scene.Settings.GetFloat(SaveKeys.MoveSpeed);
        var buffer = new Collider[32];

        const float EndX = 9.5f;
        var seconds = 0f;
        while (player.Node.Position.X < EndX && seconds < 10f)
        {
            scene.Frame(Step);
            seconds += Step;
            Assert.False(InsideABed(scene, player.Node.Position, buffer), $"inside a bed at {player.Node.Position}");
        }

        var along = (EndX + 5f) / seconds;
        var free = speed * MathF.Cos(slant);
        Assert.True(along >= 0.8f * free, $"she crossed the row at {along:0.00} m/s, {along / free:P0} of the {free:0.00} m/s she walks along it");
    }
}
