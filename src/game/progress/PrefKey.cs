using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>One persisted key (or key family, when <see cref="IsFamily"/>) with its type and the value read when absent.</summary>
public sealed record PrefKey(string Name, PrefType Type, string Absent, string Meaning, bool IsFamily = false)
{
    /// <summary>The key of member n of a family: the prefix followed by n in decimal, no separator, no leading zeros.</summary>
    public string At(int n) => IsFamily ? Name + n.ToString(System.Globalization.CultureInfo.InvariantCulture) : Name;

    /// <summary>The key of a family member named by text (the level button's name for stars).</summary>
    public string At(string suffix) => IsFamily ? Name + suffix : Name;

    /// <summary>The absent value as an integer (0 when not a number).</summary>
    public int AbsentInt => int.TryParse(Absent, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The absent value as a float.</summary>
    public float AbsentFloat => float.TryParse(Absent, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>Reads an integer key with its absent value.</summary>
    public int GetInt() => PlayerPrefs.GetInt(Name, AbsentInt);

    /// <summary>Reads a member of an integer family with its absent value.</summary>
    public int GetInt(int n) => PlayerPrefs.GetInt(At(n), AbsentInt);

    /// <summary>Reads a member of an integer family named by text.</summary>
    public int GetInt(string suffix) => PlayerPrefs.GetInt(At(suffix), AbsentInt);

    /// <summary>Writes an integer key.</summary>
    public void SetInt(int value) => PlayerPrefs.SetInt(Name, value);

    /// <summary>Writes a member of an integer family.</summary>
    public void SetInt(int n, int value) => PlayerPrefs.SetInt(At(n), value);

    /// <summary>Reads a float key with its absent value.</summary>
    public float GetFloat() => PlayerPrefs.GetFloat(Name, AbsentFloat);

    /// <summary>Writes a float key.</summary>
    public void SetFloat(float value) => PlayerPrefs.SetFloat(Name, value);

    /// <summary>Reads a string key with its absent value.</summary>
    public string GetString() => PlayerPrefs.GetString(Name, Absent);

    /// <summary>Writes a string key.</summary>
    public void SetString(string value) => PlayerPrefs.SetString(Name, value);
}
