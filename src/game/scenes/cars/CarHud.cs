using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The car's on-screen controls, in the HUD's "CarControls" group: the steering wheel (a joystick on the driving
/// axes, so the keys steer only while it shows), the accelerator and brake pedals, the handbrake, the speed, the
/// view button, and the nitro and brake buttons (15, 16) bound to the boost. Also the list of the player's cars,
/// the panel of traffic-car swaps and the screen fade, on the HUD's canvas.
/// </summary>
public static class CarHud
{
    /// <summary>Colour of the pedals.</summary>
    public static readonly Color PedalColor = new(0.25f, 0.7f, 1f, 0.85f);

    /// <summary>Fills the car group and wires the nitro and brake buttons to the boost.</summary>
    public static void Build(Transform carGroup, weapons holder, aircontrol boost)
    {
        ArgumentNullException.ThrowIfNull(carGroup);
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(boost);
        var wheel = UiKit.Element(carGroup, "SteeringWheel", UiKit.BottomLeft, new Vector2(60f, 60f), new Vector2(240f, 240f));
        var rim = wheel.AddComponent<Image>();
        rim.Sprite = UiSprites.Circle(128, 14f);
        rim.Color = new Color(1f, 1f, 1f, 0.3f);
        var knob = UiKit.Element(wheel.Transform, "Knob", UiKit.Center, Vector2.Zero, new Vector2(90f, 90f));
        var k = knob.AddComponent<Image>();
        k.Sprite = UiSprites.Circle(128);
        k.Color = new Color(1f, 1f, 1f, 0.5f);
        k.RaycastTarget = false;
        var stick = wheel.AddComponent<TouchJoystick>();
        stick.HorizontalAxis = CarControls.Steer;
        stick.VerticalAxis = CarControls.Pedals;
        stick.Knob = knob.GetComponent<RectTransform>();
        Caption(wheel.Transform, "Steer\n<color=#ffe9a8>[A/D]</color>", 20f);

        Pedal(carGroup, "Gas", CarControls.Gas, "Gas\n<color=#ffe9a8>[W]</color>", new Vector2(-100f, 110f), new Vector2(120f, 170f));
        Pedal(carGroup, "BrakePedal", CarControls.Brake, "Brake\nReverse\n<color=#ffe9a8>[S]</color>", new Vector2(-245f, 95f), new Vector2(110f, 140f));
        Pedal(carGroup, "Handbrake", CarControls.Handbrake, "Hand\nbrake\n<color=#ffe9a8>[Space]</color>", new Vector2(-370f, 85f), new Vector2(100f, 110f));

        var speed = UiKit.Label(carGroup, "Speed", "0 km/h", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(260f, 60f), 44f);
        speed.GameObject.AddComponent<CarSpeedLabel>().Label = speed;

        var toggle = carGroup.GameObject.AddComponent<CarViewToggle>();
        // Played by its key: the arrows steer here, they move no focus.
        UiKit.Button(carGroup, "View", "View", UiKit.BottomRight, new Vector2(-192f, 376f), new Vector2(110f, 56f), toggle.Toggle, Key.V, new Color(0.2f, 0.5f, 0.9f, 0.85f)).Navigable = false;

        Bind(holder, HeroHud.NitroButton, HeroControls.Nitro, boost.Spdup, boost.Spdup2);
        Bind(holder, HeroHud.BrakeButton, HeroControls.Brake, boost.Spddown, boost.Spddown1);
    }

    /// <summary>The list of the player's cars: each button summons one beside the hero and closes the list.</summary>
    public static GameObject CarList(Transform root, playerknife knife)
    {
        ArgumentNullException.ThrowIfNull(knife);
        var panel = UiKit.Panel(root, "CarList", UiKit.Center, new Vector2(0f, 40f), new Vector2(620f, 430f)).GameObject;
        UiKit.Label(panel.Transform, "Title", "Call one of your cars", UiKit.Top, new Vector2(0f, -36f), new Vector2(560f, 44f), 30f);
        for (var i = 0; i < PlayerCars.Models.Length; i++)
        {
            var index = i;
            var column = i % 2;
            var row = i / 2;
            UiKit.Button(panel.Transform, $"Car{i}", PlayerCars.Models[i].Name, UiKit.Top, new Vector2(column == 0 ? -150f : 150f, -100f - (row * 62f)), new Vector2(270f, 52f),
                () => { knife.carspawned(index); knife.scrow_Check(); }, Key.Alpha1 + i);
        }

        UiKit.Button(panel.Transform, "ParkAll", "Park all", UiKit.Bottom, new Vector2(-150f, 40f), new Vector2(270f, 52f), () => { knife.All_Cars_Off(); knife.scrow_Check(); }, Key.Alpha0, new Color(0.4f, 0.45f, 0.55f));
        UiKit.Button(panel.Transform, "Close", "Close", UiKit.Bottom, new Vector2(150f, 40f), new Vector2(270f, 52f), knife.scrow_Check, Key.Backspace, new Color(0.4f, 0.45f, 0.55f));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The panel of traffic-car swaps, hidden until the hero stands by a traffic car.</summary>
    public static GameObject SwapPanel(Transform root)
    {
        var panel = UiKit.Panel(root, "TrafficSwapPanel", UiKit.Right, new Vector2(-200f, 120f), new Vector2(330f, 300f)).GameObject;
        var swaps = panel.AddComponent<TrafficSwapButtons>();
        UiKit.Label(panel.Transform, "Title", "Take this car as", UiKit.Top, new Vector2(0f, -30f), new Vector2(300f, 40f), 26f);
        UiKit.Button(panel.Transform, "Police", "Police car", UiKit.Top, new Vector2(0f, -85f), new Vector2(280f, 48f), swaps.Police, Key.T);
        UiKit.Button(panel.Transform, "Ambulance", "Ambulance", UiKit.Top, new Vector2(0f, -140f), new Vector2(280f, 48f), swaps.Ambulance, Key.Y);
        UiKit.Button(panel.Transform, "Phantom", "Phantom", UiKit.Top, new Vector2(0f, -195f), new Vector2(280f, 48f), swaps.Phantom, Key.U);
        UiKit.Button(panel.Transform, "Metador", "Metador", UiKit.Top, new Vector2(0f, -250f), new Vector2(280f, 48f), swaps.Metador, Key.I);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The screen fade of a swap: black in, hold, back out, played from the start each time it shows.</summary>
    public static GameObject Fade(Transform root)
    {
        var img = UiKit.Screen(root, "ScreenFade", new Color(0f, 0f, 0f, 0f));
        img.RaycastTarget = false;
        var animator = img.GameObject.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = AnimatorController.Create("screen fade")
            .State("Fade", 2.5f, false, s => s.AddTrack(new PropertyTrack(
                new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.6f, 1f), new Keyframe(1f, 0f)),
                static (a, v) =>
                {
                    if (a.GetComponent<Image>() is { } i)
                    {
                        i.Color = i.Color with { A = v };
                    }
                })))
            .Build();
        img.GameObject.AddComponent<FadeOnShow>();
        img.GameObject.SetActive(false);
        return img.GameObject;
    }

    private static void Bind(weapons holder, int index, string button, Action down, Action up)
    {
        if (index >= holder.firebuttons.Count || holder.firebuttons[index] is not { } go)
        {
            return;
        }

        var events = go.AddComponent<NamedButtonEvents>();
        events.ButtonName = button;
        events.OnDown.AddListener(down);
        events.OnUp.AddListener(up);
    }

    private static void Pedal(Transform parent, string name, string button, string caption, Vector2 position, Vector2 size)
    {
        var go = UiKit.Element(parent, name, UiKit.BottomRight, position, size);
        go.GetComponent<RectTransform>()!.Place(UiKit.BottomRight, position, size, new Vector2(0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.Sprite = UiSprites.RoundedBox(128, 160, 26);
        img.Color = PedalColor;
        go.AddComponent<TouchButton>().ButtonName = button;
        Caption(go.Transform, caption, 20f);
    }

    private static void Caption(Transform parent, string text, float size)
    {
        var t = UiKit.Stretched(parent, "Caption").AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RaycastTarget = false;
    }
}
