/*
 * Builds a character with an animator, sets its flags and reads the joint angles and body height
 * that result. A table covers the standing poses and combinations of flags, then a walk is started
 * and stopped to check that the legs swing and come back to rest. The rows share one character, so
 * each also tests the change from the row before.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Level;
using Carecade.Game.Level.Models;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Level;

/// <summary>The rig poses a character from its flags; at rest it skips the pose it already holds.</summary>
public sealed class CharacterRigTests
{
    [Fact]
    public void Each_change_of_flags_reaches_the_pose_and_walking_ends_in_the_rest_pose()
    {
        var fixture = new SceneFixture();
        var root = fixture.Scene.CreateObject("Person");
        var animator = root.Add(new Animator("Walk", "Carry", "Lie"));
        var parts = CharacterModel.Build(root, Palette.Shoe, Palette.Shoe, Palette.Shoe);
        CharacterModel.Animate(root, parts, animator, "Walk", "Carry", "Lie");

        // flags set, then: left arm x, left leg x, body x (−90 lying), body lift
        (string[] Flags, float Arm, float Leg, float BodyX, float Lift)[] steps =
        [
            ([], 0f, 0f, 0f, 0f),
            (["Carry"], -80f, 0f, 0f, 0f),
            (["Lie"], 0f, 0f, -90f, 0.35f),
            (["Lie", "Carry"], -80f, 0f, -90f, 0.35f),
            (["Walk", "Lie"], 0f, 0f, -90f, 0.35f),
            ([], 0f, 0f, 0f, 0f),
        ];
        foreach (var (flags, arm, leg, bodyX, lift) in steps)
        {
            // Each flag is written in every row, so one left on by the previous row is cleared. In
            // the row with Walk and Lie the legs stay at 0: lying wins over walking.
            foreach (var name in new[] { "Walk", "Carry", "Lie" }) animator.SetBool(name, flags.Contains(name));
            fixture.Seconds(0.2f);
            Assert.Equal(Signed(arm), Signed(parts.LeftArm.LocalEulerAngles.X), 2);
            Assert.Equal(Signed(leg), Signed(parts.LeftLeg.LocalEulerAngles.X), 2);
            Assert.Equal(Signed(bodyX), Signed(parts.Body.Node.LocalEulerAngles.X), 2);
            Assert.Equal(lift, parts.Body.Node.LocalPosition.Y, 4);
        }

        animator.SetBool("Walk", true);
        // A set keeps only distinct angles, so a leg that stands still for ten frames would count
        // once. Asking for more than five leaves room for angles that repeat within the swing.
        var swings = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            fixture.Scene.Frame(1f / 60f);
            swings.Add(parts.LeftLeg.LocalEulerAngles.X);
        }
        Assert.True(swings.Count > 5, "a walking character swings its legs every frame");

        animator.SetBool("Walk", false);
        fixture.Scene.Frame(1f / 60f);
        // One frame after the flag drops, the rotations must equal identity exactly, with no trace
        // of the swing left.
        Assert.Equal(Quaternion.Identity, parts.LeftLeg.LocalRotation);
        Assert.Equal(Quaternion.Identity, parts.Body.Node.LocalRotation);
    }

    /// <summary>
    /// Brings angles above 180 into the negative range, so 280 and -80 compare as equal; -80 itself
    /// passes through unchanged.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
