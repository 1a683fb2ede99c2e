using System.Globalization;

namespace HeroCity.Game;

/// <summary>File names that do not overwrite: the name followed by the first free number.</summary>
public static class Files
{
    /// <summary>How a duplicate saved under another name is reported (nothing writes it yet).</summary>
    public const string DuplicateMessage = "The file {0}.{2} already exists in target folder. Saved as {1}.{2}.";

    /// <summary>The name followed by the first n from 1 for which folder/name+n.extension does not exist, without folder or extension.</summary>
    public static string GetUniqueFilename(string folder, string fileName, string extension)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(extension);
        for (var n = 1; ; n++)
        {
            var candidate = fileName + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(folder + "/" + candidate + "." + extension))
            {
                return candidate;
            }
        }
    }
}
