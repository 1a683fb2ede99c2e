/*
 * Builds a city with a hero object and traffic inside a headless host, and hands a test the host,
 * the crowd spawner and its three populations. The constructor's order matters: the host with its
 * seed and 1/30 s frame comes first, then the city, then the hero, and last the traffic, which
 * takes both city and hero. The layout is static, so fixtures share one layout while each has its
 * own host. Disposing the fixture disposes that host.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>The generated city with its traffic around a stand-in hero on the central block's south sidewalk.</summary>
internal sealed class CityTrafficFixture : IDisposable
{
    public static readonly CityLayout Layout = CityLayout.Generate(new CitySettings());

    /// <summary>The city; traffic cars come from <paramref name="cars"/>, or with <paramref name="driven"/> from the scene's own factory (none otherwise).</summary>
    public CityTrafficFixture(int humans = 24, int riders = 4, int vehicles = 8, Func<TrafficPlacement, GameObject?>? cars = null, int seed = 5, bool driven = false)
    {
        Host = new HeadlessHost(new RuntimeOptions { Seed = seed, RethrowExceptions = true }) { FrameDelta = 1f / 30f };
        var r = Host.Runtime;
        City = CityBuilder.Build(r, Layout);
        var centre = Layout.Blocks.First(b => b.X == 3 && b.Z == 3).Center;
        Hero = new GameObject(r, "Player") { Tag = "Player" };
        Hero.Transform.Position = centre + new Vector3(0f, City.KerbHeight, -26f);
        Traffic = r.Build(() =>
        {
            var t = TrafficSetup.AddTo(r, City, Hero, humans, riders, vehicles);
            if (!driven)
            {
                // Written even when cars is null, which clears whatever factory the setup left;
                // with driven set, the cars argument is ignored.
                t.Manager.carFactory = cars;
            }

            return t;
        });
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public City City { get; }

    public GameObject Hero { get; }

    public TrafficScene Traffic { get; }

    public AIContoller Manager => Traffic.Manager;

    public CrowdSpawner Spawner => Manager.Spawner!;

    public CrowdPopulation Humans => Spawner.Population(AIContoller.Humans)!;

    public CrowdPopulation Bicycles => Spawner.Population(AIContoller.Bicycles)!;

    public CrowdPopulation Vehicles => Spawner.Population(AIContoller.Vehicles)!;

    public void Dispose() => Host.Dispose();
}
