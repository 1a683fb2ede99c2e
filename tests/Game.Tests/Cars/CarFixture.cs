using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

/// <summary>The car playground headless (60 frames a second): the hero, a parked player's car, a traffic car and the car list.</summary>
internal sealed class CarFixture : IDisposable
{
    public CarFixture(int model = 0, bool ads = false, bool offline = false)
    {
        Host = new HeadlessHost(new RuntimeOptions { Offline = offline, RethrowExceptions = true });
        Host.FrameDelta = 1f / 60f;
        Host.AddScene(CarPlayground.Name, r =>
        {
            if (ads)
            {
                LaunchScene.AdsFacadeObject(r);
            }

            CarPlayground.Build(r, model);
        });
        Host.Load(CarPlayground.Name);
        Host.RunSeconds(0.3f);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public InputSystem Input => InputSystem.Of(Runtime);

    public GameObject Hero => Runtime.FindWithTag("Player") ?? throw new InvalidOperationException("no hero in the scene");

    public PhysicsCharacterController Pcc => Hero.GetComponent<PhysicsCharacterController>()!;

    public CarModelControl Car => Runtime.Find("TestCar")!.GetComponent<CarModelControl>()!;

    public CarController Motor => Car.carMotor!;

    public Rigidbody CarBody => Car.GetComponent<Rigidbody>()!;

    public EntryPoint Door => Car.entryPoints[0];

    public weapons Holder => Hero.GetComponent<weapons>()!;

    public playerknife Knife => Hero.GetComponent<playerknife>()!;

    public aircontrol Boost => aircontrol.Live!;

    public Animator Animator => Hero.GetComponent<Animator>()!;

    public GameObject CarButton => Holder.firebuttons[HeroHud.CarButton]!;

    public Vector3 Position => Hero.Transform.Position;

    /// <summary>Puts the hero on its feet at a place, facing a yaw, and lets it settle.</summary>
    public void Place(Vector3 at, float yaw = 0f)
    {
        Hero.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        Hero.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Host.RunSeconds(0.2f);
    }

    /// <summary>Puts the hero beside the driver's door, inside the car's trigger.</summary>
    public void BesideTheCar()
    {
        Place(Door.entryPoint!.Position + new Vector3(-1.5f, 0f, 0f), 90f);
        Until(() => Pcc.targetCar == Car, 1f, "the car's trigger chooses the car");
    }

    /// <summary>Presses the car button (its key) for a frame.</summary>
    public void TapCarButton()
    {
        Input.InjectKey(Key.G, true);
        Host.Step();
        Input.InjectKey(Key.G, false);
        Host.Step();
    }

    /// <summary>Boards the car from beside it and waits until the hero sits and the car HUD shows.</summary>
    public void Board()
    {
        BesideTheCar();
        TapCarButton();
        Until(() => Animator.IsInState(DriverAnimation.Seated) && Pcc.Car_Controller!.ActiveSelf, 4f, "the hero sits in the car with its HUD");
    }

    /// <summary>How many interstitials were asked for so far.</summary>
    public int AdRequests => Runtime.Log.Lines.Count(l => l.Contains("Show Interstitial Ad", StringComparison.Ordinal));

    public void Until(Func<bool> condition, float seconds, string what) => Host.RunUntil(condition, seconds, what);

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Dispose() => Host.Dispose();
}
