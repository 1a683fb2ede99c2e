using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Shows an object of the world (a stage with models) while its panel is shown, and hides it with the panel.</summary>
public sealed class ShownWithPanel : Behaviour
{
    /// <summary>The object shown with the panel.</summary>
    public GameObject? Target;

    /// <inheritdoc/>
    protected override void OnEnable() => Target?.SetActive(true);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (Target.IsAlive())
        {
            Target.SetActive(false);
        }
    }
}
