/*
 * Exercises the day and night cycle headlessly, by stepping simulated time and reading the sky
 * material. The nested Cycle builds a one-scene host with a sky, the daynight behaviour and its
 * animator, then steps one frame so that a test begins with the cycle running. Tests move the
 * clock with RunTo or Starts and check three things together: whether the animator is enabled,
 * which state it is in, and what blend and fog reached the sky. The expected rhythm is night at 40
 * s, day at 100 s, then a change after another 60 s each time. Time scale is global, so a test
 * that stops it sets it back to 1 before going on.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Progress;

public sealed class DayNightTests
{
    /// <summary>
    /// Also the resolution of the measured times: a transition can be noticed up to one frame after
    /// it is due, which the ranges below allow for.
    /// </summary>
    private const float Frame = 0.05f;

    private sealed class Cycle : IDisposable
    {
        public Cycle(float skyStart = 0.6f, bool withSky = true, bool withAnimator = true)
        {
            Host = new HeadlessHost();
            Host.AddScene("Day", r =>
            {
                if (withSky)
                {
                    Sky = Platform.Sky.CreateMaterial();
                    // Whatever the scene left in the material, the cycle starts at full day.
                    Sky.SetFloat(Platform.Sky.Transition, skyStart);
                    Sky.SetFloat(Platform.Sky.FogIntensity, 0.2f);
                }

                Behaviour = DayNightSetup.AddTo(r, Sky, null);
                if (!withAnimator)
                {
                    // Clears only the behaviour's reference. The Animator component stays on the
                    // object, so the Animator property still resolves and a test can check that it
                    // was left disabled.
                    Behaviour.daynigthz = null;
                }
            });
            Host.Load("Day");
            Host.Step(Frame);
        }

        public HeadlessHost Host { get; }

        public Material? Sky { get; private set; }

        public daynight Behaviour { get; private set; } = null!;

        public Animator Animator => Behaviour.GetComponent<Animator>()!;

        public float Blend => Sky!.GetFloat(Platform.Sky.Transition, -1f);

        public float Fog => Sky!.GetFloat(Platform.Sky.FogIntensity, -1f);

        public float Time => Host.Runtime.Clock.Time;

        /// <summary>
        /// Takes a point on the clock, not a duration. The constructor has already used one frame,
        /// so RunTo(39.9) at 0.05 runs 39.85 seconds.
        /// </summary>
        public void RunTo(float time) => Host.RunSeconds(time - Time, Frame);

        // When each transition starts, by its state, up to a time.
        public List<(float At, string State)> Starts(float until)
        {
            var starts = new List<(float, string)>();
            // Seeded from the present state, so a transition already under way is not counted as a
            // new start.
            var was = Animator.Enabled;
            while (Time < until)
            {
                Host.Step(Frame);
                // Only the change from disabled to enabled counts, so a clip that plays over many
                // frames gives one entry, stamped with the time after the step that enabled it.
                if (Animator.Enabled && !was)
                {
                    starts.Add((Time, Animator.CurrentStateName));
                }

                was = Animator.Enabled;
            }

            return starts;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TheSkyStartsAtFullDayAndTheFirstNightComesAfterFortySeconds()
    {
        // A start value other than 0 proves that the cycle overwrites the material; the fog
        // likewise goes from 0.2 to 1.
        using var c = new Cycle(skyStart: 0.6f);
        Assert.Equal(0f, c.Blend);
        Assert.Equal(1f, c.Fog);
        Assert.False(c.Animator.Enabled);
        c.RunTo(39.9f);
        Assert.False(c.Animator.Enabled);
        Assert.Equal(0f, c.Blend);
        c.RunTo(40.06f);
        Assert.True(c.Animator.Enabled);
        Assert.Equal("night", c.Animator.CurrentStateName);
    }

    [Fact]
    public void ANightTransitionCarriesTheClipsValueIntoTheSkyEveryPhysicsStep()
    {
        using var c = new Cycle();
        c.RunTo(43.5f);
        var v = c.Behaviour.changingvalue;
        // 3.5 s after the night began the clip must be part way. At an end value the equalities
        // below would hold even if nothing moved.
        Assert.InRange(v, 0.2f, 0.8f);

        // The physics step of the next frame copies what the clip set in this one.
        c.Host.Step(Frame);
        Assert.Equal(v, c.Blend);
        Assert.Equal(1f - v, c.Fog);
        // The clip advances after the physics copy in the same step, so the sky trails the
        // animated value by one frame.
        Assert.True(c.Behaviour.changingvalue > v);

        // The clip ends with the blend at 1: the night sky has no fog.
        c.RunTo(47.2f);
        Assert.False(c.Animator.Enabled);
        Assert.Equal(1f, c.Blend);
        Assert.Equal(0f, c.Fog);
    }

    [Fact]
    public void BetweenTransitionsTheSkyKeepsItsLastValues()
    {
        using var c = new Cycle();
        c.RunTo(50f);
        // Written while the animator is off: ten seconds later the sky must still show the night
        // values, not 0.3.
        c.Behaviour.changingvalue = 0.3f;
        c.RunTo(60f);
        Assert.Equal(1f, c.Blend);
        Assert.Equal(0f, c.Fog);
    }

    [Fact]
    public void TheDayTransitionBringsTheSkyBackToFullDay()
    {
        using var c = new Cycle();
        c.RunTo(100.06f);
        Assert.True(c.Animator.Enabled);
        Assert.Equal("day", c.Animator.CurrentStateName);
        c.RunTo(103.5f);
        Assert.InRange(c.Blend, 0.2f, 0.8f);
        c.RunTo(107.2f);
        Assert.False(c.Animator.Enabled);
        Assert.Equal(0f, c.Blend);
        Assert.Equal(1f, c.Fog);
    }

    [Fact]
    public void AfterTheFirstNightAFullPeriodLastsOneHundredAndTwentySeconds()
    {
        using var c = new Cycle();
        var starts = c.Starts(400f);
        Assert.Equal(["night", "day", "night", "day", "night", "day"], starts.Select(s => s.State));
        float[] expected = [40f, 100f, 160f, 220f, 280f, 340f];
        for (var i = 0; i < expected.Length; i++)
        {
            // One frame of lateness plus a millisecond for rounding: the first night may be
            // recorded from 40 to 40.051.
            Assert.InRange(starts[i].At, expected[i], expected[i] + Frame + 0.001f);
        }

        // Both starts can be late by up to a frame, so their distance can be off by a frame either
        // way.
        Assert.InRange(starts[2].At - starts[0].At, 120f - Frame, 120f + Frame);
        Assert.InRange(starts[4].At - starts[2].At, 120f - Frame, 120f + Frame);
    }

    [Fact]
    public void APausedGameHoldsTheCycle()
    {
        using var c = new Cycle();
        c.Host.RunSeconds(20f, Frame);
        Time.TimeScale = 0f;
        // Sixty stopped seconds would pass the 40 s mark if they counted. Only 20 + 19.9 do, and
        // the last 0.2 crosses it.
        c.Host.RunSeconds(60f, Frame);
        Assert.False(c.Animator.Enabled);
        Time.TimeScale = 1f;
        c.Host.RunSeconds(19.9f, Frame);
        Assert.False(c.Animator.Enabled);
        c.Host.RunSeconds(0.2f, Frame);
        Assert.True(c.Animator.Enabled);
        Assert.Equal("night", c.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutASkyOrAnAnimatorTheCycleKeepsItsRhythm(bool withSky, bool withAnimator)
    {
        using var c = new Cycle(withSky: withSky, withAnimator: withAnimator);
        c.RunTo(200f);
        // At 200 s the night of 160 is over and the day of 220 is the pending call, just as with a
        // complete scene.
        Assert.True(c.Behaviour.IsScheduled("day"));
        Assert.False(c.Behaviour.IsScheduled("night"));
        if (withSky)
        {
            // Nothing animates the blend: the sky follows the value the cycle holds.
            Assert.Equal(0f, c.Blend);
            Assert.Equal(1f, c.Fog);
            Assert.False(c.Animator.Enabled);
        }
        else
        {
            // With no sky to read, the held value is checked instead: the night transition that
            // began at 160 left it at 1.
            Assert.Equal(1f, c.Behaviour.changingvalue);
        }
    }
}
