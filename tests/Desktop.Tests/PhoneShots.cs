using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>
/// Campaign level 1 for pictures of the phone and the energy: the phone screen with a call placed, the incoming call
/// ringing, the call answered with the caller's instruction, the energy panel when the energy runs out, and the hero
/// drinking.
/// </summary>
public sealed class PhoneShots : Behaviour
{
    public enum Moment
    {
        Phone,
        Ringing,
        Answered,
        Energy,
        Drink,
    }

    public Moment Shot;

    private int frames;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var m in Enum.GetValues<Moment>())
        {
            catalog.Register($"Shot {m}", r =>
            {
                PrefKeys.FirstTime.SetInt(1);
                Preferences_AdsSDK.Instance.Level = 1;
                LaunchScene.AdsFacadeObject(r);
                GameplayScene.BuildCampaign(r);
                new GameObject(r, "PhoneShots").AddComponent<PhoneShots>().Shot = m;
            });
        }
    }

    protected override void Update()
    {
        if (GameManager_AdsSDK.instance is not { } gm)
        {
            return;
        }

        frames++;
        if (frames == 2)
        {
            gm.HideMsnBriefingNow();
            gm.LoadingAD_Panel_Players?.SetActive(false);
        }

        if (Shot is Moment.Ringing or Moment.Answered && frames < 40)
        {
            // The call rings 15.5 s in: the picture only waits for it faster.
            Time.TimeScale = gm.Coming_Calling!.ActiveSelf ? 1f : 40f;
        }

        if (frames != 40)
        {
            return;
        }

        Time.TimeScale = 1f;
        switch (Shot)
        {
            case Moment.Phone:
                gm.Calling_Screen_Check();
                gm.Dail_Calling("1");
                gm.Dail_Calling("5");
                gm.Calling_number();
                break;
            case Moment.Answered:
                Runtime.Find("Answer")?.GetComponent<Button>()?.Click();
                break;
            case Moment.Energy:
                PlayerEnergy.instance!.currentEnergy = 0.5f;
                break;
            case Moment.Drink:
                PlayerEnergy.instance!.currentEnergy = 200f;

                // The camera comes round in front of the hero, close, to show the can at its mouth.
                if (Runtime.FindObjectOfType<HeroCamera>() is { } orbit)
                {
                    orbit.Yaw = Runtime.FindWithTag("Player")!.Transform.EulerAngles.Y + 150f;
                    orbit.Pitch = 15f;
                    orbit.Distance = 3.6f;
                }

                break;
        }
    }

    protected override void LateUpdate()
    {
        // A refill the frame after the energy fell: the hero drinks.
        if (frames == 41 && Shot == Moment.Drink)
        {
            PlayerEnergy.instance!.IncreaseEnergy(250f);
        }
    }
}
