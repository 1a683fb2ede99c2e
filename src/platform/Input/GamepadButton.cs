namespace HeroCity.Platform;

/// <summary>Gamepad buttons by their position (A = bottom face button).</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button.</summary>
    A,

    /// <summary>Right face button.</summary>
    B,

    /// <summary>Left face button.</summary>
    X,

    /// <summary>Top face button.</summary>
    Y,

    /// <summary>Left shoulder.</summary>
    LeftShoulder,

    /// <summary>Right shoulder.</summary>
    RightShoulder,

    /// <summary>Left trigger pressed past half.</summary>
    LeftTrigger,

    /// <summary>Right trigger pressed past half.</summary>
    RightTrigger,

    /// <summary>Select / back.</summary>
    Back,

    /// <summary>Start / menu.</summary>
    Start,

    /// <summary>Left stick pressed.</summary>
    LeftStick,

    /// <summary>Right stick pressed.</summary>
    RightStick,

    /// <summary>D-pad up.</summary>
    DPadUp,

    /// <summary>D-pad down.</summary>
    DPadDown,

    /// <summary>D-pad left.</summary>
    DPadLeft,

    /// <summary>D-pad right.</summary>
    DPadRight,
}
