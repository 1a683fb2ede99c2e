using System.Collections;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name of its design

/// <summary>The classic level's mission statement, typed letter by letter under the mission panel, with its voice-over.</summary>
public sealed class missions : Behaviour
{
    /// <summary>The level, from "selectedlevel".</summary>
    public int level;

    /// <summary>Where the statement is typed.</summary>
    public Text? missionbottom;

    /// <summary>Statement per level.</summary>
    public string[] bottomstatements = [];

    /// <summary>Voice-over per level.</summary>
    public AudioClip?[] bottomstatementsaudio = [];

    private int n;
    private mygamemanager? game;
    private Routine? typing;

    /// <inheritdoc/>
    protected override void Start()
    {
        level = PrefKeys.SelectedLevel.GetInt();
        n = level - 1;
    }

    /// <summary>Types the statement (again): one typing at a time, so a second start begins it afresh.</summary>
    public void skipstartstatement()
    {
        StopRoutine(typing);
        typing = StartRoutine(Statement());
    }

    private IEnumerator Statement()
    {
        if (missionbottom is not null)
        {
            missionbottom.Value = "";
        }

        yield return new WaitSeconds(0.5f);
        var text = n >= 0 && n < bottomstatements.Length ? bottomstatements[n] ?? "" : "";
        var voice = n >= 0 && n < bottomstatementsaudio.Length ? bottomstatementsaudio[n] : null;
        var source = GetComponent<AudioSource>();
        foreach (var c in text)
        {
            yield return new WaitSeconds(0.08f);
            game = game.IsAlive() ? game : FindObjectOfType<mygamemanager>();
            if (game is { soundchk: true } && source is not null && voice is not null && !source.IsPlaying)
            {
                source.Clip = voice;
                source.Play();
            }

            if (missionbottom is not null)
            {
                missionbottom.Value += c;
            }
        }
    }
}
