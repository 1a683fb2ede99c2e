/*
 * Builds the hidden level-selection screen in a single pass. Build creates the panel, attaches the
 * selection component and fills its Levels array with ten buttons in two rows of five. The
 * highlight controller, padlock sprite and star sprite are made before the loop, so the buttons
 * share them. A click passes a one-based level number to OnSelectLevel, while the Levels array is
 * indexed from zero. The video button comes last and starts inactive, handed to the selection
 * component through videoBtn.
 */
using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Level selection: a button per campaign level (named by its number, with its lock, its three stars and a pulsing
/// highlight), and the "watch a video to unlock" button that the panel puts on the first locked level.
/// </summary>
public static class LevelPanel
{
    /// <summary>Campaign levels offered.</summary>
    public const int LevelCount = 10;

    /// <summary>Builds the panel and sets the controller's level panel.</summary>
    public static void Build(Transform canvas, MenuManager_AdsSDK menu, RewardedVideoAdz rewards)
    {
        var panel = MenuKit.Screen(canvas, "LevelSelectionPanel", "Choose a level");
        menu.LevelSelectionPanel = panel;
        panel.AddComponent<BannerHide>();
        var t = panel.Transform;
        MenuKit.Back(t, menu.OnClickBackToPlayerSelectionButton);
        var selection = panel.AddComponent<LevelSelection_AdsSDK>();

        var grid = UiKit.Element(t, "Grid", UiKit.Center, new Vector2(0f, -20f), new Vector2(1100f, 420f)).Transform;
        var highlight = Highlight();
        var lockSprite = Sprite.Create(Padlock());
        var starSprite = Sprite.Create(TextureFactory.Icon("star"));
        selection.Levels = new Button?[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            // Declared inside the loop so that each click handler captures its own number; a
            // handler reading i would see 10 for all the buttons once the loop has ended.
            var level = i + 1;
            var col = i % 5;
            var row = i / 5;
            // Levels 1 to 9 use the digit key of the same number and level 10 uses 0, because
            // Alpha0 + 10 would run past the digit keys.
            var key = level < 10 ? Key.Alpha0 + level : Key.Alpha0;
            var name = level.ToString(CultureInfo.InvariantCulture);
            // Columns run from -440 to 440 in steps of 220, rows from 105 to -105. For example, i
            // = 7 is column 2, row 1, so level 8 stands at (0, -105).
            var b = UiKit.Button(grid, name, "", UiKit.Center, new Vector2(-440f + (col * 220f), 105f - (row * 210f)), new Vector2(190f, 180f), () => selection.OnSelectLevel(level), Key.None);
            b.Shortcut = key;
            var number = UiKit.Label(b.Transform, "Number", name, UiKit.Top, new Vector2(0f, -14f), new Vector2(180f, 80f), 64f);
            // The label sits over the button, so it must not catch the pointer or it would block
            // the click.
            number.RaycastTarget = false;
            UiKit.Label(b.Transform, "Key", $"<color=#ffe9a8>[{UiKit.KeyName(key)}]</color>", UiKit.TopRight, new Vector2(-8f, -6f), new Vector2(60f, 30f), 20f, TextAnchor.UpperRight).RaycastTarget = false;

            var stars = UiKit.Element(b.Transform, "Stars", UiKit.Bottom, new Vector2(0f, 14f), new Vector2(150f, 44f));
            for (var s = 0; s < 3; s++)
            {
                // Offsets of 0, 53 and 106 with a width of 44 end at 150, exactly the width of the
                // Stars element.
                UiKit.Picture(stars.Transform, "Star" + (s + 1).ToString(CultureInfo.InvariantCulture), starSprite, UiKit.Left, new Vector2(s * 53f, 0f), new Vector2(44f, 44f), new Color(1f, 0.8f, 0.15f)).RaycastTarget = false;
            }

            stars.AddComponent<LevelsStarHandler_AdsSDK>();
            var padlock = UiKit.Picture(b.Transform, "lock", lockSprite, UiKit.Bottom, new Vector2(0f, 12f), new Vector2(56f, 56f));
            padlock.RaycastTarget = false;

            var animator = b.GameObject.AddComponent<Animator>();
            animator.ApplyRootMotion = false;
            animator.Controller = highlight;
            // Starts disabled so that the ten buttons do not pulse together; enabling one button's
            // animator makes that one pulse.
            animator.Enabled = false;
            selection.Levels[i] = b;
        }

        var video = RewardUi.VideoButton(grid, "videoBtn", "Watch a video to unlock", UiKit.Center, Vector2.Zero, new Vector2(180f, 64f), rewards, "LevelsUnlock", menu.ButtonClickSound);
        // The panel is still inactive here, so the search has to include inactive objects.
        video.GameObject.GetComponentInChildren<Text>(true)!.FontSize = 18f;
        selection.videoBtn = video.GameObject;
        video.GameObject.SetActive(false);
    }

    // The current level's button pulses gently.
    private static AnimatorController Highlight() => AnimatorController.Create("level highlight")
        .State("Highlight", 1.2f, true, s => s.AddTrack(PropertyTrack.UniformScale(new AnimationCurve(
            new Keyframe(0f, 1f), new Keyframe(0.5f, 1.07f), new Keyframe(1f, 1f)))))
        .Default("Highlight")
        .Build();

    /// <summary>
    /// Paints the body as a rectangle, then the shackle as the part of a ring around (31.5, 24)
    /// with radius 11 to 16, down to row 28 where it meets the body. Pixel (31, 10) lies about 14
    /// from the centre and is painted; (31, 20) lies about 4 away and stays open.
    /// </summary>
    private static Texture Padlock()
    {
        const int size = 64;
        var tex = new Texture("padlock", size, size);
        var c = new Color(0.95f, 0.95f, 0.97f);
        tex.FillRect(12, 28, 40, 30, c);
        for (var y = 6; y < 30; y++)
        {
            for (var x = 16; x < 48; x++)
            {
                var dx = x - 31.5f;
                var dy = y - 24f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                if (r is >= 11f and <= 16f && y <= 28)
                {
                    tex.SetPixel(x, y, c);
                }
            }
        }

        // Drawn after the body, which would otherwise cover it. Columns 29 to 34 centre the
        // keyhole on 31.5, like the shackle.
        tex.FillRect(29, 38, 6, 12, new Color(0.3f, 0.3f, 0.35f));
        tex.Apply();
        return tex;
    }
}
