using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A fight zone: when an object tagged "Players" enters it, the zone goes and its group of enemies (and their director) wakes.</summary>
public sealed class EnemyEnable : Behaviour
{
    /// <summary>The tag of what opens a fight zone.</summary>
    public const string OpenerTag = "Players";

    /// <summary>The last zone created.</summary>
    public static EnemyEnable? instance;

    /// <summary>Shown when the zone is entered: the enemy group and its director.</summary>
    public List<GameObject?> Enemy_Enables = new();

    /// <summary>Kept with the scene data; nothing here reads it.</summary>
    public GameObject? Panel_Active;

    /// <summary>Kept with the scene data; nothing here reads it.</summary>
    public Button? Car_Button;

    /// <summary>Kept with the scene data; nothing here reads it.</summary>
    public List<Sprite?> Car_sprite = new();

    /// <inheritdoc/>
    protected override void Awake() => instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Write("enter trigger" + other.GameObject.Name);
        if (!other.CompareTag(OpenerTag))
        {
            return;
        }

        // Hiding the zone's holder keeps it from opening twice (a zone without one hides itself).
        (Transform.Parent?.GameObject ?? GameObject).SetActive(false);
        if (other.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        foreach (var o in Enemy_Enables)
        {
            o?.SetActive(true);
        }
    }
}
