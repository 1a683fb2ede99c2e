using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The classic level's countdown (red, ticking in the last minute; at 0 the mission fails) and the time taken.</summary>
public sealed class TimeController : Behaviour
{
    /// <summary>The countdown.</summary>
    public Text? timeTM;

    /// <summary>The time taken.</summary>
    public Text? timetakentext;

    /// <summary>Time limit per level, seconds (index: level - 1).</summary>
    public int[] timeToCompleteLevels = [];

    /// <summary>Seconds left.</summary>
    public float timeToCompleteLevel;

    /// <summary>Seconds taken.</summary>
    public float timetaken;

    /// <summary>True while the countdown runs.</summary>
    public static bool starttimer;

    /// <summary>The object whose audio source ticks in the last minute.</summary>
    public GameObject? timer;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!starttimer)
        {
            return;
        }

        var t = timeToCompleteLevel;
        var seconds = (int)t % 60;
        var minutes = (int)MathF.Abs(t / 60f);
        if (t > 0f)
        {
            timeToCompleteLevel -= Time.DeltaTime;
            if (timeToCompleteLevel <= 0f)
            {
                if (levelmanager.instance.IsAlive())
                {
                    levelmanager.instance.failcall();
                }

                starttimer = false;
            }
        }

        if (timeTM is not null)
        {
            if (minutes <= 0)
            {
                timeTM.Value = "";
                if (timer.IsAlive() && timer.GetComponent<AudioSource>() is { Enabled: false } tick)
                {
                    tick.Enabled = true;
                }

                timeTM.Value = LastMinute(seconds);
            }
            else
            {
                timeTM.Value = Clock(minutes, seconds);
            }
        }

        var level = PrefKeys.SelectedLevel.GetInt() - 1;
        if (level >= 0 && level < timeToCompleteLevels.Length)
        {
            timetaken = timeToCompleteLevels[level] - timeToCompleteLevel;
            if (timetakentext is not null)
            {
                timetakentext.Value = Clock((int)MathF.Abs(timetaken / 60f), (int)timetaken % 60);
            }
        }
    }

    /// <summary>Minutes and seconds as 0m:ss ("02:05").</summary>
    public static string Clock(int minutes, int seconds) =>
        "0" + minutes.ToString(CultureInfo.InvariantCulture) + ":" + (seconds < 10 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture);

    /// <summary>The last minute's red seconds ("09").</summary>
    public static string LastMinute(int seconds) =>
        "<color=#ff0000>" + (seconds < 10 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture) + "</color>";
}
