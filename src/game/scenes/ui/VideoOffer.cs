using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A button that offers a rewarded video: it says what the video pays, and while none can be asked for (no ads
/// facade, no network, no video loaded yet) it is greyed out and says why instead.
/// </summary>
public sealed class VideoOffer : Behaviour
{
    /// <summary>Said when the scene has no ads facade.</summary>
    public const string NoAdsText = "No videos here";

    /// <summary>Said without a network.</summary>
    public const string OfflineText = "Offline: no video";

    /// <summary>Said while no video is loaded (or one is playing).</summary>
    public const string LoadingText = "Loading a video...";

    /// <summary>The reward behaviour that asks for the video and pays it.</summary>
    public RewardedVideoAdz? Rewards;

    /// <summary>The reward type the video pays.</summary>
    public string RewardType = "";

    /// <summary>What the video pays, in a few words.</summary>
    public string Offer = "";

    /// <summary>The screen's click sound (may be absent).</summary>
    public Action? Clicked;

    private Button? button;
    private Text? caption;
    private State shown;

    private enum State
    {
        Unknown,
        Ready,
        NoAds,
        Offline,
        Loading,
    }

    /// <summary>True while a press asks for a video.</summary>
    public bool Offered => shown == State.Ready;

    /// <inheritdoc/>
    protected override void Awake()
    {
        button = GetComponent<Button>();
        caption = Transform.Find("Caption")?.GameObject.GetComponent<Text>();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    /// <summary>The button's binding: the click, then the request for a video paying the reward type.</summary>
    public void Request()
    {
        Clicked?.Invoke();
        if (Rewards.IsAlive())
        {
            Rewards.ShowRewarded(RewardType);
        }
    }

    private void Refresh()
    {
        // The same test as the request's, so the button is pressable exactly when a press shows a video.
        var facade = Rewards.IsAlive() ? Rewards.mediation : null;
        var state = !facade.IsAlive() ? State.NoAds
            : !CASManager.AdGate(facade) ? State.Offline
            : !facade.isRewardedAvailable() ? State.Loading
            : State.Ready;
        if (state == shown)
        {
            return;
        }

        shown = state;
        if (button is not null)
        {
            button.Interactable = state == State.Ready;
        }

        if (caption is not null)
        {
            caption.Value = state switch
            {
                State.Ready => UiKit.WithKey(Offer, button?.Shortcut ?? Key.None),
                State.NoAds => NoAdsText,
                State.Offline => OfflineText,
                _ => LoadingText,
            };
        }
    }
}
