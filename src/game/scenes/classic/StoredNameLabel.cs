using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: shows the name of the entry an integer key stores (the head or band worn).</summary>
public sealed class StoredNameLabel : Behaviour
{
    /// <summary>The key.</summary>
    public PrefKey? Key;

    /// <summary>Names by stored value.</summary>
    public string[] Names = [];

    /// <summary>The label.</summary>
    public Text? Label;

    private int shown = int.MinValue;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Key is null || Label is null)
        {
            return;
        }

        var v = Key.GetInt();
        if (v != shown)
        {
            shown = v;
            Label.Value = v >= 0 && v < Names.Length ? Names[v] : "";
        }
    }
}
