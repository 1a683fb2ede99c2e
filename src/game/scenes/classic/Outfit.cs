using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>What a dressed rig wears: the suit's renderer (its material is every suit limb's), the cape, and the heads and bands, one of each kind.</summary>
public sealed record Outfit(Renderer Body, Renderer Cape, GameObject[] Heads, GameObject[] Bands);
