using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Registers every scene of the game in build order.</summary>
public static class GameScenes
{
    /// <summary>The game's name, shown in the window title.</summary>
    public const string Title = "Hero City";

    /// <summary>Adds the game's scenes to a catalogue (build index 0 first; the launch screen goes on to index 1).</summary>
    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(LaunchScene.Name, LaunchScene.Build);
        catalog.Register(MainMenuScene.Name, MainMenuScene.Build);
        catalog.Register(LoadingScene.Name, LoadingScene.Build);
        catalog.Register(GameplayScene.Campaign, GameplayScene.BuildCampaign);
        catalog.Register(GameplayScene.OpenWorld, GameplayScene.BuildOpenWorld);
        catalog.Register(ClassicMenuScene.Name, ClassicMenuScene.Build);
        catalog.Register(ClassicGameplayScene.Name, ClassicGameplayScene.Build);
    }
}
