/*
 * Drives real traffic cars made by TrafficCarTemplate over an empty square and follows what
 * happens to them: the driver thrown out, the car shot or swapped, a ball running into it. Police
 * placement and a self-destroying prop are tested on the same square. Each test gets a fresh host
 * from the constructor and disposes it afterwards. Manned builds a car with its driver, and
 * CoinsHud adds the coin display that payment needs. Most checks step the host just short of a
 * deadline and then just past it, so the durations in a test add up and belong together.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>The traffic car's parts on a flat square: its driver, its wreck, the pusher, police placement and the prop.</summary>
public sealed class CarPartsTests : IDisposable
{
    /// <summary>
    /// A fixed seed keeps the random parts repeatable, exceptions inside the runtime fail the test,
    /// and a frame lasts 0.02 s, so 50 make a second.
    /// </summary>
    private readonly HeadlessHost host = new(new RuntimeOptions { Seed = 2, RethrowExceptions = true }) { FrameDelta = 0.02f };
    private readonly TrafficCarTemplate cars = new();

    public CarPartsTests()
    {
        var ground = new GameObject(host.Runtime, "Ground") { Layer = Layers.Ground };
        var floor = ground.AddComponent<BoxCollider>();
        // The slab is 1 m thick and centred at -0.5, which puts its top at height zero.
        floor.Size = new Vector3(400f, 1f, 400f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        // The score lives in a shared instance that outlasts the host, so it is cleared for the
        // test that expects exactly one payment or none.
        Preferences_AdsSDK.Instance.Score = 0;
    }

    public void Dispose() => host.Dispose();

    private Runtime Runtime => host.Runtime;

    // A car with its driver at the wheel, standing unless asked to drive (toward a node 40 m ahead).
    private GameObject Manned(Vector3 at, bool drives = false)
    {
        var car = Runtime.Build(() =>
        {
            var ahead = new GameObject(Runtime, "2");
            ahead.Transform.Position = at + new Vector3(0f, 0f, 40f);
            var c = cars.Create(Runtime, new TrafficPlacement(new GameObject(Runtime, "1").AddComponent<Node>(), ahead.Transform,
                null, WayMove.Right, Node.NextPoint, false, 3f, at, Quaternion.Identity));
            if (!drives)
            {
                // The car is parked by its status and not by removing the driver, so he still sits
                // at the wheel and can be thrown out.
                c.GetComponent<AIVehicle>()!.vehicleStatus = VehicleStatus.EmptyOff;
            }

            return c;
        });
        return car;
    }

    /// <summary>
    /// Must run before the car is shot: the payment is expected only when this display exists.
    /// </summary>
    private void CoinsHud()
    {
        var canvas = UiKit.Canvas(Runtime, "Canvas").Transform;
        var icon = UiKit.Element(canvas, "CoinIcon", UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(40f, 40f)).AddComponent<Image>().RectTransform;
        Runtime.Build(() => CoinBurstUi.Build(canvas, icon, null).maxCoins = 4);
    }

    [Fact]
    public void ATrafficCarIsATaggedDrivenCarWithEverythingItsPartsNeed()
    {
        var car = Manned(new Vector3(0f, 0f, 0f), drives: true);
        host.RunSeconds(2f);
        Assert.Equal(TrafficCars.Tag, car.Tag);
        Assert.Equal(Layers.Vehicles, car.Layer);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(car.GetComponent<CarController>()!.ExternalInput);
        Assert.Same(car.GetComponent<AIVehicle>(), car.GetComponent<TrafficDrive>()!.Driver);
        Assert.Same(car.GetComponent<CarDriveTarget>(), car.GetComponent<TrafficDrive>()!.Car);
        var ai = car.GetComponent<AIVehicle>()!;
        Assert.Equal(VehicleStatus.AI, ai.vehicleStatus);
        Assert.True(ai.AIActive);
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Z > 1f, "the car drives off toward its next node");
        Assert.True(car.GetComponent<BoxCollider>()!.Bounds.Contains(ai.raycastPoint!.Position), "the rays start inside the body");
        Assert.NotNull(car.GetComponentInChildren<CarTriggerTraffic>());
        Assert.NotNull(car.GetComponent<CarDamage>()!.DummyCar);
        // The clean-up component has to point at the car's root and be marked as a vehicle, not a
        // human.
        Assert.True(car.GetComponent<DestroyGameObject>() is { vehicle: true, human: false } d && d.myRoot == car);
        var parts = car.GetComponent<CarComponents>()!;
        Assert.True(parts.driving);
        Assert.True(parts.driver!.IsChildOf(car.Transform));
        Assert.True(parts.deathSoundClips.Length > 0);
        Assert.NotNull(parts.driver.GameObject.GetComponent<AudioSource>());

        // Seated: the figure's body and limbs are off, so the car's own rays and wheels never meet it.
        Assert.True(Vector3.Distance(parts.sitPoint!.Position, parts.driver.Position) < 1e-3f);
        Assert.True(parts.driver.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
        // Includes inactive children, so no limb's collider can be left on unnoticed.
        Assert.All(parts.driver.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
    }

    [Fact]
    public void TakenFromItsDriverTheCarThrowsHimOutLimpOnTheNextThirdFrameAndHeIsGoneTenSecondsLater()
    {
        var car = Manned(Vector3.Zero);
        host.RunSeconds(0.5f);
        var parts = car.GetComponent<CarComponents>()!;
        var driver = parts.driver!;
        var audio = AudioSystem.Of(Runtime);
        audio.ClearHistory();

        // Cleared before two frames the interval skips: nothing happens until the next frame numbered a multiple of three.
        while (Runtime.Clock.FrameCount % parts.Interval != 1)
        {
            host.Step();
        }

        // The loop above stops at a frame count one past a multiple of three. From 7, say, frames
        // 7 and 8 are skipped and frame 9 throws the driver out, so two frames change nothing and
        // the third does.
        parts.driving = false;
        host.RunFrames(2);
        Assert.Same(driver, parts.driver);
        Assert.True(driver.IsChildOf(car.Transform));
        host.Step();
        Assert.Null(parts.driver);
        Assert.Null(driver.Parent);
        // He is put at the door handle; the 0.3 m allows for the little he has moved within that
        // frame.
        Assert.True(Vector3.Distance(parts.handleTrigger!.Position, driver.Position) < 0.3f);
        Assert.False(driver.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(driver.GameObject.GetComponent<Rigidbody>()!.Enabled);
        // Reverses what seating did: the body is no longer kinematic and the colliders are on
        // again, without which he would fall through the ground.
        Assert.All(driver.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.True(c.Enabled));

        // Limp, it drops to the ground beside the car.
        host.RunSeconds(1.5f);
        Assert.InRange(driver.Position.Y, -0.2f, 0.3f);
        Assert.True(driver.GameObject.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f);
        Assert.Contains(audio.History, h => parts.deathSoundClips.Any(c => c.Name == h.Clip));

        // With the 1.5 s above this makes 9.8 s since the throw, just short of ten; the next 0.3 s
        // passes it.
        host.RunSeconds(8.3f);
        Assert.True(driver.IsAlive());
        host.RunSeconds(0.3f);
        Assert.False(driver.IsAlive());
    }

    [Fact]
    public void WhenTheHeroSwapsADrivenTrafficCarTheDriverIsThrownOutAndTheCarStopsDriving()
    {
        var car = Manned(Vector3.Zero, drives: true);
        host.RunSeconds(0.3f);
        var parts = car.GetComponent<CarComponents>()!;
        var driver = parts.driver!;
        car.GetComponentInChildren<CarTriggerTraffic>()!.Panel_Fade_IN_Out();
        // No frame is run before these checks. The swap switches the car off, so the driver has to
        // be out within the same call instead of at the next third frame.
        Assert.False(car.ActiveSelf);
        Assert.False(parts.driving);
        Assert.Null(parts.driver);
        Assert.True(driver.GameObject.ActiveInHierarchy, "the driver is thrown out, not put away with the car");
        Assert.False(driver.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
        var ai = car.GetComponent<AIVehicle>()!;
        Assert.False(ai.AIActive);
        Assert.Equal(VehicleStatus.Player, ai.vehicleStatus);
        host.RunSeconds(1f);
        // The square holds no player cars, so the swap finds none to hand over and is expected to
        // log that.
        Assert.Contains(host.LogLines, l => l.Contains("No player car 6", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShotCarTurnsIntoABurningWreckForFiveSecondsAndPaysWhenThereIsACoinsManager(bool coins)
    {
        // The display is built in one case only, so the payment can be checked against a run
        // without it.
        if (coins)
        {
            CoinsHud();
        }

        var car = Manned(new Vector3(5f, 0f, 5f));
        host.RunSeconds(0.5f);
        var damage = car.GetComponent<CarDamage>()!;
        var marker = new GameObject(Runtime, "Marker").AddComponent<MapMarker>();
        host.Step();
        // A hit that arrives through Deliver leaves the car whole; the message sent directly to it
        // further down is what wrecks it.
        HitDelivery.Deliver(car, new PackedHit(30, null));
        Assert.True(car.ActiveSelf, "only the player's bullets wreck a car");

        // As the shooter pack sends it for the player's bullet.
        var pose = (car.Transform.Position, car.Transform.Rotation);
        car.SendMessage(HitDelivery.BulletHitMessage, new PackedHit(30, null));
        Assert.False(car.ActiveSelf);
        var wreck = damage.Wreck!;
        Assert.True(wreck.ActiveSelf);
        // The pose was taken before the hit, so the wreck must stand exactly where the car stood.
        Assert.Equal(pose, (wreck.Transform.Position, wreck.Transform.Rotation));
        Assert.NotEmpty(wreck.GetComponentsInChildren<ParticleSystem>());
        Assert.Equal(Layers.Vehicles, wreck.Layer);

        host.RunSeconds(1f);
        Assert.Equal(coins ? CoinsManager.Payment : 0, Preferences_AdsSDK.Instance.Score);
        Assert.True(marker.isVisible);
        // Together 5.1 s since the shot, just past the wreck's five. The marker goes with the
        // wreck, while the car stays switched off and does not come back.
        host.RunSeconds(4.1f);
        Assert.False(wreck.IsAlive());
        Assert.False(marker.isVisible);
        Assert.False(car.ActiveSelf);
    }

    [Fact]
    public void WithoutAMapMarkerTheWreckStillGoes()
    {
        var car = Manned(Vector3.Zero);
        host.Step();
        var damage = car.GetComponent<CarDamage>()!;
        // Called directly, without a marker in the scene: the wreck's removal must not depend on
        // finding one.
        damage.OnBulletHit();
        var wreck = damage.Wreck!;
        host.RunSeconds(5.1f);
        Assert.False(wreck.IsAlive());
    }

    [Fact]
    public void APusherShovesTheTrafficCarsItRunsIntoAndIsGoneTwoSecondsAfter()
    {
        // The first ball starts at the origin and rolls along +z into this car, 12 m away.
        var car = Manned(new Vector3(0f, 0f, 12f));
        var crate = Runtime.Build(() =>
        {
            var go = new GameObject(Runtime, "Crate");
            go.Transform.Position = new Vector3(18f, 0.6f, 0f);
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            go.AddComponent<Rigidbody>().Mass = 40f;
            return go;
        });
        var ball = Pusher.Ball(Runtime, Vector3.Zero, 0f);
        // Turned by 90 degrees, it rolls along +x from x = 8 to the crate at 18. The crate has a
        // body and can be moved, but it is no traffic car.
        var other = Pusher.Ball(Runtime, new Vector3(8f, 0f, 0f), 90f);
        var pusher = ball.GetComponent<trafficaddforce>()!;
        host.RunUntil(() => pusher.Pushed is not null, 3f, "the ball runs into the car");
        Assert.Same(car, pusher.Pushed);
        Assert.Contains("enter", host.LogLines);
        // At 1.9 s after the hit the ball must still be there, and at 2.1 s it must be gone.
        host.RunSeconds(1.9f);
        Assert.True(ball.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(ball.ActiveSelf);
        Assert.Contains("enterss", host.LogLines);

        // The ball that only met a plain crate pushed nothing and rolls on.
        Assert.Null(other.GetComponent<trafficaddforce>()!.Pushed);
        Assert.True(other.ActiveSelf);
        Assert.True(crate.IsAlive());
    }

    /// <summary>
    /// Covers two radii, a crowd large enough to show the lean, and no units at all.
    /// </summary>
    [Theory]
    [InlineData(4, 55f)]
    [InlineData(3, 20f)]
    [InlineData(40, 20f)]
    [InlineData(0, 55f)]
    public void APoliceSpawnerScattersItsUnitsLeaningTowardPositiveXAndZ(int units, float radius)
    {
        var spawnAt = new Vector3(10f, 0f, -20f);
        var spawner = Runtime.Build(() =>
        {
            var go = new GameObject(Runtime, "PoliceCar_AI");
            go.Transform.Position = spawnAt;
            var p = go.AddComponent<PoliceCar_AI>();
            p.playerPrefab = new Template("Unit", rt => new GameObject(rt, "Unit"));
            p.numPlayersToSpawn = units;
            p.spawnRadius = radius;
            return p;
        });
        // Building alone spawns the units: no frame is run before they are counted.
        Assert.Equal(units, spawner.Spawned.Count);
        Assert.Equal(units, host.LogLines.Count(l => l == "Player Y position is zero: True"));
        foreach (var unit in spawner.Spawned)
        {
            var d = unit.Transform.Position - spawnAt;
            // For a radius of 20 an offset may lie between -20 and 75, as the extra 55 is added on
            // the positive side only.
            Assert.InRange(d.X, -radius, radius + 55f);
            Assert.InRange(d.Z, -radius, radius + 55f);
            Assert.Equal(0f, d.Y);
            Assert.Equal(Quaternion.Identity, unit.Transform.Rotation);
            Assert.True(unit.ActiveSelf);
        }

        // The spread leans toward positive x and z: beyond the radius on that side, never on the other.
        if (units >= 40)
        {
            // Asked of the 40-unit case only, since a handful of units might not reach the far
            // part of the range.
            Assert.Contains(spawner.Spawned, u => u.Transform.Position.X - spawnAt.X > radius + 20f);
            Assert.Contains(spawner.Spawned, u => u.Transform.Position.Z - spawnAt.Z > radius + 20f);
            Assert.Contains(spawner.Spawned, u => u.Transform.Position.X - spawnAt.X < -radius * 0.5f);
        }

        if (units == 0)
        {
            // Without units not one height line may be logged, whatever it says.
            Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Player Y position", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ASpawnerAboveTheGroundSaysItsUnitsAreNotAtZero()
    {
        Runtime.Build(() =>
        {
            var go = new GameObject(Runtime, "PoliceCar_AI");
            // The spawner stands 3 m up and its units take that height, so each of the two logs
            // False.
            go.Transform.Position = new Vector3(0f, 3f, 0f);
            var p = go.AddComponent<PoliceCar_AI>();
            p.playerPrefab = new Template("Unit", rt => new GameObject(rt, "Unit"));
            p.numPlayersToSpawn = 2;
            return p;
        });
        Assert.Equal(2, host.LogLines.Count(l => l == "Player Y position is zero: False"));
    }

    [Fact]
    public void TheSelfDestroyingPropGoesWhenAskedTo()
    {
        var prop = new GameObject(Runtime, "Knife").AddComponent<enemyknife>();
        host.Step();
        prop.Die();
        // Destruction is checked after a frame, not straight after the call.
        host.Step();
        Assert.False(prop.GameObject.IsAlive());
    }
}
