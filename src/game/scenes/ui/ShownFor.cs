using System.Collections;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Hides its object a few real seconds after it is shown: a notice that goes by itself, paused game or not.</summary>
public sealed class ShownFor : Behaviour
{
    /// <summary>How long it stays, in real seconds.</summary>
    public float Seconds = 3f;

    /// <inheritdoc/>
    protected override void OnEnable() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitRealSeconds(Seconds);
        GameObject.SetActive(false);
    }
}
