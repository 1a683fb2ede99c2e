namespace HeroCity.Platform;

/// <summary>Something the render world keeps in a list while it is enabled.</summary>
internal interface IRenderListItem
{
    /// <summary>Its place in the list, or -1 when not listed.</summary>
    int ListIndex { get; set; }
}
