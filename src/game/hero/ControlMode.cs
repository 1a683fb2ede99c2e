namespace HeroCity.Game;

/// <summary>The control scheme of the hero.</summary>
public enum ControlMode
{
    /// <summary>Keyboard or gamepad axes and buttons.</summary>
    simple = 1,

    /// <summary>On-screen joysticks and buttons (also played by keyboard and gamepad bindings).</summary>
    touch = 2,
}
