namespace HeroCity.Platform;

/// <summary>The joints of a humanoid rig.</summary>
public enum HumanBone
{
    /// <summary>The pelvis, root of the rig.</summary>
    Hips,

    /// <summary>Lower back.</summary>
    Spine,

    /// <summary>Upper back and ribs.</summary>
    Chest,

    /// <summary>Neck.</summary>
    Neck,

    /// <summary>Head.</summary>
    Head,

    /// <summary>Left shoulder to elbow.</summary>
    LeftUpperArm,

    /// <summary>Left elbow to wrist.</summary>
    LeftLowerArm,

    /// <summary>Left hand.</summary>
    LeftHand,

    /// <summary>Right shoulder to elbow.</summary>
    RightUpperArm,

    /// <summary>Right elbow to wrist.</summary>
    RightLowerArm,

    /// <summary>Right hand.</summary>
    RightHand,

    /// <summary>Left hip to knee.</summary>
    LeftUpperLeg,

    /// <summary>Left knee to ankle.</summary>
    LeftLowerLeg,

    /// <summary>Left foot.</summary>
    LeftFoot,

    /// <summary>Right hip to knee.</summary>
    RightUpperLeg,

    /// <summary>Right knee to ankle.</summary>
    RightLowerLeg,

    /// <summary>Right foot.</summary>
    RightFoot,
}
