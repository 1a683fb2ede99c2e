using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>Every menu screen to look at in pictures: "Shot Menu NAME" for each of <see cref="Screens"/>, and the launch screen's two.</summary>
public static class MenuShots
{
    public static readonly string[] Screens = ["Main", "Mode", "Country", "Character", "Locked", "NotEnough", "Levels", "Settings", "Exit", "Rate", "Feedback", "AdBreak", "Consent", "Splash", "Focus"];

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var screen in Screens)
        {
            catalog.Register("Shot Menu " + screen, r => Build(r, screen));
        }
    }

    private static void Build(Runtime runtime, string screen)
    {
        // A player who finished three levels and has some coins: locks, stars and prices all show.
        var record = Preferences_AdsSDK.Instance;
        record.UnlockLevel = 3;
        record.Score = 4500;
        PrefKeys.StarsOfLevel.SetInt(1, 3);
        PrefKeys.StarsOfLevel.SetInt(2, 2);
        PrefKeys.StarsOfLevel.SetInt(3, 1);
        PrefKeys.Country.SetInt(screen == "Country" ? 0 : 1);

        // The daily reward claimed just now: its panel stays closed.
        PrefKeys.FirstDay.SetInt(1);
        PrefKeys.Day.SetInt(1);
        PrefKeys.LastRewarded.SetString(DateTime.MaxValue.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PrefKeys.ConsentAd.SetInt(screen == "Consent" ? 0 : 1);
        PlayerSelection_AdsSDK.currentCar = screen is "Locked" or "NotEnough" ? 5 : 0;
        if (screen is "Consent" or "Splash")
        {
            LaunchScene.Build(runtime);
            return;
        }

        MainMenuScene.Build(runtime);
        new GameObject(runtime, "MenuShotDirector").AddComponent<MenuShotDirector>().Screen = screen;
    }
}
