using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>One frame of a crowd of rigged characters walking with root motion (state machine, rig pose, IK pass).</summary>
[MemoryDiagnoser]
public class AnimationBench : IDisposable
{
    private HeadlessHost? host;

    /// <summary>How many characters.</summary>
    [Params(50, 200)]
    public int Characters { get; set; }

    /// <summary>Builds the crowd.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var controller = AnimatorController.Create("walker").Float("Forward", 0.7f).Bool("Crouch")
            .State("Grounded", 1f, true, s => s.WithRootMotion(new Vector3(0f, 0f, 2f), "Forward").AddEvent("Step", 0.5f))
            .Build();
        for (var i = 0; i < Characters; i++)
        {
            var go = new GameObject(host.Runtime, "walker" + i);
            go.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            go.AddComponent<Animator>().Controller = controller;
            HumanoidRig.Build(go);
        }

        host.RunFrames(10);
    }

    /// <summary>One frame.</summary>
    [Benchmark]
    public void Frame() => host!.Step(1f / 60f);

    /// <summary>Frees the runtime.</summary>
    [GlobalCleanup]
    public void Dispose()
    {
        host?.Dispose();
        host = null;
        GC.SuppressFinalize(this);
    }
}
