/*
 * Checks small scene behaviours one at a time on a headless host, where time passes only as a test
 * runs frames. The tests on a bare host build an object, set its fields, run a counted number of
 * frames and compare the state with a value worked out from the frame length; the rope test reads
 * the finished hero through HeroFixture instead. Fields and input are set before the frame that
 * has to react to them, so the order of setting and stepping matters. A host belongs to one test
 * and is disposed at its end, so no clock or input state carries over.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The small pieces around the hero: animated line textures, scrolling arrows, drag to rotate, look-at, the camera target, the body that goes, the state hook.</summary>
public sealed class HeroExtrasTests
{
    /// <summary>
    /// One frame lasts 0.02 s here, so 50 frames make a second; a test that needs exact fractions
    /// sets FrameDelta itself. Rethrowing is asked for so that an exception inside a behaviour
    /// fails the test.
    /// </summary>
    private static HeadlessHost Host() => new(new RuntimeOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };

    /// <summary>
    /// Runs before on the new object ahead of adding T, so a component that T works with, such as
    /// the LineRenderer, is already there when T arrives.
    /// </summary>
    private static T Add<T>(HeadlessHost host, string name = "thing", Action<GameObject>? before = null)
        where T : Behaviour, new()
        => host.Runtime.Build(() =>
        {
            var go = new GameObject(host.Runtime, name);
            before?.Invoke(go);
            return go.AddComponent<T>();
        });

    [Fact]
    public void TheLineTextureFlipsAtItsFrameRateAndWrapsToTheFirst()
    {
        using var host = Host();
        // Both 1/64 and 1/16 are exact in binary, so four additions give exactly 1/16 and rounding
        // can't move the flip to another frame.
        host.FrameDelta = 1f / 64f;
        var frames = Enumerable.Range(0, 3).Select(i => (Texture?)new Texture($"frame{i}", 2, 2)).ToList();
        var lc = Add<linecontroller>(host, "line", go => go.AddComponent<LineRenderer>());
        lc.textures = frames;
        lc.fps = 16f;
        var line = lc.GetComponent<LineRenderer>()!;

        // A 64th of a second a frame: the counter reaches a 16th of a second on the fourth frame.
        host.RunFrames(3);
        // Three frames make 3/64 s, short of the 4/64 s a flip needs. Nothing has been put on the
        // material yet: the first texture shows only after the wrap, on the twelfth frame.
        Assert.Equal(0, lc.animationstep);
        Assert.Null(line.SharedMaterial?.MainTexture);
        host.Step();
        Assert.Equal(1, lc.animationstep);
        Assert.Same(frames[1], line.SharedMaterial!.MainTexture);
        Assert.Equal(0f, lc.fpscounter);
        host.RunFrames(4);
        Assert.Same(frames[2], line.SharedMaterial.MainTexture);
        host.RunFrames(4);
        Assert.Equal(0, lc.animationstep);
        Assert.Same(frames[0], line.SharedMaterial.MainTexture);
    }

    [Fact]
    public void TheHerosRopeTwistsThroughItsFourFrames()
    {
        using var f = new HeroFixture();
        var rope = f.Hero.Transform.Find("Rope")!.GetComponent<LineRenderer>()!;
        var strand = rope.GetComponent<linecontroller>()!;
        Assert.Same(rope, strand.LineRenderer_);
        Assert.Equal(RopeStrand.FramesPerSecond, strand.fps);
        Assert.Equal(LineTextureMode.Tile, rope.TextureMode);
        var seen = new HashSet<Texture?>();
        // Twenty frames of 1/60 s are a third of a second, which has to cover a full cycle of the
        // strand. A null or foreign texture on the material would break the set comparison as
        // well.
        for (var i = 0; i < 20; i++)
        {
            f.Host.Step();
            seen.Add(rope.SharedMaterial!.MainTexture);
        }

        Assert.Equal(strand.textures.ToHashSet(), seen);
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// With a single entry the step after index 0 wraps straight back to 0, so the index can't run
    /// past the end of the list.
    /// </summary>
    [Fact]
    public void WithOneTextureTheLineStaysOnIt()
    {
        using var host = Host();
        var only = new Texture("only", 2, 2);
        var lc = Add<linecontroller>(host, "line", go => go.AddComponent<LineRenderer>());
        lc.textures = [only];
        host.RunFrames(20);
        Assert.Equal(0, lc.animationstep);
        Assert.Same(only, lc.GetComponent<LineRenderer>()!.SharedMaterial!.MainTexture);
    }

    /// <summary>
    /// The row at exactly 1 m/s expects no movement across, so the threshold is strict. The swapped
    /// row expects the same two numbers with X and Y exchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(false, 1f, false)]
    [InlineData(false, 1.5f, true)]
    [InlineData(true, 1.5f, true)]
    public void TheArrowsScrollAlongAndAcrossOnlyWhileTheBodyMovesFasterThanOneMetreASecond(bool swapped, float bodySpeed, bool across)
    {
        using var host = Host();
        var arrow = Add<animatearrow>(host, "arrow", go => go.AddComponent<LineRenderer>());
        arrow.scrollSpeed = 0.5f;
        arrow.srocllspeedy = 0.25f;
        arrow.OffsetY = swapped;
        arrow.offsety = 0.1f;
        var body = Add<Rigidbody>(host, "body");
        // Gravity would add falling speed to the body and could lift the slow rows over the
        // threshold.
        body.UseGravity = false;
        arrow.rg = body;
        host.Step();
        body.Velocity = new Vector3(0f, 0f, bodySpeed);
        host.RunFrames(10);
        var t = host.Runtime.Clock.Time;
        // The offset follows from the clock's total time, not from a sum of frames: at 0.2 s it is
        // 0.2 × 0.5 = 0.1 along and 0.2 × 0.25 = 0.05 across. Below the threshold the across part
        // rests at offsety.
        var along = t * 0.5f;
        var side = across ? t * 0.25f : 0.1f;
        var offset = arrow.GetComponent<LineRenderer>()!.SharedMaterial!.TextureOffset;
        Assert.Equal(swapped ? new Vector2(side, along) : new Vector2(along, side), offset);
        Assert.Same(arrow.GetComponent<LineRenderer>(), arrow.rend);
    }

    [Fact]
    public void WithoutABodyTheArrowsScrollOnlyAlong()
    {
        using var host = Host();
        var arrow = Add<animatearrow>(host, "arrow", go => go.AddComponent<LineRenderer>());
        host.RunFrames(10);
        Assert.Equal(new Vector2(host.Runtime.Clock.Time * 0.5f, 0f), arrow.GetComponent<LineRenderer>()!.SharedMaterial!.TextureOffset);
    }

    [Fact]
    public void DraggingSidewaysTurnsTheModelADegreeAPixelAndAClickTurnsNothing()
    {
        using var host = Host();
        var input = InputSystem.Of(host.Runtime);
        var model = Add<RotateController>(host, "model");
        host.Step();

        // A press and release in one frame.
        input.InjectTouch(new Vector2(300f, 200f), true);
        input.InjectMouseButton(0, false);
        host.Step();
        host.Step();
        Assert.Equal(0f, model.Transform.EulerAngles.Y, 3);

        // The press lands 200 pixels left of the earlier click. The drag has to start from this
        // new point, otherwise the move to 130 would count from 300 and give -170 degrees.
        input.InjectTouch(new Vector2(100f, 200f), true);
        host.Step();
        Assert.Equal(new Vector2(100f, 200f), model.startPos);
        // 130 - 100 = 30 pixels give 30 degrees, and the 60 pixels of vertical movement add
        // nothing. Going back to 120 leaves 20 degrees.
        input.InjectPointer(new Vector2(130f, 260f));
        host.Step();
        Assert.Equal(30f, model.Transform.EulerAngles.Y, 3);
        input.InjectPointer(new Vector2(120f, 100f));
        host.Step();
        Assert.Equal(20f, model.Transform.EulerAngles.Y, 3);
        input.InjectMouseButton(0, false);
        host.Step();
        Assert.Equal(Vector2.Zero, model.startPos);
        Assert.Equal(20f, model.Transform.EulerAngles.Y, 3);

        // Only about the world's up axis, whatever the model's tilt.
        Assert.Equal(0f, model.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void TheLookAtFacesItsTargetEachFrameAndStaysWithoutOne()
    {
        using var host = Host();
        var look = Add<LookAt>(host, "sign");
        var target = new GameObject(host.Runtime, "target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        look.target = target.Transform;
        host.Step();
        Assert.True(Vector3.Distance(look.Transform.Forward, Vector3.UnitX) < 1e-3f);
        target.Transform.Position = new Vector3(0f, 0f, -5f);
        host.Step();
        Assert.True(Vector3.Distance(look.Transform.Forward, -Vector3.UnitZ) < 1e-3f);
        // Losing the target must leave the last rotation in place, neither resetting it nor
        // throwing.
        look.target = null;
        host.Step();
        Assert.True(Vector3.Distance(look.Transform.Forward, -Vector3.UnitZ) < 1e-3f);
    }

    /// <summary>
    /// The two runs bracket the delay: still active at 4.9 s, gone by 5.1 s. The second round shows
    /// that enabling starts a new full delay.
    /// </summary>
    [Fact]
    public void ABodyGoesFiveSecondsAfterItIsEnabled()
    {
        using var host = Host();
        var body = Add<Off_RagDoll>(host, "body");
        Assert.True(body.IsScheduled("dummybodyz"));
        host.RunSeconds(4.9f);
        Assert.True(body.GameObject.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(body.GameObject.ActiveSelf);

        // Shown again, it lies another five seconds.
        body.GameObject.SetActive(true);
        host.RunSeconds(4.9f);
        Assert.True(body.GameObject.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(body.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Walk carries root motion and Stand carries the hook, so the flag can be read on both sides
    /// of the hook's state.
    /// </summary>
    [Fact]
    public void TheStateHookTurnsRootMotionOffInItsStateAndOnWhenLeft()
    {
        using var host = Host();
        var animator = host.Runtime.Build(() =>
        {
            var go = new GameObject(host.Runtime, "figure");
            var a = go.AddComponent<Animator>();
            a.Controller = AnimatorController.Create("hook test").Bool("Still")
                .State("Walk", 1f, true, s => s.WithRootMotion(new Vector3(0f, 0f, 2f)))
                .State("Stand", 1f, true, s => s.AddBehaviour(new RootMotionOff()))
                .Transition("Walk", "Stand", t => t.If("Still"))
                .Transition("Stand", "Walk", t => t.IfNot("Still"))
                .Build();
            return a;
        });
        host.Step();
        Assert.True(animator.ApplyRootMotion);
        animator.SetBool("Still", true);
        // Three frames leave room for the parameter to be read and the transition to finish before
        // the state is checked.
        host.RunFrames(3);
        Assert.Equal("Stand", animator.CurrentStateName);
        Assert.False(animator.ApplyRootMotion);
        animator.SetBool("Still", false);
        host.RunFrames(3);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.True(animator.ApplyRootMotion);
    }
}
