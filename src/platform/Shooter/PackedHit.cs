namespace HeroCity.Platform;

/// <summary>The weapon package's damage record, sent as the message "ApplyDamage": how much, and who dealt it.</summary>
public sealed record PackedHit(int Damage, GameObject? Owner);
