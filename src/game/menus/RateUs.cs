using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The rating panel: five stars; up to three lit shows the thanks button, four or five the visit button.</summary>
public sealed class RateUs : Behaviour
{
    /// <summary>The five stars, first to last.</summary>
    public List<GameObject?> stars = new();

    /// <summary>Shown for a low rating.</summary>
    public GameObject? ThanksBtn;

    /// <summary>Shown for a high rating: opens the store page.</summary>
    public GameObject? VisitBtn;

    /// <summary>The last rating index (0 = one star).</summary>
    public int rating = 4;

    /// <summary>The game's store page.</summary>
    public string RateUsLink = "";

    /// <inheritdoc/>
    protected override void Start()
    {
        PrefKeys.Rating.SetInt(4);
        rating = PrefKeys.Rating.GetInt();
        GiveRating(rating);
    }

    /// <summary>A star button: r + 1 stars lit.</summary>
    public void GiveRating(int r)
    {
        for (var n = 0; n < stars.Count; n++)
        {
            if (stars[n] is not { } star || !star.IsAlive())
            {
                continue;
            }

            star.SetActive(false);
            if (n <= r)
            {
                star.SetActive(true);
            }
        }

        var low = r <= 2;
        ThanksBtn?.SetActive(low);
        VisitBtn?.SetActive(!low);
        rating = r;
        PrefKeys.Rating.SetInt(r);
    }

    /// <summary>Opens the store page.</summary>
    public void Visit() => ExternalPage.Open(RateUsLink);
}
