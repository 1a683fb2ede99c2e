using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The on-screen controls of the hero: the walking and crawling joysticks, the action buttons of the
/// <see cref="weapons"/> holder (0 attack, 1 counter, 3 jump, 4 grapple, 5 super kick shown in the air, 11 to 14 the
/// guns' shoot, aim, reload and grenade), the gun slots and the air crosshair, on a canvas of their own. Every button
/// holds a named button of the controls pack, so keys play it too. The on-foot controls hang under "OnFootControls";
/// the car button (9) stays on the canvas, for it serves on foot and in a car; the nitro and brake buttons (15, 16)
/// hang under the car's controls, "CarControls", hidden on foot; the laser and rock ability buttons (7, 8), which the
/// game gives no job, hang under a hidden group with the ability counters' labels.
/// </summary>
public static class HeroHud
{
    /// <summary>The action buttons by index: object name, caption, named button, place from the bottom right, diameter.</summary>
    internal static readonly (string Name, string Caption, string Button, Vector2 Position, float Size)[] Buttons =
    [
        ("Attack", "Attack", HeroControls.Attack, new(-376f, 76f), 76.8f),
        ("Counter", "Counter", HeroControls.Counter, new(-376f, 172f), 76.8f),
        ("Sprint", "Sprint", HeroControls.Sprint, new(-264f, 204f), 76.8f),
        ("Jump", "Jump", HeroControls.Jump, new(-100f, 100f), 120f),
        ("Grapple", "Grapple", HeroControls.Dock, new(-240f, 76f), 88f),
        ("SuperKick", "Super\nkick", HeroControls.SuperKick, new(-120f, 240f), 88f),
        ("Roll", "Roll", HeroControls.Roll, new(-376f, 268f), 76.8f),
        ("Laser", "Laser", "Laser", new(-48f, 448f), 64f),
        ("Rock", "Rock", "Rock", new(-48f, 376f), 64f),
        ("Car", "Car", HeroControls.GetInCar, new(-120f, 376f), 64f),
        ("GetOut", "Get out", "GetOutCar", new(-120f, 448f), 64f),
        ("Shoot", "Shoot", HeroControls.Shoot, new(-192f, 376f), 64f),
        ("Aim", "Aim", HeroControls.Aim, new(-192f, 448f), 64f),
        ("Reload", "Reload", HeroControls.Reload, new(-264f, 376f), 64f),
        ("Grenade", "Grenade", HeroControls.Grenade, new(-264f, 448f), 64f),
        ("Nitro", "Nitro", HeroControls.Nitro, new(-336f, 376f), 64f),
        ("Brake", "Brake", HeroControls.Brake, new(-336f, 448f), 64f),
    ];

    /// <summary>The car button: boards a car beside the hero, leaves the car it drives, else opens the list of the player's cars.</summary>
    public const int CarButton = 9;

    /// <summary>The laser ability button: the game gives the abilities no job, so it waits in <see cref="UnusedGroup"/>.</summary>
    public const int LaserButton = 7;

    /// <summary>The rock ability button, hidden with the laser's.</summary>
    public const int RockButton = 8;

    /// <summary>The shoot button.</summary>
    public const int ShootButton = 11;

    /// <summary>The aim button.</summary>
    public const int AimButton = 12;

    /// <summary>The reload button.</summary>
    public const int ReloadButton = 13;

    /// <summary>The grenade button.</summary>
    public const int GrenadeButton = 14;

    /// <summary>The nitro button, shown only in a car.</summary>
    public const int NitroButton = 15;

    /// <summary>The brake button, shown only in a car.</summary>
    public const int BrakeButton = 16;

    /// <summary>The name of the HUD's canvas.</summary>
    public const string CanvasName = "HeroHud";

    /// <summary>The group of the on-foot controls.</summary>
    public const string OnFootGroup = "OnFootControls";

    /// <summary>The group of the car's controls.</summary>
    public const string CarGroup = "CarControls";

    /// <summary>A hidden group: the ability buttons and counters the game does not use; showing a button there shows nothing.</summary>
    public const string UnusedGroup = "UnusedAbilities";

    /// <summary>The gun slots' captions, by slot.</summary>
    public static readonly string[] GunNames = ["Pistol", "Rifle", "Rockets"];

    /// <summary>Colour of the action buttons.</summary>
    public static readonly Color ButtonColor = new(0.95f, 0.55f, 0.1f, 0.85f);

    /// <summary>Builds the HUD for a hero built by <see cref="HeroTemplate"/>, wiring its holder and joysticks.</summary>
    public static Canvas Build(Runtime runtime, GameObject hero, int sortOrder = 5)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hero);
        return runtime.Build(() => Create(runtime, hero, sortOrder));
    }

    private static Canvas Create(Runtime runtime, GameObject hero, int sortOrder)
    {
        var canvas = UiKit.Canvas(runtime, CanvasName, sortOrder);
        var root = canvas.Transform;
        var holder = hero.GetComponent<weapons>() ?? hero.AddComponent<weapons>();
        var character = hero.GetComponent<ThirdPersonCharacter>();

        var onFoot = UiKit.Stretched(root, OnFootGroup).Transform;
        var car = UiKit.Stretched(root, CarGroup);
        car.SetActive(false);
        var unused = UiKit.Stretched(onFoot, UnusedGroup);
        unused.SetActive(false);
        var walk = Joystick(onFoot, "WalkJoystick", HeroControls.HorizontalJoystick, HeroControls.VerticalJoystick, new Color(1f, 1f, 1f, 0.25f));
        var crawl = Joystick(onFoot, "CrawlJoystick", HeroControls.HCrawlJoystick, HeroControls.VCrawlJoystick, new Color(0.5f, 1f, 0.6f, 0.3f));
        crawl.GameObject.SetActive(false);
        if (character is not null)
        {
            character.WalkJoystick = walk;
            character.CrawlJoystick = crawl;
            character.totalbtn = Buttons.Length;
        }

        holder.jumper = [UiSprites.Circle(128), UiSprites.Circle(128, 16f), UiSprites.RoundedBox(128, 128, 30)];
        holder.firebuttons.Clear();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var b = Buttons[i];
            var parent = i switch
            {
                CarButton => root,
                NitroButton or BrakeButton => car.Transform,
                LaserButton or RockButton => unused.Transform,
                _ => onFoot,
            };
            holder.firebuttons.Add(ActionButton(parent, b.Name, b.Caption, b.Button, HeroControls.KeyHint(b.Button), b.Position, b.Size, b.Name == "Jump" ? holder.jumper[0] : null));
        }

        // The gun slots, right to left below the coins, shown while a gun is out.
        holder.guns.Clear();
        for (var i = 0; i < GunNames.Length; i++)
        {
            var slot = HeroControls.GunSlots[i];
            var gun = UiKit.Panel(onFoot, slot, UiKit.TopRight, new Vector2(-30f - ((GunNames.Length - 1 - i) * 100f), -100f), new Vector2(90f, 64f), SlotColor).GameObject;
            gun.AddComponent<TouchButton>().ButtonName = slot;
            var caption = UiKit.Label(gun.Transform, "Caption", $"{GunNames[i]}\n<color=#ffe9a8>[{HeroControls.KeyHint(slot)}]</color>", UiKit.Center, Vector2.Zero, new Vector2(90f, 64f), 18f);
            caption.RaycastTarget = false;
            gun.SetActive(false);
            holder.guns.Add(gun);
        }

        // The ability counters' labels, kept with the unused abilities.
        holder.Counter_Txt = Badge(holder.firebuttons[LaserButton]!.Transform, "Counter");
        holder.Rock_Counter_Text = Badge(holder.firebuttons[RockButton]!.Transform, "Counter");
        holder.Kick_Counter_Text = Badge(unused.Transform, "KickCounter");
        holder.Roll_Counter_Text = Badge(unused.Transform, "RollCounter");
        holder.LaserBtn = holder.firebuttons[LaserButton];

        var cross = UiKit.Element(onFoot, "Crosshair", UiKit.Center, Vector2.Zero, new Vector2(44f, 44f));
        var ring = cross.AddComponent<Image>();
        ring.Sprite = UiSprites.Circle(64, 6f);
        ring.Color = new Color(1f, 1f, 1f, 0.85f);
        ring.RaycastTarget = false;
        cross.SetActive(false);
        holder.localcrosshair = cross;
        holder.maincam = Camera.Main?.GameObject;
        holder.Buttons_On();
        return canvas;
    }

    /// <summary>Colour of a gun slot; the slot in hand is lit (see <see cref="SlotLitColor"/>).</summary>
    public static readonly Color SlotColor = new(0.2f, 0.25f, 0.35f, 0.85f);

    /// <summary>Colour of the slot of the gun in hand.</summary>
    public static readonly Color SlotLitColor = new(0.95f, 0.55f, 0.1f, 0.95f);

    // A small count at a button's top right.
    private static Text Badge(Transform parent, string name)
    {
        var label = UiKit.Label(parent, name, "", UiKit.TopRight, new Vector2(4f, 4f), new Vector2(30f, 26f), 18f, TextAnchor.MiddleCenter, new Color(1f, 0.9f, 0.5f));
        label.RaycastTarget = false;
        return label;
    }

    private static TouchJoystick Joystick(Transform parent, string name, string horizontal, string vertical, Color color)
    {
        var area = UiKit.Element(parent, name, UiKit.BottomLeft, new Vector2(60f, 60f), new Vector2(240f, 240f));
        var back = area.AddComponent<Image>();
        back.Sprite = UiSprites.Circle(128, 10f);
        back.Color = color;
        var knob = UiKit.Element(area.Transform, "Knob", UiKit.Center, Vector2.Zero, new Vector2(100f, 100f));
        var k = knob.AddComponent<Image>();
        k.Sprite = UiSprites.Circle(128);
        k.Color = color with { A = 0.6f };
        k.RaycastTarget = false;
        var j = area.AddComponent<TouchJoystick>();
        j.HorizontalAxis = horizontal;
        j.VerticalAxis = vertical;
        j.Knob = knob.GetComponent<RectTransform>();
        return j;
    }

    private static GameObject ActionButton(Transform parent, string name, string caption, string button, string key, Vector2 position, float size, Sprite? sprite)
    {
        var go = UiKit.Element(parent, name, UiKit.BottomRight, position, new Vector2(size, size));
        go.GetComponent<RectTransform>()!.Place(UiKit.BottomRight, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.Sprite = sprite ?? UiSprites.Circle(128);
        img.Color = ButtonColor;
        var t = go.AddComponent<TouchButton>();
        t.ButtonName = button;
        var label = key.Length == 0 ? caption : $"{caption}\n<color=#ffe9a8>[{key}]</color>";
        var text = UiKit.Stretched(go.Transform, "Caption").AddComponent<Text>();
        text.Value = label;
        text.FontSize = MathF.Min(24f, size * 0.2f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return go;
    }
}
