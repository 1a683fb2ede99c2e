using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: a classic level in play pauses, as its pause button does, when the window loses the focus.</summary>
public sealed class ClassicPauseOnFocusLoss : Behaviour
{
    /// <summary>The level's game manager.</summary>
    public mygamemanager? Game;

    /// <summary>The heads-up display of play.</summary>
    public GameObject? Hud;

    /// <inheritdoc/>
    protected override void OnEnable() => DeviceServices.Of(Runtime).FocusChanged += OnFocusChanged;

    /// <inheritdoc/>
    protected override void OnDisable() => DeviceServices.Of(Runtime).FocusChanged -= OnFocusChanged;

    private void OnFocusChanged(bool focused)
    {
        // Only from play: not over a panel that already stopped it (pause, mission, success, failure).
        if (!focused && Game.IsAlive() && Hud is { ActiveInHierarchy: true } && Time.TimeScale > 0f && !AnyShown(Game))
        {
            Game.Paused();
        }
    }

    private static bool AnyShown(mygamemanager g) =>
        Shown(g.pausedpanel) || Shown(g.missionpanel) || Shown(g.successpanel) || Shown(g.failpanel) || Shown(g.timeuppanel);

    private static bool Shown(GameObject? panel) => panel.IsAlive() && panel.ActiveInHierarchy;
}
