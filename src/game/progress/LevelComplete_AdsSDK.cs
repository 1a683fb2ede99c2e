using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The finish line: completes the level when the hero reaches its trigger volume.</summary>
public sealed class LevelComplete_AdsSDK : Behaviour
{
    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Transform.Root.GameObject.CompareTag("Player") && !GameManager_AdsSDK.isLevelCompleted && GameManager_AdsSDK.instance.IsAlive())
        {
            GameManager_AdsSDK.instance.LevelComplete();
        }
    }
}
