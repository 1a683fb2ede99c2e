using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The daily-reward panel of a main menu: seven day buttons (reward, and claimed, claim-now or locked), the status
/// line with the countdown, a close button and a reward pop-up per day. The calendar lives on an always-active holder
/// so it keeps counting while the panel is hidden; the panel opens by itself when the menu starts with a reward
/// waiting, and <see cref="Open"/> shows it again. Keys: Enter claims, Escape closes, Enter collects a pop-up.
/// </summary>
/// <remarks>
/// The panel and the pop-ups are full-screen dialogs, so the menu's own keys (Enter, Escape) under them do not fire.
/// </remarks>
public static class DailyRewardPanel
{
    /// <summary>The wait between two claims: a day.</summary>
    public const int WaitSeconds = 24 * 60 * 60;

    /// <summary>The key that claims the reward of the ready day.</summary>
    public const Key ClaimKey = Key.Enter;

    /// <summary>The key that closes the panel.</summary>
    public const Key CloseKey = Key.Escape;

    private const float DayWidth = 146f;
    private const float DayGap = 12f;
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    private static readonly Color ClaimedGreen = new(0.2f, 0.62f, 0.3f);
    private static readonly Color LockedGrey = new(0.28f, 0.3f, 0.36f);

    /// <summary>Builds the holder with its calendar and the panel under the parent (a canvas or a full-screen element).</summary>
    public static DailyReward Build(Transform parent, Action? onClose = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = UiKit.Stretched(parent, "DailyReward");
        var calendar = holder.AddComponent<DailyReward>();
        calendar.secondsToWait = WaitSeconds;

        var panel = UiKit.Screen(holder.Transform, "DailyRewardPanel", new Color(0f, 0f, 0f, 0.7f)).GameObject;
        calendar.DailyRewardPanel = panel;
        var boxImage = UiKit.Panel(panel.Transform, "Box", UiKit.Center, Vector2.Zero, new Vector2(1180f, 580f), new Color(0.06f, 0.08f, 0.14f, 0.97f));
        boxImage.Sprite = UiSprites.RoundedBox(472, 232, 12);
        var box = boxImage.Transform;
        UiKit.Label(box, "Title", "Daily reward", UiKit.Top, new Vector2(0f, -26f), new Vector2(1000f, 70f), 54f, TextAnchor.MiddleCenter, Gold);
        UiKit.Label(box, "Subtitle", "A reward every day, seven days in a row; the seventh repeats.", UiKit.Top, new Vector2(0f, -92f), new Vector2(1000f, 40f), 24f, TextAnchor.MiddleCenter, new Color(0.85f, 0.88f, 0.95f));

        var coin = Sprite.Create(TextureFactory.Coin(128));
        var look = new DayLook(coin, UiSprites.RoundedBox(73, 125, 9), UiSprites.RoundedBox(130, 46, 10), UiSprites.RoundedBox(280, 200, 12));
        var buttons = new Button?[DailyReward.Days];
        var popups = new Template?[DailyReward.Days];
        var rowStart = -((DailyReward.Days - 1) * (DayWidth + DayGap)) / 2f;
        for (var day = 0; day < DailyReward.Days; day++)
        {
            var at = new Vector2(rowStart + (day * (DayWidth + DayGap)), 25f);
            buttons[day] = DayButton(box, day, at, look, calendar);
            popups[day] = Popup(day, look);
        }

        calendar.rewardButton = buttons;
        calendar.RewardPrefabs = popups;
        calendar.displayText = UiKit.Label(box, "displayText", "", UiKit.Bottom, new Vector2(0f, 112f), new Vector2(1000f, 56f), 36f);
        UiKit.Button(box, "CloseButton", "Close", UiKit.Bottom, new Vector2(0f, 28f), new Vector2(260f, 64f), () =>
        {
            panel.SetActive(false);
            onClose?.Invoke();
        }, CloseKey, new Color(0.78f, 0.8f, 0.86f));
        return calendar;
    }

    /// <summary>Shows the calendar's panel.</summary>
    public static void Open(DailyReward calendar)
    {
        ArgumentNullException.ThrowIfNull(calendar);
        calendar.DailyRewardPanel?.SetActive(true);
    }

    /// <summary>What a day pays, in a few words.</summary>
    public static string RewardText(int day)
    {
        var coins = DailyReward.CoinsPaidOn(day);
        return coins > 0 ? coins.ToString("N0", CultureInfo.InvariantCulture) + " coins" : "Free item";
    }

    // Child 0 holds the day's face and its "Locked" footer; children 1 and 2 are the claimed and claim-now markers,
    // drawn over the footer, both hidden until the calendar shows one.
    private static Button DayButton(Transform box, int day, Vector2 at, DayLook look, DailyReward calendar)
    {
        var go = UiKit.Element(box, "Day" + (day + 1).ToString(CultureInfo.InvariantCulture), UiKit.Center, at, new Vector2(DayWidth, 250f));
        var back = go.AddComponent<Image>();
        back.Sprite = look.Back;
        back.Color = day == DailyReward.Days - 1 ? new Color(0.55f, 0.3f, 0.75f) : new Color(0.2f, 0.36f, 0.66f);
        var b = go.AddComponent<Button>();
        b.TargetGraphic = back;
        b.Interactable = false;
        b.Shortcut = ClaimKey;
        b.DisabledColor = new Color(0.55f, 0.55f, 0.6f, 0.75f);
        b.OnClick.AddListener(calendar.GetReward);

        var face = UiKit.Stretched(go.Transform, "Face").Transform;
        UiKit.Label(face, "DayLabel", "Day " + (day + 1).ToString(CultureInfo.InvariantCulture), UiKit.Top, new Vector2(0f, -10f), new Vector2(DayWidth, 40f), 28f);
        Icon(face, day, look.Coin, new Vector2(0f, 22f), 76f);
        UiKit.Label(face, "RewardLabel", RewardText(day), UiKit.Center, new Vector2(0f, -38f), new Vector2(DayWidth - 8f, 36f), 22f, TextAnchor.MiddleCenter, Gold);
        Footer(face, look, "Locked", "Locked", LockedGrey, active: true);
        Footer(go.Transform, look, "Claimed", "Claimed", ClaimedGreen, active: false);
        Footer(go.Transform, look, "ClaimNow", "Claim  <color=#3a2400>[" + UiKit.KeyName(ClaimKey) + "]</color>", Gold, active: false, textColor: Color.Black);
        return b;
    }

    private static void Footer(Transform button, DayLook look, string name, string text, Color color, bool active, Color? textColor = null)
    {
        var band = UiKit.Panel(button, name, UiKit.Bottom, new Vector2(0f, 8f), new Vector2(DayWidth - 16f, 46f), color);
        band.Sprite = look.Band;
        UiKit.Label(band.Transform, "Text", text, UiKit.Center, Vector2.Zero, new Vector2(DayWidth - 16f, 44f), 22f, TextAnchor.MiddleCenter, textColor ?? Color.White);
        band.GameObject.SetActive(active);
    }

    // A coin for coin days; a wrapped present for item days.
    private static void Icon(Transform parent, int day, Sprite coin, Vector2 at, float size)
    {
        if (DailyReward.CoinsPaidOn(day) > 0)
        {
            var img = UiKit.Element(parent, "Icon", UiKit.Center, at, new Vector2(size, size)).AddComponent<Image>();
            img.Sprite = coin;
            return;
        }

        var gift = UiKit.Panel(parent, "Icon", UiKit.Center, at, new Vector2(size * 0.9f, size * 0.8f), new Color(0.9f, 0.3f, 0.35f));
        var ribbon = new Color(1f, 0.85f, 0.3f);
        UiKit.Element(gift.Transform, "RibbonV", UiKit.Center, Vector2.Zero, new Vector2(size * 0.16f, size * 0.8f)).AddComponent<Image>().Color = ribbon;
        UiKit.Element(gift.Transform, "RibbonH", UiKit.Center, new Vector2(0f, size * 0.12f), new Vector2(size * 0.9f, size * 0.14f)).AddComponent<Image>().Color = ribbon;
    }

    // The pop-up of a claimed day: its own canvas above the menus, gone when collected.
    private static Template Popup(int day, DayLook look)
    {
        var n = (day + 1).ToString(CultureInfo.InvariantCulture);
        return new Template("DailyRewardPopup" + n, r =>
        {
            var canvas = UiKit.Canvas(r, "DailyRewardPopup", 40);
            var screen = UiKit.Screen(canvas.Transform, "Screen", new Color(0f, 0f, 0f, 0.55f));
            var boxImage = UiKit.Panel(screen.Transform, "Box", UiKit.Center, Vector2.Zero, new Vector2(560f, 400f), new Color(0.1f, 0.14f, 0.26f, 0.97f));
            boxImage.Sprite = look.Popup;
            var box = boxImage.Transform;
            UiKit.Label(box, "Title", "Day " + n + " reward", UiKit.Top, new Vector2(0f, -26f), new Vector2(520f, 64f), 48f, TextAnchor.MiddleCenter, Gold);
            Icon(box, day, look.Coin, new Vector2(0f, 40f), 120f);
            var coins = DailyReward.CoinsPaidOn(day);
            var what = coins > 0 ? "+" + RewardText(day) : "A shop item is yours for free";
            UiKit.Label(box, "RewardText", what, UiKit.Center, new Vector2(0f, -58f), new Vector2(520f, 50f), 34f);
            UiKit.Button(box, "CollectButton", "Collect", UiKit.Bottom, new Vector2(0f, 28f), new Vector2(260f, 64f), () => EngineObject.Destroy(canvas.GameObject), Key.Enter);
            return canvas.GameObject;
        });
    }
}
