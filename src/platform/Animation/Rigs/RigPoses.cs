namespace HeroCity.Platform;

/// <summary>The common humanoid motions: idle, walk, run, locomotion by "Forward", airborne, crouch, punch and kick.</summary>
public static class RigPoses
{
    /// <summary>Standing, arms relaxed.</summary>
    public static IRigMotion Idle { get; } = new StaticRigMotion(IdlePose());

    /// <summary>A walking cycle.</summary>
    public static IRigMotion Walk { get; } = Stride(legSwing: 25f, knee: 35f, armSwing: 20f, elbow: 15f, lean: 3f);

    /// <summary>A running cycle.</summary>
    public static IRigMotion Run { get; } = Stride(legSwing: 45f, knee: 80f, armSwing: 40f, elbow: 75f, lean: 12f);

    /// <summary>Idle, walk and run blended by the float "Forward" (0, 0.5, 1).</summary>
    public static IRigMotion Locomotion { get; } = new BlendRigMotion("Forward", (0f, Idle), (0.5f, Walk), (1f, Run));

    /// <summary>In the air: legs tucked, arms out.</summary>
    public static IRigMotion Airborne { get; } = new StaticRigMotion(new RigPose()
        .Set(HumanBone.LeftUpperLeg, -30f).Set(HumanBone.LeftLowerLeg, 45f)
        .Set(HumanBone.RightUpperLeg, -10f).Set(HumanBone.RightLowerLeg, 25f)
        .Set(HumanBone.LeftUpperArm, -10f, 0f, -55f).Set(HumanBone.RightUpperArm, -10f, 0f, 55f)
        .Set(HumanBone.LeftLowerArm, -20f).Set(HumanBone.RightLowerArm, -20f));

    /// <summary>Crouching, still.</summary>
    public static IRigMotion Crouch { get; } = new StaticRigMotion(CrouchPose());

    /// <summary>Locomotion, or crouching while the bool "Crouch" is set.</summary>
    public static IRigMotion Grounded { get; } = new BlendRigMotion("Crouch", (0f, Locomotion), (1f, Crouch));

    /// <summary>A right-hand punch: wind up, strike straight ahead at 40 % of the state, recover.</summary>
    public static IRigMotion Punch { get; } = new CycleRigMotion(
        (0f, IdlePose()),
        (0.2f, IdlePose().Set(HumanBone.RightUpperArm, 20f).Set(HumanBone.RightLowerArm, -110f).Set(HumanBone.Chest, 0f, 20f)),
        (0.4f, IdlePose().Set(HumanBone.RightUpperArm, -90f).Set(HumanBone.RightLowerArm, -5f).Set(HumanBone.Chest, 0f, -25f)),
        (0.7f, IdlePose().Set(HumanBone.RightUpperArm, -70f).Set(HumanBone.RightLowerArm, -40f)),
        (1f, IdlePose()));

    /// <summary>A right-leg front kick: chamber, extend straight ahead at 40 % of the state, recover.</summary>
    public static IRigMotion Kick { get; } = new CycleRigMotion(
        (0f, IdlePose()),
        (0.2f, IdlePose().Set(HumanBone.RightUpperLeg, -80f).Set(HumanBone.RightLowerLeg, 100f).Set(HumanBone.Spine, -8f)),
        (0.4f, IdlePose().Set(HumanBone.RightUpperLeg, -90f).Set(HumanBone.RightLowerLeg, 0f).Set(HumanBone.Spine, -15f)),
        (0.7f, IdlePose().Set(HumanBone.RightUpperLeg, -60f).Set(HumanBone.RightLowerLeg, 70f)),
        (1f, IdlePose()));

    /// <summary>Lying on the back.</summary>
    public static IRigMotion Down { get; } = new StaticRigMotion(IdlePose().Set(HumanBone.Hips, 88f).Hips(0.42f, -0.2f));

    /// <summary>The standing rest pose with relaxed arms.</summary>
    public static RigPose IdlePose() => new RigPose()
        .Set(HumanBone.LeftUpperArm, 0f, 0f, -8f).Set(HumanBone.RightUpperArm, 0f, 0f, 8f)
        .Set(HumanBone.LeftLowerArm, -12f).Set(HumanBone.RightLowerArm, -12f);

    private static RigPose CrouchPose() => IdlePose()
        .Hips(0.19f)
        .Set(HumanBone.LeftUpperLeg, -70f).Set(HumanBone.RightUpperLeg, -70f)
        .Set(HumanBone.LeftLowerLeg, 100f).Set(HumanBone.RightLowerLeg, 100f)
        .Set(HumanBone.LeftFoot, -30f).Set(HumanBone.RightFoot, -30f)
        .Set(HumanBone.Spine, 25f)
        .Set(HumanBone.LeftUpperArm, -30f, 0f, -10f).Set(HumanBone.RightUpperArm, -30f, 0f, 10f)
        .Set(HumanBone.LeftLowerArm, -40f).Set(HumanBone.RightLowerArm, -40f);

    // A stride: the left leg leads at time 0, the right leg at 0.5; the arms swing against the legs.
    private static CycleRigMotion Stride(float legSwing, float knee, float armSwing, float elbow, float lean)
    {
        RigPose Key(float s, float kneeLeft, float kneeRight) => IdlePose()
            .Set(HumanBone.Spine, lean)
            .Set(HumanBone.LeftUpperLeg, -legSwing * s).Set(HumanBone.RightUpperLeg, legSwing * s)
            .Set(HumanBone.LeftLowerLeg, kneeLeft).Set(HumanBone.RightLowerLeg, kneeRight)
            .Set(HumanBone.LeftUpperArm, armSwing * s, 0f, -8f).Set(HumanBone.RightUpperArm, -armSwing * s, 0f, 8f)
            .Set(HumanBone.LeftLowerArm, -elbow).Set(HumanBone.RightLowerArm, -elbow);

        return new CycleRigMotion(
            (0f, Key(1f, 5f, knee * 0.3f)),
            (0.25f, Key(0f, knee * 0.2f, knee)),
            (0.5f, Key(-1f, knee * 0.3f, 5f)),
            (0.75f, Key(0f, knee, knee * 0.2f)),
            (1f, Key(1f, 5f, knee * 0.3f)));
    }
}
