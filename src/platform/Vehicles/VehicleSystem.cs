namespace HeroCity.Platform;

/// <summary>
/// The vehicle physics pack of one runtime: after the behaviours' physics ticks and before the physics world steps,
/// it runs every car's wheels (so inputs written in a physics tick drive that very step), and it keeps the chase
/// cameras for whoever needs the one of the scene.
/// </summary>
public sealed class VehicleSystem : RuntimeSystem
{
    private readonly List<CarController> cars = new();
    private readonly List<CarCamera> cameras = new();

    /// <summary>Creates the pack of a runtime.</summary>
    public VehicleSystem(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>Before the physics world's step (-100).</summary>
    public override int Order => -200;

    /// <summary>The cars that take physics ticks (enabled and active).</summary>
    public IReadOnlyList<CarController> Cars => cars;

    /// <summary>The scene's chase camera (the first one made that still exists), active or not.</summary>
    public CarCamera? ChaseCamera
    {
        get
        {
            cameras.RemoveAll(c => c.IsDestroyed);
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The pack of a runtime, made on first use.</summary>
    public static VehicleSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new VehicleSystem(r));
    }

    internal void Register(CarController car)
    {
        if (!cars.Contains(car))
        {
            cars.Add(car);
        }
    }

    internal void Unregister(CarController car) => cars.Remove(car);

    internal void Register(CarCamera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    /// <inheritdoc/>
    protected internal override void FixedStep(float fixedDeltaTime)
    {
        // By index: a car is only ever added or removed by enabling, never by its own step.
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.IsActiveAndEnabled || car.IsDestroyed)
            {
                continue;
            }

            try
            {
                car.Simulate(fixedDeltaTime);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, car, "car physics");
            }
        }
    }
}
