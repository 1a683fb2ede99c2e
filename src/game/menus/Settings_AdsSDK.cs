using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The settings panel: the quality list and the two toggles over the progress record's quality, sound and music. A
/// toggle that is on stands for a silenced flag: the toggles show "mute". The panel also opens the privacy page.
/// </summary>
public sealed class Settings_AdsSDK : Behaviour
{
    /// <summary>The privacy-policy page.</summary>
    public string PrivacyPolicyURL = "";

    /// <summary>The quality list; its entries are <see cref="QualityChoices.Names"/>.</summary>
    public Dropdown? qualityDropdown;

    /// <summary>The sound toggle (on = effects silenced); its first child's text is its label.</summary>
    public Toggle? soundToggle;

    /// <summary>The music toggle (on = music silenced); its first child's text is its label.</summary>
    public Toggle? musicToggle;

    /// <inheritdoc/>
    protected override void Start()
    {
        var record = Preferences_AdsSDK.Instance;
        qualityDropdown?.SetValueWithoutNotify(QualityChoices.ShownIndex(record.Quality));
        SetFromFlag(soundToggle, record.Sound);
        SetFromFlag(musicToggle, record.Music);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        CheckMusic();
        CheckSound();
    }

    /// <summary>The list's change: stores the chosen entry (counted from 1) and applies its quality level.</summary>
    public void OnChangeQuality()
    {
        if (qualityDropdown is null)
        {
            return;
        }

        var record = Preferences_AdsSDK.Instance;
        record.Quality = qualityDropdown.Value + 1;
        QualityChoices.Apply(record.Quality);
    }

    /// <summary>The sound toggle's change: flips the stored sound flag.</summary>
    public void OnChangeSound()
    {
        var record = Preferences_AdsSDK.Instance;
        record.Sound = record.Sound == 0 ? 1 : 0;
    }

    /// <summary>The music toggle's change: flips the stored music flag.</summary>
    public void OnChangeMusic()
    {
        var record = Preferences_AdsSDK.Instance;
        record.Music = record.Music == 0 ? 1 : 0;
    }

    /// <summary>Opens the privacy-policy page.</summary>
    public void OnClickPrivacyPolicy() => ExternalPage.Open(PrivacyPolicyURL);

    /// <summary>The sound toggle's label follows the toggle.</summary>
    public void CheckSound() => ShowState(soundToggle);

    /// <summary>The music toggle's label follows the toggle.</summary>
    public void CheckMusic() => ShowState(musicToggle);

    private static void SetFromFlag(Toggle? toggle, int flag)
    {
        if (toggle is null)
        {
            return;
        }

        // Set without the change operations: opening the panel changes no stored flag.
        toggle.SetIsOnWithoutNotify(flag != 1);
        ShowState(toggle);
    }

    private static void ShowState(Toggle? toggle)
    {
        if (toggle is not null && Label(toggle) is { } label)
        {
            var text = toggle.IsOn ? "On" : "Off";
            if (label.Value != text)
            {
                label.Value = text;
            }
        }
    }

    private static Text? Label(Toggle toggle) =>
        toggle.Transform.ChildCount > 0 ? toggle.Transform.GetChild(0).GameObject.GetComponent<Text>() : null;
}
