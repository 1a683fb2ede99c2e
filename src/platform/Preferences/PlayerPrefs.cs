namespace HeroCity.Platform;

/// <summary>The current runtime's preference store, for behaviours.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => PreferenceStore.Of(Runtime.Require());

    /// <summary>The integer under the key, or the default when absent or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>The float under the key, or the default when absent or of another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>The string under the key, or the default when absent or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores an integer under the key.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Stores a string under the key.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Is there a value under the key.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes unsaved values to permanent storage now.</summary>
    public static void Save() => Store.Save();
}
