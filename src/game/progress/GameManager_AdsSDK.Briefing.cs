using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The level's briefing and the first-play tutorial.</summary>
public sealed partial class GameManager_AdsSDK
{
    /// <summary>Shows the level's briefing and types it.</summary>
    public void ShowMessagePanel()
    {
        // An index outside the table (the open world's mission 0) shows the nearest briefing rather than none.
        var i = Math.Clamp(Preferences_AdsSDK.Instance.Level - 1, 0, Math.Max(0, Messages.Length - 1));
        ShowBriefing(Messages.Length > 0 ? Messages[i] : "");
    }

    /// <summary>Shows a briefing and types it (an open-world mission's, when its marker is entered).</summary>
    public void ShowBriefing(string text)
    {
        messagePanel?.SetActive(true);
        if (LevelsMessagesText is not null)
        {
            LevelsMessagesText.Value = text;
        }

        _type?.ShowDlgBar(text);
    }

    /// <summary>Closes the briefing.</summary>
    public void HideMsnBriefingNow() => messagePanel?.SetActive(false);

    /// <summary>Confirms the tutorial: later runs show the briefing instead.</summary>
    public void First_Tatorail() => PrefKeys.FirstTime.SetInt(1);
}
