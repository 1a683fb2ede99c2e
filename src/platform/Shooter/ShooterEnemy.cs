using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// An armed enemy of the shooter kind (AI only): it stands guard or walks its waypoints until it notices the hero
/// (within <see cref="SightRange"/> and in line of sight, by masked ray casts), then keeps its distance, shoots in
/// bursts with its weapon controller (a share of the shots aimed beside the hero, drawn from the runtime's seeded
/// source, so a player can survive), runs to cover between bursts when the scene gives it cover points, and chases
/// where it last saw the hero. Its hit points belong to the game's damage handling, which tells it to <see cref="Die"/>;
/// <see cref="UseOwnHitPoints"/> makes it count packed hits itself instead. It dies once: <see cref="Died"/> is
/// raised exactly once and <see cref="IsDead"/> stays true.
/// </summary>
public sealed partial class ShooterEnemy : Behaviour
{
    private Vector3 post;
    private Quaternion postRotation = Quaternion.Identity;
    private int waypointIndex;
    private float waitUntil;
    private float sightTimer;
    private float lastSeenTime = float.NegativeInfinity;
    private float engagedAt;
    private int burstCount;
    private float burstPauseUntil;
    private Transform? coverPoint;
    private float coverUntil;
    private float verticalSpeed;
    private CharacterController? mover;
    private Animator? animator;

    /// <summary>Guard a post or patrol waypoints until the hero is noticed.</summary>
    public ShooterEnemyMode Mode = ShooterEnemyMode.Guard;

    /// <summary>The patrol's waypoints, walked in a loop.</summary>
    public List<Transform?> Waypoints = new();

    /// <summary>Seconds it waits at each waypoint.</summary>
    public float WaypointPause = 1f;

    /// <summary>Walking speed (patrol, backing off), m/s.</summary>
    public float WalkSpeed = 2f;

    /// <summary>Running speed (closing in, chasing, running to cover), m/s.</summary>
    public float RunSpeed = 4.5f;

    /// <summary>How fast it turns, degrees a second.</summary>
    public float TurnSpeed = 360f;

    /// <summary>Whom it fights; the shooter player when not set.</summary>
    public Transform? Target;

    /// <summary>How far it sees, in metres.</summary>
    public float SightRange = 30f;

    /// <summary>Width in degrees of what it sees ahead while calm (360: all around); once fighting it tracks all around.</summary>
    public float FieldOfView = 360f;

    /// <summary>Seconds between two looks (ray casts) for the hero.</summary>
    public float SightInterval = 0.2f;

    /// <summary>The layers that block its sight (and the hero's).</summary>
    public LayerMask SightMask = LayerMask.DefaultQuery;

    /// <summary>Height of its eyes above its position.</summary>
    public float EyeHeight = 1.6f;

    /// <summary>Height above the hero's position it looks and aims at.</summary>
    public float TargetHeight = 1.2f;

    /// <summary>Seconds from noticing the hero to the first shot.</summary>
    public float ReactionTime = 0.6f;

    /// <summary>Seconds without seeing the hero before it gives up and goes back to its post or patrol.</summary>
    public float LoseSightTime = 5f;

    /// <summary>The distance it closes in to.</summary>
    public float PreferredDistance = 12f;

    /// <summary>Closer than this it backs away.</summary>
    public float MinDistance = 6f;

    /// <summary>Places to take cover at (scene data); none: it only keeps its distance.</summary>
    public List<Transform?> CoverPoints = new();

    /// <summary>Chance of running to cover after a burst, 0 to 1.</summary>
    public float CoverChance = 0.5f;

    /// <summary>Seconds it stays behind cover.</summary>
    public float CoverTime = 2f;

    /// <summary>How far a cover point may be.</summary>
    public float CoverSearchRadius = 15f;

    /// <summary>Shots in a burst.</summary>
    public int BurstShots = 4;

    /// <summary>Seconds between bursts.</summary>
    public float BurstPause = 1.2f;

    /// <summary>Share of shots aimed beside the hero, 0 to 1.</summary>
    public float MissChance = 0.4f;

    /// <summary>The least distance beside the hero a missing shot is aimed at, in metres.</summary>
    public float MissOffset = 1.5f;

    /// <summary>It shoots only while facing the hero within this many degrees.</summary>
    public float AimAngle = 15f;

    /// <summary>Its weapons; found on the object or its children when not set.</summary>
    public WeaponController? Weapons;

    /// <summary>How its own death step plays.</summary>
    public ShooterDeathSettings Death = new();

    /// <summary>When true, packed hits lower <see cref="HitPoints"/> and it dies at zero (no damage component on the enemy).</summary>
    public bool UseOwnHitPoints;

    /// <summary>Its own hit points, used only with <see cref="UseOwnHitPoints"/>.</summary>
    public int HitPoints = 100;

    /// <summary>Raised once, when it notices the hero.</summary>
    public event Action<ShooterEnemy>? Noticed;

    /// <summary>What it is doing.</summary>
    public ShooterEnemyState State { get; private set; }

    /// <summary>True when it saw the hero at its last look.</summary>
    public bool CanSeeTarget { get; private set; }

    /// <summary>Where it last saw the hero.</summary>
    public Vector3 LastSeenPosition { get; private set; }

    /// <summary>True while it crouches behind a cover point.</summary>
    public bool IsInCover { get; private set; }

    /// <summary>Its horizontal speed this frame, m/s.</summary>
    public float Speed { get; private set; }

    /// <summary>Shots it fired.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Shots it aimed beside the hero on purpose.</summary>
    public int ShotsAimedAway { get; private set; }

    private bool IsCalm => State is ShooterEnemyState.Guarding or ShooterEnemyState.Patrolling;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        Weapons ??= GetComponentInChildren<WeaponController>(true);
        mover = GetComponent<CharacterController>();
        animator = GetComponent<Animator>();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => ShooterSystem.Of(Runtime).AddEnemy(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => ShooterSystem.Of(Runtime).RemoveEnemy(this);

    /// <inheritdoc/>
    protected internal override void Start()
    {
        post = Transform.Position;
        postRotation = Transform.Rotation;
        if (!IsDead)
        {
            BecomeCalm();
        }

        // Spread the looks of many enemies over the interval.
        sightTimer = Runtime.Random.Range(0f, MathF.Max(SightInterval, 0f));
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (IsDead)
        {
            return;
        }

        var dt = Runtime.Clock.DeltaTime;
        var now = Runtime.Clock.Time;
        sightTimer -= dt;
        if (sightTimer <= 0f)
        {
            sightTimer = SightInterval > 0f ? MathF.Max(sightTimer + SightInterval, 0f) : 0f;
            Look(now);
        }

        var velocity = State switch
        {
            ShooterEnemyState.Guarding => GuardStep(dt),
            ShooterEnemyState.Patrolling => PatrolStep(now, dt),
            ShooterEnemyState.Engaging => EngageStep(now, dt),
            ShooterEnemyState.TakingCover => CoverStep(now, dt),
            _ => Vector3.Zero,
        };

        Move(velocity, dt);
        Animate();
    }

    private void BecomeCalm()
    {
        IsInCover = false;
        coverPoint = null;
        State = Mode == ShooterEnemyMode.Patrol && NextWaypoint() is not null ? ShooterEnemyState.Patrolling : ShooterEnemyState.Guarding;
    }

    private void Notice(float now)
    {
        State = ShooterEnemyState.Engaging;
        engagedAt = now;
        burstCount = 0;
        Noticed?.Invoke(this);
    }

    private Vector3 GuardStep(float dt)
    {
        var to = (post - Transform.Position).Flat();
        if (to.Length() > 0.5f)
        {
            Face(post, dt);
            return Vector3.Normalize(to) * WalkSpeed;
        }

        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, postRotation, TurnSpeed * dt);
        return Vector3.Zero;
    }

    private Vector3 PatrolStep(float now, float dt)
    {
        var waypoint = NextWaypoint();
        if (waypoint is null)
        {
            State = ShooterEnemyState.Guarding;
            return Vector3.Zero;
        }

        if (now < waitUntil)
        {
            return Vector3.Zero;
        }

        var to = (waypoint.Position - Transform.Position).Flat();
        if (to.Length() <= 0.5f)
        {
            waitUntil = now + WaypointPause;
            waypointIndex = (waypointIndex + 1) % Waypoints.Count;
            return Vector3.Zero;
        }

        Face(waypoint.Position, dt);
        return Vector3.Normalize(to) * WalkSpeed;
    }

    private Vector3 EngageStep(float now, float dt)
    {
        if (Target is null || !IsTargetAlive(Target) || (!CanSeeTarget && now - lastSeenTime > LoseSightTime))
        {
            BecomeCalm();
            return Vector3.Zero;
        }

        if (!CanSeeTarget)
        {
            // Chase to where the hero was last seen.
            var toSeen = (LastSeenPosition - Transform.Position).Flat();
            if (toSeen.Length() <= 1f)
            {
                return Vector3.Zero;
            }

            Face(LastSeenPosition, dt);
            return Vector3.Normalize(toSeen) * RunSpeed;
        }

        var targetPosition = Target.Position;
        Face(targetPosition, dt);
        var to = (targetPosition - Transform.Position).Flat();
        var distance = to.Length();
        var velocity = Vector3.Zero;
        if (distance > 1e-3f)
        {
            var dir = to / distance;
            if (distance < MinDistance)
            {
                velocity = -dir * WalkSpeed;
            }
            else if (distance > PreferredDistance)
            {
                velocity = dir * RunSpeed;
            }
        }

        if (now >= engagedAt + ReactionTime && now >= burstPauseUntil && IsFacing(targetPosition, AimAngle))
        {
            TryShoot(now);
        }

        return velocity;
    }

    private Vector3 CoverStep(float now, float dt)
    {
        if (!coverPoint.IsAlive())
        {
            IsInCover = false;
            State = ShooterEnemyState.Engaging;
            return Vector3.Zero;
        }

        if (IsInCover)
        {
            Face(LastSeenPosition, dt);
            if (now >= coverUntil)
            {
                // Come out and fight again.
                IsInCover = false;
                State = ShooterEnemyState.Engaging;
            }

            return Vector3.Zero;
        }

        var to = (coverPoint.Position - Transform.Position).Flat();
        if (to.Length() <= 0.5f)
        {
            IsInCover = true;
            coverUntil = now + CoverTime;
            return Vector3.Zero;
        }

        Face(coverPoint.Position, dt);
        return Vector3.Normalize(to) * RunSpeed;
    }

    private void TryShoot(float now)
    {
        var weapons = Weapons;
        if (weapons is null)
        {
            return;
        }

        if (weapons.Current is null && weapons.Launchers.Count > 0)
        {
            weapons.Draw(0);
        }

        var launcher = weapons.Current;
        if (launcher is null || !launcher.IsReady || Target is null)
        {
            return;
        }

        var aim = Target.Position + (Vector3.UnitY * TargetHeight);
        var miss = Runtime.Random.Chance(MissChance);
        if (miss)
        {
            aim = MissPoint(launcher.MuzzlePosition, aim);
        }

        if (!launcher.Fire(aim))
        {
            return;
        }

        ShotsFired++;
        ShotsAimedAway += miss ? 1 : 0;
        burstCount++;
        if (BurstShots > 0 && burstCount >= BurstShots)
        {
            burstCount = 0;
            burstPauseUntil = now + BurstPause;
            if (CoverPoints.Count > 0 && Runtime.Random.Chance(CoverChance))
            {
                TakeCover();
            }
        }
    }

    private Vector3 MissPoint(Vector3 from, Vector3 aim)
    {
        var dir = aim - from;
        var side = Vector3.Cross(Vector3.UnitY, dir);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        var random = Runtime.Random;
        var lateral = MissOffset * (1f + random.Value);
        return aim + (side * (random.Sign() * lateral)) + (Vector3.UnitY * random.Range(0f, 0.5f * MissOffset));
    }

    private bool TakeCover()
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var p in CoverPoints)
        {
            if (!p.IsAlive() || p == coverPoint)
            {
                continue;
            }

            var d = Vector3.Distance(Transform.Position, p.Position);
            if (d <= CoverSearchRadius && d < bestDistance && IsHiddenFromTarget(p.Position))
            {
                best = p;
                bestDistance = d;
            }
        }

        if (best is null)
        {
            return false;
        }

        coverPoint = best;
        IsInCover = false;
        State = ShooterEnemyState.TakingCover;
        return true;
    }

    private Transform? NextWaypoint()
    {
        for (var i = 0; i < Waypoints.Count; i++)
        {
            var at = (waypointIndex + i) % Waypoints.Count;
            if (Waypoints[at].IsAlive())
            {
                waypointIndex = at;
                return Waypoints[at];
            }
        }

        return null;
    }

    private void Face(Vector3 point, float dt)
    {
        var to = (point - Transform.Position).Flat();
        if (to.LengthSquared() < 1e-6f)
        {
            return;
        }

        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(Vector3.Normalize(to)), TurnSpeed * dt);
    }

    private bool IsFacing(Vector3 point, float degrees)
    {
        var to = (point - Transform.Position).Flat();
        return to.LengthSquared() < 1e-6f || Mathx.Angle(Transform.Forward.Flat(), to) <= degrees;
    }

    private void Move(Vector3 velocity, float dt)
    {
        Speed = velocity.Flat().Length();
        if (mover.IsAlive() && mover.IsActiveAndEnabled)
        {
            verticalSpeed = mover.IsGrounded ? -1f : verticalSpeed + (PhysicsWorld.Of(Runtime).Gravity.Y * dt);
            mover.Move((velocity + (Vector3.UnitY * verticalSpeed)) * dt);
            return;
        }

        if (Speed > 0f)
        {
            Transform.Position += velocity * dt;
        }
    }

    private void Animate()
    {
        if (!animator.IsAlive() || !animator.IsActiveAndEnabled)
        {
            return;
        }

        if (animator.HasParameter("Speed"))
        {
            animator.SetFloat("Speed", Speed);
        }

        if (animator.HasParameter("Aiming"))
        {
            animator.SetBool("Aiming", State == ShooterEnemyState.Engaging && CanSeeTarget);
        }

        if (animator.HasParameter("InCover"))
        {
            animator.SetBool("InCover", IsInCover);
        }
    }
}
