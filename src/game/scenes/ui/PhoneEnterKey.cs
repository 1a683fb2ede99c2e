using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data on the phone: while the call's "Go" shows and nothing is dialled, Enter is Go's, not the phone's Call
/// (which would only answer "Unknown Number"); once a number is dialled, Enter calls it.
/// </summary>
public sealed class PhoneEnterKey : Behaviour
{
    /// <summary>The phone's call button.</summary>
    public Button? Call;

    /// <summary>The incoming call's go buttons.</summary>
    public GameObject? GoButtons;

    /// <summary>The phone's display of the dialled number.</summary>
    public Text? Dialled;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // Late, after the frame's timed calls (the go buttons show by one), so the next frame's keys see it.
        if (Call is null)
        {
            return;
        }

        var goWaits = GoButtons is { ActiveInHierarchy: true };
        Call.Shortcut = goWaits && string.IsNullOrEmpty(Dialled?.Value) ? Key.None : Key.Enter;
    }
}
