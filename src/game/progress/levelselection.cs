using System.Collections;
using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the panel keeps the lower-case name of its design

/// <summary>
/// The classic level selection: a button per level, open up to "unlockedlevels", the "MISSION n" line, and the
/// chapter (mode) buttons that open at 11, 21 and 31 unlocked levels. Choosing a level stores it as "selectedlevel".
/// </summary>
public sealed class levelselection : Behaviour
{
    /// <summary>One button per level, in order; child 1 of each is its lock.</summary>
    public GameObject?[] levels = [];

    /// <summary>Held, not used.</summary>
    public float[] lvlpos = [];

    /// <summary>The level shown as chosen.</summary>
    public int selectedlevel;

    /// <summary>The click.</summary>
    public AudioClip? buttonSound;

    /// <summary>A letter of the typed heading.</summary>
    public AudioClip? typingsound;

    /// <summary>The "MISSION" line.</summary>
    public Text? missiontext;

    /// <summary>The typed mission heading.</summary>
    public Text? missionhead;

    /// <summary>Heading per level.</summary>
    public string[] headstatements = [];

    /// <summary>Held.</summary>
    public GameObject? contentarea;

    /// <summary>The level buttons' sub-panel.</summary>
    public GameObject? lvlselection;

    /// <summary>The sub-panel shown with the panel.</summary>
    public GameObject? daynightselection;

    /// <summary>The mode (chapter) sub-panel.</summary>
    public GameObject? seasonselection;

    /// <summary>Held.</summary>
    public GameObject? othermode;

    /// <summary>The mode buttons.</summary>
    public GameObject?[] modes = [];

    /// <summary>Their lock icons.</summary>
    public GameObject?[] modelocks = [];

    private int n;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        daynightselection?.SetActive(true);
        Time.TimeScale = 1f;
        if (PrefKeys.UnlockedLevels.GetInt() <= 0)
        {
            PrefKeys.UnlockedLevels.SetInt(1);
        }

        if (PrefKeys.UnlockedLevels.GetInt() > levels.Length)
        {
            PrefKeys.UnlockedLevels.SetInt(levels.Length);
        }

        var unlocked = PrefKeys.UnlockedLevels.GetInt();
        for (var mode = 1; mode <= 3; mode++)
        {
            if (unlocked > mode * 10)
            {
                OpenMode(mode);
            }
        }

        selectedlevel = unlocked;
        SetMissionText(unlocked);
        n = selectedlevel - 1;
        selected_level(unlocked);
        afterseason();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        Hide(daynightselection);
        Hide(seasonselection);
        Hide(lvlselection);
    }

    /// <summary>Chooses a level: stored as "selectedlevel" and shown in the "MISSION" line.</summary>
    public void selected_level(int lvl)
    {
        StopAllRoutines();
        if (missionhead is not null)
        {
            missionhead.Value = "";
        }

        Play(buttonSound);
        selectedlevel = lvl;
        SetMissionText(lvl);
        PrefKeys.SelectedLevel.SetInt(lvl);
        ScaleButtons();
        n = lvl - 1;
    }

    /// <summary>Locks the buttons from the chosen level on (and opens the ones before it).</summary>
    public void afterseason()
    {
        for (var b = 0; b < levels.Length; b++)
        {
            if (levels[b] is not { } button || !button.IsAlive())
            {
                continue;
            }

            var locked = b >= selectedlevel;
            if (button.GetComponent<Selectable>() is { } s)
            {
                s.Interactable = !locked;
            }

            if (button.Transform.ChildCount > 1)
            {
                button.Transform.GetChild(1).GameObject.SetActive(locked);
            }
        }

        ScaleButtons();
    }

    /// <summary>A mode was chosen: the mode panel closes and the unlocked level is chosen again.</summary>
    public void modeselected()
    {
        Hide(seasonselection);
        selected_level(PrefKeys.UnlockedLevels.GetInt());
        afterseason();
    }

    /// <summary>Types the chosen level's heading into the heading line.</summary>
    public void ShowHeading() => StartRoutine(Heading());

    private IEnumerator Heading()
    {
        if (missionhead is not null)
        {
            missionhead.Value = "";
        }

        yield return new WaitSeconds(0.5f);
        var heading = n >= 0 && n < headstatements.Length ? headstatements[n] ?? "" : "";
        foreach (var c in heading)
        {
            yield return new WaitSeconds(0.08f);
            Play(typingsound);
            if (missionhead is not null)
            {
                missionhead.Value += c;
            }
        }
    }

    private void OpenMode(int mode)
    {
        if (mode < modes.Length && modes[mode] is { } button && button.IsAlive() && button.GetComponent<Selectable>() is { } s)
        {
            s.Interactable = true;
        }

        if (mode < modelocks.Length)
        {
            Hide(modelocks[mode]);
        }
    }

    private void SetMissionText(int level)
    {
        if (missiontext is not null)
        {
            missiontext.Value = "MISSION " + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ScaleButtons()
    {
        foreach (var b in levels)
        {
            if (b.IsAlive())
            {
                b.Transform.LocalScale = new System.Numerics.Vector3(0.95f, 0.95f, 0.95f);
            }
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(clip);
        }
    }

    private static void Hide(GameObject? go)
    {
        if (go.IsAlive())
        {
            go.SetActive(false);
        }
    }
}
