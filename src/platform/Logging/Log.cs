namespace HeroCity.Platform;

/// <summary>The current runtime's log, for behaviours.</summary>
public static class Log
{
    /// <summary>Writes one plain line.</summary>
    public static void Write(string line) => Runtime.Require().Log.Write(line);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string line) => Runtime.Require().Log.Warning(line);

    /// <summary>Writes an error line.</summary>
    public static void Error(string line) => Runtime.Require().Log.Error(line);
}
