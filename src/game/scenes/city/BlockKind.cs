namespace HeroCity.Game;

/// <summary>What stands on a block.</summary>
public enum BlockKind
{
    /// <summary>Buildings on lots.</summary>
    Buildings,

    /// <summary>A paved square.</summary>
    Plaza,

    /// <summary>Grass and trees.</summary>
    Park,
}
