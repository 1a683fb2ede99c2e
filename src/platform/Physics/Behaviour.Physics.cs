namespace HeroCity.Platform;

/// <summary>Contact and trigger hooks, called after the physics step of a fixed step.</summary>
public abstract partial class Behaviour
{
    /// <summary>Called once when one of this object's colliders (or its body's) starts touching another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called once when that contact ends.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Called once when a collider enters a trigger (this object's or the other's).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called once when it leaves, is disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
