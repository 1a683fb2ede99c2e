namespace HeroCity.Game;

/// <summary>Which way a street's traffic goes.</summary>
public enum StreetFlow
{
    /// <summary>Both ways.</summary>
    TwoWay,

    /// <summary>One way, toward +x (+z): along the road nodes' next nodes.</summary>
    Forward,

    /// <summary>One way, toward −x (−z): along the road nodes' previous nodes.</summary>
    Backward,
}
