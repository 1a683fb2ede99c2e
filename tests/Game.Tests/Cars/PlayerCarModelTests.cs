/*
 * Checks the player's cars through a CarFixture: one test reads the parts of the eight cars as
 * built, the other drives model 6 and watches its lamps. The driving test depends on its order,
 * since each lamp reading follows from the motion the keys set up before it.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Cars;

public sealed class PlayerCarModelTests
{
    [Fact]
    public void TheEightCarsAreDistinctModelsWithTheChildrenTheirPartsUse()
    {
        using var f = new CarFixture();
        var cars = f.Knife.playercar;
        Assert.Equal(8, cars.Count);
        // Style and paint are compared as a pair, so two cars may share one of them but not both.
        Assert.Equal(8, PlayerCars.Models.Select(m => (m.Style, m.Paint)).Distinct().Count());
        Assert.Equal(PlayerCarStyle.Police, PlayerCars.Models[6].Style);
        Assert.Equal(PlayerCarStyle.Ambulance, PlayerCars.Models[7].Style);
        Assert.Equal("Metador", PlayerCars.Models[0].Name);
        Assert.Equal("Phantom", PlayerCars.Models[1].Name);
        foreach (var car in cars)
        {
            var t = car!.Transform;
            // Parts are found by child index, so the order of the children is part of what is
            // checked.
            Assert.Equal("Body", t.GetChild(0).Name);
            Assert.Equal("Marker", t.GetChild(1).Name);
            Assert.Equal(PlayerCars.NitroTag, t.GetChild(2).Tag);
            Assert.False(t.GetChild(2).GameObject.ActiveSelf);
            var model = car.GetComponent<CarModelControl>()!;
            Assert.NotNull(model.carMotor);
            Assert.NotNull(model.sitPos);
            Assert.Single(model.entryPoints);
            Assert.True(model.entryPoints[0].hasDoor && model.entryPoints[0].driver && model.entryPoints[0].leftSide);
            Assert.NotNull(car.GetComponentInChildren<CarTrigger>(true)!.EnterButton);
            Assert.All(model.carMotor!.Wheels, w => Assert.NotNull(w!.Model));
        }
    }

    [Fact]
    public void TheTailLightsBrightenUnderBrakingAndTheReverseLightsShowInReverse()
    {
        using var f = new CarFixture(model: 6);
        var lights = f.Car.GetComponent<CarLights>()!;
        f.Board();
        f.Input.InjectKey(Key.W, true);
        f.Seconds(1.5f);
        f.Input.InjectKey(Key.W, false);
        // Read after W is released and before S is pressed, so this is the unbraked level that the
        // red must exceed by 0.3 one step later.
        var dim = lights.Tail!.EmissionColor;
        f.Input.InjectKey(Key.S, true);
        f.Host.Step();
        Assert.True(lights.Tail.EmissionColor.R > dim.R + 0.3f);
        // S brakes first and selects reverse only once the car has stopped, so the key stays down
        // during the wait.
        f.Until(() => f.Motor.Direction < 0, 4f, "the stopped car selects reverse");
        f.Host.Step();
        Assert.True(lights.Reverse!.EmissionColor.G > 0.5f);
        f.Input.InjectKey(Key.S, false);

        // The police car's lamps take turns while it is driven.
        var seen = new HashSet<bool>();
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step();
            seen.Add(lights.SirenRed!.EmissionColor.R > 0.5f);
        }

        // Two entries mean the red lamp was seen both above and below 0.5 within the 30 steps.
        Assert.Equal(2, seen.Count);
    }
}
