using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the cycle keeps the lower-case name the scene data uses

/// <summary>
/// Turns the city from day to night and back: 40 s after the start a "night" transition plays, then every 60 s the
/// other one. While a transition plays (7 s) its clip animates <see cref="changingvalue"/>, copied into the sky each
/// physics step; between transitions the animator is off and the sky keeps its last values.
/// </summary>
public sealed class daynight : Behaviour
{
    /// <summary>Seconds of day before the first night.</summary>
    public const float FirstNight = 40f;

    /// <summary>Seconds from the start of one transition to the start of the next.</summary>
    public const float Half = 60f;

    /// <summary>Seconds the animator plays a transition.</summary>
    public const float TransitionTime = 7f;

    /// <summary>The sky: its "_CubemapTransition" blends day (0) into night (1), its "_FogIntensity" scales the fog.</summary>
    public Material? sky1;

    /// <summary>The blend value the transition clips animate.</summary>
    public float changingvalue;

    /// <summary>Plays the states "night" and "day"; enabled only during a transition.</summary>
    public Animator? daynigthz;

    // Fog intensity at full day.
    private readonly float fog = 1f;

    // A transition is playing.
    private bool dnchk;

    /// <inheritdoc/>
    protected override void Start()
    {
        sky1?.SetFloat(Sky.Transition, 0f);
        sky1?.SetFloat(Sky.FogIntensity, 1f);
        Schedule("night", night, FirstNight);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (dnchk && sky1 is not null)
        {
            sky1.SetFloat(Sky.Transition, changingvalue);
            sky1.SetFloat(Sky.FogIntensity, fog - changingvalue);
        }
    }

    private void night() => Transition("night", "day", day);

    private void day() => Transition("day", "night", night);

    private void Transition(string state, string nextName, Action next)
    {
        dnchk = true;
        if (daynigthz is not null)
        {
            daynigthz.Enabled = true;
            daynigthz.Play(state);
        }

        Schedule("animoff", animoff, TransitionTime);
        Schedule(nextName, next, Half);
    }

    private void animoff()
    {
        if (daynigthz is not null)
        {
            daynigthz.Enabled = false;
        }

        dnchk = false;
    }
}
