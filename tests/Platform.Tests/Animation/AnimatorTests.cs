/*
 * Exercises the animator as a state machine driven by frames: transitions, triggers, timed events,
 * root motion, fades, property tracks and the checks made by the controller builder. A typical
 * test builds a small controller, puts it on a new object with Make, sets parameters, runs frames
 * and reads the state back. Parameters take effect when the next frame runs, while Play, CrossFade
 * and a new controller act at once. Nested behaviours stand in for game components and record what
 * the animator calls on them.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// At this step a one-second state advances 0.02 of its length per frame, from which the frame
    /// counts below are worked out.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Event names given to AddEvent are matched to these methods by name, so renaming a method
    /// here means changing those strings too.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Ping() => Calls.Add("Ping");

        public void HitEvent() => Calls.Add("HitEvent");
    }

    /// <summary>
    /// Having this override takes the motion away from the animator. It only sums the offered
    /// deltas and leaves the object where it is.
    /// </summary>
    private sealed class MoveTaker : Behaviour
    {
        public Vector3 Total { get; private set; }

        public int Calls { get; private set; }

        protected internal override void OnAnimatorMove()
        {
            Calls++;
            Total += GetComponent<Animator>()!.DeltaPosition;
        }
    }

    /// <summary>
    /// Moves the object itself and keeps its own sum. If the animator also moved the transform,
    /// position and sum would differ.
    /// </summary>
    private sealed class FakeMover : Behaviour, ICharacterMover
    {
        public Vector3 Moved { get; private set; }

        public bool IsGrounded => true;

        public void Move(Vector3 displacement)
        {
            Moved += displacement;
            Transform.Position += displacement;
        }
    }

    /// <summary>
    /// Logs a run of updates of the same state once, so the log shows order rather than frame
    /// counts. During a fade two states update in turn, which breaks the run and logs each one
    /// again.
    /// </summary>
    private sealed class Recorder(List<string> log) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("enter " + stateInfo.Name);

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            if (log.Count == 0 || log[^1] != "update " + stateInfo.Name)
            {
                log.Add("update " + stateInfo.Name);
            }
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log.Add("exit " + stateInfo.Name);
    }

    /// <summary>
    /// Shared by most tests. It starts in Idle, its transitions have no fade and so switch within
    /// one frame, and Hit can be entered from any state but not from itself. Run has no way to
    /// Attack, which the waiting-trigger test needs.
    /// </summary>
    private static AnimatorController Fighter() => AnimatorController.Create("fighter")
        .Float("Forward").Bool("Run").Trigger("Attack").Trigger("Hit")
        .State("Idle", 1f, loop: true)
        .State("Run", 0.8f, loop: true)
        .State("Attack", 1f)
        .State("Hit", 0.5f)
        .Transition("Idle", "Run", t => t.If("Run"))
        .Transition("Run", "Idle", t => t.IfNot("Run"))
        .Transition("Idle", "Attack", t => t.If("Attack"))
        .Transition("Attack", "Idle", t => t.AfterExitTime(0.9f))
        .Transition("Hit", "Idle", t => t.AfterExitTime(1f))
        .AnyState("Hit", t => t.If("Hit"))
        .Build();

    /// <summary>
    /// Runs no frame, so a test can still set parameters or add components before the animator
    /// first updates.
    /// </summary>
    private Animator Make(AnimatorController controller, string name = "fighter")
    {
        var go = new GameObject(host.Runtime, name);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    [Fact]
    public void TriggerTakesTheTransitionAndIsConsumed()
    {
        var a = Make(Fighter());
        host.Step(Frame);
        Assert.True(a.IsInState("Idle"));

        a.SetTrigger("Attack");
        Assert.True(a.IsTriggerSet("Attack"));
        host.Step(Frame);
        Assert.True(a.IsInState("Attack"));
        Assert.False(a.IsTriggerSet("Attack"));
    }

    [Fact]
    public void TriggerNotTakenStaysSetUntilReset()
    {
        var a = Make(Fighter());
        a.SetBool("Run", true);
        host.Step(Frame);
        Assert.True(a.IsInState("Run"));

        // "Run" has no transition on "Attack": the trigger waits.
        a.SetTrigger("Attack");
        host.RunFrames(5, Frame);
        Assert.True(a.IsTriggerSet("Attack"));
        a.ResetTrigger("Attack");
        Assert.False(a.IsTriggerSet("Attack"));
    }

    [Fact]
    public void BoolMovesBackAndForth()
    {
        var a = Make(Fighter());
        a.SetBool("Run", true);
        host.Step(Frame);
        Assert.True(a.IsInState("Run"));
        Assert.True(a.GetBool("Run"));

        host.RunFrames(3, Frame);
        Assert.True(a.IsInState("Run"));
        a.SetBool("Run", false);
        host.Step(Frame);
        Assert.True(a.IsInState("Idle"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnyStateTransitionLeavesEveryStateAndRestartsItselfOnlyWhenAllowed(bool toSelf)
    {
        // Run has no Hit transition of its own, so reaching Hit from there proves the any-state
        // rule.
        var c = AnimatorController.Create("c").Trigger("Hit").Bool("Run")
            .State("Idle", 1f, true).State("Run", 1f, true).State("Hit", 1f)
            .Transition("Idle", "Run", t => t.If("Run"))
            .AnyState("Hit", t => t.If("Hit").ToSelf(toSelf))
            .Build();
        var a = Make(c);
        a.SetBool("Run", true);
        host.Step(Frame);
        Assert.True(a.IsInState("Run"));

        a.SetTrigger("Hit");
        host.Step(Frame);
        Assert.True(a.IsInState("Hit"));
        host.RunFrames(10, Frame);
        // Ten frames into Hit this is about 0.2. A restart drops it to near 0, while playing on
        // takes it to about 0.22.
        var before = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        a.SetTrigger("Hit");
        host.Step(Frame);
        var after = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Assert.True(a.IsInState("Hit"));
        if (toSelf)
        {
            Assert.True(after < before, $"the hit restarts: {after} < {before}");
            Assert.False(a.IsTriggerSet("Hit"));
        }
        else
        {
            Assert.True(after > before, $"the hit plays on: {after} > {before}");
            // A transition that is not allowed must not use up its trigger.
            Assert.True(a.IsTriggerSet("Hit"));
        }
    }

    [Fact]
    public void ExitTimeHoldsTheStateUntilReached()
    {
        var a = Make(Fighter());
        a.SetTrigger("Attack");
        host.Step(Frame);
        Assert.True(a.IsInState("Attack"));

        // Attack begins at time 0 in the frame that enters it. 40 frames bring it to 0.8, four
        // more to 0.88, still short of the 0.9 exit time, and the last two to 0.92, which lets it
        // go.
        host.RunFrames(40, Frame);
        Assert.True(a.IsInState("Attack"));
        Assert.InRange(a.GetCurrentAnimatorStateInfo().NormalizedTime, 0.79f, 0.81f);

        host.RunFrames(4, Frame);
        Assert.True(a.IsInState("Attack"));
        host.RunFrames(2, Frame);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void ExitTimeOnALoopWaitsForTheNextPass()
    {
        var c = AnimatorController.Create("c").Bool("Go")
            .State("Loop", 1f, true).State("Next", 1f)
            .Transition("Loop", "Next", t => t.If("Go").AfterExitTime(0.5f))
            .Build();
        var a = Make(c);
        // 30 frames put the loop at 0.6, after the exit point of its first pass.
        host.RunFrames(30, Frame);
        Assert.True(a.IsInState("Loop"));

        // Past 0.5 of this pass: the transition waits for 1.5.
        a.SetBool("Go", true);
        // The loop goes on to 1.4, then 1.48, then past 1.5 within the last two frames. Without
        // waiting for the next pass, the condition alone would have switched at once.
        host.RunFrames(40, Frame);
        Assert.True(a.IsInState("Loop"));
        host.RunFrames(4, Frame);
        Assert.True(a.IsInState("Loop"));
        host.RunFrames(2, Frame);
        Assert.True(a.IsInState("Next"));
        Assert.InRange(a.GetCurrentAnimatorStateInfo().NormalizedTime, 0f, 0.03f);
    }

    // The damping time is the time constant of a critically damped approach: x(t) = 1 - (1 + 2t/T) e^(-2t/T).
    [Theory]
    [InlineData(0.1f, 0.02f, 1)]
    [InlineData(0.1f, 0.02f, 5)]
    [InlineData(0.1f, 0.02f, 10)]
    [InlineData(0.1f, 0.05f, 2)]
    [InlineData(0.2f, 0.0166667f, 12)]
    [InlineData(0.5f, 0.1f, 10)]
    [InlineData(0.1f, 0.02f, 50)]
    public void DampedFloatFollowsTheDampingTime(float dampTime, float dt, int steps)
    {
        var a = Make(Fighter());
        for (var i = 0; i < steps; i++)
        {
            // The time step is passed in, so damping is tested without running the host at all.
            a.SetFloat("Forward", 1f, dampTime, dt);
        }

        // Five steps of 0.02 with a damping time of 0.1 give x = 2 and an expected value of 1 -
        // 3e^-2, about 0.594. The tolerance of 0.03 leaves room for stepping in discrete frames.
        var x = 2f * steps * dt / dampTime;
        var expected = 1f - ((1f + x) * MathF.Exp(-x));
        Assert.InRange(a.GetFloat("Forward"), expected - 0.03f, expected + 0.03f);
        Assert.True(a.GetFloat("Forward") <= 1f, "never overshoots");
    }

    [Fact]
    public void DampedFloatWithoutTimeOrDampingEdges()
    {
        var a = Make(Fighter());
        // No elapsed time means no movement, a damping time of zero jumps to the target, and the
        // plain overload sets the value directly, negative ones included.
        a.SetFloat("Forward", 1f, 0.1f, 0f);
        Assert.Equal(0f, a.GetFloat("Forward"));
        a.SetFloat("Forward", 0.7f, 0f, 0.02f);
        Assert.Equal(0.7f, a.GetFloat("Forward"));
        a.SetFloat("Forward", -0.3f);
        Assert.Equal(-0.3f, a.GetFloat("Forward"));
    }

    [Theory]
    [InlineData(0.02f, 1f, 2.4f, 2)]
    [InlineData(0.3f, 1f, 1.8f, 2)]
    [InlineData(0.3f, 3f, 0.9f, 3)]
    [InlineData(0.3f, 5f, 0.9f, 5)]
    public void LoopEventFiresOncePerLoopEvenWhenFramesSkipIt(float dt, float speed, float seconds, int expected)
    {
        // Events are due at 0.45, 1.45, 2.45 and so on. At speed 5 with 0.3 s frames each frame
        // covers 1.5 passes: the first crosses two events, the second one and the third two,
        // giving 5. Looking only at the position after each frame would miss some.
        var c = AnimatorController.Create("c")
            .State("Loop", 1f, true, s => s.AddEvent("Ping", 0.45f))
            .Build();
        var a = Make(c);
        a.Speed = speed;
        var r = a.GameObject.AddComponent<Receiver>();
        host.RunSeconds(seconds, dt);
        Assert.Equal(expected, r.Calls.Count);
    }

    [Fact]
    public void EventOfAOneShotStateFiresOnceAndAtTimeZeroOnEntry()
    {
        // Event times are fractions of the state's length: 0.6 of 0.5 s falls 0.3 s after entry,
        // between the checks at about 0.25 s and 0.35 s. Attack has no way out, so the last 2 s
        // show that a finished state does not fire again.
        var c = AnimatorController.Create("c").Trigger("Attack")
            .State("Idle", 1f, true, s => s.AddEvent("Ping", 0f))
            .State("Attack", 0.5f, false, s => s.AddEvent("HitEvent", 0.6f))
            .Transition("Idle", "Attack", t => t.If("Attack"))
            .Build();
        var a = Make(c);
        var r = a.GameObject.AddComponent<Receiver>();
        host.Step(Frame);
        Assert.Equal(["Ping"], r.Calls);

        a.SetTrigger("Attack");
        host.RunSeconds(0.25f, Frame);
        Assert.DoesNotContain("HitEvent", r.Calls);
        host.RunSeconds(0.1f, Frame);
        Assert.Single(r.Calls, "HitEvent");
        host.RunSeconds(2f, Frame);
        Assert.Single(r.Calls, "HitEvent");
    }

    /// <summary>
    /// Strike changes the state from inside an event call, while the animator is still working
    /// through that frame's events.
    /// </summary>
    private sealed class Switcher : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Strike()
        {
            Calls.Add("Strike");
            GetComponent<Animator>()!.Play("Recover");
        }

        public void Late() => Calls.Add("Late");

        public void Begin() => Calls.Add("Begin");
    }

    [Fact]
    public void EventHandlerThatSwitchesStateEndsTheOldStatesEvents()
    {
        var c = AnimatorController.Create("c")
            .State("Attack", 1f, false, s => s.AddEvent("Strike", 0.1f).AddEvent("Late", 0.15f))
            .State("Recover", 1f, false, s => s.AddEvent("Begin", 0f))
            .Build();
        var a = Make(c);
        var r = a.GameObject.AddComponent<Switcher>();
        // One frame of 0.2 s covers both Strike and Late. After Strike has switched to Recover,
        // Late belongs to a state that is no longer playing and must be dropped. Begin, at time 0
        // of the new state, waits for the next frame.
        host.Step(0.2f);
        Assert.Equal(["Strike"], r.Calls);
        Assert.True(a.IsInState("Recover"));
        host.Step(Frame);
        Assert.Equal(["Strike", "Begin"], r.Calls);
    }

    /// <summary>
    /// Walk moves 2 units a second along the object's own Z axis, multiplied by Forward, which
    /// defaults to 1. Still has no root motion.
    /// </summary>
    private static AnimatorController Walker() => AnimatorController.Create("walker").Float("Forward", 1f)
        .State("Walk", 1f, true, s => s.WithRootMotion(new Vector3(0f, 0f, 2f), "Forward"))
        .State("Still", 1f, true)
        .Build();

    [Fact]
    public void RootMotionMovesTheObjectAlongItsFacing()
    {
        var a = Make(Walker());
        // A yaw of 90 degrees turns the local Z axis to world X, so one second of walking ends at
        // X = 2. Half of Forward then adds 1, and with root motion off nothing more is added.
        a.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        host.RunSeconds(1f, Frame);
        var p = a.Transform.Position;
        Assert.InRange(p.X, 1.95f, 2.05f);
        Assert.InRange(MathF.Abs(p.Z), 0f, 0.01f);

        a.SetFloat("Forward", 0.5f);
        host.RunSeconds(1f, Frame);
        Assert.InRange(a.Transform.Position.X, 2.95f, 3.05f);

        a.ApplyRootMotion = false;
        host.RunSeconds(1f, Frame);
        Assert.InRange(a.Transform.Position.X, 2.95f, 3.05f);
    }

    [Fact]
    public void RootMotionTurnsTheObject()
    {
        // Turning by -90 degrees in one second ends facing negative X. The zero motion vector must
        // leave the position exactly untouched.
        var c = AnimatorController.Create("c").State("TurnLeft", 1f, true, s => s.WithRootMotion(Vector3.Zero, null, -90f)).Build();
        var a = Make(c);
        host.RunSeconds(1f, Frame);
        Assert.InRange(Vector3.Dot(a.Transform.Forward, -Vector3.UnitX), 0.999f, 1.001f);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
    }

    [Fact]
    public void WithoutAControllerTheAnimatorIsQuiet()
    {
        var a = Make(Fighter());
        a.Controller = null;
        // Frames, queries and Play must all get by without a controller: queries return empty
        // results, and Play writes to the log instead of throwing.
        host.RunFrames(3, Frame);
        Assert.Equal("", a.GetCurrentAnimatorStateInfo().Name);
        Assert.False(a.IsInTransition());
        Assert.Null(a.GetBoneTransform(HumanBone.Head));
        a.Play("Idle");
        Assert.True(host.Runtime.Log.Any("no controller"));
    }

    [Fact]
    public void RootMotionGoesThroughTheCharacterMover()
    {
        var a = Make(Walker());
        var mover = a.GameObject.AddComponent<FakeMover>();
        host.RunSeconds(1f, Frame);
        Assert.InRange(mover.Moved.Z, 1.95f, 2.05f);
        Assert.Equal(mover.Moved, a.Transform.Position);
    }

    /// <summary>
    /// Gives a unit box under physics. Rotation is frozen because root motion follows the object's
    /// facing, so a body tipped by a contact would be driven in another direction.
    /// </summary>
    private Rigidbody BodyWithAnimator(AnimatorController controller, Vector3 at)
    {
        var a = Make(controller, "body");
        a.Transform.Position = at;
        var box = a.GameObject.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        var body = a.GameObject.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        return body;
    }

    /// <summary>
    /// Has a collider but no rigid body, so it stays put when the moving body hits it.
    /// </summary>
    private void Wall(Vector3 at, Vector3 size)
    {
        var wall = new GameObject(host.Runtime, "wall");
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void RootMotionOfABodyWithPhysicsIsStoppedByAWall()
    {
        var c = AnimatorController.Create("c").State("Dash", 1f, true, s => s.WithRootMotion(new Vector3(0f, 0f, 14f))).Build();
        var body = BodyWithAnimator(c, new Vector3(0f, 50f, 0f));
        body.UseGravity = false;
        Wall(new Vector3(0f, 50f, 5.5f), new Vector3(10f, 10f, 1f));

        host.RunSeconds(1.5f, 1f / 60f);

        // 21 m of motion, stopped by the wall's near face at z = 5; the body's front face is 0.5 m ahead of it.
        Assert.InRange(body.Transform.Position.Z, 4.3f, 4.55f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, false)]
    public void RootMotionWithoutLiftLeavesTheBodyToGravityAndWithLiftCarriesIt(float lift, bool falls)
    {
        var c = AnimatorController.Create("c").State("Move", 1f, true, s => s.WithRootMotion(new Vector3(0f, lift, 4f))).Build();
        var body = BodyWithAnimator(c, new Vector3(0f, 100f, 0f));

        host.RunSeconds(1f);

        Assert.InRange(body.Transform.Position.Z, 3.8f, 4.2f);
        // A free fall of one second covers about 4.9 m. Root motion without a vertical part must
        // leave that fall alone, while a lift of 3 replaces it and raises the body by 3.
        var rise = body.Transform.Position.Y - 100f;
        if (falls)
        {
            Assert.InRange(rise, -5.1f, -4.6f);
        }
        else
        {
            Assert.InRange(rise, 2.8f, 3.2f);
        }
    }

    [Fact]
    public void AStateWithoutRootMotionLeavesTheBodysVelocityAlone()
    {
        var body = BodyWithAnimator(Walker(), new Vector3(0f, 100f, 0f));
        body.UseGravity = false;
        // Switches before the first frame, so Walk's root motion does not get to drive the body.
        // The set velocity of 3 must then carry it 3 m in the second that follows.
        body.GetComponent<Animator>()!.Play("Still");
        body.Velocity = new Vector3(3f, 0f, 0f);

        host.RunSeconds(1f);

        Assert.InRange(body.Transform.Position.X, 2.9f, 3.1f);
        Assert.Equal(3f, body.Velocity.X, 2);
    }

    [Fact]
    public void OnAnimatorMoveTakesTheMotionOver()
    {
        var a = Make(Walker());
        var taker = a.GameObject.AddComponent<MoveTaker>();
        host.RunSeconds(1f, Frame);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.InRange(taker.Total.Z, 1.95f, 2.05f);
        // One call per frame: 1 s at 0.02 s makes 50.
        Assert.Equal(50, taker.Calls);

        // A disabled taker hands the motion back to the animator.
        taker.Enabled = false;
        host.RunSeconds(1f, Frame);
        Assert.InRange(a.Transform.Position.Z, 1.95f, 2.05f);
    }

    [Fact]
    public void AssigningTheSameControllerDoesNotRestartAnotherDoes()
    {
        var fighter = Fighter();
        var other = AnimatorController.Create("other").State("Drive", 1f, true).Build();
        var a = Make(fighter);
        a.SetBool("Run", true);
        host.RunFrames(10, Frame);
        Assert.True(a.IsInState("Run"));
        var time = a.GetCurrentAnimatorStateInfo().NormalizedTime;

        // Assigning the controller already in use keeps state, parameters and time, so code may
        // set it repeatedly without disturbing playback.
        a.Controller = fighter;
        a.Controller = fighter;
        Assert.True(a.IsInState("Run"));
        Assert.True(a.GetBool("Run"));
        Assert.Equal(time, a.GetCurrentAnimatorStateInfo().NormalizedTime);

        // A different controller takes over without a frame being run. Coming back to the first
        // one starts it afresh, in its default state with default parameters and time 0, rather
        // than where it was left.
        a.Controller = other;
        Assert.True(a.IsInState("Drive"));
        a.Controller = fighter;
        Assert.True(a.IsInState("Idle"));
        Assert.False(a.GetBool("Run"));
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo().NormalizedTime);
    }

    [Fact]
    public void CrossFadeWithZeroSwitchesAtOnce()
    {
        var a = Make(Fighter());
        host.Step(Frame);
        a.CrossFade("Hit", 0f);
        Assert.True(a.IsInState("Hit"));
        Assert.False(a.IsInTransition(0));
    }

    [Fact]
    public void CrossFadeBlendsOverItsDuration()
    {
        var a = Make(Fighter());
        host.Step(Frame);
        a.CrossFade("Hit", 0.2f);
        Assert.True(a.IsInTransition(0));
        // While a fade runs, the old state is still the current one and the target is reported as
        // next. Code that asks IsInState sees the target only when the fade is over.
        Assert.True(a.IsInState("Idle"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Hit"));

        // Five frames are 0.1 s of the 0.2 s fade, so the weight is about one half.
        host.RunFrames(5, Frame);
        Assert.InRange(a.TransitionWeight, 0.45f, 0.55f);
        Assert.True(a.IsInTransition(0));

        host.RunFrames(5, Frame);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.IsInState("Hit"));
        // The target plays from the start of the fade, not its end: 0.2 s of a 0.5 s state is 0.4.
        Assert.InRange(a.GetCurrentAnimatorStateInfo().NormalizedTime, 0.39f, 0.41f);
    }

    [Fact]
    public void ATransitionFromAnyStateInterruptsACrossFade()
    {
        var c = AnimatorController.Create("c").Bool("Air").Trigger("Swing")
            .State("Ground", 1f, true).State("Air", 1f, true).State("Swing", 1f)
            .Transition("Ground", "Air", t => t.If("Air").Fade(0.3f))
            .AnyState("Swing", t => t.If("Swing"))
            .Build();
        // The fade to Air takes 15 frames, so it is still under way when Swing is set. The
        // any-state transition has no fade, which is why Swing is current after one frame.
        var a = Make(c);
        host.Step(Frame);
        a.SetBool("Air", true);
        host.Step(Frame);
        Assert.True(a.IsInTransition(0));

        // Asked for two frames into the take-off's fade: it starts on the next frame, not when the fade is over.
        host.Step(Frame);
        a.SetTrigger("Swing");
        host.Step(Frame);
        Assert.True(a.IsInState("Swing"));
        Assert.False(a.IsInTransition(0));
        Assert.False(a.IsTriggerSet("Swing"));
    }

    [Fact]
    public void ATransitionFromAnyStateDoesNotRestartTheFadeItWouldEnter()
    {
        var a = Make(Fighter());
        host.Step(Frame);
        a.CrossFade("Hit", 0.2f);
        // Three of the fade's ten frames, which leaves it unfinished for the checks after the next
        // step.
        host.RunFrames(3, Frame);
        var weight = a.TransitionWeight;

        // The fade already enters "Hit", which may not restart itself: the trigger waits, the fade goes on.
        a.SetTrigger("Hit");
        host.Step(Frame);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.TransitionWeight > weight);
        Assert.True(a.IsTriggerSet("Hit"));
    }

    [Fact]
    public void PlayOfAnUnknownStateLogsAndChangesNothing()
    {
        var a = Make(Fighter());
        // Leaves the default state first, so that a fallback to Idle after the unknown name would
        // be noticed.
        a.SetBool("Run", true);
        host.Step(Frame);
        a.Play("Flying");
        a.CrossFade("Flying", 0.1f);
        Assert.True(a.IsInState("Run"));
        Assert.False(a.IsInTransition());
        Assert.True(host.Runtime.Log.Any("state \"Flying\" does not exist"));
    }

    [Fact]
    public void UnknownOrMistypedParameterLogsOnceAndReadsAsDefault()
    {
        var a = Make(Fighter());
        // Writing the same unknown name twice must log once, or a call made each frame would flood
        // the log. Run exists as a bool, so setting it as an integer is refused and its value
        // stays false.
        a.SetFloat("Speed", 2f);
        a.SetFloat("Speed", 3f);
        a.SetInteger("Run", 1);
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.False(a.GetBool("Run"));
        Assert.Single(host.Runtime.Log.Lines, l => l.Contains("\"Speed\" does not exist", StringComparison.Ordinal));
        Assert.Single(host.Runtime.Log.Lines, l => l.Contains("\"Run\" is not a Int", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayKeepsTheStateAlreadyPlayingUnlessGivenATime()
    {
        var a = Make(Fighter());
        a.Play("Attack");
        host.RunFrames(10, Frame);
        var t = a.GetCurrentAnimatorStateInfo().NormalizedTime;
        // Naming the playing state without a time leaves it running, so Play can be called
        // repeatedly. An explicit time of 0 forces the restart.
        a.Play("Attack");
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo().NormalizedTime);
        a.Play("Attack", 0, 0f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo().NormalizedTime);
    }

    [Fact]
    public void DisabledAnimatorHoldsItsState()
    {
        var a = Make(Fighter());
        a.SetBool("Run", true);
        host.RunFrames(5, Frame);
        var t = a.GetCurrentAnimatorStateInfo().NormalizedTime;
        a.Enabled = false;
        // Parameters can still be written while the animator is disabled, but no transition is
        // evaluated. The change is acted on in the first frame after enabling.
        a.SetBool("Run", false);
        host.RunSeconds(1f, Frame);
        Assert.True(a.IsInState("Run"));
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo().NormalizedTime);

        a.Enabled = true;
        host.Step(Frame);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void PropertyTrackAnimatesAFieldAndTheScale()
    {
        // Tracks are evaluated over the state's normalised time. One second into the 2 s night is
        // 0.5, giving a blend of 0.5 and a scale of 1 + 2 * 0.5 = 2. Night does not loop, so it
        // then holds the end values 1 and 3.
        var c = AnimatorController.Create("sky")
            .State("day", 1f)
            .State("night", 2f, false, s => s
                .AddTrack(new PropertyTrack(AnimationCurve.Linear(0f, 0f, 1f, 1f), (an, v) => an.GetComponent<Sky>()!.Blend = v))
                .AddTrack(PropertyTrack.UniformScale(AnimationCurve.Linear(0f, 1f, 1f, 3f))))
            .Build();
        // The sky component can be added after the controller because the track looks it up when
        // it is applied, and day has no track that needs it.
        var a = Make(c, "sky");
        var sky = a.GameObject.AddComponent<Sky>();
        host.Step(Frame);
        Assert.Equal(0f, sky.Blend);

        a.Play("night");
        host.RunSeconds(1f, Frame);
        Assert.InRange(sky.Blend, 0.49f, 0.51f);
        Assert.InRange(a.Transform.LocalScale.X, 1.98f, 2.02f);
        host.RunSeconds(3f, Frame);
        Assert.Equal(1f, sky.Blend);
        Assert.Equal(new Vector3(3f), a.Transform.LocalScale);
    }

    private sealed class Sky : Behaviour
    {
        public float Blend { get; set; }
    }

    [Fact]
    public void StateHooksRunEnterUpdateExitAcrossAFade()
    {
        var log = new List<string>();
        // The same hook serves both states, so their calls land in one list in the order they
        // happen.
        var hook = new Recorder(log);
        var c = AnimatorController.Create("c").Trigger("Go")
            .State("A", 1f, true, s => s.AddBehaviour(hook))
            .State("B", 1f, true, s => s.AddBehaviour(hook))
            .Transition("A", "B", t => t.If("Go").Fade(0.1f))
            .Build();
        var a = Make(c);
        host.RunFrames(2, Frame);
        a.SetTrigger("Go");
        // The 0.1 s fade spans five frames, and in each the old state updates before the new one,
        // giving five pairs in the log. A exits only when the fade is over; that entry breaks the
        // run, so B's next update is logged once more.
        host.RunFrames(10, Frame);
        Assert.Equal(["enter A", "update A", "enter B", "update A", "update B", "update A", "update B", "update A", "update B", "update A", "update B", "update A", "update B", "exit A", "update B"], log);
    }

    [Fact]
    public void UnscaledAnimatorPlaysOnWhileTimeIsStopped()
    {
        var scaled = Make(Fighter(), "scaled");
        var unscaled = Make(Fighter(), "unscaled");
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        host.Runtime.Clock.TimeScale = 0f;
        // Half a second of real frames moves the unscaled animator to 0.5 of its one-second state,
        // while the scaled one receives no time.
        host.RunSeconds(0.5f, Frame);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo().NormalizedTime);
        Assert.InRange(unscaled.GetCurrentAnimatorStateInfo().NormalizedTime, 0.49f, 0.51f);
    }

    [Fact]
    public void SpeedScalesPlayback()
    {
        var a = Make(Fighter());
        a.Speed = 2f;
        // 35 frames of 0.02 s at double speed make 1.4 passes. NormalizedTime keeps counting whole
        // passes, while CycleTime wraps to 0.4.
        host.RunFrames(35, Frame);
        Assert.InRange(a.GetCurrentAnimatorStateInfo().NormalizedTime, 1.39f, 1.41f);
        Assert.InRange(a.GetCurrentAnimatorStateInfo().CycleTime, 0.39f, 0.41f);
    }

    [Theory]
    [InlineData("to")]
    [InlineData("param")]
    [InlineData("mode")]
    [InlineData("default")]
    public void BuilderRejectsNamesThatDoNotExist(string fault)
    {
        // The faulty call is made outside the Throws check, so it must be accepted when written
        // and rejected only by Build. That lets transitions name states added later in the chain.
        // The error must include the controller's name.
        var b = AnimatorController.Create("broken").Bool("Flag").State("A");
        _ = fault switch
        {
            "to" => b.Transition("A", "Z", t => t.If("Flag")),
            "param" => b.Transition("A", "A", t => t.If("Missing")),
            "mode" => b.Transition("A", "A", t => t.Greater("Flag", 1f)),
            _ => b.Default("Nowhere"),
        };
        var e = Assert.Throws<InvalidOperationException>(() => b.Build());
        Assert.Contains("broken", e.Message, StringComparison.Ordinal);
    }
}
