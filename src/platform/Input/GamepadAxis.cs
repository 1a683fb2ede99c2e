namespace HeroCity.Platform;

/// <summary>Gamepad analogue axes; stick y is positive upwards, triggers run 0..1.</summary>
public enum GamepadAxis
{
    /// <summary>Left stick, right positive.</summary>
    LeftX,

    /// <summary>Left stick, up positive.</summary>
    LeftY,

    /// <summary>Right stick, right positive.</summary>
    RightX,

    /// <summary>Right stick, up positive.</summary>
    RightY,

    /// <summary>Left trigger 0..1.</summary>
    LeftTrigger,

    /// <summary>Right trigger 0..1.</summary>
    RightTrigger,
}
