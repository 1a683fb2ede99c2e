using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the holder keeps the lower-case name the scene data uses
/// <summary>Holds the car objects of the traffic.</summary>
public sealed class carspawner : Behaviour
{
    /// <summary>The cars.</summary>
    public GameObject[] carz = [];
}
