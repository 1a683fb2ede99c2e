using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A traffic car as scene data: tagged "TrafficCar" on the vehicles' layer, a car of the vehicle pack (rigid body,
/// box, four wheels) whose inputs its drive component writes from the driver <see cref="AIVehicle"/>, its rays cast
/// from a point inside the front of the body; a driver figure in the seat that is thrown out when the hero takes the
/// car (<see cref="CarComponents"/>), a burning wreck for when it is shot (<see cref="CarDamage"/>), a despawner, the
/// trigger that offers to swap it for one of the player's cars, a horn, tail and reverse lights, a shadow. Its look
/// (a saloon, a hatchback, a van or a taxi) and paint are drawn from the runtime's source.
/// </summary>
public sealed class TrafficCarTemplate
{
    /// <summary>Length of the body, metres.</summary>
    public const float Length = 4.3f;

    /// <summary>Width of the body, metres.</summary>
    public const float Width = 1.9f;

    /// <summary>
    /// The cruise command: small, so that each side ray's slow-down counts: a car ahead within reach of two of them
    /// takes the throttle away and the car brakes.
    /// </summary>
    public const float ForwardSpeed = 2f;

    /// <summary>The drive's throttle per unit of the driver's acceleration: the cruise command gives half the throttle.</summary>
    public const float AccelScale = 12.5f;

    /// <summary>Top speed on the engine, km/h: a city car's pace.</summary>
    public const float TopSpeed = 32f;

    /// <summary>The speed (m/s) a traffic car takes a turn at with its wheels at full lock (faster with less lock).</summary>
    public const float FullLockSpeed = 4f;

    /// <summary>The scale of the driver's ray lengths: the centre ray reaches 10 m, the side rays 7 m and 6 m.</summary>
    public const float RayScale = 1f;

    /// <summary>The layers the driver's rays see: cars, people, the hero and enemies.</summary>
    public static readonly LayerMask RayLayers = LayerMask.Of(Layers.Vehicles, Layers.Pedestrians, Layers.Player, Layers.Enemies);

    private static readonly Color[] Paints =
    [
        new(0.55f, 0.57f, 0.6f), new(0.1f, 0.3f, 0.8f), new(0.9f, 0.9f, 0.92f), new(0.35f, 0.18f, 0.12f), new(0.1f, 0.55f, 0.35f),
        new(0.12f, 0.12f, 0.14f), new(0.7f, 0.12f, 0.1f), new(0.85f, 0.75f, 0.55f), new(0.3f, 0.45f, 0.6f),
    ];

    private readonly AudioClip horn = TrafficSounds.Horn();
    private readonly AudioClip[] cries = CrowdSounds.Knocked();
    private readonly Template wreck = new("TrafficCarWreck", BuildWreck);

    /// <summary>The looks a traffic car may have.</summary>
    public enum Look
    {
        /// <summary>A four-door saloon.</summary>
        Saloon,

        /// <summary>A short hatchback.</summary>
        Hatch,

        /// <summary>A tall van.</summary>
        Van,

        /// <summary>A yellow taxi with its roof sign.</summary>
        Taxi,

        /// <summary>A police car with its light bar.</summary>
        Police,
    }

    /// <summary>How far from the hero a traffic car is taken back, metres.</summary>
    public float ClearDistance { get; init; } = TrafficSetup.ClearDistance;

    /// <summary>The hero's car interface (swap panel and fade) the cars' triggers show; may be null.</summary>
    public CarRig? Rig { get; init; }

    /// <summary>The wreck that replaces a shot car.</summary>
    public Template Wreck => wreck;

    /// <summary>A driven traffic car at a placement of the spawner, with a driver at the wheel, counted by the spawner.</summary>
    public GameObject Create(Runtime runtime, TrafficPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(placement);
        return runtime.Build(() =>
        {
            var look = runtime.Random.Chance(0.12f) ? Look.Taxi : (Look)runtime.Random.Range(0, 3);
            var car = Make(runtime, "TrafficCar", look, placement.Position, placement.Rotation, withDriver: true);
            Drive(car.GetComponent<AIVehicle>()!, placement);
            var despawn = car.AddComponent<DestroyGameObject>();
            despawn.clearDistance = ClearDistance;
            despawn.myRoot = car;
            despawn.vehicle = true;
            return car;
        });
    }

    /// <summary>A parked traffic car, nobody inside, standing still until someone knocks it about.</summary>
    public GameObject Parked(Runtime runtime, string name, Color paint, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            var car = Make(runtime, name, Look.Saloon, position, Quat.Euler(0f, yaw, 0f), withDriver: false, paint);
            car.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.EmptyOff;
            return car;
        });
    }

    /// <summary>A police unit: a police car with its driver that joins the nearest road's traffic where it is put.</summary>
    public Template Police() => new("PoliceCar", rt =>
    {
        // Added ahead of the driver, so the placement is made before the driver starts; until placed it stays put.
        var car = Make(rt, "PoliceCar", Look.Police, Vector3.Zero, Quaternion.Identity, withDriver: true, beforeDriver: c => c.AddComponent<JoinTraffic>());
        car.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.EmptyOff;
        return car;
    });

    /// <summary>Starts a car's driver at a placement so that it drives along the road.</summary>
    public static void Drive(AIVehicle ai, TrafficPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(ai);
        ArgumentNullException.ThrowIfNull(placement);
        ai.vehicleStatus = VehicleStatus.AI;
        ai.currentNode = placement.CurrentNode.Transform;
        ai.nextNode = placement.NextNode;
        ai.lastNode = placement.LastNode;
        ai.wayMove = placement.WayMove;
        ai.myStatue = placement.MyStatue;
        ai.oneWay = placement.OneWay;
        ai.widthDistance = placement.WidthDistance;
        var width = placement.CurrentNode.widthDistance;
        ai.minWidthDistance = placement.OneWay ? 0f : 3f;
        ai.maxWidthDistance = placement.OneWay ? width : Mathx.Clamp(width, 3f, 20f);
        ai.Transform.SetPositionAndRotation(placement.Position, placement.Rotation);
    }

    private GameObject Make(Runtime runtime, string name, Look look, Vector3 position, Quaternion rotation, bool withDriver, Color? paint = null,
        Action<GameObject>? beforeDriver = null)
    {
        var random = runtime.Random;
        var color = look switch
        {
            Look.Taxi => new Color(0.98f, 0.78f, 0.1f),
            Look.Police => new Color(0.95f, 0.95f, 0.97f),
            _ => paint ?? random.Pick(Paints),
        };
        var car = new GameObject(runtime, name) { Tag = TrafficCars.Tag, Layer = Layers.Vehicles };
        car.Transform.SetPositionAndRotation(position, rotation);
        var t = car.Transform;
        var tall = look == Look.Van;
        var (wheels, tail, reverse, sirens) = Model(new GameObject("Body", t).Transform, look, color);

        var chassis = new CarChassis
        {
            Mass = tall ? 1600f : 1200f,
            Wheelbase = 2.6f,
            Track = Width - 0.28f,
            BodyCenter = new Vector3(0f, tall ? 1.18f : 0.98f, 0f),
            BodySize = new Vector3(Width, tall ? 1.72f : 1.32f, Length),
            CenterOfMass = new Vector3(0f, 0.4f, 0.05f),
            Spring = tall ? 42000f : 32000f,
            Damper = tall ? 6400f : 4800f,
        };
        var controller = CarAssembly.Assemble(car, chassis, wheels);

        controller.EngineForce = tall ? 7000f : 5400f;
        controller.TopSpeed = TopSpeed;

        // The wheels stand on the streets: they never need to look at cars, their own body included.
        controller.GroundLayers = LayerMask.Of(Layers.Default, Layers.Ground);
        controller.StaticGroundOnly = true;

        // A city car's tight lock: turning out of a jam inside a junction it clears the sidewalks' corners.
        controller.MaxSteerAngle = 45f;

        // Backing out is a crawl, so a car reversing with its wheels at full lock turns little before it drives on.
        controller.ReverseSpeed = 4f;
        controller.BrakeForce = 15000f * chassis.Mass / 1200f;
        controller.RollingResistance = 220f * chassis.Mass / 1200f;
        var drive = car.AddComponent<CarDriveTarget>();
        drive.Car = controller;
        drive.FullLockSpeed = FullLockSpeed;
        car.AddComponent<TrafficDrive>().AccelScale = AccelScale;

        var point = new GameObject("RaycastPoint", t);
        point.Transform.LocalPosition = new Vector3(0f, 0.75f, (Length / 2f) - 0.3f);
        var hornGo = new GameObject("Horn", t);
        var hornSource = hornGo.AddComponent<AudioSource>();
        hornSource.Clip = horn;
        hornSource.PlayOnAwake = false;
        beforeDriver?.Invoke(car);
        var ai = car.AddComponent<AIVehicle>();
        ai.vehicleStatus = VehicleStatus.AI;
        ai.forwardSpeed = ForwardSpeed;
        ai.steerSpeed = 1f;
        // A node counts as reached 7.5 m away: into a junction far enough that a right turn clears the corner.
        ai.nextNodeDistance = 7.5f;
        ai.rayCastLentgh = RayScale;

        // From inside the bonnet the backward ray reaches 1.5 m behind the car.
        ai.rayCastBackLentgh = (Length - 0.3f + 1.5f) / RayScale;
        // Narrow: the side rays sweep little more than the car's own width, so cars in the other lane go unseen.
        ai.rayCastAngle = 0.3f;
        ai.raycastPoint = point.Transform;
        ai.layerMask = RayLayers;
        ai.horn = hornSource;

        var door = new GameObject("DriverDoor", t);
        door.Transform.LocalPosition = new Vector3((-Width / 2f) - 0.55f, 0f, 0.15f);
        door.Transform.LocalRotation = Quat.Euler(0f, -90f, 0f);
        var seat = new GameObject("Seat", t);
        seat.Transform.LocalPosition = new Vector3(-0.42f, tall ? 0.2f : -0.05f, -0.05f);
        var parts = car.AddComponent<CarComponents>();
        parts.handleTrigger = door.Transform;
        parts.sitPoint = seat.Transform;
        parts.deathSoundClips = cries;
        parts.driving = withDriver;
        if (withDriver)
        {
            parts.driver = Driver(runtime, t, seat.Transform, tall ? 1f : 0f);
        }

        car.AddComponent<CarDamage>().DummyCar = wreck;

        var zone = new GameObject("SwapTrigger", t) { Layer = Layers.Triggers };
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.2f, 0f);
        // A parked car's zone reaches a few steps around it; a driven car's only just past its body, so that
        // passing cars do not flash the swap panel at the hero on the sidewalk.
        box.Size = withDriver ? new Vector3(Width + 3f, 2.6f, Length + 3f) : new Vector3(8f, 2.6f, 9f);
        var trigger = zone.AddComponent<CarTriggerTraffic>();
        trigger.EnterButton = Rig?.SwapPanel;
        trigger.Panle_Fade = Rig?.Fade;
        if (withDriver)
        {
            car.AddComponent<NearHeroTrigger>().Zone = box;
        }

        var lights = car.AddComponent<CarLights>();
        lights.Car = controller;
        lights.Tail = tail;
        lights.Reverse = reverse;
        (lights.SirenRed, lights.SirenBlue) = sirens;
        var shadow = car.AddComponent<BlobShadow>();
        shadow.Radius = 1.6f;
        shadow.Length = 2.4f;
        return car;
    }

    // A figure in street clothes at the wheel: still, its body and its limbs' colliders off until it is thrown out.
    private Transform Driver(Runtime runtime, Transform car, Transform seat, float seatHeight)
    {
        var random = runtime.Random;
        var go = new GameObject("Driver", car) { Layer = Layers.Pedestrians };
        go.Transform.SetPositionAndRotation(seat.Position, seat.Rotation);
        var height = StreetClothes.Height(random);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.IsKinematic = true;
        body.CenterOfMass = new Vector3(0f, 0.55f * height, 0f);
        body.Enabled = false;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = PedestrianTemplate.Radius;
        capsule.Center = new Vector3(0f, height / 2f, 0f);
        capsule.Enabled = false;
        var rig = HumanoidRig.Build(go, height, StreetClothes.Draw(random), coarse: true);
        PedestrianTemplate.Ragdoll(rig);
        rig.Pose(DriverAnimation.SeatedPose(seatHeight, true));
        var audio = go.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        return go.Transform;
    }

    private static (Transform?[] Wheels, Material Tail, Material Reverse, (Material? Red, Material? Blue) Sirens) Model(Transform body, Look look, Color color)
    {
        var paint = Props.Solid(color);
        var dark = Props.Solid(new Color(0.08f, 0.08f, 0.09f));
        var glass = Props.Solid(new Color(0.32f, 0.45f, 0.55f, 0.45f));
        const float low = 0.32f;
        var tall = look == Look.Van;
        var bodyHeight = tall ? 0.8f : 0.62f;
        var top = low + bodyHeight;
        var (cabinHeight, cabinLength, cabinOffset) = look switch
        {
            Look.Van => (0.75f, 3.2f, -0.45f),
            Look.Hatch => (0.58f, 2.1f, -0.55f),
            _ => (0.55f, 2.3f, -0.2f),
        };
        var cabinY = top + (cabinHeight / 2f);
        Props.Shape(body, "Chassis", Mesh.Box, paint, new Vector3(0f, low + (bodyHeight / 2f), 0f), new Vector3(Width, bodyHeight, Length));
        Props.Shape(body, "Bumpers", Mesh.Box, dark, new Vector3(0f, low + 0.12f, 0f), new Vector3(Width + 0.04f, 0.22f, Length + 0.08f));

        // Pillars and a roof over see-through glass, so the driver shows inside.
        var cabinWidth = Width * 0.9f;
        foreach (var (px, pz) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            Props.Shape(body, "Pillar", Mesh.Box, paint, new Vector3(px * ((cabinWidth / 2f) - 0.05f), cabinY, cabinOffset + (pz * ((cabinLength / 2f) - 0.25f))),
                new Vector3(0.1f, cabinHeight, 0.14f));
        }

        Props.Shape(body, "Glass", Mesh.Box, glass, new Vector3(0f, cabinY, cabinOffset), new Vector3(cabinWidth, cabinHeight * 0.8f, cabinLength - 0.3f));
        Props.Shape(body, "Roof", Mesh.Box, look == Look.Police ? dark : paint, new Vector3(0f, top + cabinHeight - 0.03f, cabinOffset), new Vector3(cabinWidth, 0.06f, cabinLength - 0.4f));

        var tyre = Props.Solid(new Color(0.06f, 0.06f, 0.06f));
        var rim = Props.Solid(new Color(0.7f, 0.72f, 0.75f));
        var wheels = new Transform?[4];
        for (var i = 0; i < 4; i++)
        {
            var wheel = new GameObject(CarAssembly.WheelNames[i] + "Model", body);
            var x = (i % 2 == 0 ? -1f : 1f) * (Width - 0.28f) / 2f;
            wheel.Transform.LocalPosition = new Vector3(x, 0.36f, (i < 2 ? 1f : -1f) * 1.3f);
            Props.Shape(wheel.Transform, "Tyre", Mesh.Cylinder, tyre, Vector3.Zero, new Vector3(0.72f, 0.13f, 0.72f)).Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            Props.Shape(wheel.Transform, "Rim", Mesh.Box, rim, new Vector3(x > 0f ? 0.08f : -0.08f, 0f, 0f), new Vector3(0.02f, 0.42f, 0.12f));
            wheels[i] = wheel.Transform;
        }

        Props.Shape(body, "HeadLights", Mesh.Box, Props.Glow(new Color(1f, 0.95f, 0.78f)), new Vector3(0f, low + (bodyHeight * 0.65f), (Length / 2f) + 0.01f), new Vector3(Width * 0.8f, 0.13f, 0.04f));
        var tail = new Material("tail lights") { Color = new Color(0.6f, 0.05f, 0.05f), EmissionColor = new Color(0.5f, 0.02f, 0.02f) };
        var reverse = new Material("reverse lights") { Color = new Color(0.7f, 0.7f, 0.7f), EmissionColor = Color.Black };
        Props.Shape(body, "TailLights", Mesh.Box, tail, new Vector3(0f, low + (bodyHeight * 0.65f), (-Length / 2f) - 0.01f), new Vector3(Width * 0.8f, 0.13f, 0.04f));
        Props.Shape(body, "ReverseLights", Mesh.Box, reverse, new Vector3(0f, low + (bodyHeight * 0.42f), (-Length / 2f) - 0.015f), new Vector3(Width * 0.3f, 0.08f, 0.03f));
        Material? red = null;
        Material? blue = null;
        switch (look)
        {
            case Look.Taxi:
                Props.Shape(body, "TaxiSign", Mesh.Box, Props.Glow(new Color(1f, 0.95f, 0.6f)), new Vector3(0f, top + cabinHeight + 0.1f, cabinOffset), new Vector3(0.6f, 0.16f, 0.25f));
                Props.Shape(body, "Checks", Mesh.Box, dark, new Vector3(0f, low + (bodyHeight * 0.5f), 0f), new Vector3(Width + 0.02f, 0.1f, Length * 0.7f));
                break;
            case Look.Police:
                red = new Material("siren red") { Color = new Color(0.9f, 0.1f, 0.1f), EmissionColor = new Color(0.3f, 0f, 0f) };
                blue = new Material("siren blue") { Color = new Color(0.1f, 0.25f, 0.95f), EmissionColor = new Color(0f, 0f, 0.3f) };
                Props.Shape(body, "SirenRed", Mesh.Box, red, new Vector3(-0.3f, top + cabinHeight + 0.08f, cabinOffset), new Vector3(0.55f, 0.14f, 0.25f));
                Props.Shape(body, "SirenBlue", Mesh.Box, blue, new Vector3(0.3f, top + cabinHeight + 0.08f, cabinOffset), new Vector3(0.55f, 0.14f, 0.25f));
                Props.Shape(body, "Stripe", Mesh.Box, dark, new Vector3(0f, low + (bodyHeight * 0.5f), 0f), new Vector3(Width + 0.02f, 0.16f, Length * 0.8f));
                break;
            case Look.Van:
                Props.Shape(body, "Rack", Mesh.Box, dark, new Vector3(0f, top + cabinHeight + 0.05f, cabinOffset), new Vector3(cabinWidth * 0.8f, 0.05f, cabinLength * 0.7f));
                break;
        }

        return (wheels, tail, reverse, (red, blue));
    }

    // A burnt-out car on fire: a dark shell that blocks the road, flames and smoke rising from it, and the blast that
    // made it.
    private static GameObject BuildWreck(Runtime runtime)
    {
        var go = new GameObject(runtime, "TrafficCarWreck") { Layer = Layers.Vehicles };
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(Width, 1.3f, Length);
        var burnt = Props.Solid(new Color(0.07f, 0.065f, 0.06f));
        var t = go.Transform;
        Props.Shape(t, "Shell", Mesh.Box, burnt, new Vector3(0f, 0.62f, 0f), new Vector3(Width, 0.62f, Length));
        Props.Shape(t, "Cabin", Mesh.Box, burnt, new Vector3(0f, 1.2f, -0.2f), new Vector3(Width * 0.86f, 0.5f, 2.1f));
        foreach (var (x, z) in new[] { (-0.81f, 1.3f), (0.81f, 1.3f), (-0.81f, -1.3f), (0.81f, -1.3f) })
        {
            Props.Shape(t, "Rim", Mesh.Cylinder, Props.Solid(new Color(0.18f, 0.16f, 0.15f)), new Vector3(x, 0.3f, z), new Vector3(0.5f, 0.1f, 0.5f)).Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
        }

        Fire(t, "Flames", new Vector3(0f, 1.2f, 0.2f), 0.9f, 3f, new Color(1f, 0.6f, 0.15f), new Color(1f, 0.15f, 0.02f, 0f), 70f, glow: true);
        Fire(t, "Smoke", new Vector3(0f, 1.8f, 0f), 2.2f, 2.2f, new Color(0.2f, 0.19f, 0.18f, 0.7f), new Color(0.35f, 0.35f, 0.35f, 0f), 25f, glow: false);
        runtime.Instantiate(CombatEffects.Explosion, new Vector3(0f, 1f, 0f), Quaternion.Identity, t);
        return go;
    }

    private static void Fire(Transform parent, string name, Vector3 at, float lifetime, float speed, Color start, Color end, float rate, bool glow)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var p = go.AddComponent<ParticleSystem>();
        p.StartLifetime = lifetime;
        p.StartSpeed = speed;
        p.StartSize = glow ? 0.5f : 0.8f;
        p.EndSizeFactor = glow ? 0.3f : 3f;
        p.ConeAngle = 18f;
        p.ShapeRadius = 0.7f;
        p.EmissionRate = rate;
        p.StartColor = start;
        p.EndColor = end;
        p.SharedMaterial = glow ? Props.Glow(new Color(1f, 0.55f, 0.12f)) : Props.Solid(new Color(0.25f, 0.24f, 0.23f));
    }
}
