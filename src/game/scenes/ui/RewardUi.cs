using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The pieces that offer rewarded videos: a video button that says what it pays, and the notice of a paid reward.</summary>
public static class RewardUi
{
    /// <summary>The colour of video buttons.</summary>
    public static readonly Color VideoColor = new(0.2f, 0.7f, 0.35f);

    /// <summary>The key of a screen's video button.</summary>
    public const Key VideoKey = Key.V;

    /// <summary>A button asking for a video that pays the reward type; greyed out, saying why, while no video can be shown.</summary>
    public static Button VideoButton(Transform parent, string name, string offer, Vector2 anchor, Vector2 position, Vector2 size, RewardedVideoAdz rewards, string rewardType, Action? click = null, Key key = VideoKey)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        VideoOffer? video = null;
        var b = UiKit.Button(parent, name, offer, anchor, position, size, () => video?.Request(), key, VideoColor);
        video = b.GameObject.AddComponent<VideoOffer>();
        video.Rewards = rewards;
        video.RewardType = rewardType;
        video.Offer = offer;
        video.Clicked = click;
        return b;
    }

    /// <summary>The notice of a paid reward, hidden; it goes by itself a few seconds after it is shown and takes no clicks.</summary>
    public static GameObject Notice(Transform parent, string text, Vector2 anchor, Vector2 position)
    {
        var panel = UiKit.Panel(parent, "RewardGranted", anchor, position, new Vector2(320f, 60f), new Color(0.1f, 0.45f, 0.2f, 0.95f));
        panel.RaycastTarget = false;
        UiKit.Picture(panel.Transform, "CoinIcon", Sprite.Create(TextureFactory.Coin()), UiKit.Left, new Vector2(12f, 0f), new Vector2(40f, 40f)).RaycastTarget = false;
        UiKit.Label(panel.Transform, "Text", text, UiKit.Right, new Vector2(-14f, 0f), new Vector2(250f, 50f), 24f, TextAnchor.MiddleRight).RaycastTarget = false;
        panel.GameObject.AddComponent<ShownFor>();
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
