namespace HeroCity.Platform;

/// <summary>The draw commands of one frame's interface, in drawing order.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = new();

    /// <summary>The commands in drawing order.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => commands;

    /// <summary>Screen height the commands were made for (to turn y-up rectangles into top-left ones).</summary>
    public float ScreenHeight { get; internal set; } = 720f;

    /// <summary>Appends a command.</summary>
    public void Add(in UiDrawCommand command) => commands.Add(command);

    /// <summary>Removes every command.</summary>
    public void Clear() => commands.Clear();

    /// <summary>A rectangle in y-up screen pixels as a top-left-origin one.</summary>
    public Rect ToTopLeft(Rect r) => new(r.X, ScreenHeight - r.YMax, r.Width, r.Height);
}
