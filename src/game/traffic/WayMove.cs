namespace HeroCity.Game;

/// <summary>Which way a traffic car goes along a road's chain of nodes.</summary>
public enum WayMove
{
    /// <summary>Neither way: the car keeps its next node.</summary>
    Center = 1,

    /// <summary>Follows each node's next node.</summary>
    Right = 2,

    /// <summary>Follows each node's previous node.</summary>
    Left = 3,
}
