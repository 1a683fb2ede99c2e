namespace HeroCity.Game;

/// <summary>The hero's movement scheme.</summary>
public enum CharacterCameraMode
{
    /// <summary>Movement relative to the camera; the hero turns toward the requested direction.</summary>
    Adventure = 0,

    /// <summary>The hero turns toward the camera's yaw; the request gives forward speed only.</summary>
    Standard = 1,

    /// <summary>The hero is on a wall.</summary>
    Crawller = 2,
}
