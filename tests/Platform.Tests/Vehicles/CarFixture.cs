using System.Numerics;

namespace HeroCity.Platform.Tests.Vehicles;

/// <summary>A car on a large flat ground, driven by the named controls or by its inputs, stepped at 50 frames a second.</summary>
internal sealed class CarFixture : IDisposable
{
    public CarFixture(Vector3? at = null, float yaw = 0f, CarChassis? chassis = null)
    {
        Host = new HeadlessHost();
        Host.FrameDelta = 0.02f;
        var ground = new GameObject(Runtime, "ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4000f, 10f, 4000f);
        var go = new GameObject(Runtime, "car") { Layer = Layers.Vehicles };
        go.Transform.SetPositionAndRotation(at ?? new Vector3(0f, 0.3f, 0f), Quat.Euler(0f, yaw, 0f));
        Car = CarAssembly.Assemble(go, chassis ?? new CarChassis());
        CarControls.Bind(Input.Controls.Bindings);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public CarController Car { get; }

    public Rigidbody Body => Car.Body!;

    public Transform T => Car.Transform;

    public InputSystem Input => InputSystem.Of(Runtime);

    /// <summary>The car's forward speed in km/h.</summary>
    public float Kmh => Vector3.Dot(Body.Velocity, T.Forward) * 3.6f;

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Until(Func<bool> condition, float seconds, string what) => Host.RunUntil(condition, seconds, what);

    /// <summary>Lets the car settle on its wheels.</summary>
    public void Settle() => Host.RunSeconds(1.5f);

    /// <summary>Drives by the player's pedal and steering axes (null hands them back).</summary>
    public void Pedals(float? pedals, float? steer = 0f)
    {
        Input.InjectAxis(CarControls.Pedals, pedals);
        Input.InjectAxis(CarControls.Steer, steer);
    }

    public void Dispose() => Host.Dispose();
}
