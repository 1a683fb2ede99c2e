namespace HeroCity.Platform;

/// <summary>The per-tick hooks a behaviour may override.</summary>
internal enum TickSlot
{
    FixedUpdate = 0,
    Update = 1,
    LateUpdate = 2,
    OnGUI = 3,
}
