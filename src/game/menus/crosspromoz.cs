using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name its strip uses

/// <summary>The cross-promotion strip: two of the maker's games, moving on by one each time the strip is shown.</summary>
public sealed class crosspromoz : Behaviour
{
    /// <summary>One icon per promoted game.</summary>
    public Sprite?[] icons = [];

    /// <summary>The two places with images.</summary>
    public GameObject?[] placeholder = [];

    /// <summary>The pair shown next.</summary>
    public int current;

    /// <summary>The game in the first place.</summary>
    public int first;

    /// <summary>The game in the second place.</summary>
    public int second;

    /// <summary>The promoted games' store pages, as <see cref="icons"/>.</summary>
    public string[] gameurls = [];

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        first = current;
        second = current + 1;
        if (current > icons.Length - 2)
        {
            current = 0;
            first = 0;
            second = 1;
        }

        Show(0, first);
        Show(1, second);
        if (GetComponent<Animator>() is { } animator && animator.HasState("crosspromo"))
        {
            animator.Play("crosspromo");
        }

        current++;
    }

    /// <summary>The first icon: its store page.</summary>
    public void iconpres1() => OpenGame(first);

    /// <summary>The second icon: its store page.</summary>
    public void iconpres2() => OpenGame(second);

    private void OpenGame(int i)
    {
        if (i >= 0 && i < gameurls.Length)
        {
            ExternalPage.Open(gameurls[i]);
        }
    }

    private void Show(int place, int icon)
    {
        if (place < placeholder.Length && placeholder[place] is { } p && p.IsAlive()
            && p.GetComponent<Image>() is { } img && icon >= 0 && icon < icons.Length)
        {
            img.Sprite = icons[icon];
        }
    }
}
