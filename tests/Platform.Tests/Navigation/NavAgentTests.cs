/*
 * Drives a NavAgent frame by frame in a headless runtime and checks where it walks, stops and
 * faces. xUnit builds a new instance per test case, so the constructor gives that case its own
 * host with the ring graph already installed, and Dispose shuts it down. Tests place an agent
 * through Make, call SetDestination, then let the host run; the agent moves during those frames,
 * not inside the call.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public NavAgentTests() => NavigationSystem.Of(host.Runtime).Graph = NavGraphTests.Ring();

    public void Dispose() => host.Dispose();

    private sealed class FakeMover : Behaviour, ICharacterMover
    {
        public int Moves { get; private set; }

        public bool IsGrounded => true;

        public void Move(Vector3 displacement)
        {
            Moves++;
            // The agent must hand over flat displacements: height belongs to the mover, so a path
            // point at another Y must not leak into the move.
            Assert.Equal(0f, displacement.Y);
            Transform.Position += displacement;
        }
    }

    private NavAgent Make(Vector3 at)
    {
        var go = new GameObject(host.Runtime, "walker");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AgentWalksAroundTheBlockAndStops(float stoppingDistance)
    {
        var agent = Make(new Vector3(5f, 0f, -1f));
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(5f, 0f, 11f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        // The tightest way round hugs two block corners: about 5.1 + 10 + 5.1 = 20.2 m. At speed 4
        // even 26 m takes 6.5 s, inside the 10 s allowed below.
        Assert.InRange(agent.RemainingDistance, 20f, 26f);

        host.RunUntil(() =>
        {
            // Checked on every poll, so a shortcut through the block fails at the spot where it
            // happens, not just at the end.
            Assert.False(NavGraphTests.InsideBlock(agent.Transform.Position), $"walked into the block at {agent.Transform.Position}");
            return agent.HasArrived;
        }, 10f, "the agent should reach the far side of the block");
        var stopped = agent.Transform.Position;
        Assert.InRange(Vector3.Distance(stopped, goal), stoppingDistance - 0.01f, stoppingDistance + 0.01f);
        // Both ways round are equally long here; this holds the agent to the west one, whose last
        // leg runs toward +X. Going east would arrive facing -X and fail.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.9f, "faces along the last leg");

        host.RunSeconds(1f);
        Assert.Equal(stopped, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void StoppedAgentHoldsItsPlaceAndGoesOnWhenReleased()
    {
        var agent = Make(new Vector3(-1f, 0f, -1f));
        agent.SetDestination(new Vector3(11f, 0f, -1f));
        host.RunSeconds(0.5f);
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        host.RunSeconds(0.5f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // Zero speed must hold the agent without dropping its path, since the walk resumes below
        // with no new SetDestination.
        agent.Speed = 0f;
        host.RunSeconds(0.5f);
        Assert.Equal(held, agent.Transform.Position);
        agent.Speed = 4f;
        host.RunSeconds(0.5f);
        // Half a second at speed 4 is 2 m, give or take 0.1.
        Assert.InRange(agent.Transform.Position.X, held.X + 1.9f, held.X + 2.1f);
    }

    [Fact]
    public void AgentMovesThroughItsCharacterMover()
    {
        var agent = Make(new Vector3(-1f, 1f, -1f));
        // Attached after the agent but before a frame runs, so the agent has to find a mover that
        // was absent when it was added itself.
        var mover = agent.GameObject.AddComponent<FakeMover>();
        agent.SetDestination(new Vector3(-1f, 0f, 5f));
        host.RunUntil(() => agent.HasArrived, 5f, "the agent should walk up the west sidewalk");
        Assert.True(mover.Moves > 10);
        Assert.Equal(1f, agent.Transform.Position.Y);
    }

    [Fact]
    public void DestinationFromOffTheGraphIsRefused()
    {
        // The middle of the block, 5 m from the nearest sidewalk.
        var agent = Make(new Vector3(5f, 0f, 5f));
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 11f)));
        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
    }

    [Fact]
    public void PartialDestinationWalksToTheNearestReachablePoint()
    {
        var agent = Make(new Vector3(5f, 0f, -1f));
        // The south sidewalk ends at z -2, so a goal at z -30 is cut to (5, 0, -2). SetDestination
        // still returns true; PathStatus tells the difference.
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, -30f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        host.RunUntil(() => agent.HasArrived, 3f, "the agent should stop at the sidewalk's edge");
        Assert.InRange(agent.Transform.Position.Z, -2.01f, -1.99f);
    }
}
