using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name its panel uses

/// <summary>The star feedback panel: four or five stars close it as a review; fewer offer the confirm button.</summary>
public sealed class feedback : Behaviour
{
    /// <summary>The star images.</summary>
    public Image?[] stars = [];

    /// <summary>The confirm button.</summary>
    public GameObject? ok;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        ShowStars(0);
        ok?.SetActive(false);
    }

    /// <summary>A star button with its count of stars.</summary>
    public void starfeedback(int s)
    {
        ShowStars(s);
        if (s > 3)
        {
            Log.Write("Review Given!!!");
            GameObject.SetActive(false);
        }
        else
        {
            ok?.SetActive(true);
        }
    }

    private void ShowStars(int lit)
    {
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is { } img && img.IsAlive())
            {
                img.Enabled = i < lit;
            }
        }
    }
}
