using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The look of a street fight: shakes, the warning before an attack, sparks, the dead look, fireballs and their explosions.</summary>
public static class CombatEffects
{
    /// <summary>The shake of a landed hit: short and sharp.</summary>
    public static readonly CameraShakePreset HitShake = new(0.25f, 0.06f, 1.2f, 18f);

    /// <summary>The dark look of a body that died.</summary>
    public static readonly Material Dead = new("dead") { Color = new Color(0.09f, 0.08f, 0.1f) };

    /// <summary>The fireball spawned by fireball spawners.</summary>
    public static readonly Template Fireball = new("Fireball", BuildFireball);

    /// <summary>The explosion a fireball leaves where it hits.</summary>
    public static readonly Template Explosion = new("Explosion", BuildExplosion);

    /// <summary>A puff of dust where a fighter falls.</summary>
    public static readonly Template DeathPuff = new("DeathPuff", BuildPuff);

    /// <summary>The warning on a fighter whose attack is coming (its counter window): red sparks rising all around it.</summary>
    public static ParticleSystem Warning(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject("CounterWarning", parent);
        go.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = true;
        p.Duration = 1f;
        p.EmissionRate = 110f;
        p.StartLifetime = 0.55f;
        p.StartSpeed = 2.2f;
        p.StartSize = 0.24f;
        p.EndSizeFactor = 0.3f;
        p.ConeAngle = 35f;
        p.ShapeRadius = 0.45f;
        p.StartColor = new Color(1f, 0.2f, 0.1f, 1f);
        p.EndColor = new Color(1f, 0.85f, 0.2f, 0f);
        p.SharedMaterial = Props.Glow(new Color(1f, 0.3f, 0.15f));
        return p;
    }

    /// <summary>A burst of sparks, played by its <see cref="ParticleSystemScript"/>.</summary>
    public static ParticleSystemScript Sparks(Transform parent, string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, parent);
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = 0.1f;
        p.EmissionRate = 0f;
        p.AddBurst(0f, 24);
        p.StartLifetime = 0.35f;
        p.StartSpeed = 4f;
        p.StartSize = 0.1f;
        p.ConeAngle = 180f;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        p.SharedMaterial = Props.Glow(color);
        return go.AddComponent<ParticleSystemScript>();
    }

    /// <summary>A fireball spawner: a glowing brazier that lobs a fireball along its velocity whenever its last one is gone.</summary>
    public static CreateProjectile Spawner(Transform parent, string name, Vector3 position, Vector2 velocity, float every)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        Props.Shape(go.Transform, "Brazier", Mesh.Cylinder, Props.Glow(new Color(1f, 0.45f, 0.1f)), new Vector3(0f, -0.4f, 0f), new Vector3(0.9f, 0.2f, 0.9f));
        var spawner = go.AddComponent<CreateProjectile>();
        spawner.Fireball = new Template("Fireball", rt =>
        {
            var ball = BuildFireball(rt);
            ball.GetComponent<Projectile>()!.Velocity = velocity;
            return ball;
        });
        spawner.Time = every;
        return spawner;
    }

    private static GameObject BuildFireball(Runtime runtime)
    {
        var go = new GameObject(runtime, "Fireball") { Layer = Layers.Default };
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 2f;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.35f;
        Props.Shape(go.Transform, "Core", Mesh.Sphere, Props.Glow(new Color(1f, 0.55f, 0.15f)), Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f));

        // The first child is the trail, left behind to fade when the ball bursts.
        var trailGo = new GameObject("Trail", go.Transform);
        trailGo.Transform.SetAsFirstSibling();
        var trail = trailGo.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.5f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 0.6f, 0.1f, 0.9f);
        trail.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        trail.SharedMaterial = Props.Glow(new Color(1f, 0.5f, 0.1f));
        var p = go.AddComponent<Projectile>();
        p.ExplosionPrefab = Explosion;
        return go;
    }

    /// <summary>
    /// A fiery burst of sixty sparks and the bang with it, on an object: playing at once, or waiting to be played
    /// (a pooled blast).
    /// </summary>
    public static void AddBlastBurst(GameObject go, bool playOnAwake)
    {
        ArgumentNullException.ThrowIfNull(go);
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = playOnAwake;
        p.Loop = false;
        p.Duration = 0.2f;
        p.EmissionRate = 0f;
        p.AddBurst(0f, 60);
        p.StartLifetime = 0.8f;
        p.StartSpeed = 7f;
        p.StartSize = 0.35f;
        p.EndSizeFactor = 2f;
        p.ConeAngle = 180f;
        p.GravityModifier = 0.3f;
        p.StartColor = new Color(1f, 0.7f, 0.2f, 1f);
        p.EndColor = new Color(0.3f, 0.1f, 0.05f, 0f);
        p.SharedMaterial = Props.Glow(new Color(1f, 0.5f, 0.1f));
        var audio = go.AddComponent<AudioSource>();
        audio.PlayOnAwake = playOnAwake;
        audio.Clip = CombatSounds.Explosion();
    }

    private static GameObject BuildExplosion(Runtime runtime)
    {
        var go = new GameObject(runtime, "Explosion");
        AddBlastBurst(go, playOnAwake: true);

        // The ground shakes under the camera near the blast.
        var quake = go.AddComponent<Zelv_CameraShake>();
        quake.Duration = 0.7f;
        quake.Magnitude = 0.8f;
        quake.DistanceForce = 45f;
        return go;
    }

    private static GameObject BuildPuff(Runtime runtime)
    {
        var go = new GameObject(runtime, "DeathPuff");
        var p = go.AddComponent<ParticleSystem>();
        p.Loop = false;
        p.Duration = 0.2f;
        p.EmissionRate = 0f;
        p.AddBurst(0f, 30);
        p.StartLifetime = 0.9f;
        p.StartSpeed = 1.5f;
        p.StartSize = 0.3f;
        p.EndSizeFactor = 2.5f;
        p.ConeAngle = 80f;
        p.ShapeRadius = 0.4f;
        p.StartColor = new Color(0.7f, 0.65f, 0.6f, 0.8f);
        p.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        p.SharedMaterial = Props.Solid(new Color(0.7f, 0.68f, 0.64f));
        go.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        EngineObject.Destroy(go, 3f);
        return go;
    }
}
