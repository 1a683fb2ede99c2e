using System.Collections.Concurrent;

namespace HeroCity.Platform;

/// <summary>One shared material per limb colour, so figures dressed alike draw together.</summary>
internal static class RigMaterials
{
    private static readonly ConcurrentDictionary<Color, Material> Cache = new();

    public static Material For(Color color) => Cache.GetOrAdd(color, static c => new Material("limb") { Color = c });
}
