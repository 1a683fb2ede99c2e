using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Every screen of the classic front-end to look at in pictures: "Shot Classic NAME" for each of <see cref="Screens"/>.</summary>
public static class ClassicShots
{
    public static readonly string[] MenuScreens = ["Main", "Outfits", "Weapons", "Cars", "CarsPainted", "Levels", "Chapters", "Settings", "NoCash", "Shop", "Quit", "Loading"];

    public static readonly string[] PlayScreens = ["Mission", "Play", "Coins", "Success", "Fail", "Pause"];

    public static IEnumerable<string> Screens => MenuScreens.Concat(PlayScreens);

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var screen in Screens)
        {
            catalog.Register("Shot Classic " + screen, r => Build(r, screen));
        }
    }

    private static void Build(Runtime runtime, string screen)
    {
        // A player well into the missions with some money: locks, prices and an open chapter all show.
        PrefKeys.Cash.SetInt(screen == "NoCash" ? 700 : 4500);
        PrefKeys.UnlockedLevels.SetInt(14);
        PrefKeys.SelectedLevel.SetInt(screen == "Coins" ? 13 : 14);
        PrefKeys.Gun.SetInt(2);
        PrefKeys.Heads.SetInt(1);
        PrefKeys.Bands.SetInt(3);
        PrefKeys.Gunz.SetInt(2);
        if (PlayScreens.Contains(screen))
        {
            ClassicGameplayScene.Build(runtime);
        }
        else
        {
            ClassicMenuScene.Build(runtime);
        }

        new GameObject(runtime, "ClassicShotDirector").AddComponent<ClassicShotDirector>().Screen = screen;
    }
}
