/*
 * Checks how cars come to the hero: the swap of a traffic car behind a fade, the summoning from
 * the car list and the pickup dropped on a timer, with one super kick test besides. Most tests go
 * through f.Knife, whose playercar list holds the cars by index and whose carindexglobal and
 * tempcar tell which was summoned last. A summon switches one car on and the others off. Timings
 * are checked just before and just after the expected moment.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

public sealed class CarSummonTests
{
    private static GameObject TrafficCar(CarFixture f) => f.Runtime.Find("TrafficCar1")!;

    [Fact]
    public void BesideATrafficCarTheHeroSwapsItForThePoliceCarBehindAFade()
    {
        using var f = new CarFixture();
        var rig = f.Hero.GetComponent<CarRig>()!;
        var traffic = TrafficCar(f);
        Assert.Equal("TrafficCar", traffic.Tag);
        // The hero stands 3 m to the side of the car and faces it, which is enough for its trigger
        // to show the swap panel.
        f.Place(CarPlayground.TrafficSpot + new Vector3(3f, 0f, 0f), -90f);
        Assert.True(rig.SwapPanel!.ActiveSelf);

        f.Input.InjectKey(Key.T, true);
        f.Host.Step();

        // The traffic car settles on its springs until the swap puts it away: the police car takes the pose it had then.
        var pose = (traffic.Transform.Position, traffic.Transform.Rotation);
        // The swap comes with the release of the key, so the pose is read between the frame of the
        // press and the frame of the release. Read any earlier, it would not match exactly.
        f.Input.InjectKey(Key.T, false);
        f.Host.Step();
        var police = f.Knife.playercar[6]!;
        Assert.False(traffic.ActiveSelf);
        Assert.True(police.ActiveSelf);
        Assert.Equal(pose, (police.Transform.Position, police.Transform.Rotation));
        Assert.True(rig.Fade!.ActiveSelf);
        Assert.Equal("Fade", rig.Fade.GetComponent<Animator>()!.CurrentStateName);
        f.Seconds(0.5f);
        Assert.True(rig.Fade.GetComponent<Image>()!.Color.A > 0.9f, "the screen is black at the swap");

        f.Seconds(2.6f);
        Assert.False(rig.SwapPanel.ActiveSelf);
        Assert.False(rig.Fade.ActiveSelf);

        // The hero now stands by the police car: it is the car to board.
        Assert.Same(police.GetComponent<CarModelControl>(), f.Pcc.targetCar);
    }

    [Fact]
    public void TheFirstEndOfTwoQuickSwapsCancelsTheSecond()
    {
        using var f = new CarFixture();
        var rig = f.Hero.GetComponent<CarRig>()!;
        var trigger = TrafficCar(f).GetComponentInChildren<CarTriggerTraffic>()!;
        // The hero is not near the traffic car here, so the panel is opened by hand; its closing
        // is the sign that a swap has ended.
        rig.SwapPanel!.SetActive(true);
        trigger.Panel_Fade_IN_Out();
        f.Seconds(1f);
        trigger.Panel_Fade_IN_Out_Amblence();
        Assert.True(f.Knife.playercar[7]!.ActiveSelf);

        f.Until(() => !rig.SwapPanel.ActiveSelf, 2.2f, "the first swap ends");
        // The fixture has already run 0.3 s, and a swap ends 3 s after it starts, so the first
        // ends at about 3.3.
        Assert.InRange(f.Runtime.Clock.Time, 3f, 3.4f);
        rig.SwapPanel.SetActive(true);
        // The second swap began 1 s after the first and would end at about 4.3. Waiting until
        // about 4.8 with the panel opened again shows that its end does not come.
        f.Seconds(1.5f);
        Assert.True(rig.SwapPanel.ActiveSelf, "the second swap's end was cancelled by the first");
        Assert.False(trigger.IsScheduled("Panel_Fade_IN_Out_On"));
    }

    [Fact]
    public void ASummonedCarDropsOntoTheRoadAheadOfTheHeroAndTheOthersArePutAway()
    {
        using var f = new CarFixture();
        f.Place(new Vector3(-30f, 0f, -20f), 30f);
        f.Knife.carspawned(0);
        var hero = f.Hero.Transform;
        f.Knife.carspawned(4);
        var car = f.Knife.playercar[4]!;
        // The 15 m follow the hero's facing, but the offset of -10 is along the world's Z. With a
        // yaw of 30 the car starts about 7.5 m off in X, 3 m in Z and 10 m up. This is checked
        // before any frame runs, since the car then starts to fall.
        var expected = hero.Position + (hero.Forward * 15f) + new Vector3(0f, 10f, -10f);
        Assert.True(Vector3.Distance(expected, car.Transform.Position) < 1e-3f);
        Assert.True(Quat.Angle(hero.Rotation, car.Transform.Rotation) < 0.01f);
        Assert.True(car.ActiveSelf);
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(4, f.Knife.carindexglobal);
        Assert.Same(car, f.Knife.tempcar);
        Assert.All(f.Knife.playercar.Where((_, i) => i != 4), c => Assert.False(c!.ActiveSelf));

        f.Seconds(3f);
        Assert.InRange(car.Transform.Position.Y, -0.1f, 0.1f);
        Assert.Equal(0, car.GetComponent<CarController>()!.WheelsOffGround);
        Assert.True(car.Transform.Up.Y > 0.99f);

        f.Knife.All_Cars_Off();
        Assert.All(f.Knife.playercar, c => Assert.False(c!.ActiveSelf));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void SummoningACarTheListDoesNotHoldChangesNothing(int index)
    {
        using var f = new CarFixture();
        // Car 2 is summoned first, so that a refused index has something it could wrongly put
        // away. The list's indexes run from 0 to 7, so -1 and 8 lie just outside it.
        f.Knife.carspawned(2);
        f.Knife.carspawned(index);
        Assert.True(f.Knife.playercar[2]!.ActiveSelf);
        Assert.Equal(2, f.Knife.carindexglobal);
        Assert.True(f.Runtime.Log.Contains($"No player car {index} to summon"));
    }

    [Fact]
    public void AwayFromCarsTheCarButtonOpensTheListAndAKeySummons()
    {
        using var f = new CarFixture();
        var list = f.Knife.scrowview!;
        Assert.False(list.ActiveSelf);
        f.TapCarButton();
        Assert.True(list.ActiveSelf);
        Assert.True(f.Knife.check);

        // The number keys count from one and the list from zero: key 6 summons playercar[5].
        // Choosing a car also closes the list.
        f.Input.InjectKey(Key.Alpha6, true);
        f.Host.Step();
        f.Input.InjectKey(Key.Alpha6, false);
        f.Host.Step();
        Assert.False(list.ActiveSelf);
        Assert.True(f.Knife.playercar[5]!.ActiveSelf);
        Assert.Equal(5, f.Knife.carindexglobal);

        f.Knife.scrow_Check();
        // scrow_Check switches the list over, so two calls leave it closed as before.
        f.Knife.scrow_Check();
        Assert.False(list.ActiveSelf);
    }

    [Fact]
    public void TheCameraTargetGlidesAfterTheSummonedCar()
    {
        using var f = new CarFixture();
        var target = f.Runtime.Find("CamTarget")!.Transform;
        f.Knife.carspawned(3);
        f.Seconds(0.5f);
        var car = f.Knife.playercar[3]!.Transform;
        var before = target.Position;
        f.Host.Step();
        // Each frame the target covers DeltaTime * 6 of the distance left, a tenth at 60 frames a
        // second. The car's position is read after the step, and the tolerance takes up what it
        // moved during it.
        var expected = before + ((car.Position - before) * f.Runtime.Clock.DeltaTime * 6f);
        Assert.True(Vector3.Distance(expected, target.Position) < 0.05f, $"at {target.Position}, expected {expected}");
        f.Seconds(3f);
        Assert.True(Vector3.Distance(car.Position, target.Position) < 1f);
    }

    [Fact]
    public void APickupDropsEveryFourMinutesAndLastsUntilFifteenSecondsAfterTheNextTick()
    {
        using var f = new CarFixture();
        // Long frames keep the six simulated minutes short to run. Ticks come every 120 s: the
        // first drops a pickup, the one at 240 schedules its end for 255, and the one at 360 drops
        // the next.
        f.Host.FrameDelta = 0.25f;
        var hero = f.Hero.Transform;
        f.Until(() => f.Runtime.Clock.Time >= 119f, 130f, "two minutes pass");
        Assert.Null(f.Knife.instantiatedPrefab);
        var spot = hero.Position + (hero.Forward * 45f) + new Vector3(0f, 30f, 10f);
        f.Until(() => f.Knife.instantiatedPrefab is not null, 2f, "the first pickup drops");
        var first = f.Knife.instantiatedPrefab!;
        Assert.True(first.ActiveSelf);
        // The pickup is already falling when it is seen, so its place is compared flat and its
        // height is given a range below 30.
        Assert.True(Vector3.Distance(spot.Flat(), first.Transform.Position.Flat()) < 0.5f);
        Assert.InRange(first.Transform.Position.Y, 27f, 30.1f);

        f.Until(() => f.Runtime.Clock.Time >= 250f, 140f, "the next tick and a little more");
        Assert.True(first.IsAlive(), "the second tick only schedules the pickup's end");
        f.Until(() => !first.IsAlive(), 8f, "the pickup goes 15 s after the second tick");
        Assert.InRange(f.Runtime.Clock.Time, 254.5f, 256f);
        // The field still refers to the destroyed pickup, so a null check cannot tell whether one
        // is there; IsAlive can.
        Assert.Same(first, f.Knife.instantiatedPrefab);

        f.Until(() => f.Runtime.Clock.Time >= 359f, 110f, "the third tick nears");
        Assert.False(f.Knife.instantiatedPrefab.IsAlive());
        f.Until(() => f.Knife.instantiatedPrefab.IsAlive(), 2f, "a new pickup drops at the third tick");
    }

    [Fact]
    public void TheSecondSuperKickEntryKicksAndDisarmsTwoSecondsLater()
    {
        using var f = new CarFixture();
        var sphere = f.Knife.superkick!.GetComponent<SphereCollider>()!;
        f.Knife.kicking();
        f.Host.Step();
        Assert.Equal("kicking", f.Animator.CurrentStateName);
        Assert.True(sphere.Enabled);
        // The sphere is armed for 2 s, checked at 1.9 and 2.1.
        f.Seconds(1.9f);
        Assert.True(sphere.Enabled);
        f.Seconds(0.2f);
        Assert.False(sphere.Enabled);
    }
}
