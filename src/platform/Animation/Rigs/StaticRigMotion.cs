namespace HeroCity.Platform;

/// <summary>A pose held for the whole state.</summary>
public sealed class StaticRigMotion(RigPose pose) : IRigMotion
{
    /// <summary>The pose.</summary>
    public RigPose Pose { get; } = pose ?? throw new ArgumentNullException(nameof(pose));

    /// <inheritdoc/>
    public void Sample(float cycleTime, Animator? animator, RigPose into) => Pose.CopyTo(into);
}
