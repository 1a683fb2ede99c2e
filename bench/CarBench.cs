using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>
/// A driven car on a street of the gameplay city: its physics tick (four wheel rays among the city's colliders,
/// springs, anti-roll, tyre and drive forces). The goal is under 0.05 ms.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class CarBench
{
    private HeadlessHost host = null!;
    private CarController car = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.FrameDelta = 0.02f;
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        CityBuilder.Build(host.Runtime, layout);
        var go = new GameObject(host.Runtime, "car") { Layer = Layers.Vehicles };
        go.Transform.SetPositionAndRotation(new Vector3(layout.StreetCenter(1, true), 0.2f, 0f), Quaternion.Identity);
        car = CarAssembly.Assemble(go, new CarChassis());
        host.RunSeconds(1f);
        car.ExternalInput = true;
        car.ThrottleInput = 0.5f;
        host.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float DrivenCarPhysicsTick()
    {
        car.Simulate(0.02f);
        return car.Speed;
    }
}
