using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Pays coin rewards during play and shows them: a burst of coin images flies into the coin counter while the
/// score grows by 1000. Reached by other behaviours through <see cref="insatnce"/>, checked with IsAlive first.
/// </summary>
public sealed class CoinsManager : Behaviour
{
    /// <summary>Coins paid by one prepare or pick call.</summary>
    public const int Payment = 1000;

    /// <summary>Coin images one payment's burst asks for.</summary>
    public const int BurstSize = 100;

    /// <summary>The manager of the loaded scene; a later manager replaces an earlier one.</summary>
    public static CoinsManager? insatnce;

    /// <summary>The coin image copied for each flying coin.</summary>
    public Template? animatedCoinPrefab;

    /// <summary>The coin counter the coins fly to.</summary>
    public RectTransform? target;

    /// <summary>Coin images made by one prepare call.</summary>
    public int maxCoins;

    /// <summary>Prepared, inactive coin images, oldest first.</summary>
    public Queue<GameObject> coinsQueue = new();

    /// <summary>Shortest flight of one coin, seconds.</summary>
    public float minAnimDuration = 0.5f;

    /// <summary>Longest flight of one coin, seconds.</summary>
    public float maxAnimDuration = 1f;

    /// <summary>Easing of each coin's flight.</summary>
    public Ease easeType = Ease.OutQuad;

    /// <summary>Largest horizontal offset of a coin's start point, in the canvas's world units (screen pixels).</summary>
    public float spread;

    /// <summary>Where the coins fly to: the counter's world position.</summary>
    public Vector3 targetPosition;

    /// <summary>Played once at the start of each burst.</summary>
    public AudioSource? CoinAudio;

    /// <summary>Held; the manager does not play it.</summary>
    public AudioClip? coinPik;

    /// <summary>Shows the coin balance (the stored score).</summary>
    public Text? Coins_Get;

    private int _c;

    /// <summary>Coin images that have reached the counter.</summary>
    public int Coins
    {
        get => _c;
        set => _c = value;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        insatnce = this;
        TakeTargetPosition();
        ShowScore();
    }

    /// <summary>Fills the pool and pays 1000 coins half a second later.</summary>
    public void PrepareCoins() => Prepare(0.5f);

    /// <summary>As <see cref="PrepareCoins"/>, paying a tenth of a second later.</summary>
    public void PickCoins() => Prepare(0.1f);

    /// <summary>A burst of 100 coins from the manager, then the payment of 1000 coins.</summary>
    public void CountCoins()
    {
        Animate(Transform.Position, BurstSize);
        var record = Preferences_AdsSDK.Instance;
        record.Score = Money.Add(record.Score, Payment);
        ShowScore();
    }

    /// <summary>A burst of that many coins from a position; pays nothing.</summary>
    public void AddCoins(Vector3 collectedCoinPosition, int amount) => Animate(collectedCoinPosition, amount);

    private void Prepare(float delay)
    {
        if (animatedCoinPrefab is not null)
        {
            for (var i = 0; i < maxCoins; i++)
            {
                var coin = Instantiate(animatedCoinPrefab, Transform);
                if (coin.GetComponent<RectTransform>() is { } rt)
                {
                    rt.AnchoredPosition = Vector2.Zero;
                }

                coin.SetActive(false);
                coinsQueue.Enqueue(coin);
            }
        }

        Schedule("CountCoins", CountCoins, delay);
    }

    private void Animate(Vector3 collectedCoinPosition, int amount)
    {
        CoinAudio?.Play();

        // The window may have been resized since the manager was made: fly to where the counter is now.
        TakeTargetPosition();
        for (var i = 0; i < amount; i++)
        {
            if (!coinsQueue.TryDequeue(out var coin))
            {
                continue;
            }

            if (!coin.IsAlive())
            {
                continue;
            }

            coin.SetActive(true);
            coin.Transform.Position = new Vector3(collectedCoinPosition.X + Rng.Range(-spread, spread), collectedCoinPosition.Y, collectedCoinPosition.Z);
            var duration = Rng.Range(minAnimDuration, maxAnimDuration);
            coin.Transform.TweenMove(targetPosition, duration).SetEase(easeType).OnComplete(() =>
            {
                coin.SetActive(false);
                _c++;
                Destroy(coin);
            });
        }
    }

    private void TakeTargetPosition()
    {
        if (target.IsAlive())
        {
            targetPosition = target.Transform.Position;
        }
    }

    private void ShowScore()
    {
        if (Coins_Get is not null)
        {
            Coins_Get.Value = Preferences_AdsSDK.Instance.Score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
