using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The dog's animator controller: "Idle" (breathing, a wagging tail), "Walk" (a bounding trot, legs in diagonal
/// pairs) and "Bark" (the head thrown up, the jaw snapping, the event "Bark" once a cycle), switched by its three
/// bools: walking wins, barking comes next, and "isIdle" rests it. Its tracks move the dog's joints.
/// </summary>
public static class DogAnimation
{
    /// <summary>Every state of the controller.</summary>
    public static readonly string[] States = ["Idle", "Walk", "Bark"];

    /// <summary>Seconds of one trot cycle.</summary>
    public const float StrideSeconds = 0.34f;

    /// <summary>Seconds of one bark cycle (a bark each).</summary>
    public const float BarkSeconds = 0.7f;

    /// <summary>The joints the controller moves.</summary>
    public sealed record Joints(Transform Body, Transform Head, Transform Jaw, Transform Tail, Transform FrontLeft, Transform FrontRight, Transform BackLeft, Transform BackRight, float BodyHeight);

    /// <summary>Builds the controller for one dog's joints.</summary>
    public static AnimatorController Controller(Joints j)
    {
        ArgumentNullException.ThrowIfNull(j);
        return AnimatorController.Create("dog")
            .Bool("isWalking").Bool("isIdle", true).Bool("Barking")
            .State("Idle", 2f, true, s => Pose(s, j, legs: Still, body: Wave(0.01f, 1f), head: Wave(3f, 1f), jaw: Still, tail: Wave(25f, 3f)))
            .State("Walk", StrideSeconds, true, s => Pose(s, j, legs: Wave(34f, 1f), body: Wave(0.035f, 2f, 0.25f), head: Wave(5f, 2f), jaw: Still, tail: Wave(12f, 2f)))
            .State("Bark", BarkSeconds, true, s => Pose(s, j, legs: Still, body: Bump(0.03f), head: Bump(-18f), jaw: Bump(28f), tail: Wave(8f, 2f)).AddEvent("Bark", 0.12f))
            .Default("Idle")
            .Transition("Idle", "Walk", t => t.If("isWalking").Fade(0.1f))
            .Transition("Bark", "Walk", t => t.If("isWalking").Fade(0.1f))
            .Transition("Idle", "Bark", t => t.If("Barking").IfNot("isWalking").Fade(0.1f))
            .Transition("Walk", "Bark", t => t.If("Barking").IfNot("isWalking").Fade(0.1f))
            .Transition("Walk", "Idle", t => t.If("isIdle").IfNot("isWalking").IfNot("Barking").Fade(0.15f))
            .Transition("Bark", "Idle", t => t.IfNot("Barking").IfNot("isWalking").Fade(0.2f))
            .Build();
    }

    private static AnimationCurve Still => AnimationCurve.Constant(0f);

    private static AnimatorState Pose(AnimatorState s, Joints j, AnimationCurve legs, AnimationCurve body, AnimationCurve head, AnimationCurve jaw, AnimationCurve tail)
    {
        // Diagonal pairs move together: front left with back right.
        s.AddTrack(Pitch(j.FrontLeft, legs, 1f));
        s.AddTrack(Pitch(j.BackRight, legs, 1f));
        s.AddTrack(Pitch(j.FrontRight, legs, -1f));
        s.AddTrack(Pitch(j.BackLeft, legs, -1f));
        s.AddTrack(new PropertyTrack(body, (_, v) => j.Body.LocalPosition = j.Body.LocalPosition with { Y = j.BodyHeight + v }));
        s.AddTrack(Pitch(j.Head, head, 1f));
        s.AddTrack(Pitch(j.Jaw, jaw, 1f));
        var tailRest = j.Tail.LocalEulerAngles.X;
        s.AddTrack(new PropertyTrack(tail, (_, v) => j.Tail.LocalRotation = Quat.Euler(tailRest, v, 0f)));
        return s;
    }

    private static PropertyTrack Pitch(Transform joint, AnimationCurve curve, float sign)
        => new(curve, (_, v) => joint.LocalRotation = Quat.Euler(sign * v, 0f, 0f));

    // A sine of an amplitude, a number of cycles per state cycle and a phase (in cycles), sampled finely enough.
    private static AnimationCurve Wave(float amplitude, float cycles, float phase = 0f)
    {
        const int keys = 17;
        var k = new Keyframe[keys];
        for (var i = 0; i < keys; i++)
        {
            var t = i / (float)(keys - 1);
            k[i] = new Keyframe(t, amplitude * MathF.Sin(MathF.Tau * ((cycles * t) + phase)));
        }

        return new AnimationCurve(k);
    }

    // Up quickly at the start of the cycle and back: the bark's jerk.
    private static AnimationCurve Bump(float amount)
        => new(new Keyframe(0f, 0f), new Keyframe(0.08f, amount), new Keyframe(0.3f, amount * 0.4f), new Keyframe(0.5f, 0f), new Keyframe(1f, 0f));
}
