using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The control manager: which control scheme the hero reads, and whether the player drives a vehicle.</summary>
public sealed class GameControl : Behaviour
{
    /// <summary>The manager of the loaded scene.</summary>
    public static GameControl? manager;

    /// <summary>True while the player drives a vehicle.</summary>
    public static bool driving;

    /// <summary>The control scheme; the desktop plays the touch scheme by pointer, keyboard and gamepad.</summary>
    public ControlMode controlMode = ControlMode.touch;

    /// <summary>The scheme in force: the manager's, or touch without a manager.</summary>
    public static ControlMode Current => manager.IsAlive() ? manager!.controlMode : ControlMode.touch;

    /// <inheritdoc/>
    protected override void Awake() => manager = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (manager == this)
        {
            manager = null;
        }
    }
}
