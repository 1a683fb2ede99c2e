using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// The weapons a shooter carries: a list of launchers, one of which may be in hand (the current one, shown while
/// the others are hidden). <see cref="Draw"/> is the gun-on step, <see cref="Holster"/> puts the weapon away.
/// </summary>
public sealed class WeaponController : Behaviour
{
    private int currentIndex = -1;

    /// <summary>The launchers carried; filled from the object's children when the scene leaves it empty.</summary>
    public List<WeaponLauncher> Launchers = new();

    /// <summary>The launcher in hand when the controller starts (-1: none).</summary>
    public int StartIndex = -1;

    /// <summary>Who the hits are credited to; the controller's own object when not set.</summary>
    public GameObject? Owner;

    /// <summary>Raised when a launcher is drawn (the gun-on step: the game turns its hand IK on here).</summary>
    public event Action<WeaponLauncher>? WeaponDrawn;

    /// <summary>Raised when the weapon in hand is put away.</summary>
    public event Action? WeaponHolstered;

    /// <summary>The object hits are credited to.</summary>
    public GameObject OwnerObject => Owner.IsAlive() ? Owner : GameObject;

    /// <summary>Index of the launcher in hand in <see cref="Launchers"/>, or -1.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>The launcher in hand, or null.</summary>
    public WeaponLauncher? Current => currentIndex >= 0 && currentIndex < Launchers.Count && Launchers[currentIndex].IsAlive() ? Launchers[currentIndex] : null;

    /// <summary>True while a launcher is in hand and shown (a launcher whose object was hidden does not count).</summary>
    public bool IsArmed => Current is { } c && c.GameObject.ActiveInHierarchy;

    /// <summary>Takes launcher <paramref name="index"/> in hand: shows it, hides the others; false for an index outside the list.</summary>
    public bool Draw(int index)
    {
        if (index < 0 || index >= Launchers.Count || !Launchers[index].IsAlive())
        {
            Runtime.Log.Warning($"{Name}: no weapon launcher at {index} (it carries {Launchers.Count})");
            return false;
        }

        for (var i = 0; i < Launchers.Count; i++)
        {
            if (i != index && Launchers[i].IsAlive())
            {
                Launchers[i].ReleaseTarget();
                Launchers[i].GameObject.SetActive(false);
            }
        }

        currentIndex = index;
        var drawn = Launchers[index];
        drawn.Controller = this;
        drawn.GameObject.SetActive(true);
        WeaponDrawn?.Invoke(drawn);
        return true;
    }

    /// <summary>Puts the weapon in hand away: none is in hand afterwards and its object is hidden.</summary>
    public void Holster()
    {
        if (Current is { } c)
        {
            c.ReleaseTarget();
            c.GameObject.SetActive(false);
        }

        var had = currentIndex >= 0;
        currentIndex = -1;
        if (had)
        {
            WeaponHolstered?.Invoke();
        }
    }

    /// <summary>Fires the launcher in hand toward a point; false when unarmed or not ready.</summary>
    public bool Fire(Vector3 aimPoint) => IsArmed && Current!.Fire(aimPoint);

    /// <summary>Fires the launcher in hand straight out of its muzzle; false when unarmed or not ready.</summary>
    public bool Fire() => IsArmed && Current!.FireForward();

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        Launchers.RemoveAll(static l => l is null);
        if (Launchers.Count == 0)
        {
            GameObject.GetComponentsInChildren<WeaponLauncher>(true).ForEach(Launchers.Add);
        }

        foreach (var l in Launchers)
        {
            l.Controller = this;
        }
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (StartIndex >= 0)
        {
            Draw(StartIndex);
        }
    }
}
