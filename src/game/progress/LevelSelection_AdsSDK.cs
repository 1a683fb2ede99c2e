using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The level selection panel: a button per campaign level, locked beyond the unlocked one, with stars on the
/// unlocked ones, the current level highlighted and the "watch a video to unlock" button on the first locked one.
/// </summary>
public sealed class LevelSelection_AdsSDK : Behaviour
{
    /// <summary>The video button sits on the first locked level only while fewer than this many levels are unlocked beyond the first.</summary>
    public const int VideoLimit = 8;

    /// <summary>The panel of the loaded menu scene.</summary>
    public static LevelSelection_AdsSDK? instance;

    /// <summary>A button per campaign level in order; button i plays level i + 1.</summary>
    public Button?[] Levels = [];

    /// <summary>The "watch a video to unlock" button.</summary>
    public GameObject? videoBtn;

    /// <inheritdoc/>
    protected override void Start()
    {
        instance = this;
        Levels_Unlock();
    }

    /// <summary>Refreshes every level button from the unlocked level.</summary>
    public void Levels_Unlock()
    {
        var u = Preferences_AdsSDK.Instance.UnlockLevel;
        for (var i = 0; i < Levels.Length; i++)
        {
            if (Levels[i] is not { } button || !button.IsAlive())
            {
                continue;
            }

            var lockImage = button.Transform.Find("lock")?.GameObject;
            var stars = button.Transform.Find("Stars")?.GameObject;
            if (i > u)
            {
                lockImage?.SetActive(true);
                stars?.SetActive(false);
                button.Interactable = false;
                if (button.GetComponent<Animator>() is { } a)
                {
                    a.Enabled = false;
                }
            }
            else
            {
                lockImage?.SetActive(false);

                // Off and on again, so the star display reads its key anew.
                stars?.SetActive(false);
                stars?.SetActive(true);
                button.Interactable = true;
            }
        }

        PlaceVideoButton(u);
    }

    /// <summary>A level button: stores the level and loads the loading scene.</summary>
    public void OnSelectLevel(int levelNo)
    {
        Click();
        Preferences_AdsSDK.Instance.Level = levelNo;
        SceneManager.LoadScene("Loading_AdsSDK");
    }

    /// <summary>The get-coins button: the click only.</summary>
    public void OnClickGetCoins() => Click();

    private static void Click()
    {
        if (MenuManager_AdsSDK.instance.IsAlive())
        {
            MenuManager_AdsSDK.instance.ButtonClickSound();
        }
    }

    private void PlaceVideoButton(int u)
    {
        if (!videoBtn.IsAlive())
        {
            return;
        }

        if (u >= VideoLimit)
        {
            videoBtn.SetActive(false);
            return;
        }

        // A stored level outside the buttons (a store edited by hand) gets no video button rather than a crash.
        if (u < 0 || u + 1 >= Levels.Length || Levels[u + 1] is not { } next || !next.IsAlive())
        {
            Log.Warning($"unlocked level {u} has no level button after it: no video button");
            videoBtn.SetActive(false);
            return;
        }

        videoBtn.Transform.SetParent(next.Transform, false);
        if (videoBtn.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        }

        if (Levels[u] is { } current && current.IsAlive() && current.GetComponent<Animator>() is { } highlight)
        {
            highlight.Enabled = true;
        }

        videoBtn.SetActive(true);
    }
}
