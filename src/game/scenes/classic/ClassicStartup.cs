using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: a moment after the classic level starts, its mission panel comes up and the statement types.</summary>
public sealed class ClassicStartup : Behaviour
{
    /// <summary>Seconds after the start.</summary>
    public float Delay = 1f;

    /// <inheritdoc/>
    protected override void Start() => Schedule("delaystartup", () =>
    {
        if (levelmanager.instance.IsAlive())
        {
            levelmanager.instance.delaystartup();
        }
    }, Delay);
}
