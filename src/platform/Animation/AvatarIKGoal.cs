namespace HeroCity.Platform;

/// <summary>An inverse-kinematics goal of a humanoid.</summary>
public enum AvatarIKGoal
{
    /// <summary>The left hand.</summary>
    LeftHand,

    /// <summary>The right hand.</summary>
    RightHand,
}
