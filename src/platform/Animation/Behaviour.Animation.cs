namespace HeroCity.Platform;

/// <summary>Animator hooks of behaviours.</summary>
public abstract partial class Behaviour
{
    /// <summary>
    /// Called each frame by the animator on the same object after it has computed root motion; a behaviour that
    /// overrides it takes the motion over (read the animator's DeltaPosition and DeltaRotation) instead of the animator.
    /// </summary>
    protected internal virtual void OnAnimatorMove()
    {
    }

    /// <summary>Called each frame by the animator on the same object after the pose, to set IK goals.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex)
    {
    }
}
