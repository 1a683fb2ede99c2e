using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>
/// The hero's physics tick on the playground: one <c>Move</c> with its casts (the wall check, the ground ray and the
/// two headroom sphere casts, the animator parameters) walking on the street, and one crawling on a wall (the surface
/// probe, the re-orientation and the adhesion force). The goal is under 0.05 ms each.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class HeroMoveBench
{
    private HeadlessHost host = null!;
    private ThirdPersonCharacter walker = null!;
    private ThirdPersonCharacter crawler = null!;
    private Vector3 wallSpot;
    private Quaternion wallTurn;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.AddScene(HeroPlayground.Name, r => HeroPlayground.Build(r));
        host.Load(HeroPlayground.Name);
        host.RunSeconds(0.5f);
        walker = host.Runtime.FindWithTag("Player")!.GetComponent<ThirdPersonCharacter>()!;
        walker.GetComponent<ThirdPersonUserControl>()!.Enabled = false;

        // A second hero on the first tower's wall.
        var (other, _) = HeroSetup.AddTo(host.Runtime, new Vector3(4f, 0f, -9f));
        host.RunSeconds(0.3f);
        crawler = other.GetComponent<ThirdPersonCharacter>()!;
        crawler.GetComponent<ThirdPersonUserControl>()!.Enabled = false;
        crawler.Move(Vector3.Zero, false, true, false);
        wallSpot = other.Transform.Position;
        wallTurn = other.Transform.Rotation;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool MoveOnTheStreet()
    {
        walker.Move(new Vector3(0.3f, 0f, 0.75f), false, false, false);
        return walker.m_IsGrounded;
    }

    [Benchmark]
    public Vector3 MoveOnAWall()
    {
        crawler.Transform.SetPositionAndRotation(wallSpot, wallTurn);
        crawler.Move(Vector3.Zero, false, false, false);
        return crawler.myNormal;
    }
}
