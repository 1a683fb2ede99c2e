/*
 * Builds the menu's dialogs and its overlays, and hands the quit dialog and both overlays to the
 * menu controller. The quit and feedback dialogs are created once and start hidden, while the
 * rating dialog is created on each click through a Template whose factory calls Rating.
 * Accordingly, the rating dialog's closing buttons destroy it and the feedback dialog's hide it.
 * Overlays is a separate entry point with its own canvas, and its two screens start hidden as
 * well.
 */
using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The menu's dialogs (quit, rating, feedback) and its overlays (the ad break, the open world's loading screen).</summary>
public static class SmallPanels
{
    /// <summary>Builds the dialogs, bound to the main panel's rating and feedback buttons.</summary>
    public static void Build(Transform canvas, MenuManager_AdsSDK menu, Button rate, Button opinion)
    {
        // Both buttons are checked before anything is built, so a null argument leaves no
        // half-made dialogs on the canvas.
        ArgumentNullException.ThrowIfNull(rate);
        ArgumentNullException.ThrowIfNull(opinion);
        menu.ExitPanel = MenuKit.Dialog(canvas, "ExitPanel", "Quit Hero City?", new Vector2(600f, 300f), out var exit);
        menu.ExitPanel.AddComponent<BannerHide>();
        UiKit.Label(exit, "Text", "Your progress is saved.", UiKit.Center, new Vector2(0f, 10f), new Vector2(560f, 50f), 26f);
        UiKit.Button(exit, "YesButton", "Quit", UiKit.Bottom, new Vector2(-140f, 30f), new Vector2(240f, 64f), menu.OnClickQuitButton, Key.Enter, new Color(0.75f, 0.2f, 0.2f));
        UiKit.Button(exit, "NoButton", "Stay", UiKit.Bottom, new Vector2(140f, 30f), new Vector2(240f, 64f), menu.OnClickCancelQuitButton, Key.Escape, MenuKit.SecondColor);

        // A fresh rating panel each time: it always opens with five stars, whatever was given before.
        var rating = new Template("RateUsPanel", _ =>
        {
            // Rating returns an inactive dialog, so the factory has to activate it or the click
            // would show nothing.
            var fresh = Rating(canvas, menu);
            fresh.SetActive(true);
            return fresh;
        });
        // Added beside the handler MainPanel gave the button, so a click runs OnClickRateNowButton
        // as well as creating the dialog.
        rate.OnClick.AddListener(() => EngineObject.Instantiate(rating));
        // One dialog is built here and captured by the listener, so later clicks show the same
        // object again.
        var opinionPanel = Feedback(canvas, menu);
        opinion.OnClick.AddListener(() => opinionPanel.SetActive(true));
    }

    /// <summary>The overlays, on a canvas above the menu: the ad-break bar (music off while it runs) and the open world's loading screen.</summary>
    public static void Overlays(Runtime runtime, MenuManager_AdsSDK menu)
    {
        var canvas = UiKit.Canvas(runtime, "OverlayCanvas", 20).Transform;
        var overlay = UiKit.Screen(canvas, "LoadingAD_Panel_Players", new Color(0.02f, 0.03f, 0.07f, 0.92f));
        UiKit.Label(overlay.Transform, "Title", "Loading advertisement", UiKit.Center, new Vector2(0f, 60f), new Vector2(700f, 60f), 40f);
        var delay = overlay.GameObject.AddComponent<LoadingDelay>();
        delay.SliderBar = UiKit.Bar(overlay.Transform, "SliderBar", UiKit.Center, new Vector2(0f, -10f), new Vector2(600f, 34f), new Color(0.95f, 0.55f, 0.1f));
        delay.loadingText = UiKit.Label(overlay.Transform, "loadingText", "0%", UiKit.Center, new Vector2(0f, -60f), new Vector2(300f, 50f), 30f);
        // The music object is looked up while the overlay is being built, not when it is shown.
        overlay.GameObject.AddComponent<panelsound>().gamesound = MusicObject.Playing(runtime);
        menu.LoadingPlayer = overlay.GameObject;
        overlay.GameObject.SetActive(false);

        var loading = UiKit.Screen(canvas, "Loading_Panel", new Color(0f, 0f, 0f, 0.9f));
        UiKit.Label(loading.Transform, "Text", "Loading the open world...", UiKit.Center, Vector2.Zero, new Vector2(800f, 80f), 44f);
        menu.Loading_Panel = loading.GameObject;
        loading.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the dialog inactive with its RateUs component already filled in: link, stars and
    /// both confirming buttons. The caller activates it, and each of its three bottom buttons
    /// destroys it.
    /// </summary>
    private static GameObject Rating(Transform canvas, MenuManager_AdsSDK menu)
    {
        var panel = MenuKit.Dialog(canvas, "RateUsPanel", "Enjoying Hero City?", new Vector2(700f, 400f), out var box);
        panel.AddComponent<BannerHide>();
        var rate = panel.AddComponent<RateUs>();
        rate.RateUsLink = GameLinks.RatePage;
        UiKit.Label(box, "Text", "Tap the stars to rate the game.", UiKit.Top, new Vector2(0f, -90f), new Vector2(640f, 40f), 24f);
        for (var i = 0; i < 5; i++)
        {
            // A copy per pass, because the handlers would otherwise share i and all pass 5 after
            // the loop.
            var index = i;
            // Five stars 110 apart run from -220 to 220 on keys 1 to 5. With i = 3 this makes
            // Star4 at x = 110 on key 4, and it passes the zero-based 3. The lit images are added
            // in the same order, so stars[index] belongs to the star that was clicked.
            var (_, lit) = MenuKit.Star(box, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), UiKit.Center, new Vector2(-220f + (i * 110f), 10f), 90f, () => rate.GiveRating(index), Key.Alpha1 + i);
            rate.stars.Add(lit.GameObject);
        }

        rate.ThanksBtn = UiKit.Button(box, "ThanksButton", "Thanks!", UiKit.Bottom, new Vector2(-150f, 30f), new Vector2(300f, 64f), () =>
        {
            menu.ButtonClickSound();
            EngineObject.Destroy(panel);
        }, Key.Enter).GameObject;
        // Shares its place, size and Enter key with the Thanks button, so the two are alternatives
        // and just one should be active at a time. RateUs holds both.
        rate.VisitBtn = UiKit.Button(box, "VisitButton", "Rate it", UiKit.Bottom, new Vector2(-150f, 30f), new Vector2(300f, 64f), () =>
        {
            menu.ButtonClickSound();
            rate.Visit();
            // Comes after Visit, because the RateUs component lives on the panel being destroyed.
            EngineObject.Destroy(panel);
        }, Key.Enter, new Color(0.2f, 0.7f, 0.35f)).GameObject;
        UiKit.Button(box, "CloseButton", "Not now", UiKit.Bottom, new Vector2(170f, 30f), new Vector2(240f, 64f), () =>
        {
            menu.ButtonClickSound();
            EngineObject.Destroy(panel);
        }, Key.Escape, MenuKit.QuietColor);
        return panel;
    }

    /// <summary>
    /// Resembles Rating but follows other conventions: the form receives a one-based star count,
    /// its lit stars are an array of images, and closing hides the panel so that it can be shown
    /// again.
    /// </summary>
    private static GameObject Feedback(Transform canvas, MenuManager_AdsSDK menu)
    {
        var panel = MenuKit.Dialog(canvas, "FeedbackPanel", "How are we doing?", new Vector2(700f, 400f), out var box);
        panel.AddComponent<BannerHide>();
        var form = panel.AddComponent<feedback>();
        UiKit.Label(box, "Text", "Four or five stars tell us to keep going.", UiKit.Top, new Vector2(0f, -90f), new Vector2(640f, 40f), 24f);
        var lit = new Image?[5];
        for (var i = 0; i < 5; i++)
        {
            // Serves as the number in the name and the value sent, and gives each handler its own
            // copy. The third star has i = 2: it fills lit[2] but reports 3.
            var count = i + 1;
            lit[i] = MenuKit.Star(box, "Star" + count.ToString(CultureInfo.InvariantCulture), UiKit.Center, new Vector2(-220f + (i * 110f), 10f), 90f, () => form.starfeedback(count), Key.Alpha1 + i).Lit;
        }

        // Assigned after the loop, once all five slots are filled.
        form.stars = lit;
        // The star count has already reached the form through starfeedback when a star was
        // clicked, so this handler just plays the click and hides the panel.
        form.ok = UiKit.Button(box, "OkButton", "Send", UiKit.Bottom, new Vector2(-130f, 30f), new Vector2(240f, 64f), () =>
        {
            menu.ButtonClickSound();
            panel.SetActive(false);
        }, Key.Enter).GameObject;
        UiKit.Button(box, "CloseButton", "Not now", UiKit.Bottom, new Vector2(150f, 30f), new Vector2(240f, 64f), () =>
        {
            menu.ButtonClickSound();
            panel.SetActive(false);
        }, Key.Escape, MenuKit.QuietColor);
        return panel;
    }
}
