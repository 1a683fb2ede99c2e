using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The loading scene: loads the gameplay scene in the background behind a fill bar and a percentage.</summary>
public sealed class Loading_AdsSDK : Behaviour
{
    /// <summary>The scene to load ("GamePlay_AdsSDK" when not set).</summary>
    public string sceneToLoad = GameplayScene.Campaign;

    /// <summary>The bar.</summary>
    public Image? fillImage;

    /// <summary>The percentage.</summary>
    public Text? percentage;

    /// <summary>The load starts only when this is set.</summary>
    public bool ShowAds;

    /// <summary>The background load, held while loading.</summary>
    public SceneLoad? async;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!ShowAds)
        {
            return;
        }

        var name = string.IsNullOrEmpty(sceneToLoad) ? GameplayScene.Campaign : sceneToLoad;
        async = SceneManager.LoadSceneAsync(name);
        if (async is null)
        {
            // The log already names the missing scene; stay on the loading screen rather than fail.
            return;
        }

        async.AllowSceneActivation = false;
        Load();
    }

    /// <summary>One polling step of the load.</summary>
    public void Load()
    {
        if (async is null)
        {
            return;
        }

        var p = async.Progress;
        if (p >= 0.9f)
        {
            var load = async;
            FillTo(1f).OnComplete(() => load.AllowSceneActivation = true);
        }
        else
        {
            FillTo(p).OnComplete(() => Schedule("Load", Load, 0.5f));
        }

        if (percentage is not null)
        {
            percentage.Value = ((int)MathF.Round(p * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private Tween FillTo(float target)
    {
        var image = fillImage;
        return image is null
            ? Tweening.Float(0f, 1f, 1f, _ => { }).SetLink(this)
            : Tweening.To(() => image.FillAmount, v => image.FillAmount = v, target, 1f).SetLink(this);
    }
}
