/*
 * Checks the runtime's local clock through a behaviour that notes Time.LocalNow in each Update.
 * The clock advances with unscaled frame time before Update runs, so it moves on even at time
 * scale 0. A value assigned to LocalNow is taken as the time of the next frame, and deltas are
 * added again from the frame after that.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class LocalTimeTests
{
    private sealed class LocalTimeWatcher : Behaviour
    {
        public List<DateTimeOffset> Seen { get; } = new();

        protected internal override void Update() => Seen.Add(Time.LocalNow);
    }

    [Fact]
    public void WithoutAHostTheLocalTimeStartsAtAFixedMomentAndMovesWithRealTimeEvenWhenPaused()
    {
        using var host = new HeadlessHost();
        var w = new GameObject(host.Runtime, "w").AddComponent<LocalTimeWatcher>();
        Assert.Equal(Clock.DefaultLocalNow, host.Runtime.Clock.LocalNow);

        host.Step(0.5f);
        host.Runtime.Clock.TimeScale = 0f;
        host.Step(0.25f);

        // The second entry is 0.5 + 0.25 seconds although the scale was 0 in that step.
        Assert.Equal([Clock.DefaultLocalNow.AddSeconds(0.5), Clock.DefaultLocalNow.AddSeconds(0.75)], w.Seen);
    }

    [Fact]
    public void ATimeToldBeforeAFrameIsThatFramesAndATimeSetBackwardsStaysBackwards()
    {
        using var host = new HeadlessHost();
        var w = new GameObject(host.Runtime, "w").AddComponent<LocalTimeWatcher>();
        var evening = new DateTimeOffset(2026, 3, 14, 23, 59, 59, TimeSpan.FromHours(2));
        var dayBefore = evening.AddDays(-1);

        host.Runtime.Clock.LocalNow = evening;
        Assert.Equal(evening, Time.LocalNow);
        host.Step(0.5f);
        host.Step(1f);
        host.Runtime.Clock.LocalNow = dayBefore;
        host.Step(0.5f);

        // The 0.5 second deltas of the first and third step are not added, because a time was set
        // just before each; only the 1 second step shows.
        Assert.Equal([evening, evening.AddSeconds(1), dayBefore], w.Seen);
        Assert.Equal(TimeSpan.FromHours(2), w.Seen[^1].Offset);
        Assert.Equal(new DateTime(2026, 3, 13), w.Seen[^1].Date);
    }

    [Fact]
    public void TheLastMomentADateCanHoldStaysPut()
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.LocalNow = DateTimeOffset.MaxValue.AddSeconds(-0.1);

        host.Step(1f);

        Assert.Equal(DateTimeOffset.MaxValue.AddSeconds(-0.1), host.Runtime.Clock.LocalNow);
        host.Runtime.Clock.LocalNow = DateTimeOffset.MinValue;
        host.Step(1f);
        host.Step(1f);
        // Two steps of one second yield one second: the first frame keeps the assigned value as it
        // is.
        Assert.Equal(DateTimeOffset.MinValue.AddSeconds(1), host.Runtime.Clock.LocalNow);
    }
}
