/*
 * Runs the classic menu's car shop headless: OpenCars walks the menu to the shop, and the tests
 * then tap keys, call the shop or inject touches. The shop keeps two positions that can drift
 * apart, the model on show (currentVehicleNumber) and the price item (i), and several tests are
 * about when they move together. The rest cover buying, painting, the doors and lights, and the
 * camera that orbits the model.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class CarShopTests
{
    /// <summary>
    /// The cash is stored before the menu opens, then Play, Next and Next1 lead to the shop and one
    /// step lets it come up. The caller has to dispose the returned fixture.
    /// </summary>
    private static (Menus.MenuFixture M, carselection Shop) OpenCars(int cash = 0)
    {
        var m = ClassicMenuFixture.Open(() => PrefKeys.Cash.SetInt(cash));
        var menu = m.Classic();
        menu.Play();
        menu.Next();
        menu.Next1();
        m.Host.Step();
        return (m, m.Runtime.FindObjectOfType<carselection>()!);
    }

    /// <summary>
    /// Gives the index of the first active model, or -1 when none is shown.
    /// </summary>
    private static int ShownModel(carselection shop) => Array.FindIndex(shop.vehicleSetting, v => v.vehicle!.ActiveSelf);

    [Fact]
    public void TheShowroomHasThePlayersEightCarsOneShownSeenByItsOwnCameraWhileTheMenuCameraIsOff()
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        Assert.Equal(PlayerCars.Models.Length, shop.vehicleSetting.Length);
        Assert.Equal(PlayerCars.Models.Select(c => c.Name), shop.vehicleSetting.Select(v => v.name));
        Assert.Equal(0, ShownModel(shop));
        Assert.False(m.Classic().maincamera!.Enabled);
        Assert.Same(shop.GameObject.GetComponent<Camera>(), Camera.Main);
        Assert.Equal("Metador", shop.carNameUI!.Value);
        // The length counts only when the prices are marked as seeded; otherwise -1 takes its
        // place and the comparison fails.
        Assert.Equal(PlayerCars.Models.Length, PrefKeys.CarPricesSeeded.GetInt() == 1 ? shop.cost.Length : -1);
    }

    /// <summary>
    /// With eight cars the positions wrap: one step back from 0 gives 7, and nine steps forward
    /// give 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 7)]
    [InlineData(9, 1)]
    public void TheVehicleArrowsMoveTheModelAndThePriceListTogetherAndWrap(int steps, int expected)
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        for (var s = 0; s < Math.Abs(steps); s++)
        {
            m.Tap(steps > 0 ? Key.D : Key.A);
        }

        Assert.Equal(expected, ShownModel(shop));
        Assert.Equal(expected, shop.currentVehicleNumber);
        Assert.Equal(expected, shop.i);
        Assert.Same(shop.vehicleSetting[expected], shop.currentVehicle);
        Assert.Equal(PlayerCars.Models[expected].Name, shop.guntext!.Value);
        Assert.Equal(PlayerCars.Models[expected].Name, shop.carNameUI!.Value);
    }

    [Fact]
    public void AReopenedShopShowsPriceItemZeroWithTheLastModelAndTheArrowsKeepTheOffset()
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        // Three steps bring both positions to 3. Leaving and returning sets the price item back to
        // 0 while the model stays on 3.
        shop.NextVehicle();
        shop.NextVehicle();
        shop.NextVehicle();

        // Back to the weapons and on again.
        m.Tap(Key.Escape);
        Assert.False(shop.GameObject.ActiveInHierarchy);
        m.Tap(Key.Enter);
        Assert.True(shop.GameObject.ActiveInHierarchy);
        Assert.Equal(0, shop.i);
        Assert.Equal(3, ShownModel(shop));
        Assert.Equal(PlayerCars.Models[0].Name, shop.guntext!.Value);
        // Item 0 has no buy button; it appears once the arrow moves on to item 1.
        Assert.True(shop.buybutton!.ActiveSelf == false);

        shop.NextVehicle();
        // Each position moves on by one from where it stood, 0 to 1 and 3 to 4, so the offset of
        // three remains.
        Assert.Equal((1, 4), (shop.i, ShownModel(shop)));
        Assert.True(shop.buybutton.ActiveSelf);
        Assert.Equal(CarShopPanel.Prices[1].ToString(System.Globalization.CultureInfo.InvariantCulture), shop.guncost!.Value);
    }

    [Fact]
    public void ShowingAPriceItemDirectlyLeavesTheModel()
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        // Selecting an item changes the price side alone: guntext follows it, while carNameUI
        // stays with the model on show.
        shop.gunselected(5);
        Assert.Equal(0, ShownModel(shop));
        Assert.Equal(PlayerCars.Models[5].Name, shop.guntext!.Value);
        Assert.Equal(PlayerCars.Models[0].Name, shop.carNameUI!.Value);
    }

    [Fact]
    public void BuyingACarPaysCashAndSelectsIt()
    {
        // The cash is exactly the price of item 2, so a purchase must go through when the two are
        // equal and leave nothing.
        var (m, shop) = OpenCars(CarShopPanel.Prices[2]);
        using var _ = m;
        shop.NextVehicle();
        shop.NextVehicle();
        m.Tap(Key.B);
        Assert.Equal(0, PrefKeys.Cash.GetInt());
        Assert.Equal(2, PrefKeys.Carz.GetInt());
        // Buying also sets the car's stored cost to 0, besides storing its index as the chosen
        // car.
        Assert.Equal(0, PrefKeys.CostCarz.GetInt(2));
    }

    [Fact]
    public void APaintModeWritesThePaletteColourEveryFrameAndTheNextVehicleEndsIt()
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        var first = shop.vehicleSetting[0];
        var rims = first.ringMat!.Color;
        var green = new Color(0f, 1f, 0f);
        // Chosen before the mode is switched on, so the body has the colour as soon as the key is
        // tapped.
        shop.colorPicker!.setColor = green;
        m.Tap(Key.Alpha1);
        Assert.True(shop.bodyActiveUI!.GameObject.ActiveSelf);
        Assert.False(shop.wheelActiveUI!.GameObject.ActiveSelf);
        Assert.Equal(green, first.bodyMat!.Color);
        Assert.Equal(rims, first.ringMat.Color);

        var blue = new Color(0f, 0f, 1f);
        m.Tap(Key.Alpha2);
        // Chosen while the rim mode is on, so one step is enough to carry it over. The body keeps
        // its green because only the active mode's material is written.
        shop.colorPicker.setColor = blue;
        m.Host.Step();
        Assert.Equal(blue, first.ringMat.Color);
        Assert.Equal(green, first.bodyMat.Color);

        // The next vehicle ends the mode: its own colours stay, the painted ones stay on the first.
        m.Tap(Key.D);
        Assert.False(shop.bodyActiveUI.GameObject.ActiveSelf);
        Assert.False(shop.wheelActiveUI.GameObject.ActiveSelf);
        var second = shop.vehicleSetting[1];
        var paint = second.bodyMat!.Color;
        // A third colour is offered with no mode active, and neither car may take it.
        shop.colorPicker.setColor = new Color(1f, 0f, 1f);
        m.Host.RunFrames(3);
        Assert.Equal(paint, second.bodyMat.Color);
        Assert.Equal(blue, first.ringMat.Color);
    }

    [Fact]
    public void ThePaletteKeysChooseColoursAlongThePalette()
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        m.Tap(Key.X);
        var one = shop.colorPicker!.setColor;
        m.Tap(Key.X);
        var two = shop.colorPicker.setColor;
        // Z undoes one step of X, so the sequence X, X, Z has to end on the first colour again.
        m.Tap(Key.Z);
        Assert.NotEqual(one, two);
        Assert.Equal(one, shop.colorPicker.setColor);
        Assert.Equal(one, shop.colorPicker.lastSetColor);
    }

    [Fact]
    public void TheDoorsSwingOpenToTheirAnglesAndShutAgainAndTheLightsFollowTheirSwitch()
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        var car = shop.vehicleSetting[0];
        m.Tap(Key.O);
        // The doors ease towards their angles, so they get two seconds to come within a degree.
        // The right door aims at the negated angles, which makes the pair mirror each other.
        m.Host.RunSeconds(2f);
        Assert.True(Quat.Angle(car.leftDoor!.Rotation, Quat.Euler(car.doorAxle)) < 1f);
        Assert.True(Quat.Angle(car.rightDoor!.Rotation, Quat.Euler(-car.doorAxle)) < 1f);

        // The left door swings out to the left, the right one to the right.
        Assert.True(car.leftDoor.TransformPoint(new Vector3(0f, 0f, -1f)).X < car.leftDoor.Position.X);
        // A point one metre along the door's local -Z stands for its free edge; its world X
        // against the hinge's tells which side it swung to.
        Assert.True(car.rightDoor.TransformPoint(new Vector3(0f, 0f, -1f)).X > car.rightDoor.Position.X);
        m.Tap(Key.O);
        m.Host.RunSeconds(2f);
        Assert.True(Quat.Angle(car.leftDoor.Rotation, Quaternion.Identity) < 1f);

        Assert.False(car.lights!.ActiveSelf);
        m.Tap(Key.L);
        Assert.True(car.lights.ActiveSelf);
        m.Tap(Key.L);
        Assert.False(car.lights.ActiveSelf);
    }

    [Fact]
    public void AtRestTheViewOrbitsSlowlyAndADragTurnsItWithThePointerAndZoomsIn()
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        var root = shop.vehicleRoot!.Position;
        var cam = shop.GameObject.GetComponent<Camera>()!;
        m.Host.RunSeconds(2f);
        // The value x is the turn in degrees per frame, and at rest it settles at the rotate speed
        // times 0.02.
        Assert.Equal(shop.cameraRotateSpeed * 0.02f, shop.x, 3);
        var radius = Vector3.Distance(Flat(cam.Transform.Position), Flat(root));
        var before = Bearing(cam.Transform.Position, root);
        m.Host.Step();
        // One step must change the bearing by exactly that turn while the flat radius stays the
        // same. DeltaAngle takes care of the wrap: going from 179.9 to -179.9 counts as 0.2
        // degrees.
        Assert.Equal(shop.x, Mathx.DeltaAngle(before, Bearing(cam.Transform.Position, root)), 2);
        Assert.Equal(radius, Vector3.Distance(Flat(cam.Transform.Position), Flat(root)), 3);
        Assert.Equal(60f, cam.FieldOfView, 1);

        // A drag to the right, away from the palette: the view follows and closes in.
        var input = InputSystem.Of(m.Runtime);
        var at = new Vector2(640f, 400f);
        input.InjectTouch(at, true);
        // The pointer moves 6 pixels a frame for 60 frames, from 640 to 1000, which must turn the
        // view more than five times as fast as at rest.
        for (var f = 0; f < 60; f++)
        {
            at += new Vector2(6f, 0f);
            input.InjectTouch(at, true);
            m.Host.Step();
        }

        Assert.True(shop.x > shop.cameraRotateSpeed * 0.02f * 5f, $"the drag turned the view by {shop.x} degrees a frame");
        Assert.True(cam.FieldOfView < 57f, $"the field of view is {cam.FieldOfView}");
        input.InjectTouch(at, false);
        // After the release both the turn and the zoom drift back, so the resting values are
        // looked for again.
        m.Host.RunSeconds(3f);
        Assert.Equal(shop.cameraRotateSpeed * 0.02f, shop.x, 2);
        Assert.True(cam.FieldOfView > 57f);
    }

    [Fact]
    public void PressingThePaletteChoosesThePixelUnderThePointerAndDoesNotTurnTheView()
    {
        var (m, shop) = OpenCars();
        using var _ = m;
        // The screen size is fixed so that the pointer positions below mean the same pixels on any
        // machine.
        UiSystem.Of(m.Runtime).ScreenSizeOverride = new Vector2(1280f, 720f);
        var picker = shop.colorPicker!;
        m.Host.RunSeconds(1f);
        var input = InputSystem.Of(m.Runtime);

        // Pointer positions are from the bottom-left: 5 px in from both edges is the palette's corner.
        var column = 150;
        var row = 20;
        var at = new Vector2(5f + column, 5f + row);
        input.InjectTouch(at, true);
        m.Host.Step();
        for (var f = 0; f < 30; f++)
        {
            // The pointer jumps one pixel to and fro, so it really moves while pressed and would
            // turn the view if the palette did not keep the press to itself.
            input.InjectTouch(at + new Vector2(f % 2, 0f), true);
            m.Host.Step();
        }

        // The loop ends on f = 29, which leaves the pointer one pixel to the right, hence column +
        // 1. The row is flipped because pointer rows count from the bottom.
        Assert.Equal(picker.colorPicker!.GetPixel(column + 1, picker.textureHeight - 1 - row), picker.setColor);
        Assert.Equal(picker.setColor, picker.lastSetColor);
        Assert.Equal(shop.cameraRotateSpeed * 0.02f, shop.x, 2);
        Assert.True(shop.GameObject.GetComponent<Camera>()!.FieldOfView > 59f);
        input.InjectTouch(at, false);
    }

    /// <summary>
    /// Drops the height, so distances taken from the result are the horizontal radius of the orbit.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>
    /// Gives the angle in degrees from +Z towards +X, between -180 and 180: a point straight along
    /// +Z gives 0 and one along +X gives 90.
    /// </summary>
    private static float Bearing(Vector3 p, Vector3 around) => MathF.Atan2(p.X - around.X, p.Z - around.Z) * Mathx.Rad2Deg;
}
