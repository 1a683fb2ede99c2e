using System.Collections;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the component keeps the lower-case name the scene data uses

/// <summary>
/// The nitro boost and brake assist of the player's car, over the vehicle pack: the boost pushes the car ahead,
/// opens the throttle of a stalled car, shows its nitro flames with a sound and pulls the chase camera back; the
/// brake assist slows the car toward a forward crawl and works the clutch. It also counts how long the car has had
/// all four wheels in the air, and in long boosted jumps tips the nose down a little every physics step.
/// </summary>
public sealed class aircontrol : Behaviour
{
    /// <summary>Above this speed (km/h) the boost stops pushing.</summary>
    public const float BoostSpeedLimit = 180f;

    /// <summary>Air time (s) after which a boosted car stops pushing and tilts instead.</summary>
    public const float LongAir = 0.5f;

    /// <summary>The instance of the scene, set when first active.</summary>
    public static aircontrol? ins;

    /// <summary>Carries the nitro audio source.</summary>
    public GameObject? nossound;

    /// <summary>The car HUD; the boost stops while it is hidden.</summary>
    public GameObject? rcccanvas;

    /// <summary>Nitro on.</summary>
    public bool boost;

    /// <summary>Brake assist on.</summary>
    public bool brake;

    /// <summary>Brake damping rate (per second).</summary>
    public float DampingVelocity = 5f;

    /// <summary>The controlled car (set by the car triggers).</summary>
    public GameObject? Car;

    /// <summary>The car's nitro effect.</summary>
    public GameObject? carnitro;

    /// <summary>The camera pulls back.</summary>
    public bool enablezoom;

    /// <summary>The camera returns.</summary>
    public bool disablezoom;

    /// <summary>The chase camera's follow distance being animated.</summary>
    public float temp;

    /// <summary>Full throttle forced.</summary>
    public bool gasin;

    /// <summary>Boost acceleration, m/s².</summary>
    public float boostamount = 25f;

    /// <summary>Release the clutch while braking.</summary>
    public bool breakin;

    /// <summary>How many of the car's four wheels do not touch the ground, counted each frame.</summary>
    public int tiresOnGround;

    /// <summary>How long the car has had all four wheels off the ground, seconds.</summary>
    public float airtime;

    /// <summary>The angular velocity is not yet cleared for this air phase.</summary>
    public bool airactive;

    /// <summary>The single instance while it is alive, else null.</summary>
    public static aircontrol? Live => ins.IsAlive() ? ins : null;

    private CarController? Controller => Car.IsAlive() ? Car.GetComponent<CarController>() : null;

    private CarCamera? Chase => CarCamera.Of(Runtime);

    private AudioSource? Sound => nossound.IsAlive() ? nossound.GetComponent<AudioSource>() : null;

    /// <inheritdoc/>
    protected override void Awake()
    {
        ins = this;
        if (!Car.IsAlive())
        {
            return;
        }

        foreach (var child in Car.Transform.Children)
        {
            if (child.CompareTag("nitroparticle"))
            {
                carnitro = child.GameObject;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    /// <summary>Nitro on.</summary>
    public void Spdup()
    {
        Sound?.Play();
        airactive = true;
        if (Chase is { } chase)
        {
            temp = chase.Distance;
        }

        if (Car.IsAlive() && Car.Transform.ChildCount > 2)
        {
            carnitro = Car.Transform.GetChild(2).GameObject;
            carnitro.SetActive(true);
        }

        boost = true;
        enablezoom = true;
        disablezoom = false;
    }

    /// <summary>Nitro off.</summary>
    public void Spdup1()
    {
        Sound?.Stop();
        airactive = false;
        boost = false;
        carnitro?.SetActive(false);
        enablezoom = false;
        disablezoom = true;
    }

    /// <summary>Nitro off in half a second.</summary>
    public void Spdup2() => Schedule("Spdup1", Spdup1, 0.5f);

    /// <summary>Brake assist on.</summary>
    public void Spddown() => brake = true;

    /// <summary>Brake assist off.</summary>
    public void Spddown1() => brake = false;

    /// <summary>Brake assist on in 0.3 s.</summary>
    public void Spddown3() => Schedule("Spddown", Spddown, 0.3f);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Controller is { } car)
        {
            tiresOnGround = car.WheelsOffGround;
            if (tiresOnGround == 4)
            {
                airtime += Time.DeltaTime;
            }
            else if (tiresOnGround == 0)
            {
                airtime = 0f;
            }
        }

        // The camera moves a fixed amount per frame, not per second.
        if (enablezoom && temp <= 8f)
        {
            temp += 0.01f;
            SetFollowDistance(temp);
        }

        if (disablezoom && temp >= 6.6f)
        {
            temp -= 0.02f;
            SetFollowDistance(temp);
        }

        if (!rcccanvas.IsAlive() || !rcccanvas.ActiveInHierarchy)
        {
            boost = false;
            Sound?.Stop();
        }
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (Controller is not { Body: { } body } car)
        {
            return;
        }

        if (boost)
        {
            if (tiresOnGround == 4 && airtime > LongAir)
            {
                if (airactive)
                {
                    body.AngularVelocity = Vector3.Zero;
                    airactive = false;
                }

                var q = car.Transform.Rotation;
                q.X += q.W > 0f ? 0.0025f : q.W < 0f ? -0.0025f : 0f;
                car.Transform.Rotation = Quaternion.Normalize(q);
            }

            if (airtime <= LongAir)
            {
                var com = car.CenterOfMass ?? car.Transform;
                body.AddForce(com.TransformDirection(new Vector3(0f, 0f, boostamount)), ForceMode.Acceleration);
            }

            if (car.Speed < 1f)
            {
                StartRoutine(GasNextFrame());
            }

            if (gasin)
            {
                car.ThrottleInput = 1f;
                car.ClutchInput = 0f;
            }

            if (tiresOnGround == 0)
            {
                airactive = true;
            }
        }

        if (brake)
        {
            if (car.Direction == 1)
            {
                var f = Vector3.Transform(Vector3.UnitZ, car.Transform.Rotation);
                var v = body.Velocity;
                body.Velocity = v + ((f - v) * Mathx.Clamp01(Time.FixedDeltaTime * DampingVelocity));
            }

            if (car.Speed < 10f)
            {
                car.ClutchInput = 1f;
            }

            if (car.ClutchInput == 1f)
            {
                StartRoutine(ClutchAfterASecond());
            }

            if (breakin)
            {
                car.ClutchInput = 0f;
            }
        }

        if (car.Speed < 1f)
        {
            gasin = false;
        }

        boostamount = car.Speed > BoostSpeedLimit ? 0f : 25f;
    }

    private void SetFollowDistance(float distance)
    {
        if (Chase is { } chase)
        {
            chase.Distance = distance;
        }
    }

    private IEnumerator GasNextFrame()
    {
        yield return new WaitSeconds(0f);
        gasin = true;
    }

    private IEnumerator ClutchAfterASecond()
    {
        yield return new WaitSeconds(1f);
        breakin = true;
    }
}
