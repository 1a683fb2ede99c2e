namespace HeroCity.Platform;

/// <summary>One phase of a light cycle: how long it lasts and the aspect of each signal group during it.</summary>
public sealed class SignalPhase
{
    /// <summary>A phase of a duration (seconds) with the aspects of groups 0, 1, 2...</summary>
    public SignalPhase(float duration, params SignalAspect[] aspects)
    {
        ArgumentNullException.ThrowIfNull(aspects);
        Duration = duration;
        Aspects = [.. aspects];
    }

    /// <summary>Seconds the phase lasts.</summary>
    public float Duration { get; }

    /// <summary>The aspect of each group, by group number.</summary>
    public IReadOnlyList<SignalAspect> Aspects { get; }

    /// <summary>The aspect of a group; a group the phase does not name stops.</summary>
    public SignalAspect AspectOf(int group) => group >= 0 && group < Aspects.Count ? Aspects[group] : SignalAspect.Stop;
}
