namespace HeroCity.Platform;

/// <summary>The 32 named physics layers of scene objects, and name look-ups.</summary>
public static class Layers
{
    /// <summary>Layer 0, where objects start.</summary>
    public const int Default = 0;

    /// <summary>Layer 1.</summary>
    public const int TransparentFX = 1;

    /// <summary>Layer 2: never hit by queries that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Layer 4.</summary>
    public const int Water = 4;

    /// <summary>Layer 5.</summary>
    public const int UI = 5;

    /// <summary>Layer 8: streets and floors.</summary>
    public const int Ground = 8;

    /// <summary>Layer 9: surfaces the hero can crawl on.</summary>
    public const int Climbable = 9;

    /// <summary>Layer 10: cars.</summary>
    public const int Vehicles = 10;

    /// <summary>Layer 11: pedestrians.</summary>
    public const int Pedestrians = 11;

    /// <summary>Layer 12: enemies.</summary>
    public const int Enemies = 12;

    /// <summary>Layer 13: trigger volumes.</summary>
    public const int Triggers = 13;

    /// <summary>Layer 14: the hero.</summary>
    public const int Player = 14;

    private static readonly string[] Names = BuildNames();

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer ("" for an unnamed or out-of-range layer).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    private static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Ground] = "Ground";
        n[Climbable] = "Climbable";
        n[Vehicles] = "Vehicles";
        n[Pedestrians] = "Pedestrians";
        n[Enemies] = "Enemies";
        n[Triggers] = "Triggers";
        n[Player] = "Player";
        return n;
    }
}
