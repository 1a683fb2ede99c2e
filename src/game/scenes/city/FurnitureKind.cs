namespace HeroCity.Game;

/// <summary>Kinds of street furniture.</summary>
public enum FurnitureKind
{
    /// <summary>A street lamp.</summary>
    Lamp,

    /// <summary>A park bench.</summary>
    Bench,

    /// <summary>A tree.</summary>
    Tree,
}
