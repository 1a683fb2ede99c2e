namespace HeroCity.Game;

/// <summary>A weapon of the classic weapon shop: its name, price in "Cash" and stats.</summary>
public sealed record ClassicWeapon(string Name, int Price, int Damage, int Range, int Stability);
