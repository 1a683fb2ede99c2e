using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the shop keeps the lower-case name its panel uses

/// <summary>
/// The classic car shop: one vehicle at a time in a showroom that the view slowly orbits (a drag turns it and
/// zooms in), doors that open and close, lights, and body or wheel paint from the palette. Prices, buying and the
/// selection ("Carz") follow the shops' price list; the vehicle arrows move the model and the price list together.
/// This behaviour sits on the showroom's camera, which it turns about <see cref="vehicleRoot"/>.
/// </summary>
public sealed class carselection : PricedShop
{
    /// <summary>One showroom vehicle.</summary>
    public sealed class VehicleSetting
    {
        /// <summary>The name shown.</summary>
        public string name = "Car 1";

        /// <summary>The vehicle model; only the current one is active.</summary>
        public GameObject? vehicle;

        /// <summary>The wheels' (rims') material, painted in wheel mode.</summary>
        public Material? ringMat;

        /// <summary>The body's material, painted in body mode.</summary>
        public Material? bodyMat;

        /// <summary>The vehicle's lights.</summary>
        public GameObject? lights;

        /// <summary>The left door's rotation when open, Euler degrees; the right door opens to the negated angles.</summary>
        public Vector3 doorAxle = new(0f, 45f, 0f);

        /// <summary>The left door.</summary>
        public Transform? leftDoor;

        /// <summary>The right door.</summary>
        public Transform? rightDoor;
    }

    /// <summary>The point the view orbits around.</summary>
    public Transform? vehicleRoot;

    /// <summary>The palette.</summary>
    public ColorPicker? colorPicker;

    /// <summary>Orbit speed factor.</summary>
    public float cameraRotateSpeed = 5f;

    /// <summary>Shows the current vehicle's name.</summary>
    public Text? carNameUI;

    /// <summary>Marker of body paint; its object active = body mode.</summary>
    public Image? bodyActiveUI;

    /// <summary>Marker of wheel paint; its object active = wheel mode.</summary>
    public Image? wheelActiveUI;

    /// <summary>The showroom vehicles.</summary>
    public VehicleSetting[] vehicleSetting = [];

    /// <summary>The orbit step, degrees a frame.</summary>
    public float x;

    /// <summary>Held, not used.</summary>
    public float y;

    /// <summary>The record now shown.</summary>
    public VehicleSetting? currentVehicle;

    /// <summary>Index of the vehicle model shown.</summary>
    public int currentVehicleNumber;

    /// <summary>Held, not operated.</summary>
    public GameObject? selectedgun;

    /// <summary>Held, not operated.</summary>
    public GameObject? mCam;

    /// <summary>1 = doors open.</summary>
    public int DoorsMode;

    /// <summary>1 = lights on.</summary>
    public int LightsMode;

    /// <inheritdoc/>
    protected override PrefKey PriceKey => PrefKeys.CostCarz;

    /// <inheritdoc/>
    protected override PrefKey SeededKey => PrefKeys.CarPricesSeeded;

    /// <inheritdoc/>
    protected override PrefKey SelectionKey => PrefKeys.Carz;

    /// <summary>The next vehicle, and the next price-list item; a paint mode ends.</summary>
    public void NextVehicle() => Step(1);

    /// <summary>The previous vehicle, and the previous price-list item; a paint mode ends.</summary>
    public void PreviousVehicle() => Step(-1);

    /// <summary>Opens or closes the doors.</summary>
    public void CarDoors() => DoorsMode = DoorsMode == 1 ? 0 : 1;

    /// <summary>Switches the lights.</summary>
    public void CarLights() => LightsMode = LightsMode == 1 ? 0 : 1;

    /// <summary>Wheel paint: its marker on, the body's off.</summary>
    public void ActiveWheelColor(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.GameObject.SetActive(true);
        wheelActiveUI = image;
        if (bodyActiveUI.IsAlive())
        {
            bodyActiveUI.GameObject.SetActive(false);
        }
    }

    /// <summary>Body paint: its marker on, the wheels' off.</summary>
    public void ActiveBodyColor(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.GameObject.SetActive(true);
        bodyActiveUI = image;
        if (wheelActiveUI.IsAlive())
        {
            wheelActiveUI.GameObject.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var count = vehicleSetting.Length;
        var record = currentVehicleNumber >= 0 && currentVehicleNumber < count ? vehicleSetting[currentVehicleNumber] : null;
        var dt = Time.DeltaTime;
        if (record is not null)
        {
            Doors(record, DoorsMode == 1, dt);
            Paint(record);
            if (record.lights.IsAlive())
            {
                record.lights.SetActive(LightsMode == 1);
            }

            if (carNameUI is not null)
            {
                carNameUI.Value = record.name;
            }
        }

        Orbit(dt);
    }

    private void Step(int direction)
    {
        if (wheelActiveUI is not null)
        {
            Hide(bodyActiveUI);
            Hide(wheelActiveUI);
        }

        var count = vehicleSetting.Length;
        if (count == 0)
        {
            return;
        }

        currentVehicleNumber = Wrap(currentVehicleNumber + direction, count);
        for (var n = 0; n < count; n++)
        {
            if (vehicleSetting[n].vehicle.IsAlive())
            {
                vehicleSetting[n].vehicle!.SetActive(n == currentVehicleNumber);
            }
        }

        currentVehicle = vehicleSetting[currentVehicleNumber];
        i = Wrap(i + direction, count);
        gunselected(i);
    }

    private static void Doors(VehicleSetting record, bool open, float dt)
    {
        // A long frame would carry the door past its stop.
        var t = Mathx.Clamp01(dt * 5f);
        if (record.leftDoor.IsAlive())
        {
            record.leftDoor.Rotation = Quaternion.Lerp(record.leftDoor.Rotation, open ? Quat.Euler(record.doorAxle) : Quaternion.Identity, t);
        }

        if (record.rightDoor.IsAlive())
        {
            record.rightDoor.Rotation = Quaternion.Lerp(record.rightDoor.Rotation, open ? Quat.Euler(-record.doorAxle) : Quaternion.Identity, t);
        }
    }

    private void Paint(VehicleSetting record)
    {
        if (colorPicker is null)
        {
            return;
        }

        if (wheelActiveUI is { } wheels && wheels.IsAlive() && wheels.GameObject.ActiveSelf)
        {
            record.ringMat?.SetColor("_Color", colorPicker.setColor);
        }
        else if (bodyActiveUI is { } body && body.IsAlive() && body.GameObject.ActiveSelf)
        {
            record.bodyMat?.SetColor("_Color", colorPicker.setColor);
        }
    }

    private void Orbit(float dt)
    {
        var cam = Camera.Main;
        var pressedPalette = colorPicker is not null && colorPicker.clickDown;
        if (!Input.GetMouseButton(0) || pressedPalette)
        {
            x = Mathx.Lerp(x, cameraRotateSpeed * 0.02f, dt * 10f);
            if (cam is not null)
            {
                cam.FieldOfView = Mathx.Lerp(cam.FieldOfView, 60f, dt);
            }

            if (colorPicker is not null)
            {
                colorPicker.clickDown = false;
            }
        }
        else
        {
            x = Mathx.Lerp(x, Math.Clamp(Input.GetAxis("Mouse X"), -2f, 2f) * cameraRotateSpeed, dt * 5f);
            if (cam is not null)
            {
                cam.FieldOfView = Mathx.Lerp(Math.Clamp(cam.FieldOfView, 50f, 60f), 50f, dt);
            }
        }

        if (vehicleRoot.IsAlive())
        {
            Transform.RotateAround(vehicleRoot.Position, Vector3.UnitY, x);
        }
    }

    private static void Hide(Image? marker)
    {
        if (marker.IsAlive())
        {
            marker.GameObject.SetActive(false);
        }
    }

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
