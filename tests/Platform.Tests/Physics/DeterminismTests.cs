using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Notes the other side of every contact and trigger, in the order they arrive.</summary>
    private sealed class ContactLog : Behaviour
    {
        public List<string>? Into { get; set; }

        protected internal override void OnCollisionEnter(Collision collision) => Into?.Add($"{Name} enter {collision.GameObject.Name}");

        protected internal override void OnCollisionExit(Collision collision) => Into?.Add($"{Name} exit {collision.GameObject.Name}");

        protected internal override void OnTriggerEnter(Collider other) => Into?.Add($"{Name} trigger {other.Name}");
    }

    /// <summary>
    /// Piles of boxes dropped onto each other and a ramp, a trigger they fall through, a mover walking into them:
    /// one island of many contacts, so the solver's order shows in the result.
    /// </summary>
    private static (List<ulong> Digests, List<string> Contacts) Play(int seed, bool multiThreaded = false, int seconds = 4)
    {
        using var host = new HeadlessHost(new RuntimeOptions { Seed = seed, RethrowExceptions = true });
        host.FrameDelta = 1f / 30f;
        var rt = host.Runtime;
        PhysicsWorld.Of(rt).MultiThreaded = multiThreaded;
        var contacts = new List<string>();
        PhysicsFixture.Ground(rt);
        var ramp = PhysicsFixture.Box(rt, "ramp", new Vector3(0f, 1f, 0f), new Vector3(6f, 0.5f, 6f));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        PhysicsFixture.Box(rt, "gate", new Vector3(0f, 3f, 0f), new Vector3(8f, 0.2f, 8f), trigger: true);
        for (var i = 0; i < 60; i++)
        {
            // Each box falls from a little above the one before, shifted and turned by the seed.
            var p = new Vector3(rt.Random.Range(-1.5f, 1.5f), 5f + (i * 0.8f), rt.Random.Range(-1.5f, 1.5f));
            var rb = PhysicsFixture.Body(rt, "box" + i, p, new Vector3(0.8f, 0.6f, 1.1f), 1f + (i % 3));
            rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rt.Random.Range(0f, 3f), rt.Random.Range(0f, 1f), 0f);
            rb.GameObject.AddComponent<ContactLog>().Into = contacts;
        }

        var mover = PhysicsFixture.Mover(rt, "walker", new Vector3(-8f, 0f, 0f));
        var digests = new List<ulong>();
        for (var s = 0; s < seconds; s++)
        {
            for (var f = 0; f < 30; f++)
            {
                mover.Move(new Vector3(0.1f, -0.1f, 0f));
                host.Step();
            }

            digests.Add(PhysicsWorld.Of(rt).Digest());
        }

        return (digests, contacts);
    }

    [Fact]
    public void TwoRunsWithTheSameSeedMoveEveryBodyAlike()
    {
        var first = Play(7);
        var second = Play(7);

        Assert.Equal(first.Digests, second.Digests);
        Assert.Equal(first.Contacts, second.Contacts);
        Assert.True(first.Contacts.Count > 60, "the boxes hit each other");
    }

    [Fact]
    public void JittersWorkersPlayLikeOneThread()
    {
        // The workers find pairs, wake bodies and rebuild the tree in another order each run: what the solver and
        // the callbacks see must not depend on it (nor on the hashes that order a single thread's pairs).
        var single = Play(7);
        var workers = Play(7, multiThreaded: true);

        Assert.Equal(single.Digests, workers.Digests);
        Assert.Equal(single.Contacts, workers.Contacts);
    }

    [Fact]
    public void AnotherSeedPlaysOtherwise()
    {
        var a = Play(7, seconds: 2);
        var b = Play(8, seconds: 2);

        Assert.NotEqual(a.Digests[^1], b.Digests[^1]);

        // Every second differs from the one before: the digest follows the bodies.
        Assert.Equal(a.Digests.Count, a.Digests.Distinct().Count());
    }

    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("velocity")]
    [InlineData("mover")]
    [InlineData("new body")]
    public void TheDigestTellsTheSmallestChange(string change)
    {
        using var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        PhysicsFixture.Ground(rt);
        var rb = PhysicsFixture.Body(rt, "crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var mover = PhysicsFixture.Mover(rt, "walker", new Vector3(5f, 0f, 0f));
        host.Step();
        var before = PhysicsWorld.Of(rt).Digest();
        Assert.Equal(before, PhysicsWorld.Of(rt).Digest());

        var t = rb.Transform;
        switch (change)
        {
            case "position":
                t.Position += new Vector3(0f, 0f, 1e-5f);
                break;
            case "rotation":
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1e-4f) * t.Rotation;
                break;
            case "velocity":
                rb.Velocity += new Vector3(1e-5f, 0f, 0f);
                break;
            case "mover":
                mover.Transform.Position += new Vector3(1e-5f, 0f, 0f);
                break;
            default:
                PhysicsFixture.Body(rt, "another", new Vector3(3f, 0.5f, 0f), Vector3.One);
                break;
        }

        Assert.NotEqual(before, PhysicsWorld.Of(rt).Digest());
    }
}
