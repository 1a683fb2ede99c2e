namespace HeroCity.Platform;

/// <summary>Puts a drivable car together on an object: its rigid body, solid box, centre of mass, four wheels and controller.</summary>
public static class CarAssembly
{
    /// <summary>The wheels' object names, in the controller's order.</summary>
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    /// <summary>
    /// Adds the car's parts to the object as last children (the wheels' models, if given, in the controller's order,
    /// are placed and spun by their wheels); returns the controller. The body starts dynamic and not drivable.
    /// </summary>
    public static CarController Assemble(GameObject car, CarChassis chassis, IReadOnlyList<Transform?>? wheelModels = null)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(chassis);
        var body = car.GetComponent<Rigidbody>() ?? car.AddComponent<Rigidbody>();
        body.Mass = chassis.Mass;
        body.AngularDrag = 0.3f;
        body.Drag = 0f;

        var box = car.AddComponent<BoxCollider>();
        box.Center = chassis.BodyCenter;
        box.Size = chassis.BodySize;

        var com = new GameObject("CenterOfMass", car.Transform);
        com.Transform.LocalPosition = chassis.CenterOfMass;

        var controller = car.AddComponent<CarController>();
        controller.CenterOfMass = com.Transform;
        var wheels = new CarWheel[4];
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject(WheelNames[i], car.Transform);
            go.Transform.LocalPosition = chassis.Mount(i);
            var w = go.AddComponent<CarWheel>();
            w.Radius = chassis.WheelRadius;
            w.SuspensionDistance = chassis.SuspensionDistance;
            w.Spring = chassis.Spring;
            w.Damper = chassis.Damper;
            w.Steers = i < 2;
            w.Driven = chassis.AllWheelDrive || i >= 2;
            w.Handbrake = i >= 2;
            w.Model = wheelModels is not null && i < wheelModels.Count ? wheelModels[i] : null;
            wheels[i] = w;
        }

        controller.FrontLeftWheel = wheels[0];
        controller.FrontRightWheel = wheels[1];
        controller.RearLeftWheel = wheels[2];
        controller.RearRightWheel = wheels[3];
        return controller;
    }
}
