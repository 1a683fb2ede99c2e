using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A short line over everything for a few seconds: what a button could not do (a page that needs a network), so a
/// press never seems to be ignored. Every scene carries one (<see cref="SceneTools"/>).
/// </summary>
public sealed class NoticeBoard : Behaviour
{
    /// <summary>How long a notice stays, in real seconds.</summary>
    public const float ShowSeconds = 2.5f;

    private GuiStyle? style;
    private int styledHeight = -1;
    private float left;

    /// <summary>The line shown, or null when none is.</summary>
    public string? Current { get; private set; }

    /// <summary>Shows a line on the running scene's board, if it has one.</summary>
    public static void Tell(string text)
    {
        if (Runtime.Current?.FindObjectOfType<NoticeBoard>() is { } board)
        {
            board.Show(text);
        }
    }

    /// <summary>Shows a line for <see cref="ShowSeconds"/>, replacing the one shown.</summary>
    public void Show(string text)
    {
        Current = text;
        left = ShowSeconds;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Real time: a notice over a paused game goes away too.
        if (Current is not null && (left -= Time.UnscaledDeltaTime) <= 0f)
        {
            Current = null;
        }
    }

    /// <inheritdoc/>
    protected override void OnGUI()
    {
        if (Current is not { } text)
        {
            return;
        }

        var ui = UiSystem.Current;
        var w = ui.ScreenWidth;
        var h = ui.ScreenHeight;
        if (style is null || styledHeight != (int)h)
        {
            styledHeight = (int)h;
            style = GuiStyle.Box with { Alignment = TextAnchor.MiddleCenter, FontSize = (int)MathF.Max(16f, h / 30f), TextColor = Color.White, Background = new Color(0.06f, 0.08f, 0.14f, 0.92f) };
        }

        var box = new Rect(w * 0.25f, h * 0.78f, w * 0.5f, h / 14f);
        Gui.Box(box, text, style);
    }
}
