using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The day-night cycle of a gameplay scene: a "daynight" object whose transition clips ease the sky's blend value
/// from day to night (or back) and light the city's windows and street lamps with it.
/// </summary>
public static class DayNightSetup
{
    /// <summary>Length of a transition clip: shorter than the 7 s the animator plays, so each ends on its last value.</summary>
    public const float ClipLength = 6f;

    /// <summary>Adds the cycle, driving the sky material and the city.</summary>
    public static daynight AddTo(Runtime runtime, Material? sky, City? city)
    {
        var go = new GameObject(runtime, "daynight");
        var cycle = go.AddComponent<daynight>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller(city);
        animator.ApplyRootMotion = false;
        animator.Enabled = false;
        cycle.sky1 = sky;
        cycle.daynigthz = animator;
        return cycle;
    }

    /// <summary>The transition clips: "night" takes the blend from 0 to 1, "day" from 1 to 0.</summary>
    public static AnimatorController Controller(City? city) => new AnimatorControllerBuilder("DayNight")
        .State("idle")
        .State("night", ClipLength, false, s => Tracks(s, city, toNight: true))
        .State("day", ClipLength, false, s => Tracks(s, city, toNight: false))
        .Default("idle")
        .Build();

    private static void Tracks(AnimatorState state, City? city, bool toNight)
    {
        var curve = Eased(toNight);
        state.AddTrack(new PropertyTrack(curve, static (a, v) =>
        {
            if (a.GetComponent<daynight>() is { } cycle)
            {
                cycle.changingvalue = v;
            }
        }));
        if (city is not null)
        {
            // The windows light up a little behind the sky and go dark a little ahead of it, as dusk and dawn do.
            state.AddTrack(new PropertyTrack(curve, (_, v) => city.SetNight(Mathx.Clamp01((v - 0.15f) / 0.7f))));
        }
    }

    // A smooth start and end, sampled: the curves of clips are straight between their keys.
    private static AnimationCurve Eased(bool toNight)
    {
        const int steps = 12;
        var keys = new Keyframe[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var s = t * t * (3f - (2f * t));
            keys[i] = new Keyframe(t, toNight ? s : 1f - s);
        }

        return new AnimationCurve(keys);
    }
}
