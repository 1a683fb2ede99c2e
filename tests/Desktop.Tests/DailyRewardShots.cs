using System.Globalization;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>The main menu's daily reward in the states a picture should show: mid-week waiting, ready, and a pop-up.</summary>
public static class DailyRewardShots
{
    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);

        // Three days claimed, the fourth due in 2 h 14 min 35 s.
        catalog.Register("Shot Daily Reward", r => Build(r, 3, TimeSpan.FromDays(1) - new TimeSpan(2, 14, 35), claim: false));
        catalog.Register("Shot Daily Reward Ready", r => Build(r, 3, TimeSpan.FromHours(25), claim: false));
        catalog.Register("Shot Daily Reward Popup", r => Build(r, 4, TimeSpan.FromHours(25), claim: true));
    }

    private static void Build(Runtime runtime, int day, TimeSpan sinceClaim, bool claim)
    {
        PrefKeys.FirstDay.SetInt(1);
        PrefKeys.Day.SetInt(day);
        Preferences_AdsSDK.Instance.Score = 1500;

        // Until the director sets the real one, a claim ahead of any clock: no time has elapsed, nothing is ready.
        PrefKeys.LastRewarded.SetString(DateTime.MaxValue.Ticks.ToString(CultureInfo.InvariantCulture));
        MainMenuScene.Build(runtime);
        var director = new GameObject(runtime, "DailyRewardDirector").AddComponent<Director>();
        director.SinceClaim = sinceClaim;
        director.Claim = claim;
    }

    // The host tells the machine's local time only once frames run, so the last claim is set then.
    private sealed class Director : Behaviour
    {
        public TimeSpan SinceClaim;

        public bool Claim;

        private int frames;

        protected override void Update()
        {
            if (DailyReward.instance is not { } calendar)
            {
                return;
            }

            if (++frames == 1)
            {
                calendar.lastRewarded = (ulong)(Time.LocalNow - SinceClaim).Ticks;
                PrefKeys.LastRewarded.SetString(calendar.lastRewarded.ToString(CultureInfo.InvariantCulture));
                DailyRewardPanel.Open(calendar);
            }
            else if (frames == 10 && Claim)
            {
                calendar.GetReward();
            }
        }
    }
}
