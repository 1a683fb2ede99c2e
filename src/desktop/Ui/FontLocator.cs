/*
 * Picks a font file by asking the fc-match tool first and scanning a fixed list only when that
 * yields nothing usable. A missing tool, a slow exit or a match that is not an existing .ttf file
 * all become null, which moves the search on to the list. Nothing is cached, so each search starts
 * the process again.
 */
using System.Diagnostics;

namespace HeroCity.Desktop;

/// <summary>Finds a TrueType font installed on the machine (fontconfig first, then well-known paths); none is shipped.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Order is preference: the first path that exists wins, so DejaVu Sans beats Liberation Sans
    /// where both are installed.
    /// </summary>
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
    ];

    /// <summary>A path to a .ttf file, or null when none is found.</summary>
    public static string? Find()
    {
        var fromFontconfig = AskFontconfig();
        if (fromFontconfig is not null)
        {
            return fromFontconfig;
        }

        return Array.Find(KnownPaths, File.Exists);
    }

    private static string? AskFontconfig()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("--format=%{file}");
            // fc-match answers with the closest font it has, possibly an .otf or .ttc, hence the
            // extension check on the result.
            psi.ArgumentList.Add("sans-serif:style=Regular");
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }

            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }

            // Raylib reads TrueType only.
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the executable cannot be started, as on a machine
            // without fontconfig.
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
