using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// What a shot looks and sounds like, for any weapon launcher: a muzzle flash, the shot's sound, and for a ray shot
/// (which has no projectile to see) a tracer line to where it went and a puff where it hit.
/// </summary>
public sealed class ShotEffects : Behaviour
{
    /// <summary>The launcher; the one on this object when empty.</summary>
    public WeaponLauncher? Launcher;

    /// <summary>The tracer line of ray shots.</summary>
    public LineRenderer? Tracer;

    /// <summary>The muzzle flash, shown a moment per shot.</summary>
    public GameObject? Flash;

    /// <summary>The shot's sound.</summary>
    public AudioClip? Sound;

    /// <summary>Spawned (through the pools) where a ray shot hits something.</summary>
    public Template? Impact;

    /// <summary>Seconds the tracer and the flash stay.</summary>
    public float ShowTime = 0.05f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Launcher ??= GetComponent<WeaponLauncher>();
        if (Launcher is not null)
        {
            Launcher.Fired += OnFired;
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (Launcher is not null)
        {
            Launcher.Fired -= OnFired;
        }

        Hide();
    }

    private void OnFired(WeaponLauncher launcher)
    {
        var shot = launcher.LastShot;
        if (launcher.Projectile is null)
        {
            if (Tracer is not null)
            {
                Tracer.SetPosition(0, launcher.MuzzlePosition);
                Tracer.SetPosition(1, shot.Point);
                Tracer.Enabled = true;
            }

            if (shot.HitObject is not null && Impact is not null)
            {
                ShooterSystem.Of(Runtime).Pools.Spawn(Impact, shot.Point, Quat.LookRotation(-shot.Direction));
            }
        }

        Flash?.SetActive(true);
        GetComponent<AudioSource>()?.PlayOneShot(Sound, 0.8f);
        CancelScheduled("shotfx");
        Schedule("shotfx", Hide, ShowTime);
    }

    private void Hide()
    {
        if (Tracer is not null)
        {
            Tracer.Enabled = false;
        }

        Flash?.SetActive(false);
    }
}
