namespace HeroCity.Platform;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line, spread by point count.</summary>
    Stretch,

    /// <summary>Once per metre along the line (times the material's texture scale), so a pattern keeps its size.</summary>
    Tile,
}
