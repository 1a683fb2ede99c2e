using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>The headless cost of a frame's effects: 40 particle systems of about 250 live particles and 100 trails.</summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class EffectsBench
{
    private Runtime runtime = null!;
    private readonly List<Transform> movers = new();

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        runtime.Build(() =>
        {
            for (var i = 0; i < 40; i++)
            {
                var ps = new GameObject(runtime, "fx").AddComponent<ParticleSystem>();
                ps.EmissionRate = 250f;
                ps.StartLifetime = 1f;
                ps.GravityModifier = 1f;
            }

            for (var i = 0; i < 100; i++)
            {
                var go = new GameObject(runtime, "runner");
                go.AddComponent<TrailRenderer>().Time = 0.5f;
                movers.Add(go.Transform);
            }

            return 0;
        });

        // Fill the systems to their steady state.
        for (var f = 0; f < 120; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame()
    {
        for (var i = 0; i < movers.Count; i++)
        {
            movers[i].Position += new Vector3(0.1f, 0f, 0f);
        }

        runtime.Step(1f / 60f);
    }

    // In process: the generated project cannot find this one (its assembly name differs from the project's).
    private sealed class InProcessShortRun : ManualConfig
    {
        public InProcessShortRun() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }
}
