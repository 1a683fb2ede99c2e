using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the holder keeps the lower-case name the HUD data uses

/// <summary>The hero's holder of HUD action buttons, weapon slots and ability counters, switched on and off by the hero's controls.</summary>
public sealed class weapons : Behaviour
{
    /// <summary>The single instance, set when the object is created.</summary>
    public static weapons? ins;

    /// <summary>HUD action buttons by index (3 is the jump button; 4 and 5 show in the air; 10, 15 and 16 stay hidden by <see cref="Buttons_On"/>).</summary>
    public List<GameObject?> firebuttons = new();

    /// <summary>Weapon slot buttons.</summary>
    public List<GameObject?> guns = new();

    /// <summary>Weapon models in the right hand.</summary>
    public List<GameObject?> rhand = new();

    /// <summary>Weapon models in the left hand.</summary>
    public List<GameObject?> lhand = new();

    /// <summary>The main camera.</summary>
    public GameObject? maincam;

    /// <summary>The crosshair of the air layout.</summary>
    public GameObject? localcrosshair;

    /// <summary>Jump button images: 0 normal, 1 pressed, 2 on a wall.</summary>
    public List<Sprite?> jumper = new();

    /// <summary>The laser ability button.</summary>
    public GameObject? LaserBtn;

    /// <summary>Video offer of the laser ability.</summary>
    public GameObject? VideoLaser;

    /// <summary>Video offer of the kick ability.</summary>
    public GameObject? VideoKick;

    /// <summary>Video offer of the rock ability.</summary>
    public GameObject? VideoROck;

    /// <summary>Video offer of the roll ability.</summary>
    public GameObject? VideoRoll;

    /// <summary>Remaining uses of the laser.</summary>
    public int counter = 2;

    /// <summary>Remaining uses of the kick.</summary>
    public int Kick_Counter = 2;

    /// <summary>Remaining uses of the rock.</summary>
    public int Rock_Counter = 2;

    /// <summary>Remaining uses of the roll.</summary>
    public int Roll_Counter = 2;

    /// <summary>Label of <see cref="counter"/>.</summary>
    public Text? Counter_Txt;

    /// <summary>Label of <see cref="Kick_Counter"/>.</summary>
    public Text? Kick_Counter_Text;

    /// <summary>Label of <see cref="Rock_Counter"/>.</summary>
    public Text? Rock_Counter_Text;

    /// <summary>Label of <see cref="Roll_Counter"/>.</summary>
    public Text? Roll_Counter_Text;

    /// <summary>Weapon anchor.</summary>
    public GameObject? Weapon_Positon;

#pragma warning disable CS0414, IDE0044, IDE0052 // ability flags kept with the holder; nothing reads them yet
    private bool Kick;
    private bool Rock;
    private bool Roll;
#pragma warning restore CS0414, IDE0044, IDE0052

    /// <summary>Hides every action button.</summary>
    public void Buttons_off()
    {
        foreach (var b in firebuttons)
        {
            b?.SetActive(false);
        }
    }

    /// <summary>Shows every action button, then hides buttons 10, 15 and 16.</summary>
    public void Buttons_On()
    {
        foreach (var b in firebuttons)
        {
            b?.SetActive(true);
        }

        foreach (var i in new[] { 10, 15, 16 })
        {
            SetButton(i, false);
        }
    }

    /// <summary>Shows or hides one action button; an index the list does not hold is skipped.</summary>
    public void SetButton(int index, bool shown)
    {
        if (index >= 0 && index < firebuttons.Count)
        {
            firebuttons[index]?.SetActive(shown);
        }
    }

    /// <summary>The jump button's image, when the list and the button hold it.</summary>
    public void SetJumpImage(int sprite)
    {
        if (firebuttons.Count > 3 && firebuttons[3]?.GetComponent<Image>() is { } img && sprite >= 0 && sprite < jumper.Count && jumper[sprite] is { } s)
        {
            img.Sprite = s;
        }
    }

    /// <inheritdoc/>
    protected override void Awake() => ins = this;

    /// <inheritdoc/>
    protected override void Start()
    {
        Kick = false;
        Rock = false;
        Roll = false;
        if (Counter_Txt is not null)
        {
            Counter_Txt.Value = counter.ToString(CultureInfo.InvariantCulture);
        }

        if (Kick_Counter_Text is not null)
        {
            Kick_Counter_Text.Value = Kick_Counter.ToString(CultureInfo.InvariantCulture);
        }

        if (Rock_Counter_Text is not null)
        {
            Rock_Counter_Text.Value = Rock_Counter.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (ins == this)
        {
            ins = null;
        }
    }
}
