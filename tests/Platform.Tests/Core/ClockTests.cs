/*
 * Checks how the runtime's clock turns real frame time into scaled time and fixed steps. Each test
 * drives a headless host with chosen frame lengths, then compares the clock's totals with the
 * number of FixedUpdate calls a StepCounter saw. Scaling, holds and the frame cap affect scaled
 * time and therefore the fixed steps, while unscaled time keeps the full frame length.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public float LastDelta { get; private set; }

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Inside FixedUpdate, Time.DeltaTime must give the fixed step of 0.02 s, whatever the
            // frame length.
            LastDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Each row runs one real second, so the expected count is the time scale divided by 0.02: a
    /// scale of 0.8 gives 40 steps at any frame rate.
    /// </summary>
    [Theory]
    [InlineData(30, 1f, 50)]
    [InlineData(60, 1f, 50)]
    [InlineData(144, 1f, 50)]
    [InlineData(20, 1f, 50)]
    [InlineData(60, 0.5f, 25)]
    [InlineData(60, 0.8f, 40)]
    [InlineData(60, 2f, 100)]
    [InlineData(60, 0f, 0)]
    public void FixedStepsPerSecondFollowScaledTime(int fps, float timeScale, int expected)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject(host.Runtime, "c").AddComponent<StepCounter>();
        host.Runtime.Clock.TimeScale = timeScale;
        host.RunFrames(fps, 1f / fps);
        // Adding up rounded frame lengths can put the last step on either side of the end, hence
        // one step of tolerance.
        Assert.InRange(counter.Steps, expected - 1, expected + 1);
        // At scale 0 no step runs and LastDelta keeps its initial 0.
        if (expected > 0)
        {
            Assert.Equal(0.02f, counter.LastDelta, 5);
        }
    }

    [Fact]
    public void AHeldClockStopsScaledTimeUntilEveryOwnerReleasesItAndLeavesTheTimeScaleAlone()
    {
        using var host = new HeadlessHost();
        var clock = host.Runtime.Clock;
        var counter = new GameObject(host.Runtime, "c").AddComponent<StepCounter>();
        clock.TimeScale = 0.5f;
        var (ad, cutScene) = (new object(), new object());
        clock.Hold(ad);
        clock.Hold(cutScene);
        // A second hold by the same owner adds nothing: the single release of it below is enough.
        clock.Hold(ad);
        host.RunFrames(30, 0.1f);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0f, clock.Time);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(3f, clock.UnscaledTime, 4);
        Assert.Equal(0.5f, clock.TimeScale);

        clock.Release(ad);
        host.Step(0.1f);
        Assert.True(clock.Held);
        Assert.Equal(0f, clock.Time);

        clock.Release(cutScene);
        Assert.False(clock.Held);
        // The untouched scale of 0.5 applies again: 1 s of frames adds 0.5 s of scaled time, about
        // 25 steps.
        host.RunFrames(10, 0.1f);
        Assert.Equal(0.5f, clock.Time, 4);
        Assert.InRange(counter.Steps, 24, 26);
    }

    [Fact]
    public void ALongFrameIsCappedSoTheGameCannotFreeze()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject(host.Runtime, "c").AddComponent<StepCounter>();
        host.Step(10f);
        // The 10 s frame counts as 1/3 s of scaled time, which holds 16 whole steps of 0.02 s.
        // Unscaled time still reports all 10 s.
        Assert.InRange(counter.Steps, 16, 17);
        Assert.Equal(1f / 3f, host.Runtime.Clock.DeltaTime, 4);
        Assert.Equal(10f, host.Runtime.Clock.UnscaledDeltaTime);
        Assert.Equal(10f, host.Runtime.Clock.UnscaledTime, 4);
    }

    [Fact]
    public void ScaledAndUnscaledTimeAndFrameCount()
    {
        using var host = new HeadlessHost();
        var clock = host.Runtime.Clock;
        host.RunFrames(10, 0.1f);
        clock.TimeScale = 0.5f;
        host.RunFrames(10, 0.1f);
        // Ten frames at full scale add 1 s and ten at half scale add 0.5 s.
        Assert.Equal(1.5f, clock.Time, 4);
        Assert.Equal(2f, clock.UnscaledTime, 4);
        Assert.Equal(0.05f, clock.DeltaTime, 5);
        Assert.Equal(20, clock.FrameCount);
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a plain "less than zero" test
    /// would let it through. A refused value must leave the old scale in place.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ANegativeOrNaNTimeScaleIsRefused(float scale)
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Clock.TimeScale = scale);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void TheTimeScaleIsOneGlobalValueWhereTheLastWriterWins()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.Runtime, "a").AddComponent<ScaleWriter>();
        var b = new GameObject(host.Runtime, "b").AddComponent<ScaleWriter>();
        a.Value = 0.9f;
        b.Value = 0.5f;
        host.Step(0.01f);
        // The later object's component updates last, so its 0.5 stands; the two values are not
        // multiplied into 0.45.
        Assert.Equal(0.5f, Time.TimeScale);
    }

    private sealed class ScaleWriter : Behaviour
    {
        public float Value { get; set; }

        protected internal override void Update() => Time.TimeScale = Value;
    }
}
