using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A fireball spawner: at most one fireball of its own at a time, a new one at the first repeating tick after the last one is gone.</summary>
public sealed class CreateProjectile : Behaviour
{
    /// <summary>The fireball made.</summary>
    public Template? Fireball;

    /// <summary>Seconds before the first fireball and between tries.</summary>
    public float Time = 1f;

    /// <summary>A new fireball may be made.</summary>
    public bool CreateInstances = true;

    /// <summary>The fireball made last.</summary>
    public GameObject? Instance;

    /// <summary>Makes a fireball here, as a child, when it may (the repeating timed call "Create").</summary>
    public void Create()
    {
        if (!CreateInstances || Fireball is null)
        {
            return;
        }

        Instance = Instantiate(Fireball, Transform.Position, Transform.Rotation);
        CreateInstances = false;
        Instance.Transform.SetParent(Transform);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        var every = Time > 0f ? Time : 1f;
        ScheduleRepeating("Create", Create, every, every);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Instance.IsAlive())
        {
            CreateInstances = true;
        }
    }
}
