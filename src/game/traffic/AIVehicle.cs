using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The driver of a city traffic car: follows the road nodes, picks a random way at junctions, keeps a random offset
/// across the road, feels the road ahead with six rays (slowing, swerving, honking and braking for obstacles), queues
/// behind cars held at red nodes, brakes for the hero and backs out after getting stuck. It writes an acceleration,
/// a steering value and a brake flag; the car's drive component turns them into wheel forces and reports the speed.
/// </summary>
public sealed class AIVehicle : Behaviour, IDriveCommands
{
    /// <summary>Most draws of a junction way before the car takes the way back (a junction whose every way leads back).</summary>
    public const int MaxWayDraws = 16;

    private const float RadToDeg = 57.29578f;

    // Side, length factor and what a hit does, in the order the rays are cast.
    private static readonly (float Side, float Length)[] Rays = [(-1f, 7f), (0f, 10f), (1f, 7f), (-3f, 6f), (0f, -1f), (3f, 6f)];

    /// <summary>Who drives: the driver works only when this is <see cref="VehicleStatus.AI"/> at start.</summary>
    public VehicleStatus vehicleStatus = VehicleStatus.Player;

    /// <summary>The cruise command; the acceleration is derived from it.</summary>
    public float forwardSpeed = 1f;

    /// <summary>Steering smoothing: each driver step moves the steering by a smooth step of factor this / 3.</summary>
    public float steerSpeed = 1f;

    /// <summary>Distance at which the next node counts as reached.</summary>
    public float nextNodeDistance = 10f;

    /// <summary>Scale of the ray lengths.</summary>
    public float rayCastLentgh = 1f;

    /// <summary>Length factor of the backward ray.</summary>
    public float rayCastBackLentgh = 1f;

    /// <summary>Scale of the sideways spread of the rays.</summary>
    public float rayCastAngle = 1f;

    /// <summary>Editor display of the rays; no effect in play.</summary>
    public bool drawGozmos = true;

    /// <summary>Origin and orientation of the rays, at the car's front (inside its body).</summary>
    public Transform? raycastPoint;

    /// <summary>The layers the rays hit.</summary>
    public LayerMask layerMask;

    /// <summary>True while this car is held at a red node in the current step.</summary>
    public bool trafficStop;

    /// <summary>The driver runs only while true.</summary>
    public bool AIActive = true;

    /// <summary>The node the car last reached.</summary>
    public Transform? currentNode;

    /// <summary>The node the car came from before its current way.</summary>
    public Transform? lastNode;

    /// <summary>The node the car drives to.</summary>
    public Transform? nextNode;

    /// <summary>Direction along the road.</summary>
    public WayMove wayMove = WayMove.Center;

    /// <summary>"NextPoint" or "PreviousPoint": the state of the road the car entered last.</summary>
    public string myStatue = "";

    /// <summary>Output: acceleration command, negative reverses.</summary>
    public float AIAccel;

    /// <summary>Output: steering command.</summary>
    public float AISteer;

    /// <summary>Output: brake.</summary>
    public bool AIBrake;

    /// <summary>The car is on a one-way road.</summary>
    public bool oneWay;

    /// <summary>Lateral offset added to the aim point, metres.</summary>
    public float widthDistance;

    /// <summary>Lower bound of the offset on two-way roads.</summary>
    public float minWidthDistance;

    /// <summary>The width the offset was last drawn for.</summary>
    public float maxWidthDistance;

    /// <summary>Input: the car's speed, written by the drive component every physics step (m/s × 2.7).</summary>
    public float vehicleSpeed;

    /// <summary>The horn; optional.</summary>
    public AudioSource? horn;

    /// <summary>Gearbox state shared with the drive component; the driver does not use it.</summary>
    public bool automaticGear;

    /// <summary>Gearbox state shared with the drive component; the driver does not use it.</summary>
    public bool neutralGear;

    /// <summary>Gearbox state shared with the drive component; the driver does not use it.</summary>
    public int currentGear;

    /// <summary>Gearbox state shared with the drive component; the driver does not use it.</summary>
    public float motorRPM;

    /// <summary>Gearbox state shared with the drive component; the driver does not use it.</summary>
    public float powerShift;

    private float waitingTime;
    private float raycastSteer;
    private float currentFwdSpeed;
    private float stopTimer;
    private float targetAngle;
    private int randomWays;
    private bool wayActive;
    private bool waysActive;
    private bool RearGear;
    private Transform? player;
    private Node? nodeComponenet;
    private int interval = 3;
    private float hittingTimer;
    private bool warnedNoWay;
    private Transform? lookedUp;
    private WaysControl? junctionOfCurrent;

    /// <summary>Seconds of waiting left before backing out.</summary>
    internal float WaitingTime => waitingTime;

    /// <summary>Time spent braking against an obstacle, 0 to 3; 3 while reversing.</summary>
    internal float StopTimer => stopTimer;

    // The car's own body, which the rays start inside (looked up once).
    private Rigidbody? OwnBody => ownBody.IsAlive() ? ownBody : ownBody = GetComponent<Rigidbody>();

    private Rigidbody? ownBody;

    /// <summary>Casts the six rays even on an open road (tests compare the shortcut with the full casts).</summary>
    internal bool CastEveryRay { get; set; }

    /// <summary>Stuck: waiting, braking or reversing.</summary>
    internal bool Stuck => RearGear;

    /// <summary>The aim angle, degrees, −65 to 65.</summary>
    internal float TargetAngle => targetAngle;

    /// <summary>The steering correction from the rays, degrees.</summary>
    internal float RaycastSteer => raycastSteer;

    /// <summary>This step's cruise command after obstacle slow-downs.</summary>
    internal float CurrentFwdSpeed => currentFwdSpeed;

    /// <summary>Time without any ray hit while stuck, 0 to 1.</summary>
    internal float HittingTimer => hittingTimer;

    /// <summary>The last way number drawn at a junction.</summary>
    internal int RandomWays => randomWays;

    /// <summary>The driver runs on physics steps whose frame number is a multiple of this.</summary>
    internal int Interval
    {
        get => interval;
        set => interval = Math.Max(1, value);
    }

    /// <summary>True while a junction way is being drawn.</summary>
    internal bool Drawing => wayActive;

    /// <summary>Whether any ray hit in the last driver step.</summary>
    internal bool AnyHit { get; private set; }

    /// <summary>Driver steps run since the start.</summary>
    internal int Steps { get; private set; }

    bool IDriveCommands.IsDriving => AIActive;

    float IDriveCommands.Accel => AIAccel;

    float IDriveCommands.SteerCommand => AISteer;

    bool IDriveCommands.BrakeCommand => AIBrake;

    void IDriveCommands.ReportSpeed(float speed) => vehicleSpeed = speed;

    /// <summary>Draws a new lateral offset for a road node: either side on a one-way road, 3 m up to the width to the right on a two-way road.</summary>
    public void widthDistanceRefrash(Node? node)
    {
        if (node is null)
        {
            return;
        }

        var width = node.widthDistance;
        if (oneWay)
        {
            if (maxWidthDistance == width)
            {
                return;
            }

            maxWidthDistance = width;
            widthDistance = Runtime.Random.Range(-width, width);
            return;
        }

        minWidthDistance = 3f;
        if (maxWidthDistance == width)
        {
            return;
        }

        maxWidthDistance = Mathx.Clamp(width, 3f, 20f);
        widthDistance = Runtime.Random.Range(3f, maxWidthDistance);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        player = AIContoller.manager.IsAlive() ? AIContoller.manager.player : null;
        currentFwdSpeed = forwardSpeed;
        if (vehicleStatus == VehicleStatus.AI)
        {
            AIActive = true;
            if (currentNode is not null && currentNode.GameObject.GetComponent<Node>() is { mode: Node.OnWay })
            {
                oneWay = true;
            }
        }
        else
        {
            AIActive = false;
        }
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!AIActive || Runtime.Clock.FrameCount % interval != 0)
        {
            return;
        }

        // A run stands for the steps since the last one: waits and timers count the time that passed.
        Step(Runtime.Clock.DeltaTime * interval);
    }

    private void Step(float dt)
    {
        Steps++;

        // A car made before the traffic manager takes the hero once there is one.
        player ??= AIContoller.manager.IsAlive() ? AIContoller.manager.player : null;

        // Reset.
        AIBrake = false;
        trafficStop = false;
        currentFwdSpeed = forwardSpeed;
        if (raycastSteer != 0f)
        {
            raycastSteer = Mathx.SmoothStep(raycastSteer, 0f, dt * 10f);
        }

        // Rays.
        var left = 0f;
        var right = 0f;
        var anyHit = false;
        if (raycastPoint is { } rp && !rp.IsDestroyed)
        {
            var world = PhysicsWorld.Of(Runtime);
            var origin = rp.Position;
            var side = rp.Right;
            Span<Vector3> from = stackalloc Vector3[Rays.Length];
            Span<Vector3> direction = stackalloc Vector3[Rays.Length];
            Span<float> lengths = stackalloc float[Rays.Length];
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = 0; i < Rays.Length; i++)
            {
                var (s, f) = Rays[i];

                // The backward ray: its length factor is the back length, and it is cast backward with a positive
                // length (a negative maximum distance would hit nothing).
                var back = i == 4;
                lengths[i] = back ? rayCastBackLentgh * rayCastLentgh : f * rayCastLentgh;
                var local = back ? new Vector3(0f, 0f, -1f) : new Vector3(s * rayCastAngle, 0f, f * rayCastLentgh);
                from[i] = origin + (side * ((i % 3) - 1));
                direction[i] = rp.TransformDirection(local);
                if (lengths[i] > 0f && direction[i].LengthSquared() > 1e-12f)
                {
                    var end = from[i] + (Vector3.Normalize(direction[i]) * lengths[i]);
                    min = Vector3.Min(min, Vector3.Min(from[i], end));
                    max = Vector3.Max(max, Vector3.Max(from[i], end));
                }
            }

            // Nothing but the car itself (which the rays start inside, so never hit) near any of them: none can hit.
            var open = !CastEveryRay && (!(min.X <= max.X) || !world.AnyBoundsIn(min, max, layerMask.Value, OwnBody));
            for (var i = 0; i < Rays.Length && !open; i++)
            {
                var length = lengths[i];
                if (!(length > 0f) || !world.Raycast(from[i], direction[i], out var hit, length, layerMask.Value, QueryTriggers.Ignore))
                {
                    continue;
                }

                anyHit = true;
                var d = hit.Distance;
                switch (i)
                {
                    case 0:
                    case 3:
                        SlowDown();
                        left = 10f - d;
                        if (d < 0.5f)
                        {
                            GetStuck(2f, 5f);
                        }

                        break;
                    case 1:
                        // Close ahead: stuck, the wheels turned to pass it on the right once backed out. Farther
                        // away the centre ray only feels the road (queueing behind a held car below).
                        if (d < 5f)
                        {
                            GetStuck(5f, 10f);
                            left = 5f;
                        }

                        break;
                    case 2:
                    case 5:
                        SlowDown();
                        right = d - 10f;
                        if (d < 0.5f)
                        {
                            GetStuck(2.5f, 5f);
                        }

                        break;
                    default:
                        if (vehicleSpeed > 0f)
                        {
                            AIBrake = true;
                        }

                        break;
                }

                // Queue behind a car held at a red node when it heads about the same way (less than 120° apart).
                if (hit.Transform.Root.GameObject.GetComponent<AIVehicle>() is { trafficStop: true } held && held != this
                    && MathF.Abs(Quaternion.Dot(held.Transform.Rotation, Transform.Rotation)) > 0.5f)
                {
                    AIBrake = held.AIBrake;
                }
            }
        }

        AnyHit = anyHit;

        // The hero in front.
        if (player is { IsDestroyed: false } p && raycastPoint is { } point && Vector3.Distance(point.Position, p.Position) < 5f)
        {
            AIBrake = true;
        }

        // Stuck: wait, brake against the obstacle, then reverse until a second without hits.
        if (RearGear)
        {
            if (waitingTime != 0f)
            {
                waitingTime = Mathx.MoveTowards(waitingTime, 0f, dt);
            }
            else if (anyHit)
            {
                if (stopTimer != 3f)
                {
                    stopTimer = Mathx.MoveTowards(stopTimer, 3f, dt);
                    AIBrake = true;
                }

                hittingTimer = 0f;
            }
            else
            {
                hittingTimer = Mathx.MoveTowards(hittingTimer, 1f, dt);
                if (hittingTimer >= 1f)
                {
                    stopTimer = 0f;
                    RearGear = false;
                }
            }
        }

        // Acceleration.
        if (!AIBrake && !RearGear)
        {
            AIAccel = currentFwdSpeed / 50f;
        }
        else if (stopTimer == 3f)
        {
            AIAccel = currentFwdSpeed / -100f;
        }
        else
        {
            AIAccel = 0f;
        }

        // Steering: the rays' correction, then toward the aim of the last step (the wheels the other way when backing out).
        raycastSteer = Mathx.SmoothStep(raycastSteer, (left + right) * 50f, dt * 5f);
        AISteer = Mathx.SmoothStep(AISteer, stopTimer != 0f ? targetAngle / -40f : targetAngle / 60f, steerSpeed / 3f);

        AIControl();

        // Aim at the next node, moved across the road by the offset.
        if (nextNode is { IsDestroyed: false } next)
        {
            var local = Transform.InverseTransformPoint(next.Position);
            targetAngle = Mathx.Clamp((MathF.Atan2(local.X + widthDistance, local.Z) * RadToDeg) + raycastSteer, -65f, 65f);
        }
    }

    private void SlowDown()
    {
        if (vehicleSpeed > 10f)
        {
            currentFwdSpeed -= 1f;
        }
    }

    private void GetStuck(float min, float max)
    {
        if (waitingTime == 0f && !RearGear)
        {
            waitingTime = Runtime.Random.Range(min, max);
            if (horn is { IsDestroyed: false } h)
            {
                h.Play();
            }
        }

        RearGear = true;
    }

    private void AIControl()
    {
        if (nextNode is not null && raycastPoint is { } rp && nextNode != currentNode
            && Vector3.Distance(rp.Position, nextNode.Position) < nextNodeDistance)
        {
            currentNode = nextNode;
        }

        if (currentNode is not { IsDestroyed: false } current)
        {
            return;
        }

        // The node's parts are looked up once each time it becomes the car's.
        if (current != lookedUp)
        {
            lookedUp = current;
            junctionOfCurrent = current.GameObject.GetComponent<WaysControl>();
            nodeComponenet = junctionOfCurrent is null ? current.GameObject.GetComponent<Node>() : null;
        }

        if (junctionOfCurrent is { } junction)
        {
            if (waysActive)
            {
                return;
            }

            nextNode = RandomWay(junction, nextNode, junction.ways);
            waysActive = true;
            return;
        }

        if (nodeComponenet is not { } node)
        {
            return;
        }

        widthDistanceRefrash(node);

        // A red node holds the cars that enter its road the other way from its own state.
        var against = (node.nodeState == Node.NextPoint && myStatue == Node.PreviousPoint)
            || (node.nodeState == Node.PreviousPoint && myStatue == Node.NextPoint);
        if (against && node.trafficMode != TrafficMode.Go)
        {
            trafficStop = true;
            AIBrake = true;
            currentFwdSpeed = -1f;
        }

        switch (wayMove)
        {
            case WayMove.Left:
                lastNode = currentNode;
                nextNode = node.previousNode;
                break;
            case WayMove.Right:
                lastNode = currentNode;
                nextNode = node.nextNode;
                break;
        }

        waysActive = false;
    }

    // A way out of the junction that is current now, never the one the car came by while there is another. The
    // draws are bounded: a junction whose every way leads back sends the car back the way it came.
    private Transform? RandomWay(WaysControl junction, Transform? node, int maxWays)
    {
        if (maxWays == 1)
        {
            randomWays = 1;
        }
        else
        {
            wayActive = true;
            var chosen = 0;
            for (var draw = 0; draw < MaxWayDraws && chosen == 0; draw++)
            {
                var k = Runtime.Random.Range(1, Math.Max(1, maxWays) + 1);
                randomWays = k;
                if (k <= 4 && junction.Way(k) is { } way && way != lastNode)
                {
                    chosen = k;
                }
            }

            if (chosen == 0)
            {
                // Every way drawn led back (or was missing): the way back, if there is one.
                for (var k = 1; k <= Math.Min(4, maxWays) && chosen == 0; k++)
                {
                    if (junction.Way(k) is not null)
                    {
                        chosen = k;
                    }
                }
            }

            wayActive = false;
            if (chosen != 0)
            {
                randomWays = chosen;
                var way = junction.Way(chosen)!;
                oneWay = junction.WayMode(chosen) == 0;
                wayMove = RoadLane.WayOf(way) == WayMove.Left ? WayMove.Left : WayMove.Right;
                node = way;
                myStatue = way.GameObject.GetComponent<Node>()?.nodeState ?? myStatue;
            }
            else if (!warnedNoWay)
            {
                warnedNoWay = true;
                Log.Write($"AIVehicle on '{Name}': junction '{junction.Name}' has no way out, the car keeps its node");
            }
        }

        maxWidthDistance -= 0.1f;
        if (lastNode is not null)
        {
            widthDistanceRefrash(lastNode.GameObject.GetComponent<Node>());
        }

        return node;
    }
}
