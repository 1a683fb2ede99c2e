namespace HeroCity.Platform;

/// <summary>What a Jitter body stands for: a rigid body's colliders, or one collider of its own (static, trigger, mover).</summary>
internal sealed class BodyTag
{
    public BodyTag(Rigidbody? owner, Collider? single, bool isTrigger)
    {
        Owner = owner;
        Single = single;
        IsTrigger = isTrigger;
    }

    /// <summary>The rigid body this Jitter body belongs to or follows.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The collider when the body holds exactly one (static, follower or mover).</summary>
    public Collider? Single { get; }

    /// <summary>Trigger bodies never make contacts.</summary>
    public bool IsTrigger { get; }
}
