/*
 * Checks particle systems, trails, lines and blob shadows by reading their state under a headless
 * host. Particle systems are set up through the Particles helper and then left to run for a given
 * time, while trails, lines and shadows are driven by setting points or moving their object.
 * Counts and ages depend on the stepped time, so the expected numbers follow from the rates,
 * lifetimes and step lengths in each test.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class EffectsTests
{
    private static ParticleSystem Particles(HeadlessHost host, Action<ParticleSystem> setup)
    {
        // Creation and setup share one Build call, so the settings are in force before the system
        // first runs. The burst test relies on this: it finds its 25 particles before any step.
        return host.Runtime.Build(() =>
        {
            var ps = new GameObject(host.Runtime, "fx").AddComponent<ParticleSystem>();
            setup(ps);
            return ps;
        });
    }

    [Fact]
    public void ABurstEmitsItsCountAtOnceAndTheyDieAfterTheirLifetime()
    {
        using var host = new HeadlessHost();
        var ps = Particles(host, p =>
        {
            // A zero rate leaves the burst as the only source, and without looping it does not
            // fire again, so the count can be exact.
            p.EmissionRate = 0f;
            p.Loop = false;
            p.StartLifetime = 0.5f;
            p.AddBurst(0f, 25);
        });
        Assert.Equal(25, ps.ParticleCount);
        // 0.3 s lies within the 0.5 s lifetime; the second run brings the total to 0.6 s, past it.
        host.RunSeconds(0.3f);
        Assert.Equal(25, ps.ParticleCount);
        host.RunSeconds(0.3f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void ContinuousEmissionFollowsTheRateAndStopsOnStop()
    {
        using var host = new HeadlessHost();
        var ps = Particles(host, p =>
        {
            p.EmissionRate = 30f;
            // Ten seconds outlasts the test, so no particle dies and the count shows emission
            // alone: 30 in one second, with 2 either way for frame rounding.
            p.StartLifetime = 10f;
        });
        host.RunSeconds(1f);
        Assert.InRange(ps.ParticleCount, 28, 32);
        ps.Stop();
        var n = ps.ParticleCount;
        // A plain Stop ends emission but keeps the living particles, so IsPlaying is false while
        // IsAlive stays true until they are cleared.
        host.RunSeconds(0.5f);
        Assert.Equal(n, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndFadeOverTheirLife()
    {
        using var host = new HeadlessHost();
        var ps = Particles(host, p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
            p.StartLifetime = 2f;
            p.StartColor = Color.Red;
            p.EndColor = Color.Red.WithAlpha(0f);
            p.AddBurst(0f, 1);
        });
        // Free fall from rest at 9.81 covers about 4.9 units in one second, so the limit of 3
        // leaves slack. Half of the 2 s life is gone, so alpha is halfway from 1 to 0.
        host.RunSeconds(1f);
        var particle = ps.Particles[0];
        Assert.True(particle.Position.Y < -3f, $"fell only to {particle.Position.Y}");
        Assert.Equal(0.5f, ps.ColorOf(particle).A, 1);
    }

    [Fact]
    public void TheLiveCountNeverPassesTheMaximum()
    {
        using var host = new HeadlessHost();
        var ps = Particles(host, p =>
        {
            p.MaxParticles = 40;
            // Emission alone would reach 1000 in the second, and nothing dies within 5 s, so only
            // the cap can hold the count at 40.
            p.EmissionRate = 1000f;
            p.StartLifetime = 5f;
        });
        host.RunSeconds(1f);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void AParticleSystemOnAnInactiveObjectDoesNotRun()
    {
        using var host = new HeadlessHost();
        var ps = Particles(host, p =>
        {
            p.EmissionRate = 50f;
            p.GameObject.SetActive(false);
        });
        host.RunSeconds(1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, RenderWorld.Of(host.Runtime).ParticleSystems);
    }

    [Fact]
    public void ATrailRecordsWhereItsObjectWentAndForgetsOldPoints()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "comet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        for (var i = 0; i < 10; i++)
        {
            // Each move of 1 unit passes the 0.5 minimum and leaves a point. Points are 0.1 s
            // apart in age, so a 0.5 s life keeps five, or six if the one right at the limit still
            // counts.
            go.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step(0.1f);
        }

        // Points live half a second: those of the last 0.5 s stay, oldest first.
        Assert.InRange(trail.Points.Count, 5, 6);
        Assert.Equal(9f, trail.Points[^1].Position.X);
        Assert.True(trail.Points[0].Position.X < trail.Points[^1].Position.X);

        host.Step(0.1f);
        var still = trail.Points.Count;
        Assert.True(still <= 6);
        // With emission off, the jump to x = 50 must add no point, and one second outlasts the
        // life of those left.
        trail.Emitting = false;
        go.Transform.Position = new Vector3(50f, 0f, 0f);
        host.RunSeconds(1f);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void ATrailSkipsPointsCloserThanTheMinimumDistance()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "slow");
        var trail = go.AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 1f;
        trail.Time = 10f;
        for (var i = 0; i < 10; i++)
        {
            go.Transform.Position = new Vector3(i * 0.25f, 0f, 0f);
            host.Step(0.1f);
        }

        // Positions run from 0 to 2.25 in quarters, so points land at 0, 1 and 2. None expires, as
        // the run takes 1 s of the 10 s allowed.
        Assert.Equal(3, trail.Points.Count);
    }

    [Fact]
    public void LinePointsResizeAndABadIndexIsLogged()
    {
        using var host = new HeadlessHost();
        var line = new GameObject(host.Runtime, "rope").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 5f, 0f));
        // Index 2 is one past the end of two points: the call is logged, does not throw and leaves
        // the other points alone.
        line.SetPosition(2, Vector3.One);
        Assert.Equal(new Vector3(0f, 5f, 0f), line.GetPosition(1));
        Assert.True(host.Runtime.Log.Any("point 2 was not set"));
        // Shrinking puts index 1 out of range, so reading it gives zero and not the old (0, 5, 0).
        line.PositionCount = 1;
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void LocalLinePointsFollowTheirObject()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "arrow");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, Vector3.UnitZ]);
        Assert.Equal(new Vector3(10f, 0f, 1f), line.WorldPoint(1));
    }

    /// <summary>
    /// Alpha falls in a straight line from 0.65 on the ground to 0 at 6 units up: at 3 it is 0.65 ×
    /// (1 - 3/6) = 0.325.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.65f)]
    [InlineData(3f, 0.325f)]
    [InlineData(6f, 0f)]
    public void BlobShadowsFadeWithHeightAboveTheGround(float height, float alpha)
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "hero");
        var shadow = go.AddComponent<BlobShadow>();
        go.Transform.Position = new Vector3(1f, 2f + height, 1f);
        // Ground lies at y = 2 everywhere and the object at 2 + height, so the fade must be
        // measured from the ground and not from the origin.
        RenderWorld.Of(host.Runtime).GroundProbe = _ => 2f;
        var seen = shadow.TryGetDisc(out var centre, out var a);
        Assert.Equal(alpha, a, 3);
        Assert.Equal(alpha > 0f, seen);
        // The centre is checked in the last row too, so it must be filled in even when the method
        // returns false.
        Assert.Equal(2f, centre.Y, 1);
    }
}
