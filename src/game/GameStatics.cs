using System.Runtime.CompilerServices;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Every static of the game's own code, in one place: back to its absent value when a runtime starts and when one is
/// disposed, so a fresh runtime (a test, a restart) never sees the objects of an old one. A new static joins here
/// and in the table of GameStaticsTests.
/// </summary>
public static class GameStatics
{
#pragma warning disable CA2255 // The game has no entry point of its own: hosts and tests only make runtimes.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        Runtime.Started += static _ => Reset();
        Runtime.Disposed += static _ => Reset();
    }

    /// <summary>Puts every static of the game back to its absent value.</summary>
    public static void Reset()
    {
        GameManager_AdsSDK.instance = null;
        GameManager_AdsSDK.isLevelCompleted = false;
        LevelManager_AdsSDK.instance = null;
        Preferences_AdsSDK._instance = null;

        weapons.ins = null;
        AIContoller.manager = null;
        GameControl.manager = null;
        GameControl.driving = false;

        CASManager.Instance = null;
        CASManager._manager = null;
        CASManager._lastBannerView = null;
        CASManager._lastMBannerView = null;
        CASManager.ForgetRewardedVideoListeners();
        LoadingDelay.Ins = null;
        LoadingDelay.rewardType = null;
        MenuManager_AdsSDK.instance = null;
        LevelSelection_AdsSDK.instance = null;
        PlayerSelection_AdsSDK.instance = null;
        PlayerSelection_AdsSDK.currentCar = 0;

        RewardedVideoAdz.ins = null;
        RewardedVideoGunUnlocking.instance = null;
        CoinsManager.insatnce = null;
        DailyReward.instance = null;
        EnemyManager.instance = null;
        EnemyEnable.instance = null;
        PhysicsCharacterController.instance = null;
        playerknife.instance = null;
        aircontrol.ins = null;
        DogFollow.instance = null;
        DogFollow.anim = null;
        PlayerEnergy.instance = null;
        Cut_sceneHandler.insatance = null;

        levelmanager.instance = null;
        TimeController.starttimer = false;
        MainMenu.gameplayback = false;
    }
}
