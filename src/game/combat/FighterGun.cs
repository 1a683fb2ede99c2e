using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The ranged fighter's gun, standing in for the shooter package's weapon until that lands: at most one shot per
/// <see cref="FireInterval"/> seconds, each a packed hit of <see cref="Damage"/> on the hero, shown as a short tracer.
/// </summary>
public sealed class FighterGun : Behaviour
{
    /// <summary>Hit points a shot costs the hero.</summary>
    public int Damage = 20;

    /// <summary>Seconds between shots.</summary>
    public float FireInterval = 1.2f;

    /// <summary>The muzzle the tracer starts from; the object itself when empty.</summary>
    public Transform? Muzzle;

    /// <summary>The tracer line, shown for a moment per shot.</summary>
    public LineRenderer? Tracer;

    /// <summary>The shot's sound.</summary>
    public AudioClip? ShotSound;

    private float nextShot;

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Fires at the hero when the gun is ready; a gun that is not ready does nothing.</summary>
    public void Fire()
    {
        if (Time.Now < nextShot || FindObjectOfType<CombatScript>() is not { } hero)
        {
            return;
        }

        nextShot = Time.Now + MathF.Max(0.05f, FireInterval);
        ShotsFired++;
        var from = (Muzzle ?? Transform).Position;
        var to = hero.Transform.Position + new Vector3(0f, 1.3f, 0f);
        if (Tracer is not null)
        {
            Tracer.SetPosition(0, from);
            Tracer.SetPosition(1, to);
            Tracer.Enabled = true;
            Schedule("tracer", () => Tracer.Enabled = false, 0.08f);
        }

        GetComponent<AudioSource>()?.PlayOneShot(ShotSound, 1f);
        hero.GameObject.SendMessage("ApplyDamage", new PackedHit(Damage, GameObject));
    }
}
