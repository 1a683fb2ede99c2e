using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: a coin pickup of a classic level; the hero walking into it collects its coins and it goes.</summary>
public sealed class ClassicCoin : Behaviour
{
    /// <summary>Coins it is worth.</summary>
    public int Value = ClassicLevelTable.CoinValue;

    /// <summary>The pickup sound.</summary>
    public AudioClip? Sound;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Transform.Root.GameObject.CompareTag("Player") || !GameObject.ActiveSelf)
        {
            return;
        }

        GameObject.SetActive(false);
        if (Sound is not null && other.Transform.Root.GameObject.GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(Sound);
        }

        if (levelmanager.instance.IsAlive())
        {
            levelmanager.instance.coinscount(Value);
        }
    }
}
