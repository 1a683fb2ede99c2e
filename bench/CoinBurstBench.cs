using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>A paid coin burst of 100 images on a HUD: the prepare call, then every frame until the last coin arrives.</summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class CoinBurstBench
{
    private HeadlessHost host = null!;
    private CoinsManager coins = null!;

    /// <summary>A canvas with a coin counter and the manager.</summary>
    [IterationSetup]
    public void Setup()
    {
        host?.Dispose();
        host = new HeadlessHost();
        host.AddScene("Coins", r =>
        {
            var canvas = UiKit.Canvas(r, "Canvas").Transform;
            var icon = UiKit.Element(canvas, "CoinIcon", UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(44f, 44f)).AddComponent<Image>();
            coins = CoinBurstUi.Build(canvas, icon.RectTransform, null);
            coins.maxCoins = CoinsManager.BurstSize;
        });
        host.Load("Coins");
        host.Step();
    }

    /// <summary>Frees the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Prepares 100 coin images, pays, and runs the 60 Hz frames of their flight (about 1.6 s).</summary>
    [Benchmark]
    [InvocationCount(1)]
    public int PrepareAndFlyAHundredCoins()
    {
        coins.PrepareCoins();
        var frames = 0;
        while (coins.Coins < CoinsManager.BurstSize && frames < 600)
        {
            host.Step(1f / 60f);
            frames++;
        }

        return frames;
    }
}
