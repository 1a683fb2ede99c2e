using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A contact as one side sees it: the other collider, its object and body, the contact points and relative velocity.</summary>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The contact points (empty when the contact ended).</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>The number of contact points.</summary>
    public int ContactCount => Contacts.Count;

    /// <summary>Velocity of this side relative to the other at the start of the contact.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The contact point at an index.</summary>
    public ContactPoint GetContact(int index) => Contacts[index];
}
