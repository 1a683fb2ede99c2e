/*
 * Checks the tween system by running a headless host for a counted number of frames and comparing
 * the tweened values with hand-worked ones. Tweens are made either from a Transform or from
 * TweenSystem.Of(runtime) with getter and setter lambdas, and are then configured by chained
 * calls. Creating a tween moves nothing: values change as the host steps. Many tests use linear
 * easing so that elapsed time over duration is the expected share, while the others rely on the
 * default curve or look at the end state alone.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Tweening;

public sealed class TweenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Sixty frames make up the one second. After 59 the object is still short of the target, and
    /// the 60th must set it exactly, not merely close. Ten more frames show that the callback
    /// doesn't repeat.
    /// </summary>
    [Fact]
    public void AMoveReachesExactlyItsTargetAtItsDuration()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "hero");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        var target = new Vector3(-4.3f, 0.7f, 12.9f);
        var completions = 0;
        var tween = go.Transform.TweenMove(target, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        host.RunFrames(30, Frame);
        Assert.Equal(Vector3.Lerp(new Vector3(1f, 2f, 3f), target, 0.5f).X, go.Transform.Position.X, 3);
        Assert.True(tween.IsPlaying);

        host.RunFrames(29, Frame);
        Assert.NotEqual(target, go.Transform.Position);
        host.Step(Frame);
        Assert.Equal(target, go.Transform.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        host.RunFrames(10, Frame);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ALocalMoveFollowsTheParentAndTheStartIsTakenAfterTheDelay()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Runtime, "parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.TweenLocalMove(new Vector3(0f, 0f, 2f), 0.3f).SetDelay(0.1f).SetEase(Ease.Linear);

        // Five frames of 0.02 s use up just the 0.1 s delay, so the child hasn't moved yet.
        host.RunFrames(5, 0.02f);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);

        child.Transform.LocalPosition = new Vector3(0f, 0f, -1f); // moved during the delay: the tween starts from here
        host.RunFrames(1, 0.02f);
        host.RunFrames(15, 0.02f);
        Assert.Equal(new Vector3(0f, 0f, 2f), child.Transform.LocalPosition);
        // The tween wrote the local position, so the parent's 10 on X is added in world space.
        Assert.Equal(new Vector3(10f, 0f, 2f), child.Transform.Position);
    }

    /// <summary>
    /// The delay comes on top of the duration. After 63 frames, 1.26 s, the tween is 0.26 s into
    /// its 0.5 s and stands at 0.52. At 1.5 s it is done.
    /// </summary>
    [Fact]
    public void ADelayHoldsTheValueUntilItIsOver()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        TweenSystem.Of(host.Runtime).To(() => value, v => value = v, 1f, 0.5f).SetDelay(1f).SetEase(Ease.Linear);

        host.RunFrames(50, 0.02f);
        Assert.Equal(0f, value);
        host.RunFrames(13, 0.02f);
        Assert.Equal(0.52f, value, 3);
        host.RunFrames(12, 0.02f);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// A plain kill leaves the value alone and skips OnComplete, while a completing kill writes the
    /// end value and calls it once. After ten frames, a sixth of a second, the default curve has
    /// the first value near 3.06, well inside the range checked.
    /// </summary>
    [Fact]
    public void AKilledTweenStopsWhereItIsAndACompletingKillJumpsToTheEnd()
    {
        using var host = new HeadlessHost();
        var a = 0f;
        var b = 0f;
        var doneA = 0;
        var doneB = 0;
        var ta = TweenSystem.Of(host.Runtime).To(() => a, v => a = v, 10f, 1f).OnComplete(() => doneA++);
        var tb = TweenSystem.Of(host.Runtime).To(() => b, v => b = v, 10f, 1f).OnComplete(() => doneB++);
        host.RunFrames(10, Frame);
        var stoppedAt = a;

        ta.Kill();
        tb.Kill(complete: true);
        host.RunFrames(120, Frame);

        Assert.Equal(stoppedAt, a);
        Assert.InRange(a, 0.1f, 9f);
        Assert.Equal(0, doneA);
        Assert.False(ta.IsActive);
        Assert.Equal(10f, b);
        Assert.Equal(1, doneB);
        Assert.Equal(0, TweenSystem.Of(host.Runtime).ActiveCount);
    }

    /// <summary>
    /// A GameObject and its Transform count as the same target: the tweens are made on the
    /// Transform, found and killed through the object, then looked up through the Transform again.
    /// The hero stays at zero because no frame ran before the kill.
    /// </summary>
    [Fact]
    public void KillingByTargetStopsOnlyThatTargetsTweens()
    {
        using var host = new HeadlessHost();
        var hero = new GameObject(host.Runtime, "hero");
        var enemy = new GameObject(host.Runtime, "enemy");
        hero.Transform.TweenMove(Vector3.UnitX, 1f);
        hero.Transform.TweenLookAt(Vector3.UnitZ * 5f, 0.2f);
        enemy.Transform.TweenMove(Vector3.UnitX, 1f);

        Assert.True(TweenSystem.Of(host.Runtime).IsTweening(hero));
        Assert.Equal(2, TweenSystem.Of(host.Runtime).Kill(hero));
        Assert.False(TweenSystem.Of(host.Runtime).IsTweening(hero.Transform));
        Assert.True(TweenSystem.Of(host.Runtime).IsTweening(enemy.Transform));
        host.RunFrames(60, Frame);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        Assert.Equal(Vector3.UnitX, enemy.Transform.Position);
    }

    /// <summary>
    /// Destruction ends the tween without completing it: it is inactive, yet IsComplete stays false
    /// and the callback isn't called. The exception count shows that no later tick failed on the
    /// destroyed Transform.
    /// </summary>
    [Fact]
    public void ATweenWhoseObjectIsDestroyedStopsSilently()
    {
        using var host = new HeadlessHost();
        var coin = new GameObject(host.Runtime, "coin");
        var done = 0;
        var tween = coin.Transform.TweenMove(new Vector3(5f, 5f, 0f), 1f).OnComplete(() => done++);
        host.RunFrames(10, Frame);

        EngineObject.Destroy(coin);
        host.RunFrames(120, Frame);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, done);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// With the clock stopped, 300 frames are still 5 s of unscaled time, half of the 10 s count.
    /// The counter starts at -1 so that it differs from any value the tween sets.
    /// </summary>
    [Fact]
    public void AtTimeScaleZeroScaledTweensStandStillAndUnscaledOnesMove()
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = 0f;
        var scaled = 0f;
        var counter = -1;
        TweenSystem.Of(host.Runtime).To(() => scaled, v => scaled = v, 1f, 1f);
        TweenSystem.Of(host.Runtime).Int(0, 100, 10f, v => counter = v).SetUnscaled().SetEase(Ease.Linear);

        host.RunFrames(300, Frame);
        Assert.Equal(0f, scaled);
        Assert.Equal(50, counter);

        host.RunFrames(300, Frame);
        Assert.Equal(100, counter);
    }

    /// <summary>
    /// Each frame adds 33.3, so the first value is 1033 and the 30th is 2000. The start value 1000
    /// is never passed to the setter, and the 61st frame must add no call after the end.
    /// </summary>
    [Fact]
    public void AnIntegerTweenCountsUpThroughRoundedValuesToTheEnd()
    {
        using var host = new HeadlessHost();
        var seen = new List<int>();
        TweenSystem.Of(host.Runtime).Int(1000, 3000, 1f, seen.Add).SetEase(Ease.Linear);

        host.RunFrames(61, Frame);

        Assert.Equal(60, seen.Count);
        Assert.Equal(1033, seen[0]);
        Assert.Equal(2000, seen[29]);
        Assert.Equal(3000, seen[^1]);
        Assert.Equal(seen.Order().ToList(), seen);
    }

    /// <summary>
    /// Endless looping is set on purpose: with no duration the tween must still finish after one
    /// tick instead of looping for ever. The value also stays at 0 until that tick.
    /// </summary>
    [Fact]
    public void AZeroDurationJumpsToTheEndAtTheNextTickAndCompletesOnce()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var done = 0;
        TweenSystem.Of(host.Runtime).To(() => value, v => value = v, 1f, 0f).SetLoops(-1).OnComplete(() => done++);
        Assert.Equal(0f, value);

        host.Step(Frame);
        Assert.Equal(1f, value);
        host.RunFrames(5, Frame);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The tween is made inside Update and must not use up that same frame's time. It lasts ten
    /// frames, so the second step brings it to a tenth.
    /// </summary>
    [Fact]
    public void ATweenMadeDuringAFrameStartsMovingOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "g");
        var starter = go.AddComponent<TweenStarter>();
        host.Step(Frame);
        Assert.Equal(0f, starter.Value);
        Assert.True(starter.Tween!.IsActive);
        host.Step(Frame);
        Assert.Equal(0.1f, starter.Value, 4);
    }

    /// <summary>
    /// A yoyo with an odd number of loops ends at 1 and with an even number at 0. The endless cases
    /// are at a cycle boundary at 4 s: the yoyo has just come back to 0, and the restart has begun
    /// its fifth cycle at 0.
    /// </summary>
    public static TheoryData<LoopType, int, float, float, bool> LoopCases() => new()
    {
        // type, loops, value at 1.5 s, value at the end (after 4 s), still active at 4 s
        { LoopType.Restart, 3, 0.5f, 1f, false },
        { LoopType.Yoyo, 3, 0.5f, 1f, false },
        { LoopType.Yoyo, 2, 0.5f, 0f, false },
        { LoopType.Yoyo, -1, 0.5f, 0f, true },
        { LoopType.Restart, -1, 0.5f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsRestartOrGoBackAndForthTheirNumberOfTimes(LoopType type, int loops, float atOneAndAHalf, float atFour, bool activeAtFour)
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var done = 0;
        var tween = TweenSystem.Of(host.Runtime).To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done++);

        host.RunFrames(30, 0.05f);
        Assert.Equal(atOneAndAHalf, value, 3);
        Assert.Equal(1, tween.CompletedLoops);

        // Thirty and fifty frames of 0.05 s add up to 4 s, past the end of the finite cases.
        host.RunFrames(50, 0.05f);
        Assert.Equal(atFour, value, 3);
        Assert.Equal(activeAtFour, tween.IsActive);
        Assert.Equal(activeAtFour ? 0 : 1, done);
    }

    /// <summary>
    /// At 1.25 s a restart would give 0.25 and a yoyo gives 0.75. The 1.5 s check in the loop cases
    /// can't separate the two, since both are at 0.5 there.
    /// </summary>
    [Fact]
    public void AYoyoGoesBackwardOnItsSecondCycle()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        TweenSystem.Of(host.Runtime).To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.RunFrames(25, 0.05f);
        Assert.Equal(0.75f, value, 3);
    }

    [Fact]
    public void RotateAndLookAtTurnToTheirEndRotation()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.Runtime, "a");
        var b = new GameObject(host.Runtime, "b");
        b.Transform.Position = new Vector3(0f, 0f, 0f);
        a.Transform.TweenRotate(new Vector3(0f, 90f, 0f), 0.5f);
        b.Transform.TweenLookAt(new Vector3(-3f, 0f, 0f), 0.2f);

        // At 0.3 s the 0.2 s look-at is finished while the 0.5 s rotation is still under way.
        host.RunFrames(6, 0.05f);
        Assert.Equal(-1f, b.Transform.Forward.X, 4);
        Assert.True(a.Transform.EulerAngles.Y is > 1f and < 89f);

        host.RunFrames(5, 0.05f);
        // A yaw of 90 degrees turns the forward direction onto positive X.
        Assert.Equal(1f, a.Transform.Forward.X, 4);
        Assert.Equal(90f, a.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void FadeChangesOnlyTheAlphaAndColourTweensEveryChannel()
    {
        using var host = new HeadlessHost();
        var faded = new Color(0.2f, 0.4f, 0.6f, 1f);
        var tinted = Color.Black;
        TweenSystem.Of(host.Runtime).Fade(() => faded, c => faded = c, 0f, 0.5f).SetEase(Ease.InExpo);
        TweenSystem.Of(host.Runtime).To(() => tinted, c => tinted = c, Color.White.WithAlpha(0.5f), 0.5f);

        host.RunFrames(5, 0.05f);
        // Halfway through InExpo only about 3% of the change is done, so alpha is near 0.97. A
        // linear fade would already be at 0.5.
        Assert.InRange(faded.A, 0.9f, 1f);
        host.RunFrames(5, 0.05f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), faded);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), tinted);
    }

    /// <summary>
    /// The message carries the call number, so both the counter and the log show that the setter
    /// ran once and wasn't tried again on the next nine frames.
    /// </summary>
    [Fact]
    public void AThrowingSetterStopsItsTweenAndIsReported()
    {
        using var host = new HeadlessHost(new RuntimeOptions());
        var calls = 0;
        var tween = TweenSystem.Of(host.Runtime).To(() => 0f, _ => throw new InvalidOperationException($"boom {++calls}"), 1f, 1f);
        host.RunFrames(10, Frame);
        Assert.False(tween.IsActive);
        Assert.Equal(1, calls);
        Assert.True(host.Runtime.Log.Any("tween threw InvalidOperationException: boom 1"));
    }

    /// <summary>
    /// The second tween is made after the step and hasn't been ticked yet, but it must count too.
    /// Both write the same variable, so a survivor of either kind would change it.
    /// </summary>
    [Fact]
    public void KillAllStopsEveryTweenIncludingOnesNotYetJoined()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        TweenSystem.Of(host.Runtime).To(() => value, v => value = v, 1f, 1f);
        host.Step(Frame);
        TweenSystem.Of(host.Runtime).Float(0f, 1f, 1f, v => value = v);
        Assert.Equal(2, TweenSystem.Of(host.Runtime).KillAll());
        var before = value;
        host.RunFrames(10, Frame);
        Assert.Equal(before, value);
    }

    /// <summary>
    /// The half second spent paused isn't made up later: ten frames before and ten after add up to
    /// the full second.
    /// </summary>
    [Fact]
    public void APausedTweenHoldsAndResumesWhereItStopped()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var tween = TweenSystem.Of(host.Runtime).Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        host.RunFrames(10, 0.05f);
        tween.Pause();
        host.RunFrames(10, 0.05f);
        Assert.Equal(0.5f, value, 4);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.RunFrames(10, 0.05f);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void AFloatTweenLinkedToAComponentStopsWhenTheComponentIsDestroyed()
    {
        using var host = new HeadlessHost();
        var bar = new GameObject(host.Runtime, "bar").AddComponent<TweenStarter>();
        var fill = 0f;
        var done = false;
        // The lambdas give the system no object to watch, so SetLink ties the tween's life to the
        // component.
        TweenSystem.Of(host.Runtime).To(() => fill, v => fill = v, 1f, 1f).SetLink(bar).OnComplete(() => done = true);
        host.RunFrames(5, 0.05f);
        EngineObject.Destroy(bar);
        host.RunFrames(30, 0.05f);
        Assert.Equal(Easing.Evaluate(Easing.Default, 0.3f), fill, 4); // the destroy took effect at the end of the next frame
        Assert.False(done);
        Assert.Equal(0, TweenSystem.Of(host.Runtime).Kill(bar, complete: true));
    }

    /// <summary>
    /// No frame runs before the kill, so the jump to the end and the callback happen inside
    /// KillTweens itself. The 30 frames afterwards outlast delay and duration together and must not
    /// complete it a second time.
    /// </summary>
    [Fact]
    public void CompletingATweenStillInItsDelayTakesItsStartAndJumpsToTheEnd()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "fighter");
        go.Transform.Position = new Vector3(0f, 0f, 4f);
        var done = 0;
        go.Transform.TweenMove(new Vector3(0f, 0f, 3.5f), 0.3f).SetDelay(0.1f).OnComplete(() => done++);
        Assert.Equal(1, go.Transform.KillTweens(complete: true));
        Assert.Equal(new Vector3(0f, 0f, 3.5f), go.Transform.Position);
        Assert.Equal(1, done);
        host.RunFrames(30, Frame);
        Assert.Equal(1, done);
    }

    private sealed class TweenStarter : Behaviour
    {
        public float Value { get; private set; }

        public Tween? Tween { get; private set; }

        protected internal override void Update()
        {
            // Assigning only when null makes one tween on the first Update, instead of a new one
            // each frame.
            Tween ??= Platform.Tweening.Float(0f, 1f, 10f * Frame, v => Value = v).SetEase(Ease.Linear);
        }
    }
}
