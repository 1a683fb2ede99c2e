/*
 * Build joins two separate object trees: the panel's widgets on the menu canvas, and a 3D showroom
 * with its own camera. One carselection component, sitting on that camera, links them: Showroom
 * creates it first, and the buttons, labels and figures made afterwards are hung on it. The
 * per-car arrays and the vehicle settings follow the order of PlayerCars.Models, so one index must
 * mean the same car in all of them. The colour picker's texture is painted pixel by pixel here,
 * and the paint buttons tell the shop which part the picked colour goes to.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The classic car shop: the showroom (the player's eight cars on a turntable floor, seen by a camera of its own
/// that orbits them), the palette in the bottom-left corner, and the panel's arrows, doors, lights, paint modes and
/// price list.
/// </summary>
public static class CarShopPanel
{
    /// <summary>Where the showroom stands, away from the menu's pedestal.</summary>
    public static readonly Vector3 ShowroomPosition = new(300f, 0f, 0f);

    /// <summary>The palette's size in screen pixels.</summary>
    public const int PaletteWidth = 192;

    /// <summary>The palette's height in screen pixels.</summary>
    public const int PaletteHeight = 96;

    /// <summary>Builds the panel (hidden) and its showroom, and returns the panel.</summary>
    public static GameObject Build(Runtime runtime, Transform canvas, MainMenu menu, GameObject nocash)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var panel = MenuKit.Screen(canvas, "CarShop", "Garage");
        var t = panel.Transform;

        // The showroom has to exist before any widget, because the callbacks below capture the
        // shop component it returns. It comes back inactive and is handed to ShownWithPanel as the
        // target to show along with the panel.
        var (showroom, shop) = Showroom(runtime);
        panel.AddComponent<ShownWithPanel>().Target = showroom;
        shop.buttonSound = menu.buttonSound;
        shop.nocash = nocash;
        var models = PlayerCars.Models;
        // Take stops at the end of Prices without complaint, so a ninth model would leave cost
        // shorter than the name and figure arrays. Add a price whenever a car is added.
        shop.cost = Prices.Take(models.Length).ToArray();
        shop.gunnames = models.Select(m => m.Name).ToArray();
        // The three fields keep weapon-like names but carry car figures: Damage is top speed,
        // Range is engine force divided by mass, and Stability is mass. A strong engine in a heavy
        // car can therefore score low on power. The low and high bounds are fixed, so a car beyond
        // them shows the end value.
        shop.Damage = models.Select(m => Stat(m.TopSpeed, 140f, 195f)).ToArray();
        shop.Range = models.Select(m => Stat(m.EngineForce / m.Mass, 3.5f, 8f)).ToArray();
        shop.Stability = models.Select(m => Stat(m.Mass, 900f, 2700f)).ToArray();

        ClassicMenuKit.ShopControls(t, shop, ["Speed", "Power", "Weight"], menu.Next2, "Missions");
        ClassicMenuKit.Arrows(t, shop.PreviousVehicle, shop.NextVehicle, 60f);
        shop.carNameUI = UiKit.Label(t, "CarName", "", UiKit.Top, new Vector2(0f, -105f), new Vector2(420f, 50f), 36f);

        UiKit.Button(t, "DoorsButton", "Doors", UiKit.TopRight, new Vector2(-40f, -120f), new Vector2(220f, 56f), () => Click(shop, shop.CarDoors), Key.O, MenuKit.SecondColor);
        UiKit.Button(t, "LightsButton", "Lights", UiKit.TopRight, new Vector2(-40f, -186f), new Vector2(220f, 56f), () => Click(shop, shop.CarLights), Key.L, MenuKit.SecondColor);
        var body = PaintButton(t, "BodyPaintButton", "Body paint", -252f, Key.Alpha1);
        var wheels = PaintButton(t, "WheelPaintButton", "Wheel paint", -318f, Key.Alpha2);
        // The paint handlers are added after the buttons are made because each passes its own
        // marker, which exists only once PaintButton has returned.
        body.Button.OnClick.AddListener(() => Click(shop, () => shop.ActiveBodyColor(body.Marker)));
        wheels.Button.OnClick.AddListener(() => Click(shop, () => shop.ActiveWheelColor(wheels.Marker)));
        shop.bodyActiveUI = body.Marker;
        shop.wheelActiveUI = wheels.Marker;

        // The stepper goes on the shop's object, next to the picker it drives, and gives keyboard
        // and button access to colours that otherwise need a click on the palette.
        var steps = shop.GameObject.AddComponent<PaletteSteps>();
        steps.Picker = shop.colorPicker;
        UiKit.Label(t, "ColourCaption", "Colour", UiKit.TopRight, new Vector2(-212f, -384f), new Vector2(80f, 56f), 20f, TextAnchor.MiddleRight);
        UiKit.Button(t, "ColourPreviousButton", "<", UiKit.TopRight, new Vector2(-125f, -384f), new Vector2(80f, 56f), () => steps.Step(-1), Key.Z, MenuKit.QuietColor);
        UiKit.Button(t, "ColourNextButton", ">", UiKit.TopRight, new Vector2(-40f, -384f), new Vector2(80f, 56f), () => steps.Step(1), Key.X, MenuKit.QuietColor);
        UiKit.Label(t, "Hint", "Drag to turn the view. Pick a paint mode, then a colour.", UiKit.Bottom, new Vector2(40f, 110f), new Vector2(760f, 40f), 20f, TextAnchor.MiddleCenter, new Color(0.85f, 0.85f, 0.9f));
        return panel;
    }

    /// <summary>The cars' prices in the showroom's order; the first is free.</summary>
    public static readonly int[] Prices = [0, 2000, 3500, 5000, 6500, 8000, 10000, 12000];

    // A paint-mode button with its marker (a ring, shown while the mode is on).
    private static (Button Button, Image Marker) PaintButton(Transform panel, string name, string caption, float y, Key key)
    {
        // The button starts with an empty action; the caller adds the real one as a listener once
        // it has the marker.
        var b = UiKit.Button(panel, name, caption, UiKit.TopRight, new Vector2(-40f, y), new Vector2(220f, 56f), () => { }, key, MenuKit.SecondColor);
        var marker = UiKit.Element(b.Transform, "Marker", UiKit.Left, new Vector2(8f, 0f), new Vector2(16f, 16f)).AddComponent<Image>();
        marker.Sprite = UiSprites.Circle(32);
        marker.Color = new Color(1f, 0.85f, 0.3f);
        // With raycasts off, the marker does not take pointer hits meant for the button it lies
        // on.
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        return (b, marker);
    }

    /// <summary>
    /// Runs a button's action after its click sound. A missing clip or audio source only drops the
    /// sound; the action still runs.
    /// </summary>
    private static void Click(carselection shop, Action action)
    {
        if (shop.buttonSound is not null && shop.GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(shop.buttonSound);
        }

        action();
    }

    /// <summary>
    /// Scales a value between low and high to a whole number from 5 to 100. A top speed of 167.5
    /// between 140 and 195 gives 0.5, so 50; one of 140 gives 0, which the clamp lifts to 0.05, so
    /// 5. The two bounds must differ, or the division has no usable result.
    /// </summary>
    private static int Stat(float value, float low, float high) => (int)MathF.Round(Math.Clamp((value - low) / (high - low), 0.05f, 1f) * 100f);

    /// <summary>
    /// Builds the stage, its camera and the cars under one root, so that switching the root shows
    /// or hides them together. Child positions are local to the root, which stands at
    /// ShowroomPosition.
    /// </summary>
    private static (GameObject Root, carselection Shop) Showroom(Runtime runtime)
    {
        var root = new GameObject(runtime, "Showroom");
        root.Transform.Position = ShowroomPosition;
        var t = root.Transform;
        Props.Shape(t, "Floor", Mesh.Cylinder, Props.Solid(new Color(0.16f, 0.17f, 0.2f)), new Vector3(0f, -0.05f, 0f), new Vector3(14f, 0.05f, 14f));
        Props.Shape(t, "Turntable", Mesh.Cylinder, Props.Solid(new Color(0.3f, 0.31f, 0.35f)), new Vector3(0f, 0f, 0f), new Vector3(7.5f, 0.02f, 7.5f));
        // The ring is 0.3 wider than the turntable and lies 0.005 lower at the same thickness, so
        // only its glowing rim shows and the two top faces do not coincide.
        Props.Shape(t, "Ring", Mesh.Cylinder, Props.Glow(new Color(0.3f, 0.8f, 1f)), new Vector3(0f, -0.005f, 0f), new Vector3(7.8f, 0.02f, 7.8f));

        var camGo = new GameObject("ShowroomCamera", t) { Tag = Camera.MainCameraTag };
        camGo.Transform.LocalPosition = new Vector3(5.2f, 2.3f, 6.4f);
        // LookAt takes a world point, hence the root's position is added; the camera must already
        // be in place, since the direction is worked out from there.
        camGo.Transform.LookAt(root.Transform.Position + new Vector3(0f, 0.7f, 0f));
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        ClassicMenuKit.ClickSource(camGo);
        var shop = camGo.AddComponent<carselection>();
        shop.vehicleRoot = t;
        var picker = camGo.AddComponent<ColorPicker>();
        picker.showPicker = true;
        picker.colorPicker = Palette();
        picker.setColor = Color.White;
        shop.colorPicker = picker;

        // Makes one entry per model, in model order. Only the car at index 0 is left active, which
        // matches the currentVehicle set below; an empty model list would fail there.
        shop.vehicleSetting = PlayerCars.Models.Select((m, i) =>
        {
            var car = PlayerCars.Showroom(t, i);
            car.Root.SetActive(i == 0);
            return new carselection.VehicleSetting
            {
                name = m.Name,
                vehicle = car.Root,
                bodyMat = car.Paint,
                ringMat = car.Rims,
                lights = Beams(car.Root.Transform, m),
                leftDoor = car.LeftDoor,
                rightDoor = car.RightDoor,
            };
        }).ToArray();
        shop.currentVehicle = shop.vehicleSetting[0];
        root.SetActive(false);
        return (root, shop);
    }

    // Head-light beams reaching out ahead, off until the lights are switched on.
    private static GameObject Beams(Transform car, PlayerCarModel m)
    {
        // Sizes and offsets come from the model, so the lights fit each car. For a car 4.4 long,
        // the nose is at 2.2 and the beam centres lie at 3.7, one on each side at 0.32 of the
        // width.
        var lights = new GameObject("Lights", car);
        var beam = Props.Glow(new Color(1f, 0.95f, 0.7f, 0.18f));
        foreach (var side in new[] { -1f, 1f })
        {
            var b = Props.Shape(lights.Transform, "Beam", Mesh.Cylinder, beam, new Vector3(side * m.Width * 0.32f, PlayerCars.Clearance + (m.BodyHeight * 0.6f), (m.Length / 2f) + 1.5f), new Vector3(0.5f, 1.5f, 0.35f));
            // The quarter turn about x lays the upright cylinder along the car's length, so its y
            // scale becomes the beam's reach.
            b.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        }

        Props.Shape(lights.Transform, "Glare", Mesh.Box, Props.Glow(new Color(1f, 1f, 0.9f)), new Vector3(0f, PlayerCars.Clearance + (m.BodyHeight * 0.65f), (m.Length / 2f) + 0.03f), new Vector3(m.Width * 0.82f, 0.15f, 0.03f));
        lights.SetActive(false);
        return lights;
    }

    // Hue from left to right, from white at the top through the full colour to black at the bottom.
    private static Texture Palette()
    {
        var tex = new Texture("palette", PaletteWidth, PaletteHeight);
        for (var y = 0; y < PaletteHeight; y++)
        {
            // Dividing by the height less one makes v run from exactly 1 in row 0 to exactly 0 in
            // the last row, so pure white and pure black can both be picked.
            var v = 1f - ((float)y / (PaletteHeight - 1));
            for (var x = 0; x < PaletteWidth; x++)
            {
                // Dividing by the full width keeps the hue below 1, so the red of the left edge is
                // not repeated in the last column.
                var hue = Hue((float)x / PaletteWidth);
                // Each half of v is stretched to a full blend: 0.75 gives the hue mixed half with
                // white, 0.25 the hue mixed half with black.
                var c = v >= 0.5f ? Color.Lerp(hue, Color.White, (v - 0.5f) * 2f) : Color.Lerp(Color.Black, hue, v * 2f);
                tex.SetPixel(x, y, c);
            }
        }

        return tex;
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a full-strength colour by clamping three shifted ramps. At 0
    /// the sums give 2, 0 and -2, clamped to red; at one third they give green, and at 0.5 red is 0
    /// while green and blue are 1, which is cyan.
    /// </summary>
    private static Color Hue(float h)
    {
        var r = Math.Clamp(MathF.Abs((h * 6f) - 3f) - 1f, 0f, 1f);
        var g = Math.Clamp(2f - MathF.Abs((h * 6f) - 2f), 0f, 1f);
        var b = Math.Clamp(2f - MathF.Abs((h * 6f) - 4f), 0f, 1f);
        return new Color(r, g, b);
    }
}
