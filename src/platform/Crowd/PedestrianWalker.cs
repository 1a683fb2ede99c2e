namespace HeroCity.Platform;

/// <summary>
/// The pace and look of a pedestrian that a path follower leads over its navigation agent: it walks at its own
/// speed, a little quicker over a gated crossing, stands while the follower waits, and drives the animator's speed
/// parameter (and the walk cycle's rate) from how fast it really moves. Holds the sounds it makes when knocked down.
/// </summary>
public sealed class PedestrianWalker : Behaviour
{
    private NavAgent? agent;
    private PathFollower? follower;
    private Animator? animator;
    private float shownSpeed;

    /// <summary>Walking speed, metres per second.</summary>
    public float WalkSpeed { get; set; } = 1.4f;

    /// <summary>Speed factor over a link behind a gate (a crossing): people hurry across.</summary>
    public float CrossingSpeedFactor { get; set; } = 1.35f;

    /// <summary>The speed at which the walk cycle plays at its own rate.</summary>
    public float CycleSpeed { get; set; } = 1.4f;

    /// <summary>The animator's float parameter that gets the speed ("Speed").</summary>
    public string SpeedParameter { get; set; } = "Speed";

    /// <summary>Sounds of a knocked-down pedestrian; the second is the one a kick plays.</summary>
    public AudioClip[] DeathSounds { get; set; } = [];

    /// <summary>The speed shown to the animator, metres per second.</summary>
    public float ShownSpeed => shownSpeed;

    /// <inheritdoc/>
    protected internal override void Start()
    {
        agent = GetComponent<NavAgent>();
        follower = GetComponent<PathFollower>();
        animator = GetComponent<Animator>();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var dt = Runtime.Clock.DeltaTime;
        if (agent is { } a && follower is { } f)
        {
            a.Speed = f.Leg?.Gate is not null ? WalkSpeed * CrossingSpeedFactor : WalkSpeed;
        }

        var moving = agent is { } ag ? ag.Velocity.Length() : 0f;
        shownSpeed = Mathx.Lerp(shownSpeed, moving, Mathx.Clamp01(dt * 8f));
        if (animator is { } anim && anim.IsActiveAndEnabled)
        {
            anim.SetFloat(SpeedParameter, shownSpeed);
            anim.Speed = shownSpeed > 0.2f && CycleSpeed > 0f ? shownSpeed / CycleSpeed : 1f;
        }
    }
}
