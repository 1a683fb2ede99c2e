using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A fireball: flies off at its velocity and explodes on the first thing it hits, leaving its trail to fade.</summary>
public sealed class Projectile : Behaviour
{
    /// <summary>The explosion made where it hits.</summary>
    public Template? ExplosionPrefab;

    /// <summary>Seconds the explosion lasts.</summary>
    public float DestroyExplosion = 4f;

    /// <summary>Seconds the left trail lasts.</summary>
    public float DestroyChildren = 2f;

    /// <summary>Launch velocity in the x-y plane.</summary>
    public Vector2 Velocity;

    /// <summary>Own rigid body.</summary>
    public Rigidbody? rb;

    /// <inheritdoc/>
    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Velocity = new Vector3(Velocity.X, Velocity.Y, 0f);
        }
    }

    /// <inheritdoc/>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (ExplosionPrefab is not null)
        {
            var explosion = Instantiate(ExplosionPrefab);
            explosion.Transform.Position = Transform.Position;
            Destroy(explosion, DestroyExplosion);
        }

        if (Transform.ChildCount > 0)
        {
            var first = Transform.GetChild(0).GameObject;
            Transform.DetachChildren();
            Destroy(first, DestroyChildren);
        }

        Destroy(GameObject);
    }
}
