using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's dog. It has no path finding: it turns toward a point beside the hero and walks straight ahead,
/// idles within 2.2 m of the hero, barks at an enemy target closer than 20.2 m, and is gone once the hero goes to
/// board a car or sits in one. It stays upright on the ground it walks over (it cannot climb after a hero on a wall or a roof), so
/// its distance to the hero is measured over the ground.
/// </summary>
public sealed class DogFollow : Behaviour
{
    /// <summary>Within this distance of the hero the dog idles, metres.</summary>
    public const float FollowDistance = 2.2f;

    /// <summary>An enemy target closer than this is barked at, metres.</summary>
    public const float BarkRange = 20.2f;

    /// <summary>Sideways speed out of follow mode, metres a second.</summary>
    public const float RoamSideways = 7f;

    /// <summary>How high a step the dog walks up, metres.</summary>
    public const float StepHeight = 0.6f;

    /// <summary>How far below the hero a summon looks for the ground, metres.</summary>
    public const float SummonDrop = 400f;

    /// <summary>The point beside the hero the dog heads for, from the hero's position.</summary>
    public static readonly Vector3 Beside = new(2f, 0f, 0.5f);

    /// <summary>Where a summon puts the dog, from the hero's position.</summary>
    public static readonly Vector3 SummonOffset = new(12f, 0f, 0.5f);

    /// <summary>The world point the dog heads for out of follow mode.</summary>
    public static readonly Vector3 RoamPoint = new(112f, 0f, 0.5f);

    /// <summary>The one dog.</summary>
    public static DogFollow? instance;

    /// <summary>The dog's animator.</summary>
    public static Animator? anim;

    /// <summary>The hero.</summary>
    public Transform? mTarget;

    /// <summary>The enemy barked at, or none.</summary>
    public Transform? Enemy_Target;

    /// <summary>Walking speed, metres a second.</summary>
    public float mSpeed = 5f;

    /// <summary>Follow mode.</summary>
    public bool follow;

    /// <summary>The dog's visible model (its own object): the summon shows it and enables the dog on it.</summary>
    public GameObject? Dog_Model;

    /// <summary>What the dog stands on.</summary>
    public LayerMask Ground = LayerMask.Of(Layers.Default, Layers.Ground);

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        anim = GetComponent<Animator>();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            anim = null;
        }
    }

    /// <summary>Summons the dog 12 m beside the hero, idle and following.</summary>
    public void Set_WAlk()
    {
        Place(SummonOffset);
        SetBool("isIdle", true);
        follow = true;
    }

    /// <summary>The same as <see cref="Set_WAlk"/>.</summary>
    public void Dog_WAlk() => Set_WAlk();

    /// <summary>Puts the dog 2 m beside the hero, walking off on its own.</summary>
    public void Dog_Off()
    {
        Place(Beside);
        SetBool("isWalking", true);
        follow = false;
    }

    /// <summary>Stands the dog still, in follow mode only.</summary>
    public void Set_IDle()
    {
        if (!follow)
        {
            return;
        }

        SetBool("isWalking", false);
        SetBool("isIdle", true);
    }

    /// <summary>Loads the open world, "Vorlo Mode".</summary>
    public void Char_Secene() => SceneManager.LoadScene(GameplayScene.OpenWorld);

    /// <summary>The dog's distance to the hero over the ground, metres (infinite without a hero).</summary>
    public float DistanceToHero => mTarget is null ? float.PositiveInfinity : (mTarget.Position - Transform.Position).Flat().Length();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // Going to a car, or in one: a hero close to the door boards within the tick that asked, so the walk to the
        // door alone would leave the dog out beside a car driving off.
        if (PhysicsCharacterController.Live is { } pcc && (pcc.usingCar || pcc.insideVehicle))
        {
            GameObject.SetActive(false);
        }

        if (mTarget is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (follow)
        {
            Face(mTarget.Position + Beside);
            if (Enemy_Target.IsAlive())
            {
                if (Vector3.Distance(Transform.Position, Enemy_Target!.Position) < BarkRange)
                {
                    SetBool("isWalking", false);
                    SetBool("isIdle", false);
                    SetBool("Barking", true);
                }
            }
            else
            {
                SetBool("Barking", false);
                SetBool("isIdle", true);
            }

            var d = DistanceToHero;
            if (d > FollowDistance)
            {
                Walk(Transform.Forward * (mSpeed * dt));
                SetBool("isWalking", true);
                SetBool("isIdle", false);
            }
            else if (d < FollowDistance)
            {
                SetBool("isWalking", false);
                SetBool("isIdle", true);
            }
        }
        else
        {
            Face(RoamPoint);

            // The sideways step is a speed like the forward one: a fixed step each frame would throw the dog 7 m a frame.
            Walk(Transform.TransformDirection(new Vector3(RoamSideways * dt, 0f, mSpeed * dt)));
            SetBool("isWalking", true);
            SetBool("isIdle", false);
        }
    }

    private void Place(Vector3 offset)
    {
        Dog_Model?.SetActive(true);
        GameObject.SetActive(true);
        if (mTarget is not null)
        {
            // Under a hero in the air or on a roof, the dog lands on the street below.
            Transform.SetPositionAndRotation(mTarget.Position + offset, Quat.Euler(0f, mTarget.EulerAngles.Y, 0f));
            Walk(Vector3.Zero, SummonDrop);
        }

        anim = GetComponent<Animator>();
    }

    // Turns about the up axis only: the dog stays upright whatever the height of what it looks at.
    private void Face(Vector3 point)
    {
        var dir = (point - Transform.Position).Flat();
        if (dir.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Quat.LookRotation(dir);
        }
    }

    // Moves over the ground: up a kerb, down from one; through a wall it keeps its height.
    private void Walk(Vector3 step, float drop = 2f)
    {
        var p = Transform.Position + step.Flat();
        if (Physics.Raycast(p + new Vector3(0f, StepHeight, 0f), -Vector3.UnitY, out var hit, StepHeight + drop, Ground) && hit.Distance > 0f)
        {
            p.Y = hit.Point.Y;
        }

        Transform.Position = p;
    }

    private void SetBool(string name, bool value)
    {
        var a = GetComponent<Animator>();
        if (a is not null && a.HasParameter(name))
        {
            a.SetBool(name, value);
        }
    }
}
