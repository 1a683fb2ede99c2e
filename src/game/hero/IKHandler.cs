using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Hand IK for holding a gun: while <see cref="ikActive"/>, each IK pass of the animator puts both hands on their
/// targets (the gun's grips) by <see cref="weight"/>; otherwise the hands follow the animation. The gun-on step sets
/// the flag; landing and driving clear it.
/// </summary>
public sealed class IKHandler : Behaviour
{
    /// <summary>The hands hold their targets.</summary>
    public bool ikActive;

    /// <summary>The animator whose hand goals are set; the one on this object when empty.</summary>
    public Animator? animator;

    /// <summary>Where the right hand goes.</summary>
    public Transform? rightHand;

    /// <summary>Where the left hand goes.</summary>
    public Transform? leftHand;

    /// <summary>How strongly the hands hold their targets, 0 to 1.</summary>
    public float weight = 1f;

    /// <inheritdoc/>
    protected override void Awake() => animator ??= GetComponent<Animator>();

    /// <inheritdoc/>
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator is null)
        {
            return;
        }

        var w = ikActive ? weight : 0f;
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, w);
        animator.SetIKRotationWeight(AvatarIKGoal.RightHand, w);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, w);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, w);

        if (!ikActive)
        {
            return;
        }

        if (leftHand is not null)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, leftHand.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, leftHand.Rotation);
        }

        if (rightHand is not null)
        {
            animator.SetIKPosition(AvatarIKGoal.RightHand, rightHand.Position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, rightHand.Rotation);
        }
    }
}
