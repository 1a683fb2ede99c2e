/*
 * Checks that camera shakes move a camera's transform only for drawing, so that Update code reads
 * the unshaken pose, and that they fade and end on time. Each test builds a headless host, adds a
 * CameraShaker to a new object and steps frames, starting shakes through
 * CameraShakeSystem.ShakeAll or through Play on one shaker. PoseWatcher records the pose during
 * Update, while the test body reads the transform after the step; comparing the two separates what
 * ticks see from what is drawn.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Rendering;

public sealed class CameraShakeTests
{
    /// <summary>
    /// In order: duration 0.5 s, move 0.2, turn 3 and frequency 15. The timing checks below rest on
    /// the half second.
    /// </summary>
    private static readonly CameraShakePreset Bump = new(0.5f, 0.2f, 3f, 15f);

    [Fact]
    public void EveryRegisteredShakerPlaysItsOwnInstanceWithItsOwnSeed()
    {
        using var host = new HeadlessHost();
        var a = Shaker(host, "A");
        var b = Shaker(host, "B");
        var off = Shaker(host, "Off");
        off.Enabled = false;
        host.Step();
        // The returned count covers the shakers that started: A and B, but not the disabled one.
        Assert.Equal(2, CameraShakeSystem.Of(host.Runtime).ShakeAll(Bump));
        Assert.Single(a.Instances);
        Assert.Single(b.Instances);
        Assert.Empty(off.Instances);
        Assert.NotSame(a.Instances[0], b.Instances[0]);
        Assert.NotEqual(a.Instances[0].Seed, b.Instances[0].Seed);
        host.RunFrames(5);
        Assert.NotEqual(a.PositionOffset, b.PositionOffset);
    }

    [Fact]
    public void TheShakeMovesTheCameraOnlyForDrawingAndPutsItBackBeforeTheNextFrame()
    {
        using var host = new HeadlessHost();
        var shaker = Shaker(host, "Cam");
        var t = shaker.Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        var seen = shaker.GameObject.AddComponent<PoseWatcher>();
        host.Step();
        CameraShakeSystem.Of(host.Runtime).ShakeAll(Bump);
        var moved = 0;
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            // Between steps the transform still holds the drawn pose, so the shake shows up here
            // although the watcher did not see it.
            if (Vector3.Distance(t.LocalPosition, new Vector3(1f, 2f, 3f)) > 1e-4f)
            {
                moved++;
            }

            // Ticks never see the shake.
            Assert.Equal(new Vector3(1f, 2f, 3f), seen.Position);
        }

        // Eight of ten leaves room for frames in which the offset happens to pass close to zero.
        Assert.True(moved >= 8, $"the drawn camera moved in {moved} of 10 frames");
        Assert.True(shaker.IsShaking);
    }

    // A steady turn set for drawing: drawn every frame, never seen by the ticks, gone once set back to none.
    [Fact]
    public void AViewTurnIsDrawnButNeverSeenByTheTicks()
    {
        using var host = new HeadlessHost();
        var shaker = Shaker(host, "Cam");
        var t = shaker.Transform;
        var rest = Quat.Euler(10f, 0f, 0f);
        t.LocalRotation = rest;
        var seen = shaker.GameObject.AddComponent<PoseWatcher>();
        host.Step();
        shaker.ViewTurn = Quat.Euler(30f, 0f, 0f);
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            // The turn adds to the resting pitch: 10 + 30 = 40 degrees. If it were not undone
            // before each frame, the second and third passes would show 70 and 100.
            Assert.True(Quat.Angle(t.LocalRotation, Quat.Euler(40f, 0f, 0f)) < 0.01f, $"drawn at {t.LocalRotation}");
            Assert.True(Quat.Angle(seen.Rotation, rest) < 0.01f, $"a tick saw {seen.Rotation}");
        }

        shaker.ViewTurn = Quaternion.Identity;
        host.Step();
        Assert.True(Quat.Angle(t.LocalRotation, rest) < 0.01f);
    }

    [Fact]
    public void AShakeFadesOutAndEndsAfterItsDuration()
    {
        using var host = new HeadlessHost();
        var shaker = Shaker(host, "Cam");
        host.Step();
        var instance = shaker.Play(Bump, 1234)!;
        Assert.Equal(1f, instance.Envelope);
        host.RunSeconds(0.25f);
        // Half of the duration is gone, yet the envelope is near 0.25 and not 0.5, so it falls
        // faster than a straight line; (1 - 0.5) squared fits the range.
        Assert.InRange(instance.Envelope, 0.2f, 0.3f);
        // 0.25 + 0.3 = 0.55 s passes the 0.5 s duration. The object was never moved, so zero
        // offsets and an identity rotation show that nothing of the shake is left behind.
        host.RunSeconds(0.3f);
        Assert.True(instance.IsDone);
        Assert.Empty(shaker.Instances);
        Assert.Equal(Vector3.Zero, shaker.PositionOffset);
        Assert.Equal(Quaternion.Identity, shaker.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, shaker.Transform.LocalPosition);
    }

    [Fact]
    public void TheShakeRunsOnRealTimeWhateverTheTimeScale()
    {
        using var host = new HeadlessHost();
        var shaker = Shaker(host, "Cam");
        host.Step();
        // With scaled time stopped, the 0.5 s shake can end within 0.6 s only if it counts real
        // time.
        host.Runtime.Clock.TimeScale = 0f;
        var instance = shaker.Play(Bump, 1)!;
        host.RunSeconds(0.6f);
        Assert.True(instance.IsDone);
    }

    /// <summary>
    /// The rows are no duration, neither move nor turn, no frequency, and a NaN duration, which a
    /// plain "duration &lt;= 0" test would let through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 3f, 15f)]
    [InlineData(0.5f, 0f, 0f, 15f)]
    [InlineData(0.5f, 0.2f, 3f, 0f)]
    [InlineData(float.NaN, 0.2f, 3f, 15f)]
    public void APresetThatCannotShakePlaysNothing(float duration, float move, float turn, float frequency)
    {
        using var host = new HeadlessHost();
        var shaker = Shaker(host, "Cam");
        host.Step();
        Assert.Null(shaker.Play(new CameraShakePreset(duration, move, turn, frequency), 1));
        Assert.Empty(shaker.Instances);
        Assert.Contains(host.LogLines, l => l.Contains("cannot shake", StringComparison.Ordinal));
    }

    [Fact]
    public void ASetPoseWrittenAfterTheShakeStands()
    {
        using var host = new HeadlessHost();
        var shaker = Shaker(host, "Cam");
        var seen = shaker.GameObject.AddComponent<PoseWatcher>();
        host.Step();
        shaker.Play(Bump, 5);
        host.Step();
        // Written while the transform still holds the shaken pose. The shaker must take this as
        // the new resting pose and not put the old one back over it.
        shaker.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        host.Step();
        Assert.Equal(new Vector3(9f, 9f, 9f), seen.Position);
        Assert.NotEqual(new Vector3(9f, 9f, 9f), shaker.Transform.LocalPosition);
        // StopAll takes the offset off at once; no step is needed before the resting pose can be
        // read.
        shaker.StopAll();
        Assert.Equal(new Vector3(9f, 9f, 9f), shaker.Transform.LocalPosition);
    }

    private static CameraShaker Shaker(HeadlessHost host, string name) => new GameObject(host.Runtime, name).AddComponent<CameraShaker>();

    private sealed class PoseWatcher : Behaviour
    {
        public Vector3 Position { get; private set; }

        public Quaternion Rotation { get; private set; }

        protected internal override void Update()
        {
            Position = Transform.LocalPosition;
            Rotation = Transform.LocalRotation;
        }
    }
}
