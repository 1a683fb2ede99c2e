using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Keeps a traffic car's driver figure in its seat and, once the car is taken from it (<see cref="driving"/>
/// cleared), throws it out beside the driver's door as a limp body that cries out and is gone 10 s later.
/// </summary>
public sealed class CarComponents : Behaviour
{
    /// <summary>Seconds an ejected driver lies there before it is removed.</summary>
    public const float EjectedLifetime = 10f;

    /// <summary>Beside the driver's door: where an ejected driver is put.</summary>
    public Transform? handleTrigger;

    /// <summary>Held; not used here.</summary>
    public Transform? handleTrigger1;

    /// <summary>Held; not used here.</summary>
    public Transform? door;

    /// <summary>Held; not used here.</summary>
    public Transform? door1;

    /// <summary>The driver's seat.</summary>
    public Transform? sitPoint;

    /// <summary>The driver figure; cleared when it is ejected.</summary>
    public Transform? driver;

    private readonly int interval = 3;

    /// <summary>Sounds of the ejected driver: one is played.</summary>
    public AudioClip[] deathSoundClips = [];

    /// <summary>The car's set-up for the vehicle camera.</summary>
    public CameraViewSetting cameraViewSetting = new();

    /// <summary>The driver sits in the car; cleared by the traffic kit when the hero takes the car.</summary>
    public bool driving = true;

    /// <summary>Held; not used here.</summary>
    public bool flipdoor;

    /// <summary>The behaviour acts on physics steps whose frame number is a multiple of this.</summary>
    internal int Interval => interval;

    /// <summary>Throws the driver out now, as the physics tick does once <see cref="driving"/> is cleared: for a car that is put away at once.</summary>
    public void Eject()
    {
        if (driver is not { IsDestroyed: false } d)
        {
            driver = null;
            return;
        }

        if (handleTrigger is { } side)
        {
            d.SetPositionAndRotation(side.Position, side.Rotation);
        }

        // A seated figure's body is off (it costs nothing while the car drives): on, and limp.
        foreach (var body in d.GameObject.GetComponentsInChildren<Rigidbody>(true))
        {
            body.Enabled = true;
            body.IsKinematic = false;
        }

        foreach (var c in d.GameObject.GetComponentsInChildren<Collider>(true))
        {
            c.Enabled = true;
        }

        if (d.GameObject.GetComponent<AudioSource>() is { } audio && deathSoundClips.Length > 0)
        {
            audio.Clip = deathSoundClips[Runtime.Random.Range(0, deathSoundClips.Length)];
            audio.Play();
        }

        Destroy(d.GameObject, EjectedLifetime);
        d.SetParent(null, true);
        driver = null;
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (driver is null || Runtime.Clock.FrameCount % interval != 0)
        {
            return;
        }

        if (driving)
        {
            if (sitPoint is { } seat && !driver.IsDestroyed)
            {
                driver.SetPositionAndRotation(seat.Position, seat.Rotation);
            }

            return;
        }

        Eject();
    }

    /// <summary>The camera set-up of a car for the vehicle camera.</summary>
    public sealed class CameraViewSetting
    {
        /// <summary>The camera's points of view.</summary>
        public List<Transform> cameraViews = new();

        /// <summary>Follow distance.</summary>
        public float distance = 6f;

        /// <summary>Height above the car.</summary>
        public float height = 2f;

        /// <summary>Look-down angle, degrees.</summary>
        public float Angle = 8f;
    }
}
