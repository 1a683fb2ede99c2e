/*
 * Builds the classic level selection and fills the two components that run it: levelselection,
 * which gets the level buttons, headings, chapter buttons and locks, and ChapterPages, which gets
 * the pages, their names and the ring. The arrays are matched by index, so plans[i], its heading
 * and its button belong together, as do a chapter's button and its lock. Clicking a level passes
 * its number to levelselection and then shows the heading; choosing a chapter goes to
 * ChapterPages. Build calls Chapters last to add the chapters' dialog, and Frame draws the ring's
 * texture.
 */
using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The classic level selection: a page of ten level buttons per chapter (keys 1 to 0), the chapters' panel whose
/// later chapters open at 11, 21 and 31 unlocked levels, the "MISSION n" line with the typed heading, and the
/// start button.
/// </summary>
public static class ClassicLevelPanel
{
    /// <summary>Builds the panel (hidden) and returns it.</summary>
    public static GameObject Build(Transform canvas, MainMenu menu, IReadOnlyList<ClassicLevelPlan> plans)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(plans);
        var panel = MenuKit.Screen(canvas, "LevelSelection", "Missions");
        var t = panel.Transform;
        // The returned source is not kept; it stays on the panel, on the same object as the
        // levelselection component added next.
        ClassicMenuKit.ClickSource(panel);
        var selection = panel.AddComponent<levelselection>();
        selection.buttonSound = menu.buttonSound;
        selection.typingsound = ClassicSounds.Typing();
        selection.headstatements = plans.Select(p => p.Heading).ToArray();

        var content = UiKit.Stretched(t, "DayNightSelection");
        selection.daynightselection = content;
        var c = content.Transform;
        var pages = panel.AddComponent<ChapterPages>();
        pages.Selection = selection;
        pages.Names = ClassicLevelTable.ChapterNames.Select((n, i) => $"Chapter {i + 1}: {n}").ToArray();
        pages.Title = UiKit.Label(c, "ChapterTitle", "", UiKit.Top, new Vector2(-120f, -105f), new Vector2(520f, 44f), 30f, TextAnchor.MiddleCenter, new Color(0.85f, 0.9f, 1f));

        var grid = UiKit.Element(c, "LevelGrid", UiKit.Center, new Vector2(0f, 25f), new Vector2(1100f, 330f));
        // Both fields hold the same object, so hiding or moving one does the same to the other.
        selection.lvlselection = grid;
        selection.contentarea = grid;
        var lockSprite = Sprite.Create(TextureFactory.Icon("cross", 48));
        var levels = new GameObject?[plans.Count];
        var pageObjects = new GameObject?[ClassicLevelTable.Chapters];
        // The pages cover the same area and none is hidden here, so which one shows is left to
        // ChapterPages.
        for (var p = 0; p < pageObjects.Length; p++)
        {
            pageObjects[p] = UiKit.Stretched(grid.Transform, "Page" + (p + 1).ToString(CultureInfo.InvariantCulture));
        }

        for (var i = 0; i < plans.Count; i++)
        {
            // Declared inside the loop so that each click handler keeps its own number.
            var level = plans[i].Number;
            // Index 23, level 24, gives page index 2 and slot 3. The Min puts levels beyond the
            // last chapter on the last page instead of running off the array.
            var page = pageObjects[Math.Min(pageObjects.Length - 1, i / ClassicLevelTable.PerChapter)]!.Transform;
            var k = i % ClassicLevelTable.PerChapter;
            // Slots 0 to 8 take keys 1 to 9 and slot 9 takes 0, so levels 10 and 20 both answer to
            // 0, each on its own page.
            var key = k < 9 ? Key.Alpha1 + k : Key.Alpha0;
            var name = level.ToString(CultureInfo.InvariantCulture);
            // Two rows of five: slot 7 is column 2, row 1, so x = -440 + 440 = 0 and y = 80 - 165
            // = -85.
            var b = UiKit.Button(page, "Level" + name, "", UiKit.Center, new Vector2(-440f + (k % 5 * 220f), 80f - (k / 5 * 165f)), new Vector2(190f, 145f), () =>
            {
                // Takes the level's number, from 1, not its index. The choice comes first so that
                // the heading shown is the new one.
                selection.selected_level(level);
                selection.ShowHeading();
            }, Key.None, plans[i].IsFight ? new Color(0.8f, 0.3f, 0.2f) : new Color(0.85f, 0.65f, 0.1f));
            // Set here, with Key.None given to the button, because the key's hint is drawn by a
            // small label of its own below.
            b.Shortcut = key;

            // Child 1 is the lock, as the level selection expects.
            var padlock = UiKit.Picture(b.Transform, "Lock", lockSprite, UiKit.BottomRight, new Vector2(-10f, 10f), new Vector2(40f, 40f), new Color(1f, 1f, 1f, 0.9f));
            // Lets clicks pass through to the button beneath, as with the labels below.
            padlock.RaycastTarget = false;
            padlock.GameObject.SetActive(false);
            UiKit.Label(b.Transform, "Number", name, UiKit.Top, new Vector2(0f, -10f), new Vector2(180f, 70f), 56f).RaycastTarget = false;
            UiKit.Label(b.Transform, "Kind", plans[i].IsFight ? "Fight" : "Coins", UiKit.Bottom, new Vector2(0f, 12f), new Vector2(120f, 34f), 22f).RaycastTarget = false;
            UiKit.Label(b.Transform, "Key", $"<color=#ffe9a8>[{UiKit.KeyName(key)}]</color>", UiKit.TopRight, new Vector2(-8f, -6f), new Vector2(60f, 30f), 20f, TextAnchor.UpperRight).RaycastTarget = false;
            levels[i] = b.GameObject;
        }

        selection.levels = levels;
        pages.Pages = pageObjects;
        // Made after the pages, so it draws over their buttons, and put on the grid rather than on
        // a page, so one ring serves all chapters.
        var ring = UiKit.Stretched(grid.Transform, "ChosenRing").AddComponent<Image>();
        ring.Sprite = Sprite.Create(Frame());
        ring.Color = new Color(1f, 1f, 1f, 0.95f);
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        pages.Ring = ring.RectTransform;

        var line = UiKit.Panel(c, "MissionLine", UiKit.Bottom, new Vector2(-140f, 30f), new Vector2(700f, 110f));
        selection.missiontext = UiKit.Label(line.Transform, "MissionText", "", UiKit.TopLeft, new Vector2(20f, -8f), new Vector2(400f, 50f), 36f, TextAnchor.MiddleLeft, MenuKit.TitleColor);
        selection.missionhead = UiKit.Label(line.Transform, "MissionHead", "", UiKit.BottomLeft, new Vector2(20f, 8f), new Vector2(660f, 44f), 26f, TextAnchor.MiddleLeft);
        UiKit.Button(c, "StartButton", "Start mission", UiKit.BottomRight, new Vector2(-30f, 30f), new Vector2(300f, 80f), menu.startmission, Key.Enter);
        UiKit.Button(c, "ChaptersButton", "Chapters", UiKit.TopRight, new Vector2(-30f, -105f), new Vector2(240f, 56f), () =>
        {
            // Read at the click, not now: Chapters sets this field only after the handler has been
            // made.
            selection.seasonselection?.SetActive(true);
        }, Key.C, MenuKit.SecondColor);

        Chapters(t, selection, pages, menu);
        return panel;
    }

    // The chapters: the first open, the others locked until enough levels are.
    private static void Chapters(Transform panel, levelselection selection, ChapterPages pages, MainMenu menu)
    {
        // ClassicMenuScene later moves this dialog out to the canvas, so reach it through
        // selection.seasonselection, not as a child of the panel.
        var dialog = MenuKit.Dialog(panel, "SeasonSelection", "Chapters", new Vector2(900f, 600f), out var box);
        selection.seasonselection = dialog;
        var lockSprite = Sprite.Create(TextureFactory.Icon("cross", 48));
        var modes = new GameObject?[ClassicLevelTable.Chapters];
        var locks = new GameObject?[ClassicLevelTable.Chapters];
        for (var m = 0; m < modes.Length; m++)
        {
            // The loop variable is shared by the handlers; without this copy each button would
            // choose the value it ends on, 4 for four chapters.
            var chapter = m;
            // For m = 2 this is 21, and the caption reads "missions 21-30".
            var first = (m * ClassicLevelTable.PerChapter) + 1;
            var caption = $"{ClassicLevelTable.ChapterNames[m]}  (missions {first}-{first + ClassicLevelTable.PerChapter - 1})";
            var b = UiKit.Button(box, "Mode" + (m + 1).ToString(CultureInfo.InvariantCulture), caption, UiKit.Top, new Vector2(0f, -100f - (m * 76f)), new Vector2(720f, 64f), () => pages.Choose(chapter), Key.Alpha1 + m);
            // Only the starting state, with the padlock below to match; both arrays go to
            // levelselection, index for index.
            b.Interactable = m == 0;
            var padlock = UiKit.Picture(b.Transform, "Lock", lockSprite, UiKit.Right, new Vector2(-16f, 0f), new Vector2(40f, 40f));
            padlock.RaycastTarget = false;
            padlock.GameObject.SetActive(m > 0);
            modes[m] = b.GameObject;
            locks[m] = padlock.GameObject;
        }

        selection.modes = modes;
        selection.modelocks = locks;
        UiKit.Label(box, "Hint", "A chapter opens once you win the last mission of the chapter before it.", UiKit.Bottom, new Vector2(0f, 100f), new Vector2(820f, 40f), 22f, TextAnchor.MiddleCenter, new Color(0.85f, 0.85f, 0.9f));
        UiKit.Button(box, "CloseButton", "Close", UiKit.Bottom, new Vector2(0f, 28f), new Vector2(260f, 60f), () =>
        {
            menu.OnView();
            // Hidden, not destroyed, so the Chapters button can open the same dialog again.
            dialog.SetActive(false);
        }, Key.Escape, MenuKit.QuietColor);
    }

    // A white frame with rounded corners, clear inside: the ring round the chosen level.
    private static Texture Frame()
    {
        const int size = 64;
        const int edge = 5;
        const float corner = 12f;
        var tex = new Texture("frame", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance inside the rounded square's outline.
                var dx = MathF.Max(0f, MathF.Max(corner - x, x - (size - 1 - corner)));
                // Like dx, measures how far the pixel lies beyond the corner centres at 12 and 51,
                // and is 0 between them.
                var dy = MathF.Max(0f, MathF.Max(corner - y, y - (size - 1 - corner)));
                // Zero on the rounded outline, negative within it: pixel (0, 0) gives about 17 -
                // 12 = 5 and is cut off.
                var outside = MathF.Sqrt((dx * dx) + (dy * dy)) - corner;
                var inside = MathF.Min(MathF.Min(x, y), MathF.Min(size - 1 - x, size - 1 - y));
                // The first test rounds the corners, the second paints the straight sides and the
                // third follows the curve. At mid-height x = 4 is white and x = 5 clear; (5, 5) is
                // white through the third test alone, at about -2.1.
                if (outside <= 0f && (inside < edge || outside > -edge))
                {
                    tex.SetPixel(x, y, Color.White);
                }
            }
        }

        tex.Apply();
        return tex;
    }
}
