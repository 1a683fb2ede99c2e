using HeroCity.Platform;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name the scene data uses

namespace HeroCity.Game;

/// <summary>The character screen's scene switch, bound to a button: straight into the campaign.</summary>
public sealed class charselection : Behaviour
{
    /// <summary>Loads "GamePlay_AdsSDK".</summary>
    public void Char_Secene() => SceneManager.LoadScene(GameplayScene.Campaign);
}
