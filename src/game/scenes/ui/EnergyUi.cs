using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The energy on the heads-up display: the bar with its energy and alarms, the "energy received" notice, and the
/// energy panel offered when the energy runs out (an ad for 400 with Enter, a video for a full bar with X, not now
/// with Escape), with the rewarded videos of the level.
/// </summary>
public static class EnergyUi
{
    /// <summary>The energy panel's key for the rewarded video: the key of every video button, clear of the hero's keys.</summary>
    public const Key VideoKey = RewardUi.VideoKey;

    /// <summary>The reward type of the energy video.</summary>
    public const string RewardType = "Energy";

    /// <summary>The bar's colour.</summary>
    public static readonly Color BarColor = new(0.25f, 0.7f, 1f);

    /// <summary>Builds the bar and its notice under the heads-up display; returns the bar.</summary>
    public static GameObject Bar(Transform hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        // In the top bar between the timer and the coins, clear of the gun slots under the coins.
        var fill = UiKit.Bar(hud, "EnergyBar", UiKit.TopRight, new Vector2(-270f, -35f), new Vector2(236f, 30f), BarColor);
        fill.RaycastTarget = false;
        var bar = fill.Transform.Parent!.GameObject;
        var caption = UiKit.Label(bar.Transform, "Caption", "Energy", UiKit.Left, new Vector2(10f, 0f), new Vector2(120f, 28f), 18f, TextAnchor.MiddleLeft);
        caption.RaycastTarget = false;

        var energy = bar.AddComponent<PlayerEnergy>();
        energy.energyBarFillImage = fill;
        energy.Siron = Sound(bar, "Siron", EnergySounds.Alarm());
        energy.Siron_speach = Sound(bar, "Siron_speach", EnergySounds.Warning());
        bar.AddComponent<EnergyWatch>().Energy = energy;

        var got = UiKit.Panel(hud, "RewrdedGot", UiKit.Top, new Vector2(0f, -200f), new Vector2(420f, 64f), new Color(0.05f, 0.2f, 0.35f, 0.9f));
        UiKit.Label(got.Transform, "Text", "Energy refilled!", UiKit.Center, Vector2.Zero, new Vector2(400f, 60f), 30f, TextAnchor.MiddleCenter, BarColor);
        got.GameObject.AddComponent<HideAfterShown>();
        got.GameObject.SetActive(false);
        energy.RewrdedGot = got.GameObject;
        return bar;
    }

    /// <summary>Builds the energy panel on the level's canvas; its video button asks the run's rewarded videos.</summary>
    public static void Panel(Transform canvas, GameManager_AdsSDK gm, RewardedVideoAdz rewards)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(rewards);
        gm.Energy_Panel = LevelRunUi.Dialog(canvas, "Energy_Panel", "Out of energy", "Refill it and keep going.", out var box);
        var panel = gm.Energy_Panel;
        UiKit.Button(box, "AdButton", "Watch an ad: +400", UiKit.Center, new Vector2(0f, 10f), new Vector2(460f, 64f), gm.ShowAd_Energy_Panel, Key.Enter);

        // The panel goes as the video starts: the run's rewards close their own panel, not this one.
        RewardUi.VideoButton(box, "VideoButton", "Watch a video: full energy", UiKit.Center, new Vector2(0f, -70f), new Vector2(460f, 64f), rewards, RewardType, () => panel.SetActive(false), VideoKey);
        UiKit.Button(box, "NotNow", "Not now", UiKit.Center, new Vector2(0f, -150f), new Vector2(460f, 64f), () => panel.SetActive(false), Key.Escape, new Color(0.4f, 0.45f, 0.55f));
    }

    private static AudioSource Sound(GameObject owner, string name, AudioClip clip)
    {
        var source = new GameObject(name, owner.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        return source;
    }
}
