namespace HeroCity.Desktop.Tests;

/// <summary>
/// Tests that play the game in this process run alone: the game keeps its single instances in statics, which every
/// runtime made meanwhile (by a parallel test) would reset.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRunCollection
{
    public const string Name = "plays the game in-process";
}
