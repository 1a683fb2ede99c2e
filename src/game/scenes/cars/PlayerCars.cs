/*
 * Generates a player's car from boxes, cylinders and capsules sized by a PlayerCarModel, then
 * wires the drive, driver's door, lights and trigger onto it. Build picks the model and hands over
 * to Create, which calls Model for the visible shell and passes the door, wheels and light
 * materials it returns to the parts that move or switch them. Showroom reuses Model without the
 * drive and adds a second door. Positions are local to the car: the origin lies on the ground, +z
 * points ahead and -x is the driver's side. Create and Model both work out wheelbase and track,
 * and the two must agree.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The player's eight cars as scene data, each its own generated model: children 0 "Body" (the model: body,
/// cabin, see-through glass, doors, wheels, lights), 1 "Marker" (a glowing sign over the roof, hidden while the
/// hero stands by), 2 "Nitro" (tagged "nitroparticle": flames and sparks from the exhausts, off until boosted),
/// then the drive (centre of mass, wheels), the driver's door, the seat and the trigger volume.
/// </summary>
public static class PlayerCars
{
    /// <summary>The tag of a car's nitro effect.</summary>
    public const string NitroTag = "nitroparticle";

    /// <summary>The models by player car index: 0 Metador, 1 Phantom, 4 and 5 sent by phone calls, 6 the police car, 7 the ambulance.</summary>
    public static readonly PlayerCarModel[] Models =
    [
        new() { Name = "Metador", Paint = new Color(0.82f, 0.08f, 0.08f), Trim = new Color(0.1f, 0.1f, 0.1f), Length = 4.4f, BodyHeight = 0.5f, CabinHeight = 0.45f, CabinLength = 1.9f, CabinOffset = -0.35f, Style = PlayerCarStyle.Sports, Mass = 1150f, EngineForce = 8600f, TopSpeed = 190f },
        new() { Name = "Phantom", Paint = new Color(0.09f, 0.09f, 0.11f), Trim = new Color(0.8f, 0.8f, 0.85f), Length = 4.9f, BodyHeight = 0.66f, CabinHeight = 0.58f, CabinLength = 2.6f, CabinOffset = -0.3f, Style = PlayerCarStyle.Saloon, Mass = 1600f, EngineForce = 9000f, TopSpeed = 175f },
        new() { Name = "Racer", Paint = new Color(0.98f, 0.74f, 0.08f), Trim = new Color(0.08f, 0.08f, 0.08f), Length = 4.6f, BodyHeight = 0.58f, CabinHeight = 0.5f, CabinLength = 2f, CabinOffset = -0.45f, Style = PlayerCarStyle.Muscle, Mass = 1400f, EngineForce = 9400f, TopSpeed = 180f },
        new() { Name = "Cruiser", Paint = new Color(0.14f, 0.45f, 0.25f), Trim = new Color(0.2f, 0.2f, 0.2f), Length = 4.6f, Width = 2f, BodyHeight = 0.85f, CabinHeight = 0.65f, CabinLength = 2.8f, CabinOffset = -0.3f, VehicleType = 1, SeatHeight = 0.6f, Style = PlayerCarStyle.Suv, Mass = 1900f, EngineForce = 9800f, TopSpeed = 155f, AllWheelDrive = true, Paraglider = true },
        new() { Name = "Bolt", Paint = new Color(0.12f, 0.38f, 0.86f), Trim = new Color(0.95f, 0.95f, 0.95f), Length = 3.8f, Width = 1.8f, BodyHeight = 0.62f, CabinHeight = 0.6f, CabinLength = 2f, CabinOffset = -0.4f, Style = PlayerCarStyle.Hatch, Mass = 1000f, EngineForce = 6200f, TopSpeed = 160f },
        new() { Name = "Titan", Paint = new Color(0.9f, 0.42f, 0.08f), Trim = new Color(0.25f, 0.25f, 0.28f), Length = 5.2f, Width = 2f, BodyHeight = 0.8f, CabinHeight = 0.7f, CabinLength = 1.8f, CabinOffset = 0.55f, VehicleType = 1, SeatHeight = 0.7f, Style = PlayerCarStyle.Pickup, Mass = 2000f, EngineForce = 10000f, TopSpeed = 150f, AllWheelDrive = true },
        new() { Name = "Police car", Paint = new Color(0.95f, 0.95f, 0.97f), Trim = new Color(0.05f, 0.07f, 0.15f), Length = 4.7f, BodyHeight = 0.64f, CabinHeight = 0.56f, CabinLength = 2.4f, CabinOffset = -0.25f, Style = PlayerCarStyle.Police, Mass = 1500f, EngineForce = 9200f, TopSpeed = 185f },
        new() { Name = "Ambulance", Paint = new Color(0.97f, 0.97f, 0.95f), Trim = new Color(0.85f, 0.1f, 0.1f), Length = 5.4f, Width = 2.1f, BodyHeight = 1f, CabinHeight = 1.1f, CabinLength = 3.6f, CabinOffset = -0.75f, VehicleType = 1, SeatHeight = 1f, Style = PlayerCarStyle.Ambulance, Mass = 2600f, EngineForce = 11500f, TopSpeed = 145f },
    ];

    /// <summary>Ground clearance of the lower body, metres.</summary>
    public const float Clearance = 0.32f;

    /// <summary>
    /// Builds player car <paramref name="model"/> at a place on the ground, parked (kinematic) and not drivable;
    /// its trigger shows <paramref name="enterButton"/>.
    /// </summary>
    public static GameObject Build(Runtime runtime, int model, string name, Vector3 position, float yaw, GameObject? enterButton)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The double remainder wraps any index into the table, negative ones too, since % keeps
        // the sign in C#. With eight models, 9 gives 1, and -1 gives (-1 + 8) % 8 = 7, the
        // ambulance.
        return runtime.Build(() => Create(runtime, Models[((model % Models.Length) + Models.Length) % Models.Length], name, position, yaw, enterButton));
    }

    /// <summary>
    /// Order matters here: the model comes first because the drive needs its wheels and the entry
    /// point its door, and the controller must exist before the righting, entry and light
    /// components that refer to it.
    /// </summary>
    private static GameObject Create(Runtime runtime, PlayerCarModel m, string name, Vector3 position, float yaw, GameObject? enterButton)
    {
        var car = new GameObject(runtime, name) { Tag = "Car", Layer = Layers.Vehicles };
        car.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        var t = car.Transform;

        // Body, Marker and Nitro must be created first and in this order, because that gives them
        // child indices 0, 1 and 2. New children belong after them.
        var body = new GameObject("Body", t);
        var (door, wheels, lights) = Model(body.Transform, m, Props.Solid(m.Paint), RimMaterial(m));
        Marker(t, m);
        Nitro(t, m);

        // The collision box reaches from 0.1 m above the clearance up to the roof. For Metador the
        // centre is 0.32 + 0.95 / 2 + 0.05 = 0.845 and the height 0.85, so it spans 0.42 to 1.27.
        // Spring and damper grow with mass from a 1200 kg base, so a heavy car does not sag more
        // than a light one: the 2400-to-1200 ratio doubles both.
        var chassis = new CarChassis
        {
            Mass = m.Mass,
            Wheelbase = m.Length * 0.6f,
            Track = m.Width - 0.28f,
            BodyCenter = new Vector3(0f, Clearance + ((m.BodyHeight + m.CabinHeight) / 2f) + 0.05f, 0f),
            BodySize = new Vector3(m.Width, m.BodyHeight + m.CabinHeight - 0.1f, m.Length),
            CenterOfMass = new Vector3(0f, 0.4f, 0.05f),
            Spring = 32000f * m.Mass / 1200f,
            Damper = 4800f * m.Mass / 1200f,
            AllWheelDrive = m.AllWheelDrive,
        };
        // The wheel transforms go in by index, in the order Model filled them. The chassis carries
        // the drive settings that depend on size, while the engine and brake figures are set on
        // the returned controller below.
        var controller = CarAssembly.Assemble(car, chassis, wheels);
        controller.EngineForce = m.EngineForce;
        controller.TopSpeed = m.TopSpeed;
        // Braking, handbrake and rolling forces are scaled by mass, so the force per kilogram is
        // the same for all models: 15000 / 1200 = 12.5 for the brake. Engine force is not scaled;
        // it comes from the model and sets the cars apart.
        controller.BrakeForce = 15000f * m.Mass / 1200f;
        controller.HandbrakeForce = 6000f * m.Mass / 1200f;
        controller.RollingResistance = 220f * m.Mass / 1200f;
        // This must follow Assemble, since the null-forgiving operator relies on a Rigidbody being
        // on the car by now. Kinematic means physics does not move the parked car.
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        car.AddComponent<CarRighting>().Car = controller;

        // The spot stands 0.55 m out from the left side, level with the middle of the door panel
        // (CabinOffset + 0.35 in Door as well). The yaw of 90 degrees faces +x, toward the car,
        // and the get-in animation's quarter turn to the left then ends facing ahead. Move this
        // together with the door.
        var entry = new GameObject("DriverDoor", t);
        entry.Transform.LocalPosition = new Vector3((-m.Width / 2f) - 0.55f, 0f, m.CabinOffset + 0.35f);
        entry.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
        // The seat rises with SeatHeight: -0.05 m at 0 and 0.2 m at 1, the ambulance. The same
        // value selects the seated pose in DriverAnimation, so seat and pose change together.
        var seat = new GameObject("Seat", t);
        seat.Transform.LocalPosition = new Vector3(-0.42f, -0.05f + (0.25f * m.SeatHeight), m.CabinOffset + 0.2f);

        var model = car.AddComponent<CarModelControl>();
        model.vehicleType = m.VehicleType;
        model.carMotor = controller;
        model.sitPos = seat.Transform;
        // One duration covers both directions, so it takes the longer of the two, 1.6 s for
        // getting out against 1.5 s for getting in. A shorter value would end before the last key
        // of the exit curve.
        var ep = new EntryPoint
        {
            entryPoint = entry.Transform,
            seatHeight = m.SeatHeight,
            driver = true,
            leftSide = true,
            hasDoor = true,
            hingeAxis = Vector3.UnitY,
            curveDuration = MathF.Max(DriverAnimation.GetInLength, DriverAnimation.GetOutLength),
        };
        // The door is driven in one of two ways, and just one set of fields is filled: an animator
        // for the police car, or the hinge with a pair of curves for the others. Setting both
        // would put two drivers on one hinge.
        if (m.Style == PlayerCarStyle.Police)
        {
            // The police car's door plays its own animator.
            ep.animator = DoorAnimator(door);
        }
        else
        {
            ep.doorModel = door;
            // These curves are keyed in seconds, unlike those of the police door's animator, which
            // run over normalized time.
            ep.enterCurve = DoorSwing(DriverAnimation.GetInLength);
            ep.exitCurve = DoorSwing(DriverAnimation.GetOutLength);
        }

        model.entryPoints.Add(ep);

        // The zone reaches 3.5 m past both sides and 3 m past both ends, and from 0.1 m below the
        // ground to 2.5 m above it. A 1.9 m wide car thus gets a box 8.9 m wide.
        var zone = new GameObject("Trigger", t) { Layer = Layers.Triggers };
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1.2f, 0f);
        box.Size = new Vector3(m.Width + 7f, 2.6f, m.Length + 6f);
        var trigger = zone.AddComponent<CarTrigger>();
        trigger.maincar = model;
        trigger.EnterButton = enterButton;

        var carLights = car.AddComponent<CarLights>();
        // The light materials are the very instances on the model's lamps, so changing one here
        // changes the lamp. Both siren entries are null on cars without a light bar.
        carLights.Car = controller;
        (carLights.Tail, carLights.Reverse, carLights.SirenRed, carLights.SirenBlue) = lights;

        var shadow = car.AddComponent<BlobShadow>();
        shadow.Radius = m.Width * 0.85f;
        shadow.Length = m.Length * 0.55f;
        if (m.Paraglider)
        {
            // Roof height is clearance plus body plus cabin, 0.32 + 0.85 + 0.65 = 1.82 m for
            // Cruiser. The returned animator can be dropped because AddTo already stores it on the
            // car's Paraglider component.
            ParagliderProp.AddTo(car, Clearance + m.BodyHeight + m.CabinHeight, m.CabinOffset);
        }

        return car;
    }

    // The angle of a door in degrees over a swing: open quickly, hold, close.
    private static AnimationCurve DoorSwing(float length) => new(
        new Keyframe(0f, 0f), new Keyframe(length * 0.2f, 62f), new Keyframe(length * 0.7f, 62f), new Keyframe(length, 0f));

    /// <summary>
    /// The two closed states look alike but wait for opposite values of "GetIn"; with a single one
    /// the door would swing again and again while the flag stayed set. A swing leaves only at its
    /// exit time, so a flag that changes halfway takes effect once the door has shut.
    /// </summary>
    private static Animator DoorAnimator(Transform door)
    {
        var a = door.GameObject.AddComponent<Animator>();
        a.ApplyRootMotion = false;
        a.Controller = AnimatorController.Create("police door")
            .Bool("GetIn")
            .State("Closed", 1f, true, s => s.AddTrack(PropertyTrack.LocalEulerAxis(1, AnimationCurve.Constant(0f))))
            .State("SwingIn", DriverAnimation.GetInLength, false, s => s.AddTrack(PropertyTrack.LocalEulerAxis(1, Normalized(DriverAnimation.GetInLength))))
            .State("ClosedInside", 1f, true, s => s.AddTrack(PropertyTrack.LocalEulerAxis(1, AnimationCurve.Constant(0f))))
            .State("SwingOut", DriverAnimation.GetOutLength, false, s => s.AddTrack(PropertyTrack.LocalEulerAxis(1, Normalized(DriverAnimation.GetOutLength))))
            .Default("Closed")
            .Transition("Closed", "SwingIn", t => t.If("GetIn"))
            .Transition("SwingIn", "ClosedInside", t => t.AfterExitTime(1f))
            .Transition("ClosedInside", "SwingOut", t => t.IfNot("GetIn"))
            .Transition("SwingOut", "Closed", t => t.AfterExitTime(1f))
            .Build();
        return a;
    }

    // A door swing over normalized time.
    private static AnimationCurve Normalized(float length)
    {
        // Dividing by the length turns seconds into the 0 to 1 range of a state's tracks while the
        // angles stay in degrees. For 1.5 s, the keys at 0, 0.3, 1.05 and 1.5 become 0, 0.2, 0.7
        // and 1.
        var swing = DoorSwing(length);
        return new AnimationCurve([.. swing.Keys.Select(k => new Keyframe(k.Time / length, k.Value))]);
    }

    /// <summary>
    /// Car <paramref name="model"/>'s model alone (no drive, no trigger), unturned at its parent, painted with a body
    /// and a rim material of its own (so a showroom can repaint it) and with a passenger door as well.
    /// </summary>
    public static ShowroomCar Showroom(Transform parent, int model)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The index wraps as in Build, so the same number shows the same car in both places.
        var m = Models[((model % Models.Length) + Models.Length) % Models.Length];
        var root = new GameObject(m.Name, parent);
        // Both materials are created here, and the rim borrows just the colour of RimMaterial, so
        // repainting them reaches no other car. Body and both doors share the one paint instance
        // and change colour together.
        var paint = new Material("paint") { Color = m.Paint };
        var rim = new Material("rims") { Color = RimMaterial(m).Color };
        // The wheels and light materials are dropped, as there is no drive or CarLights here to
        // use them.
        var (door, _, _) = Model(root.Transform, m, paint, rim);
        var right = Door(root.Transform, m, paint, 1f, "PassengerDoorHinge");
        return new ShowroomCar(root, m, paint, rim, door, right);
    }

    private static Material RimMaterial(PlayerCarModel m) => Props.Solid(m.Style == PlayerCarStyle.Muscle ? m.Trim : new Color(0.7f, 0.72f, 0.75f));

    // A door on the left (-1) or right (1) side, hung on its front edge: the pivot is the hinge, the panel trails behind it.
    private static Transform Door(Transform body, PlayerCarModel m, Material paint, float side, string name)
    {
        var trim = Props.Solid(m.Trim);
        var glass = Props.Solid(new Color(0.32f, 0.45f, 0.55f, 0.45f));
        var top = Clearance + m.BodyHeight;
        var cabinY = top + (m.CabinHeight / 2f);
        // The door takes half the cabin but at most 1.15 m: Metador's 1.9 m cabin gives 0.95,
        // Cruiser's 2.8 m would give 1.4 and is capped.
        var doorLength = MathF.Min(1.15f, m.CabinLength * 0.5f);
        var hinge = new GameObject(name, body);
        // Adding half the door length puts the pivot at the front edge and leaves the panel's
        // middle at CabinOffset + 0.35 whatever the length. The 0.03 m is half the panel's
        // thickness, so its inner face meets the body side. The pivot's height is 0, so the parts
        // below use heights from the ground.
        hinge.Transform.LocalPosition = new Vector3(side * ((m.Width / 2f) + 0.03f), 0f, m.CabinOffset + 0.35f + (doorLength / 2f));
        // The panel is shifted back by half its length so that turning the hinge sweeps it round
        // its front edge; centred on the pivot it would spin on the spot.
        Props.Shape(hinge.Transform, "Panel", Mesh.Box, paint, new Vector3(0f, Clearance + (m.BodyHeight * 0.55f), -doorLength / 2f), new Vector3(0.06f, m.BodyHeight * 0.9f, doorLength));
        Props.Shape(hinge.Transform, "Window", Mesh.Box, glass, new Vector3(-side * 0.01f, cabinY, -doorLength / 2f), new Vector3(0.05f, m.CabinHeight * 0.7f, doorLength - 0.1f));
        Props.Shape(hinge.Transform, "Handle", Mesh.Box, trim, new Vector3(side * 0.04f, top - 0.15f, -doorLength + 0.2f), new Vector3(0.03f, 0.05f, 0.18f));
        return hinge.Transform;
    }

    /// <summary>
    /// Builds the visible car under the given parent for both Create and Showroom. It returns the
    /// transforms and materials that callers animate or switch; everything else stays fixed. Paint
    /// and rim come from the caller, which decides whether they can be changed on their own.
    /// </summary>
    private static (Transform Door, Transform?[] Wheels, (Material Tail, Material Reverse, Material? Red, Material? Blue) Lights) Model(Transform body, PlayerCarModel m, Material paint, Material rim)
    {
        var trim = Props.Solid(m.Trim);
        var dark = Props.Solid(new Color(0.08f, 0.08f, 0.09f));
        var glass = Props.Solid(new Color(0.32f, 0.45f, 0.55f, 0.45f));
        var low = Clearance;
        var top = low + m.BodyHeight;
        var w = m.Width;
        var l = m.Length;

        Props.Shape(body, "Chassis", Mesh.Box, paint, new Vector3(0f, low + (m.BodyHeight / 2f), 0f), new Vector3(w, m.BodyHeight, l));
        Props.Shape(body, "Bumpers", Mesh.Box, dark, new Vector3(0f, low + 0.12f, 0f), new Vector3(w + 0.04f, 0.22f, l + 0.08f));
        // The ambulance's cabin is as wide as its body, which gives flat box sides; the others
        // narrow to 88 percent, 1.67 m on a 1.9 m body. The crosses further down rely on that full
        // width.
        var cabinWidth = w * (m.Style == PlayerCarStyle.Ambulance ? 1f : 0.88f);
        var cabinY = top + (m.CabinHeight / 2f);
        // Pillars and a roof over see-through glass, so the driver shows inside.
        var pillar = m.Style is PlayerCarStyle.Police or PlayerCarStyle.Saloon ? trim : paint;
        foreach (var (px, pz) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            Props.Shape(body, "Pillar", Mesh.Box, pillar, new Vector3(px * ((cabinWidth / 2f) - 0.05f), cabinY, m.CabinOffset + (pz * ((m.CabinLength / 2f) - 0.25f))),
                new Vector3(0.1f, m.CabinHeight, 0.14f));
        }

        Props.Shape(body, "Windscreen", Mesh.Box, glass, new Vector3(0f, cabinY, m.CabinOffset + (m.CabinLength / 2f) - 0.2f), new Vector3(cabinWidth - 0.12f, m.CabinHeight * 0.85f, 0.4f));
        Props.Shape(body, "RearWindow", Mesh.Box, glass, new Vector3(0f, cabinY, m.CabinOffset - (m.CabinLength / 2f) + 0.2f), new Vector3(cabinWidth - 0.12f, m.CabinHeight * 0.85f, 0.4f));
        // One box serves both sides. Its length, the cabin less 0.8 m, fits exactly between the
        // two 0.4 m deep end windows, so the see-through boxes meet without overlapping.
        Props.Shape(body, "SideWindows", Mesh.Box, glass, new Vector3(0f, cabinY, m.CabinOffset), new Vector3(cabinWidth, m.CabinHeight * 0.7f, m.CabinLength - 0.8f));
        Props.Shape(body, "Roof", Mesh.Box, m.Style == PlayerCarStyle.Police ? paint : trim,
            new Vector3(0f, top + m.CabinHeight - 0.03f, m.CabinOffset), new Vector3(cabinWidth, 0.06f, m.CabinLength - 0.5f));

        // Only the driver's door is built here; Showroom adds the right one itself.
        var hinge = Door(body, m, paint, -1f, "DriverDoorHinge");

        var tyre = Props.Solid(new Color(0.06f, 0.06f, 0.06f));
        var wheels = new Transform?[4];
        // Wheelbase and track repeat the formulas of the chassis in Create. Change both places
        // together, or the drawn wheels will no longer match the chassis dimensions.
        var chassisWheelbase = m.Length * 0.6f;
        var track = w - 0.28f;
        for (var i = 0; i < 4; i++)
        {
            // Even indices are left and the first two are front, giving front left, front right,
            // rear left, rear right; CarAssembly.WheelNames is read by the same index. For
            // Metador, wheel 0 sits at x = -0.81, z = 1.32.
            var wheel = new GameObject(CarAssembly.WheelNames[i] + "Model", body);
            var x = (i % 2 == 0 ? -1f : 1f) * track / 2f;
            var z = (i < 2 ? 1f : -1f) * chassisWheelbase / 2f;
            // The height is half the tyre's 0.72 m diameter, so the tyre just touches the ground
            // at y = 0.
            wheel.Transform.LocalPosition = new Vector3(x, 0.36f, z);
            var tyreShape = Props.Shape(wheel.Transform, "Tyre", Mesh.Cylinder, tyre, Vector3.Zero, new Vector3(0.72f, 0.13f, 0.72f));
            // A cylinder stands upright along y; the quarter turn about z lays its axis along the
            // axle.
            tyreShape.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            var hub = Props.Shape(wheel.Transform, "Rim", Mesh.Cylinder, rim, new Vector3(x > 0f ? 0.02f : -0.02f, 0f, 0f), new Vector3(0.42f, 0.12f, 0.42f));
            hub.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            // The tyre and rim are round and look the same at any angle, so this bar is what makes
            // the wheel's roll visible. Its sign follows x, which keeps it on the outer face on
            // both sides.
            Props.Shape(wheel.Transform, "Spoke", Mesh.Box, rim, new Vector3(x > 0f ? 0.13f : -0.13f, 0f, 0f), new Vector3(0.02f, 0.5f, 0.08f));
            wheels[i] = wheel.Transform;
        }

        Props.Shape(body, "HeadLights", Mesh.Box, Props.Glow(new Color(1f, 0.95f, 0.78f)), new Vector3(0f, low + (m.BodyHeight * 0.65f), (l / 2f) + 0.01f), new Vector3(w * 0.8f, 0.13f, 0.04f));
        // Tail and reverse lamps get materials of their own rather than ones from Props, because
        // CarLights receives them to control this car's lamps.
        var tail = new Material("tail lights") { Color = new Color(0.6f, 0.05f, 0.05f), EmissionColor = new Color(0.5f, 0.02f, 0.02f) };
        var reverse = new Material("reverse lights") { Color = new Color(0.7f, 0.7f, 0.7f), EmissionColor = Color.Black };
        Props.Shape(body, "TailLights", Mesh.Box, tail, new Vector3(0f, low + (m.BodyHeight * 0.65f), (-l / 2f) - 0.01f), new Vector3(w * 0.8f, 0.13f, 0.04f));
        Props.Shape(body, "ReverseLights", Mesh.Box, reverse, new Vector3(0f, low + (m.BodyHeight * 0.42f), (-l / 2f) - 0.015f), new Vector3(w * 0.3f, 0.08f, 0.03f));
        // These stay null unless the style has a light bar, and the caller passes them on as they
        // are.
        Material? red = null;
        Material? blue = null;
        switch (m.Style)
        {
            case PlayerCarStyle.Sports:
                Props.Shape(body, "WingPost", Mesh.Box, trim, new Vector3(0f, top + 0.12f, (-l / 2f) + 0.3f), new Vector3(0.8f, 0.24f, 0.06f));
                Props.Shape(body, "Wing", Mesh.Box, trim, new Vector3(0f, top + 0.26f, (-l / 2f) + 0.28f), new Vector3(w * 0.95f, 0.05f, 0.42f));
                break;
            case PlayerCarStyle.Saloon:
                Props.Shape(body, "Grille", Mesh.Box, trim, new Vector3(0f, low + (m.BodyHeight * 0.45f), (l / 2f) + 0.02f), new Vector3(0.7f, 0.3f, 0.04f));
                Props.Shape(body, "Chrome", Mesh.Box, trim, new Vector3(0f, top + 0.01f, 0f), new Vector3(w + 0.02f, 0.03f, l * 0.98f));
                break;
            case PlayerCarStyle.Muscle:
                // The stripes sit slightly above the paint and run 0.005 m past both ends, because
                // faces in the same plane would flicker. The thin trims on other styles use the
                // same small offsets.
                Props.Shape(body, "StripeL", Mesh.Box, trim, new Vector3(-0.22f, top + 0.005f, 0f), new Vector3(0.2f, 0.02f, l + 0.01f));
                Props.Shape(body, "StripeR", Mesh.Box, trim, new Vector3(0.22f, top + 0.005f, 0f), new Vector3(0.2f, 0.02f, l + 0.01f));
                Props.Shape(body, "Scoop", Mesh.Box, dark, new Vector3(0f, top + 0.08f, (l / 2f) - 1f), new Vector3(0.6f, 0.16f, 0.7f));
                break;
            case PlayerCarStyle.Suv:
                Props.Shape(body, "RackL", Mesh.Box, dark, new Vector3(-0.6f, top + m.CabinHeight + 0.06f, m.CabinOffset), new Vector3(0.06f, 0.06f, m.CabinLength - 0.6f));
                Props.Shape(body, "RackR", Mesh.Box, dark, new Vector3(0.6f, top + m.CabinHeight + 0.06f, m.CabinOffset), new Vector3(0.06f, 0.06f, m.CabinLength - 0.6f));
                // The quarter turn about x points the cylinder's axis along the car, so the spare
                // lies flat against the tail.
                Props.Shape(body, "Spare", Mesh.Cylinder, tyre, new Vector3(0f, low + (m.BodyHeight * 0.6f), (-l / 2f) - 0.12f), new Vector3(0.66f, 0.12f, 0.66f)).Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
                break;
            case PlayerCarStyle.Hatch:
                Props.Shape(body, "Spoiler", Mesh.Box, trim, new Vector3(0f, top + m.CabinHeight, m.CabinOffset - (m.CabinLength / 2f) + 0.2f), new Vector3(cabinWidth, 0.05f, 0.3f));
                break;
            case PlayerCarStyle.Pickup:
                Props.Shape(body, "BedFloor", Mesh.Box, dark, new Vector3(0f, top - 0.05f, -l * 0.22f), new Vector3(w - 0.2f, 0.04f, l * 0.42f));
                // The bed sides are 0.4 m high and centred 0.2 m above the body's top, so they
                // stand on it; the 0.04 m inset is half their thickness and keeps the outer faces
                // flush with the body.
                Props.Shape(body, "BedSideL", Mesh.Box, paint, new Vector3((-w / 2f) + 0.04f, top + 0.2f, -l * 0.22f), new Vector3(0.08f, 0.4f, l * 0.42f));
                Props.Shape(body, "BedSideR", Mesh.Box, paint, new Vector3((w / 2f) - 0.04f, top + 0.2f, -l * 0.22f), new Vector3(0.08f, 0.4f, l * 0.42f));
                Props.Shape(body, "Tailgate", Mesh.Box, paint, new Vector3(0f, top + 0.2f, (-l / 2f) + 0.04f), new Vector3(w, 0.4f, 0.08f));
                break;
            case PlayerCarStyle.Police:
            case PlayerCarStyle.Ambulance:
                red = new Material("siren red") { Color = new Color(0.9f, 0.1f, 0.1f), EmissionColor = new Color(0.3f, 0f, 0f) };
                blue = new Material("siren blue") { Color = new Color(0.1f, 0.25f, 0.95f), EmissionColor = new Color(0f, 0f, 0.3f) };
                var barY = top + m.CabinHeight + 0.08f;
                // The police bar sits over the middle of the roof, the ambulance's 0.3 m behind
                // the cabin's front edge: -0.75 + 1.8 - 0.3 = 0.75 m ahead of the car's middle.
                var barZ = m.Style == PlayerCarStyle.Police ? m.CabinOffset : m.CabinOffset + (m.CabinLength / 2f) - 0.3f;
                Props.Shape(body, "SirenRed", Mesh.Box, red, new Vector3(-0.3f, barY, barZ), new Vector3(0.55f, 0.14f, 0.25f));
                Props.Shape(body, "SirenBlue", Mesh.Box, blue, new Vector3(0.3f, barY, barZ), new Vector3(0.55f, 0.14f, 0.25f));
                if (m.Style == PlayerCarStyle.Police)
                {
                    Props.Shape(body, "StripeSide", Mesh.Box, trim, new Vector3(0f, low + (m.BodyHeight * 0.5f), 0f), new Vector3(w + 0.02f, 0.16f, l * 0.8f));
                    Props.Shape(body, "Bonnet", Mesh.Box, trim, new Vector3(0f, top + 0.005f, (l / 2f) - 0.7f), new Vector3(w * 0.98f, 0.02f, 1.3f));
                }
                else
                {
                    var cross = Props.Solid(m.Trim);
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // The crosses stand 0.01 m out from the body side, which is also the cabin
                        // side because this style's cabin has full width. On a narrower cabin they
                        // would float in the air.
                        var x = side * ((w / 2f) + 0.01f);
                        Props.Shape(body, "CrossV", Mesh.Box, cross, new Vector3(x, top + (m.CabinHeight * 0.5f), m.CabinOffset - 0.5f), new Vector3(0.02f, 0.7f, 0.22f));
                        Props.Shape(body, "CrossH", Mesh.Box, cross, new Vector3(x, top + (m.CabinHeight * 0.5f), m.CabinOffset - 0.5f), new Vector3(0.02f, 0.22f, 0.7f));
                    }

                    Props.Shape(body, "Stripe", Mesh.Box, cross, new Vector3(0f, low + (m.BodyHeight * 0.55f), 0f), new Vector3(w + 0.02f, 0.12f, l + 0.01f));
                }

                break;
        }

        return (hinge, wheels, (tail, reverse, red, blue));
    }

    private static void Marker(Transform car, PlayerCarModel m)
    {
        var marker = new GameObject("Marker", car);
        // The sign hangs 1.4 m above the roof of the given model, 2.67 m up for Metador. The
        // marker itself stays at the car's origin, so the ring below can lie near the ground.
        var height = Clearance + m.BodyHeight + m.CabinHeight + 1.4f;
        var glow = Props.Glow(new Color(0.3f, 0.95f, 1f));
        // Tilting the cube by 45 degrees about two axes stands it on end, so it reads as a
        // diamond.
        Props.Shape(marker.Transform, "Diamond", Mesh.Box, glow, new Vector3(0f, height, 0f), new Vector3(0.5f, 0.5f, 0.5f)).Transform.LocalRotation = Quat.Euler(45f, 0f, 45f);
        Props.Shape(marker.Transform, "Ring", Mesh.Cylinder, Props.Glow(new Color(0.3f, 0.95f, 1f, 0.5f)), new Vector3(0f, 0.03f, 0f), new Vector3(m.Width + 2f, 0.02f, m.Width + 2f));
    }

    private static void Nitro(Transform car, PlayerCarModel m)
    {
        var nitro = new GameObject("Nitro", car) { Tag = NitroTag };
        var flame = Props.Glow(new Color(0.35f, 0.6f, 1f, 0.8f));
        var core = Props.Glow(new Color(1f, 0.85f, 0.5f));
        foreach (var side in new[] { -0.45f, 0.45f })
        {
            // The exhausts sit at 45 percent of the half width, 0.43 m off centre for Metador, and
            // the flame's centre is 0.35 m behind the tail.
            var at = new Vector3(side * (m.Width / 2f), Clearance + 0.12f, (-m.Length / 2f) - 0.35f);
            Props.Shape(nitro.Transform, "Flame", Mesh.Capsule, flame, at, new Vector3(0.22f, 0.45f, 0.22f)).Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            // The bright core is moved 0.15 m forward, toward the exhaust. It is turned like the
            // flame, since an upright capsule has to be laid along the car.
            Props.Shape(nitro.Transform, "Core", Mesh.Capsule, core, at + new Vector3(0f, 0f, 0.15f), new Vector3(0.12f, 0.25f, 0.12f)).Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            var sparks = new GameObject("Sparks", nitro.Transform);
            sparks.Transform.LocalPosition = at;
            // The half turn points the emitter's forward axis backwards, so the sparks stream away
            // behind the car.
            sparks.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
            var ps = sparks.AddComponent<ParticleSystem>();
            // At 6 m/s for 0.3 s a spark travels about 1.8 m, and at 60 a second some 18 are alive
            // per exhaust. Raising the lifetime lengthens the trail and adds particles as well.
            ps.StartLifetime = 0.3f;
            ps.StartSpeed = 6f;
            ps.StartSize = 0.25f;
            ps.EndSizeFactor = 0.2f;
            ps.StartColor = new Color(0.5f, 0.75f, 1f);
            // The end colour has zero alpha, so sparks fade out instead of vanishing abruptly.
            ps.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
            ps.EmissionRate = 60f;
            ps.ConeAngle = 12f;
        }

        // Switching off the parent hides flames and sparks together, so a boost needs to activate
        // just this one tagged object.
        nitro.SetActive(false);
    }
}
