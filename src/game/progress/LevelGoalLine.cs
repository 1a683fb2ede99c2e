using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data: writes what the current level asks into a text whenever its panel is shown. A first play shows the
/// tutorial instead of the briefing, so the tutorial carries this line, or the player would never read the goal.
/// </summary>
public sealed class LevelGoalLine : Behaviour
{
    /// <summary>Where the line goes.</summary>
    public Text? Text;

    /// <summary>The goal per level (index Level − 1); the open world gives one line for all.</summary>
    public string[] Goals = [];

    /// <summary>Put before the goal.</summary>
    public string Prefix = "Your goal: ";

    /// <summary>The line shown last.</summary>
    public string Line { get; private set; } = "";

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (Text is null || Goals.Length == 0)
        {
            return;
        }

        var i = Math.Clamp(Preferences_AdsSDK.Instance.Level - 1, 0, Goals.Length - 1);
        Line = Prefix + Goals[i];
        Text.Value = Line;
    }
}
