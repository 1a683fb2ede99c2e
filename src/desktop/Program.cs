/*
 * Parses the arguments and hands the run to GameHost, whose result becomes the exit code; a parse
 * failure prints the reason and the usage and exits with 2.
 */
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop;

/// <summary>The game's entry point.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        return GameHost.Run(cl);
    }
}
