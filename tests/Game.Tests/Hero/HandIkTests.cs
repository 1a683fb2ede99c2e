/*
 * Checks how IKHandler drives the hero's hands, and which events clear its ikActive flag. Parts
 * hangs two grips on the chest bone and hands them to the handler; a test then sets the flag,
 * steps the fixture's host and reads the animator's goals, the hand bones or the flag itself. The
 * first two tests cover the pose with the flag on and off, the last two cover landing and driving.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

public sealed class HandIkTests
{
    // The hero's one handler, its hands sent to two grips held ahead of the chest at shoulder height.
    private static (IKHandler Ik, Animator Animator, HumanoidRig Rig) Parts(HeroFixture f)
    {
        var ik = Assert.Single(f.Hero.GetComponents<IKHandler>());
        var rig = f.Hero.GetComponent<HumanoidRig>()!;
        var chest = rig.GetBone(HumanBone.Chest);
        // The grips are placed in the chest's space, so they move with the animated body; tests
        // read their world positions after the step.
        var right = new GameObject("RightGrip", chest);
        right.Transform.LocalPosition = new Vector3(0.06f, 0.22f, 0.42f);
        right.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var left = new GameObject("LeftGrip", chest);
        left.Transform.LocalPosition = new Vector3(-0.02f, 0.18f, 0.36f);
        left.Transform.LocalRotation = Quat.Euler(-90f, 0f, 20f);
        ik.rightHand = right.Transform;
        ik.leftHand = left.Transform;
        return (ik, f.Hero.GetComponent<Animator>()!, rig);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void WhileActiveBothHandsReachForTheirGripsByTheWeight(float weight)
    {
        using var f = new HeroFixture();
        var (ik, animator, rig) = Parts(f);
        ik.weight = weight;
        ik.ikActive = true;
        f.Host.Step();
        foreach (var goal in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand })
        {
            Assert.Equal(weight, animator.GetIKPositionWeight(goal));
            Assert.Equal(weight, animator.GetIKRotationWeight(goal));
        }

        Assert.Equal(ik.rightHand!.Position, animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(ik.leftHand!.Position, animator.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(ik.leftHand.Rotation, animator.GetIKRotation(AvatarIKGoal.LeftHand));
        var right = rig.GetBone(HumanBone.RightHand).Position;
        // The same 3 cm limit is used both ways: at weight 1 the hand must be within it, at 0.6
        // outside it. A handler that ignored the weight would fail the second case.
        if (weight == 1f)
        {
            Assert.True(Vector3.Distance(right, ik.rightHand.Position) < 0.03f, $"the right hand is {Vector3.Distance(right, ik.rightHand.Position)} m from its grip");
            Assert.True(Vector3.Distance(rig.GetBone(HumanBone.LeftHand).Position, ik.leftHand.Position) < 0.03f);

            // The grips are ahead of the chest, so the hand is in front of the hero at shoulder height.
            var local = f.Hero.Transform.InverseTransformPoint(right);
            Assert.True(local.Z > 0.3f && local.Y > 1.3f, $"the right hand at {local} in the hero's space");
        }
        else
        {
            Assert.True(Vector3.Distance(right, ik.rightHand.Position) > 0.03f, "a partial weight stops short of the grip");
        }
    }

    [Fact]
    public void InactiveTheHandsFollowTheAnimation()
    {
        using var f = new HeroFixture();
        var (ik, animator, rig) = Parts(f);
        // One active frame comes first, so the zeros below show that the weights are taken back,
        // not that they were never set.
        ik.ikActive = true;
        f.Host.Step();
        ik.ikActive = false;
        f.Host.Step();
        foreach (var goal in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand })
        {
            Assert.Equal(0f, animator.GetIKPositionWeight(goal));
            Assert.Equal(0f, animator.GetIKRotationWeight(goal));
        }

        // Hanging at the side, well away from the grip.
        var local = f.Hero.Transform.InverseTransformPoint(rig.GetBone(HumanBone.RightHand).Position);
        Assert.True(local.Y < 1.1f && local.Z < 0.3f, $"the right hand at {local} in the hero's space");
    }

    [Fact]
    public void LandingTurnsTheHandIkOffButFlyingDoesNot()
    {
        using var f = new HeroFixture();
        var (ik, _, _) = Parts(f);
        f.Seconds(0.3f);
        f.Hold("Jump");
        // Here groundnow1 is true while the air layout shows, and it goes false when the ground
        // layout returns.
        f.Until(() => f.Control.groundnow1, 1f, "the air layout shows");

        // A gun drawn in the air.
        ik.ikActive = true;
        // Touching the ground is not enough to clear the flag: with Jump still held it outlives
        // the landing and one more frame. After Jump is released the ground layout comes back, and
        // ikActive must be false by then.
        f.Until(() => f.Character.m_Animator!.GetBool("OnGround"), 3f, "the hero lands");
        f.Host.Step();
        Assert.True(ik.ikActive, "the hands keep the gun through the jump while it is held");
        f.Hold("Jump", false);
        f.Until(() => !f.Control.groundnow1, 3f, "the ground layout returns on landing");
        Assert.False(ik.ikActive);
    }

    [Fact]
    public void DrivingKeepsTheHandIkOff()
    {
        using var f = new HeroFixture();
        var (ik, _, _) = Parts(f);
        f.Seconds(0.3f);
        // This flag is static and outlives the fixture, so the finally block resets it even when
        // an assertion fails; otherwise later tests would start out driving.
        GameControl.driving = true;
        try
        {
            ik.ikActive = true;
            f.Host.Step();
            Assert.False(ik.ikActive);
            // Set a second time to show that the flag is cleared on each driving frame, not only
            // on the first.
            ik.ikActive = true;
            f.Host.Step();
            Assert.False(ik.ikActive);
        }
        finally
        {
            GameControl.driving = false;
        }

        ik.ikActive = true;
        f.Host.Step();
        Assert.True(ik.ikActive, "on foot and on the ground the flag is the gun's to clear");
    }
}
