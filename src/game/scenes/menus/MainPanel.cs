/*
 * Builds the menu's first screen and wires its buttons to handlers of the menu controller. The
 * rating and feedback buttons are also returned, because SmallPanels.Build adds the listeners that
 * open their dialogs. Build ends with CrossPromotion, which gives the crosspromoz component the
 * icons and addresses of the promoted games and two buttons to act as slots. Icon paints the
 * texture for each game by laying its glyph over a rounded tile.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The main panel: play, settings, rating, feedback, quit, the privacy and more-games links and the cross-promotion strip.</summary>
public static class MainPanel
{
    /// <summary>Builds the panel and sets the controller's main panel; returns the rating and feedback buttons (their panels bind to them).</summary>
    public static (Button Rate, Button Feedback) Build(Transform canvas, MenuManager_AdsSDK menu)
    {
        // Build leaves this panel's active state alone, whereas MenuKit.Screen deactivates the
        // panels it makes.
        var panel = UiKit.Stretched(canvas, "MainMenuPanel").Transform;
        menu.MainMenuPanel = panel.GameObject;
        UiKit.Label(panel, "Title", GameScenes.Title.ToUpperInvariant(), UiKit.Top, new Vector2(0f, -70f), new Vector2(1000f, 120f), 92f, TextAnchor.MiddleCenter, MenuKit.TitleColor);
        UiKit.Label(panel, "Tagline", "Run, climb and swing through the city.", UiKit.Top, new Vector2(0f, -170f), new Vector2(900f, 44f), 28f);

        UiKit.Button(panel, "PlayButton", "Play", UiKit.Center, new Vector2(0f, 90f), new Vector2(400f, 84f), menu.OnClickPlayButton, Key.Enter);
        UiKit.Button(panel, "SettingsButton", "Settings", UiKit.Center, new Vector2(0f, -5f), new Vector2(400f, 64f), menu.OnClickSettingButton, Key.S, MenuKit.SecondColor);
        // This button and the next are 196 wide and centred at -102 and 102, so the pair spans
        // -200 to 200 with a gap of 8, flush with the 400-wide buttons.
        var rate = UiKit.Button(panel, "RateButton", "Rate us", UiKit.Center, new Vector2(-102f, -85f), new Vector2(196f, 60f), menu.OnClickRateNowButton, Key.R, MenuKit.SecondColor);
        // The handler given here just plays the click; opening the dialog is a second listener,
        // added by SmallPanels.Build.
        var opinion = UiKit.Button(panel, "FeedbackButton", "Feedback", UiKit.Center, new Vector2(102f, -85f), new Vector2(196f, 60f), menu.ButtonClickSound, Key.F, MenuKit.SecondColor);
        UiKit.Button(panel, "ExitButton", "Quit", UiKit.Center, new Vector2(0f, -240f), new Vector2(400f, 60f), menu.OnClickExitButton, Key.Escape, MenuKit.QuietColor);

        // Links, bottom right (the small banner takes the bottom middle).
        UiKit.Button(panel, "PrivacyButton", "Privacy", UiKit.BottomRight, new Vector2(-30f, 30f), new Vector2(170f, 50f), menu.On_Click_PrivcyBtn, Key.P, MenuKit.QuietColor);
        // The privacy button reaches 200 in from the right edge (30 + 170), so an offset of 210
        // leaves a gap of 10.
        UiKit.Button(panel, "MoreGamesButton", "More games", UiKit.BottomRight, new Vector2(-210f, 30f), new Vector2(200f, 50f), menu.On_Click_VehiclePolice, Key.G, MenuKit.QuietColor);

        CrossPromotion(panel);
        return (rate, opinion);
    }

    /// <summary>
    /// The component is added before the buttons because they take its iconpres1 and iconpres2 as
    /// handlers; the buttons are then handed back to it as placeholders, in the same order.
    /// </summary>
    private static void CrossPromotion(Transform panel)
    {
        var strip = UiKit.Panel(panel, "CrossPromo", UiKit.BottomLeft, new Vector2(30f, 30f), new Vector2(300f, 170f));
        UiKit.Label(strip.Transform, "Caption", "More from us", UiKit.Top, new Vector2(0f, -8f), new Vector2(280f, 34f), 22f);
        var promo = strip.GameObject.AddComponent<crosspromoz>();
        var games = PromotedGame.All;
        // Icons and addresses come from the same list in the same order, so an index means the
        // same game in both arrays. Sorting or filtering one alone would pair an icon with another
        // game's page.
        promo.icons = games.Select(g => (Sprite?)Sprite.Create(Icon(g))).ToArray();
        promo.gameurls = games.Select(g => g.Address).ToArray();
        var first = UiKit.Button(strip.Transform, "Icon1", "", UiKit.Bottom, new Vector2(-65f, 14f), new Vector2(110f, 110f), promo.iconpres1, Key.None, Color.White);
        var second = UiKit.Button(strip.Transform, "Icon2", "", UiKit.Bottom, new Vector2(65f, 14f), new Vector2(110f, 110f), promo.iconpres2, Key.None, Color.White);
        promo.placeholder = [first.GameObject, second.GameObject];
        var animator = strip.GameObject.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        // The strip rests in Idle, which has no track and so changes nothing. The crosspromo state
        // does not loop: it grows the strip from 0.85 to 1.04 and settles at 1.
        animator.Controller = AnimatorController.Create("cross promotion")
            .State("Idle", 1f, true)
            .State("crosspromo", 0.45f, false, s => s.AddTrack(PropertyTrack.UniformScale(new AnimationCurve(
                new Keyframe(0f, 0.85f), new Keyframe(0.6f, 1.04f), new Keyframe(1f, 1f)))))
            .Default("Idle")
            .Build();
    }

    // A rounded tile of the game's colour with its glyph in white.
    private static Texture Icon(PromotedGame game)
    {
        const int size = 96;
        var tex = new Texture("promo-" + game.Name, size, size);
        // The glyph is asked for at half size, 48, and placed from pixel 24 on, which centres it
        // in the 96-pixel tile.
        var glyph = TextureFactory.Icon(game.Glyph, size / 2);
        var tile = UiSprites.RoundedBox(size, size, 18).Texture;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Takes just the alpha of the rounded box, which gives the tile its shape.
                // Coordinates are scaled to the box's own size, multiplying before the integer
                // division so that the fraction is not lost early.
                var a = tile.GetPixel(x * tile.Width / size, y * tile.Height / size).A;
                var c = game.Color with { A = a };
                var gx = x - (size / 4);
                var gy = y - (size / 4);
                // The range tests come first so that GetPixel is not asked for a pixel outside the
                // glyph. Pixel (30, 40) reads glyph pixel (6, 16); at x = 10, gx is -14 and the
                // tile colour stays.
                if (gx >= 0 && gy >= 0 && gx < glyph.Width && gy < glyph.Height && glyph.GetPixel(gx, gy).A > 0.5f)
                {
                    c = Color.White;
                }

                tex.SetPixel(x, y, c);
            }
        }

        tex.Apply();
        return tex;
    }
}
