namespace HeroCity.Platform;

/// <summary>The damage record a shot, a bullet or an explosion sends with "ApplyDamage": the damage and who dealt it.</summary>
/// <param name="Damage">Hit points taken.</param>
/// <param name="Owner">The object that dealt the hit (the shooter), or null.</param>
public sealed record PackedHit(int Damage, GameObject? Owner);
