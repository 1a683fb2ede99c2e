using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The star display of a level button: hides the stars beyond the count stored for that button's name.</summary>
public sealed class LevelsStarHandler_AdsSDK : Behaviour
{
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var button = Transform.Parent?.GameObject.Name ?? "";
        var n = PrefKeys.StarsOfLevel.GetInt(button);
        var hideFrom = n switch
        {
            0 => 0,
            1 => 1,
            2 => 2,
            _ => 3,
        };

        // Only hides: a star once hidden stays so.
        for (var i = hideFrom; i < 3 && i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(false);
        }
    }
}
