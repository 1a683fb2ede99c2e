using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The coins manager of a gameplay HUD: it sits a little above the middle of the screen (about where the hero is
/// seen), so paid coins burst out there and fly into the coin counter.
/// </summary>
public static class CoinBurstUi
{
    /// <summary>Coin images one prepare call makes.</summary>
    public const int CoinsPerBurst = 24;

    /// <summary>Adds the manager to the HUD, flying to the counter's icon and showing the score in the counter.</summary>
    public static CoinsManager Build(Transform hud, RectTransform counterIcon, Text? counter)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var go = UiKit.Element(hud, "CoinsManager", UiKit.Center, new Vector2(0f, 60f), new Vector2(40f, 40f));
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = ClipFactory.Coin();
        audio.PlayOnAwake = false;
        var sprite = Sprite.Create(TextureFactory.Coin());
        var m = go.AddComponent<CoinsManager>();
        m.animatedCoinPrefab = new Template("AnimatedCoin", r =>
        {
            var coin = new GameObject(r, "AnimatedCoin");
            coin.AddComponent<RectTransform>().Place(UiKit.Center, Vector2.Zero, new Vector2(40f, 40f));
            var img = coin.AddComponent<Image>();
            img.Sprite = sprite;
            img.RaycastTarget = false;
            return coin;
        });
        m.target = counterIcon;
        m.maxCoins = CoinsPerBurst;
        m.minAnimDuration = 0.55f;
        m.maxAnimDuration = 1.1f;
        m.easeType = Ease.InBack;
        m.spread = 220f;
        m.CoinAudio = audio;
        m.coinPik = audio.Clip;
        m.Coins_Get = counter;
        return m;
    }
}
