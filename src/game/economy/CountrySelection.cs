using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The one-time country panel: the player picks a flag for the hero, and the enemies get a random one. Once a
/// country was chosen the panel closes itself at once and applies the stored choice, with a new enemy flag.
/// </summary>
public sealed class CountrySelection : Behaviour
{
    /// <summary>One flag per country; a sprite's name is the country's name.</summary>
    public Sprite?[] flags = [];

    /// <summary>Images showing the player's flag.</summary>
    public Image?[] flag_Img = [];

    /// <summary>The enemies' flag (may be absent).</summary>
    public Image? flag_enemy;

    /// <summary>Shows the player's country's name.</summary>
    public Text? country_Title;

    /// <summary>Held.</summary>
    public Text? Selected_Txt;

    /// <summary>Held.</summary>
    public GameObject? selection;

    /// <summary>The player's country index.</summary>
    public int c_no;

    /// <summary>The enemies' country index.</summary>
    public int e_no;

    /// <summary>Held.</summary>
    public GameObject? slelect_Btn;

    /// <summary>Material showing the player's flag.</summary>
    public Material? p_Mat;

    /// <summary>Material showing the enemies' flag.</summary>
    public Material? e_Mat;

    /// <summary>Flag texture per country.</summary>
    public Texture?[] flagsmat = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        if (PrefKeys.Country.GetInt() == 1)
        {
            GameObject.SetActive(false);
            SelectCountry(PrefKeys.CountryNo.GetInt());
        }
    }

    /// <summary>A flag button: the player's country, a random one for the enemies, then <see cref="StartGame"/>.</summary>
    public void SelectCountry(int c)
    {
        // A stored index beyond the flags (a store edited by hand) falls back to the first country.
        if (c < 0 || c >= flags.Length)
        {
            Log.Warning($"country {c} is not one of the {flags.Length} flags; taking the first");
            c = 0;
        }

        c_no = c;
        foreach (var img in flag_Img)
        {
            if (img.IsAlive())
            {
                img.Sprite = At(flags, c);
            }
        }

        SetFlag(p_Mat, At(flagsmat, c));
        if (flag_enemy.IsAlive())
        {
            e_no = Runtime.Random.Range(0, flags.Length);
            PrefKeys.EnemyCountryNo.SetInt(e_no);
            flag_enemy.Sprite = At(flags, e_no);
            SetFlag(e_Mat, At(flagsmat, e_no));
        }

        if (country_Title is not null && At(flags, c) is { } sprite)
        {
            country_Title.Value = sprite.Name;
        }

        StartGame();
    }

    /// <summary>Stores the choice and closes the panel.</summary>
    public void StartGame()
    {
        PrefKeys.Country.SetInt(1);
        PrefKeys.CountryNo.SetInt(c_no);
        GameObject.SetActive(false);
    }

    private static T? At<T>(T?[] table, int i)
        where T : class => i >= 0 && i < table.Length ? table[i] : null;

    private static void SetFlag(Material? mat, Texture? tex)
    {
        if (mat is not null && tex is not null)
        {
            mat.SetTexture("_MainTex", tex);
            mat.SetTexture("_EmissionMap", tex);
        }
    }
}
