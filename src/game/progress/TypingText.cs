using System.Collections;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Types a message letter by letter into a text element, then shows the okay button.</summary>
public sealed class TypingText : Behaviour
{
    /// <summary>Held; the typing uses its own fixed step.</summary>
    public float TimePause = 0.1f;

    /// <summary>The dialogue bar (held, not switched by the typing).</summary>
    public GameObject? DlgBar;

    /// <summary>Shown when the message is complete.</summary>
    public GameObject? okaybutton;

    /// <summary>Where the message is typed.</summary>
    public Text? DlgBar_Text;

    /// <summary>Typing click (optional).</summary>
    public AudioSource? sound;

    private string Complete_Text = "";
    private char[] CharText = [];

    /// <summary>Types a message; a second call while typing does not stop the first.</summary>
    public void ShowDlgBar(string messege)
    {
        CharText = (messege ?? "").ToCharArray();
        Complete_Text = "";
        if (DlgBar_Text is not null)
        {
            DlgBar_Text.Value = "";
            DlgBar_Text.Enabled = true;
        }

        StartRoutine(Type(CharText));
    }

    private IEnumerator Type(char[] chars)
    {
        yield return new WaitSeconds(0.01f);
        foreach (var c in chars)
        {
            if (sound.IsAlive())
            {
                sound.Play();
            }

            yield return new WaitSeconds(0.01f);
            Complete_Text += c;
            if (DlgBar_Text is not null)
            {
                DlgBar_Text.Value = Complete_Text;
            }
        }

        okaybutton?.SetActive(true);
    }
}
