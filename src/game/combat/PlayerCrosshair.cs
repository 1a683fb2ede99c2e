using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The gun play's crosshair: a red "enemy" crosshair while the aim is on an enemy or a car, the neutral one
/// otherwise, none while the hero runs (unless <see cref="showCrosshairWhileRunning"/>), is unarmed, throws a
/// grenade, drives or looks through a scope. Shown when a scene loads and the game resumes, hidden while it is
/// paused and once the hero is dead.
/// </summary>
public sealed class PlayerCrosshair : UiElement
{
    /// <summary>The crosshair while the aim is on no target.</summary>
    public Image? peacefulCrosshair;

    /// <summary>The crosshair while the aim is on an enemy or a car.</summary>
    public Image? enemyCrosshair;

    /// <summary>Keep a crosshair while the player runs.</summary>
    public bool showCrosshairWhileRunning = true;

    private ShooterPlayer? _player;

    /// <summary>True while the red crosshair shows.</summary>
    public bool OnTarget => enemyCrosshair is not null && enemyCrosshair.GameObject.ActiveSelf;

    /// <inheritdoc/>
    protected override void Start() => _player = ShooterSystem.Of(Runtime).Player;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_player.IsAlive())
        {
            // A scene's player may come after its interface.
            _player = ShooterSystem.Of(Runtime).Player;
        }

        if (_player is { IsAlive: true })
        {
            UpdateAim();
        }
    }

    /// <inheritdoc/>
    protected override void Subscribe()
    {
        Events.Subscribe(GameEvent.SceneLoaded, Show);
        Events.Subscribe(GameEvent.GamePaused, Hide);
        Events.Subscribe(GameEvent.GameResumed, Show);
        Events.Subscribe(GameEvent.PlayerDied, Hide);
    }

    /// <inheritdoc/>
    protected override void Unsubscribe()
    {
        Events.Unsubscribe(GameEvent.SceneLoaded, Show);
        Events.Unsubscribe(GameEvent.GamePaused, Hide);
        Events.Unsubscribe(GameEvent.GameResumed, Show);
        Events.Unsubscribe(GameEvent.PlayerDied, Hide);
    }

    /// <summary>True when the object or one of its parents is an enemy or a car: what the red crosshair is for.</summary>
    public static bool IsTarget(GameObject? aimed)
    {
        for (var t = aimed?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;

            // Cars are known by their tags until shot cars carry a damage component of their own.
            if (go.GetComponent<ShooterEnemy>() is not null || go.Tag is "Car" or "Vehicle" or TrafficCars.Tag)
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateAim()
    {
        var p = _player!;
        if ((p.IsRunning && !showCrosshairWhileRunning) || p.IsUnarmed || p.IsThrowingGrenade || p.IsDriving || p.IsAimingThroughScope)
        {
            Set(peacefulCrosshair, false);
            Set(enemyCrosshair, false);
            return;
        }

        var onTarget = p.FireHit is not null && IsTarget(p.FireHit);
        Set(enemyCrosshair, onTarget);
        Set(peacefulCrosshair, !onTarget);
    }

    private static void Set(Image? image, bool shown)
    {
        if (image is not null && image.GameObject.ActiveSelf != shown)
        {
            image.GameObject.SetActive(shown);
        }
    }
}
