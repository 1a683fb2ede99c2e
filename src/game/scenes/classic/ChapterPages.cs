using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data of the classic level selection: its level buttons in pages of a chapter each; the page of the
/// unlocked level shows when the panel opens, a chapter button shows its page, and a ring marks the chosen level.
/// </summary>
public sealed class ChapterPages : Behaviour
{
    /// <summary>The level selection.</summary>
    public levelselection? Selection;

    /// <summary>A page of level buttons per chapter.</summary>
    public GameObject?[] Pages = [];

    /// <summary>The chapter's name over the page.</summary>
    public Text? Title;

    /// <summary>The chapters' names.</summary>
    public string[] Names = [];

    /// <summary>The ring round the chosen level's button.</summary>
    public RectTransform? Ring;

    private int ringed = -1;

    /// <summary>The chapter shown.</summary>
    public int Shown { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        ringed = -1;
        Selection?.lvlselection?.SetActive(true);
        Show((Math.Max(1, PrefKeys.UnlockedLevels.GetInt()) - 1) / ClassicLevelTable.PerChapter);
        Selection?.ShowHeading();
    }

    /// <summary>A chapter button: its page shows, the level selection hears of the mode chosen, and the chosen mission's heading is typed again.</summary>
    public void Choose(int chapter)
    {
        Show(chapter);
        Selection?.modeselected();

        // Choosing the level again cleared the heading: the mission line would name no mission for Enter to start.
        Selection?.ShowHeading();
    }

    /// <summary>Shows a chapter's page.</summary>
    public void Show(int chapter)
    {
        Shown = Math.Clamp(chapter, 0, Math.Max(0, Pages.Length - 1));
        for (var p = 0; p < Pages.Length; p++)
        {
            Pages[p]?.SetActive(p == Shown);
        }

        if (Title is not null && Shown < Names.Length)
        {
            Title.Value = Names[Shown];
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Selection is null || Ring is null || Selection.selectedlevel == ringed)
        {
            return;
        }

        ringed = Selection.selectedlevel;
        var i = ringed - 1;
        if (i >= 0 && i < Selection.levels.Length && Selection.levels[i] is { } button && button.IsAlive())
        {
            Ring.Transform.SetParent(button.Transform, false);
            Ring.Stretch(-8f, -8f, -8f, -8f);
            Ring.GameObject.SetActive(true);
        }
        else
        {
            Ring.GameObject.SetActive(false);
        }
    }
}
