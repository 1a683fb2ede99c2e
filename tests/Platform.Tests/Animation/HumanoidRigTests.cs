/*
 * Checks the poses a HumanoidRig takes from its Animator by measuring where limbs and bones end up
 * in world space. Most tests call Make for an animated figure, choose a state or set a parameter,
 * step the headless host and then read the rig. Nothing moves until a step runs, and a step of 0 s
 * applies the pose without advancing the animation. xUnit creates a new instance of the class for
 * each test case, so each has its own host, disposed at its end. Distances are in world units,
 * with the figure facing +z.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Animation;

public sealed class HumanoidRigTests : IDisposable
{
    /// <summary>
    /// Seconds per frame. Frame counts in the tests depend on it: 10 frames are 0.2 s, or 0.4 of
    /// the 0.5 s Punch, and 25 frames are half of the 1 s Walk.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passes its goal on from inside the animator's IK callback, so a Goal or Weight changed by a
    /// test shows in the pose only after the next step. It must sit on the same object as the
    /// Animator, since GetComponent looks there.
    /// </summary>
    private sealed class HandReacher : Behaviour
    {
        public Vector3 Goal { get; set; }

        public float Weight { get; set; } = 1f;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            a.SetIKPosition(AvatarIKGoal.RightHand, Goal);
        }
    }

    /// <summary>
    /// The rig is built on the object that already carries the Animator and its controller. The IK
    /// tests multiply arm proportions by 1.8, so changing the default height breaks their expected
    /// lengths.
    /// </summary>
    private (Animator Animator, HumanoidRig Rig) Make(AnimatorController controller, float height = 1.8f)
    {
        var go = new GameObject(host.Runtime, "hero");
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        var rig = HumanoidRig.Build(go, height);
        return (a, rig);
    }

    /// <summary>
    /// State names matter here because the rig looks up its pose by them, as the test that replaces
    /// "Walk" shows. The lengths feed the frame arithmetic in the punch and walk tests.
    /// </summary>
    private static AnimatorController Moves() => AnimatorController.Create("moves").Float("Forward").Bool("Crouch")
        .State("Idle", 1f, true)
        .State("Walk", 1f, true)
        .State("Punch", 0.5f)
        .State("Kick", 0.6f)
        .State("Grounded", 1f, true)
        .Build();

    /// <summary>
    /// No step runs here, so these measurements cover the pose that Build itself leaves, before any
    /// animation.
    /// </summary>
    [Fact]
    public void BuildsEveryLimbToItsHeight()
    {
        var (_, rig) = Make(Moves(), 2f);
        Assert.Equal(RigPose.BoneCount, rig.Limbs.Count);
        Assert.InRange(rig.GetLimb(HumanBone.Head).End.Y, 1.9f, 2.05f);
        Assert.InRange(rig.GetLimb(HumanBone.LeftFoot).WorldCenter.Y, 0f, 0.1f);
        Assert.True(rig.GetBone(HumanBone.LeftHand).Position.X < 0f, "left is -x when facing +z");
        Assert.Equal(RigColors.Default.Torso, rig.GetLimb(HumanBone.Chest).Color);
        var foot = rig.GetLimb(HumanBone.LeftFoot);
        // ShapeToWorld must carry the origin of the unit shape to the limb's centre. A local z of
        // 0.5 must then land half the foot's length ahead of it, so the shape spans -0.5 to 0.5
        // before scaling.
        Assert.InRange(Vector3.Distance(Vector3.Transform(Vector3.Zero, foot.ShapeToWorld), foot.WorldCenter), 0f, 1e-4f);
        var toe = Vector3.Transform(new Vector3(0f, 0f, 0.5f), foot.ShapeToWorld);
        Assert.InRange(toe.Z - foot.WorldCenter.Z, (foot.Size.Z / 2f) - 1e-4f, (foot.Size.Z / 2f) + 1e-4f);

        var red = RigColors.Default with { Torso = new Color(1f, 0f, 0f) };
        // Recolouring has to reach limbs that already exist, not just those of a later Build.
        rig.SetColors(red);
        Assert.Equal(red.Torso, rig.GetLimb(HumanBone.Chest).Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACoarseRigDrawsItsRoundedLimbsWithFewerTrianglesAndTheSameSizes(bool coarse)
    {
        var go = new GameObject(host.Runtime, "figure");
        var rig = HumanoidRig.Build(go, 1.7f, null, coarse);
        var fine = HumanoidRig.Build(new GameObject(host.Runtime, "fine"), 1.7f);
        var arm = rig.GetLimb(HumanBone.LeftUpperArm);
        Assert.Same(coarse ? Mesh.CoarseCapsule : Mesh.Capsule, arm.Renderer!.Mesh);
        // The chest is a box in both cases; the coarse option changes the rounded limbs.
        Assert.Same(Mesh.Box, rig.GetLimb(HumanBone.Chest).Renderer!.Mesh);
        Assert.Equal(fine.GetLimb(HumanBone.LeftUpperArm).Size, arm.Size);
        Assert.True(Mesh.CoarseCapsule.Triangles.Length * 5 < Mesh.Capsule.Triangles.Length);
        // Equal bounds let the two capsules be swapped under the same limb scale without changing
        // the figure's size.
        Assert.Equal(Mesh.Capsule.Bounds.Size, Mesh.CoarseCapsule.Bounds.Size);
    }

    [Fact]
    public void PunchPoseThrowsTheRightHandForward()
    {
        var (a, rig) = Make(Moves());
        // One frame before any Play call gives the resting hand position that the reach is
        // measured from.
        host.Step(Frame);
        var rest = rig.GetLimb(HumanBone.RightHand).End;

        a.Play("Punch");
        // 10 frames of 0.02 s bring the 0.5 s punch to 0.2 s, the same 0.4 fraction that the later
        // Play call jumps to directly.
        host.RunFrames(10, Frame);
        var strike = rig.GetLimb(HumanBone.RightHand).End;
        Assert.True(strike.Z - rest.Z > 0.45f, $"hand reaches forward: {rest} -> {strike}");
        Assert.InRange(strike.Y, 1.3f, 1.6f);

        // The pose follows the object: turned to face +x, the punch goes along +x.
        a.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        a.Play("Punch", 0, 0.4f);
        host.Step(0f);
        Assert.True(rig.GetLimb(HumanBone.RightHand).End.X > 0.5f);
    }

    [Theory]
    [InlineData("Punch", HumanBone.RightHand, 0.45f, 1.3f, 1.6f)]
    [InlineData("Kick", HumanBone.RightFoot, 0.7f, 0.85f, 1.2f)]
    public void AttackReachesForwardAtItsImpactTime(string state, HumanBone limb, float minReach, float minHeight, float maxHeight)
    {
        var (a, rig) = Make(Moves());
        host.Step(0f);
        var rest = rig.GetLimb(limb).End;
        // The last argument is a fraction of the state's length, so 0.4 means 0.2 s into Punch and
        // 0.24 s into Kick. The zero step then poses the limb at exactly that moment.
        a.Play(state, 0, 0.4f);
        host.Step(0f);
        var impact = rig.GetLimb(limb).End;
        Assert.True(impact.Z - rest.Z > minReach, $"{limb} reaches forward: {rest} -> {impact}");
        Assert.InRange(impact.Y, minHeight, maxHeight);
    }

    [Fact]
    public void WalkCycleSwingsTheFeetInTurn()
    {
        var (a, rig) = Make(Moves());
        a.Play("Walk");
        host.Step(0f);
        var leftAtStart = rig.GetLimb(HumanBone.LeftFoot).WorldCenter;
        var rightAtStart = rig.GetLimb(HumanBone.RightFoot).WorldCenter;
        Assert.True(leftAtStart.Z > rightAtStart.Z + 0.3f, "left foot leads at the start of the cycle");

        // 25 frames of 0.02 s make 0.5 s, half of the 1 s cycle, where the feet must have changed
        // places.
        host.RunFrames(25, Frame);
        var leftHalf = rig.GetLimb(HumanBone.LeftFoot).WorldCenter;
        var rightHalf = rig.GetLimb(HumanBone.RightFoot).WorldCenter;
        Assert.True(rightHalf.Z > leftHalf.Z + 0.3f, "right foot leads half a cycle later");
        Assert.True(leftAtStart.Z - leftHalf.Z > 0.3f, "the left foot swung back");
    }

    [Fact]
    public void CrossFadeBlendsThePoses()
    {
        var (a, rig) = Make(Moves());
        a.Play("Punch", 0, 0.4f);
        host.Step(0f);
        var strike = rig.GetLimb(HumanBone.RightHand).End;
        a.Play("Idle");
        host.Step(0f);
        var rest = rig.GetLimb(HumanBone.RightHand).End;

        a.Play("Punch", 0, 0.4f);
        a.Speed = 0f;
        a.CrossFade("Idle", 0.2f);
        a.Speed = 1f;
        var reach = new List<float>();
        // Four rounds of two frames take 0.16 s, which must stay short of the 0.2 fade or the
        // transition check below fails.
        for (var i = 0; i < 4; i++)
        {
            host.RunFrames(2, Frame);
            reach.Add(rig.GetLimb(HumanBone.RightHand).End.Z);
        }

        Assert.True(a.IsInTransition());
        for (var i = 0; i < reach.Count; i++)
        {
            // The margins exclude both end poses, so each sample has to be a true mixture of punch
            // and idle.
            Assert.InRange(reach[i], rest.Z + 0.01f, strike.Z - 0.001f);
            Assert.True(i == 0 || reach[i] < reach[i - 1], $"the hand draws back as the fade goes on: {string.Join(", ", reach)}");
        }
    }

    /// <summary>
    /// The three stride ranges do not overlap, so passing all rows proves that the stride grows
    /// with Forward. Stride is left foot minus right foot along z, positive because the left foot
    /// leads when the state starts.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(1f, 1.1f, 1.6f)]
    public void LocomotionStrideGrowsWithForward(float forward, float minStride, float maxStride)
    {
        var (a, rig) = Make(Moves());
        a.Play("Grounded");
        a.SetFloat("Forward", forward);
        host.Step(0f);
        var stride = rig.GetLimb(HumanBone.LeftFoot).WorldCenter.Z - rig.GetLimb(HumanBone.RightFoot).WorldCenter.Z;
        Assert.InRange(stride, minStride, maxStride);
    }

    [Fact]
    public void CrouchLowersTheHips()
    {
        var (a, rig) = Make(Moves());
        a.Play("Grounded");
        host.Step(0f);
        var standing = rig.GetBone(HumanBone.Hips).Position.Y;
        a.SetBool("Crouch", true);
        host.Step(0f);
        var crouching = rig.GetBone(HumanBone.Hips).Position.Y;
        Assert.True(standing - crouching > 0.25f, $"{standing} -> {crouching}");
        // The feet must stay near the ground while the hips drop, which rules out simply sinking
        // the whole figure.
        Assert.InRange(rig.GetLimb(HumanBone.LeftFoot).WorldCenter.Y, -0.05f, 0.12f);
    }

    [Fact]
    public void AddedStatePoseIsPlayedByName()
    {
        var (a, rig) = Make(Moves());
        // A pose set under an existing state name takes the place of the one the rig had for it.
        // The 90 degree yaw turns the head from +z to +x, hence a dot product near 1 with the x
        // axis.
        rig.Poses.Set("Walk", new RigPose().Set(HumanBone.Head, 0f, 90f));
        a.Play("Walk");
        host.Step(0f);
        Assert.InRange(Vector3.Dot(rig.GetBone(HumanBone.Head).Forward, Vector3.UnitX), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(0.3f, 1.2f, 0.35f)]
    [InlineData(0f, 1.2f, 0.35f)]
    [InlineData(0.45f, 1.5f, 0.1f)]
    public void HandIKPutsTheHandOnAReachableGoal(float x, float y, float z)
    {
        var (a, rig) = Make(Moves());
        var reacher = a.GameObject.AddComponent<HandReacher>();
        reacher.Goal = new Vector3(x, y, z);
        host.Step(Frame);
        Assert.InRange(Vector3.Distance(rig.GetBone(HumanBone.RightHand).Position, reacher.Goal), 0f, 0.01f);
        var shoulder = rig.GetBone(HumanBone.RightUpperArm).Position;
        var elbow = rig.GetBone(HumanBone.RightLowerArm).Position;
        // The upper arm must keep its length of 0.17 × 1.8 = 0.306, so the goal is reached by
        // bending the arm and not by stretching bones.
        Assert.InRange(Vector3.Distance(shoulder, elbow), 0.17f * 1.8f - 0.001f, (0.17f * 1.8f) + 0.001f);
    }

    [Fact]
    public void HandIKStretchesTowardAGoalOutOfReachAndIsOffAtWeightZero()
    {
        var (a, rig) = Make(Moves());
        host.Step(Frame);
        var rest = rig.GetBone(HumanBone.RightHand).Position;
        var reacher = a.GameObject.AddComponent<HandReacher>();
        // This goal lies several units away, while the arm spans just 0.32 × 1.8 = 0.576.
        reacher.Goal = new Vector3(3f, 1.4f, 3f);
        // Weight 0 must leave the animated pose alone even though a goal is set.
        reacher.Weight = 0f;
        host.Step(Frame);
        Assert.InRange(Vector3.Distance(rig.GetBone(HumanBone.RightHand).Position, rest), 0f, 1e-4f);

        reacher.Weight = 1f;
        host.Step(Frame);
        var shoulder = rig.GetBone(HumanBone.RightUpperArm).Position;
        var hand = rig.GetBone(HumanBone.RightHand).Position;
        // The hand may stop up to 0.01 short of full extension but never past it, and the dot
        // product below checks that the straightened arm points at the goal.
        Assert.InRange(Vector3.Distance(shoulder, hand), (0.32f * 1.8f) - 0.01f, 0.32f * 1.8f);
        var toGoal = Vector3.Normalize(reacher.Goal - shoulder);
        Assert.InRange(Vector3.Dot(Vector3.Normalize(hand - shoulder), toGoal), 0.999f, 1.001f);
    }
}
