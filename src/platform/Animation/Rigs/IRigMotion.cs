namespace HeroCity.Platform;

/// <summary>What a rig does in an animator state: a pose sampled at the state's cycle time and the animator's parameters.</summary>
public interface IRigMotion
{
    /// <summary>Writes the pose at a cycle time in [0, 1] into a pose.</summary>
    void Sample(float cycleTime, Animator? animator, RigPose into);
}
