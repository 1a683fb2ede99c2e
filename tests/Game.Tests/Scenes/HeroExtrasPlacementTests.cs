/*
 * Starts whole scenes, or a car with its driver in CarFixture, and checks that the hero's extras
 * are wired to the right objects and react to play. Most tests run at least one step after the
 * start before they look, so that the scene's scripts have had a turn. Waits use Until with a time
 * limit, which names the expected event when it fails. Much of the wiring is checked by identity,
 * because an extra tied to a second copy of an object would look right and follow the wrong thing.
 */
using System.Numerics;
using HeroCity.Game.Tests.Cars;
using HeroCity.Game.Tests.Scenarios;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenes;

/// <summary>Where the hero's extras stand in the scenes, and what they do there.</summary>
public sealed class HeroExtrasPlacementTests
{
    [Theory]
    [InlineData(GameplayScene.Campaign)]
    [InlineData(GameplayScene.OpenWorld)]
    public void BothGameplayScenesHaveTheDogTheGuideTheMiniMapAndTheTracker(string scene)
    {
        using var g = new GameFixture();
        g.Start(scene);
        g.Host.Step();
        var hero = g.Hero;
        var leash = Assert.Single(hero.GetComponents<DogLeash>());
        var dog = leash.Dog!;
        Assert.Same(hero.Transform, dog.mTarget);
        Assert.Same(dog.GameObject, dog.Dog_Model);
        Assert.Equal(DogTemplate.Speed, dog.mSpeed);
        Assert.NotNull(dog.GetComponent<DogWatch>());
        Assert.NotEmpty(dog.GetComponent<DogBark>()!.Barks);
        Assert.Equal(DogAnimation.States, dog.GetComponent<Animator>()!.Controller!.States.Select(s => s.Name));

        var guide = Assert.Single(g.Runtime.FindObjectsOfType<playercontroller>());
        Assert.Equal(LineAlignment.TransformZ, guide.linerend!.Alignment);
        // The line is aligned to its transform's Z axis, so that axis must point straight up for
        // the line to lie on the ground.
        Assert.True(Vector3.Distance(guide.Transform.Forward, Vector3.UnitY) < 1e-4f, "the guide lies flat");
        Assert.NotNull(guide.GetComponent<animatearrow>());
        var map = Assert.Single(g.Runtime.FindObjectsOfType<MiniMap>());
        Assert.Same(guide.mapline, map.Route);
        Assert.Same(g.Runtime.FindObjectOfType<ObjectivePointer>(), map.Pointer);
        // The pointer keeps its arrow out of the listed rectangles, so the map has to be among
        // them; another test checks the effect on screen.
        Assert.Contains(map.GetComponent<RectTransform>(), map.Pointer!.KeepOut);
        Assert.True(map.Transform.IsChildOf(g.Game.GamePlayPanel!.Transform));
        Assert.Same(dog.Transform, map.Dog);
        var tracker = Assert.Single(g.Runtime.FindObjectsOfType<PlayerTracker>());
        Assert.Same(PhysicsCharacterController.Live, tracker.playerController);
        // Single proves that there is just one handler, so two cannot pose the same limbs against
        // each other.
        Assert.Same(hero.GetComponent<IKHandler>(), Assert.Single(hero.GetComponents<IKHandler>()));
    }

    [Fact]
    public void TheCameraTargetFollowsTheCarTheHeroSitsInAndTheHeroOnFoot()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.Step();
        var camTarget = g.Runtime.FindObjectOfType<CamTarget>()!;
        Assert.Same(g.Hero.Transform, camTarget.target);
        var pcc = PhysicsCharacterController.Live!;
        var car = g.Runtime.Find("Players_Car1")!.GetComponent<CarModelControl>()!;
        // A metre from the first entry point, close enough for the controller to choose this car
        // by itself.
        g.Hero.Transform.Position = car.entryPoints[0].entryPoint!.Position + new Vector3(0f, 0.1f, 1f);
        // GetInCar is called only once the controller has taken the car as its target.
        g.Until(() => pcc.targetCar == car, 2f, "the hero stands by the level's car");
        pcc.GetInCar();
        g.Until(() => pcc.insideVehicle, 3f, "the hero boards");
        // Gives the camera target a step to notice the change of seat.
        g.Host.Step();
        Assert.Same(car.Transform, camTarget.target);
    }

    [Fact]
    public void TheFinishFlagFacesTheHero()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunFrames(3);
        var flag = g.Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!.GetComponentInChildren<LookAt>()!;
        Assert.Same(g.Hero.Transform, flag.target);
        var toHero = Vector3.Normalize(g.Hero.Transform.Position - flag.Transform.Position);
        // A dot product above 0.999 allows the flag to be about 2.5 degrees off.
        Assert.True(Vector3.Dot(flag.Transform.Forward, toHero) > 0.999f);
    }

    [Fact]
    public void TheArrowAtTheScreensEdgeKeepsClearOfTheMiniMap()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        var pointer = g.Runtime.FindObjectOfType<ObjectivePointer>()!;
        // The map's rectangle is read from the pointer's own list, so the test measures against
        // the area the arrow really avoids.
        var map = pointer.KeepOut[0].ScreenRect;

        // The level's start looks along the street; the beacon lies ahead and to the left, off the screen.
        Assert.False(pointer.OnScreen);
        Assert.True(pointer.ScreenPosition.X < map.XMax, "the arrow is at the left edge, under the map");
        // Screen Y grows upwards here, so below the map means less than the map's lower edge.
        Assert.True(pointer.ScreenPosition.Y < map.Y, $"the arrow at {pointer.ScreenPosition} is below the map at {map}");
    }

    [Fact]
    public void TheCharacterScreensModelsAreTheOnesDraggedToTurn()
    {
        using var g = new GameFixture();
        g.Start(MainMenuScene.Name);
        g.Host.Step();
        // Passing true finds inactive objects too, so the stage need not be showing.
        var turn = Assert.Single(g.Runtime.FindObjectsOfType<RotateController>(true));
        Assert.Same(turn.Transform, g.Runtime.FindObjectOfType<PlayerSelection_AdsSDK>(true)!.carsParent);
        Assert.Equal("CharacterStage", turn.Transform.Parent!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSceneSwitchesLoadTheirGameplayScenes(bool dogs)
    {
        using var g = new GameFixture();
        g.Start(MainMenuScene.Name);
        g.Host.Step();
        var go = new GameObject(g.Runtime, "Switch");
        // Both components have a method of the same name, but the dog's leads to the open world
        // and the other to the campaign.
        if (dogs)
        {
            go.AddComponent<DogFollow>().Char_Secene();
        }
        else
        {
            go.AddComponent<charselection>().Char_Secene();
        }

        g.WaitForScene(dogs ? GameplayScene.OpenWorld : GameplayScene.Campaign);
    }

    [Fact]
    public void TheSeatedHeroIsCarriedByTheCarNotByItsAnimator()
    {
        using var f = new CarFixture();
        Assert.Contains(DriverAnimation.Controller().FindState(DriverAnimation.Seated)!.Behaviours, b => b is RootMotionOff);
        f.Board();
        // With root motion on, the seated animation could move the hero apart from the car. The
        // seated state's behaviour turns it off, and leaving that state must turn it on again.
        Assert.False(f.Animator.ApplyRootMotion);
        f.TapCarButton();
        f.Until(() => !f.Animator.IsInState(DriverAnimation.Seated), 2f, "the hero starts getting out");
        Assert.True(f.Animator.ApplyRootMotion);
    }

    [Fact]
    public void TheCruisersParagliderRisesOnceItDrivesAndFoldsWhenItStops()
    {
        using var f = new CarFixture(model: 3);
        var glider = f.Car.GetComponent<Paraglider>()!;
        Assert.Same(f.Motor, glider.carMotor);
        var wing = glider.paraglider!;
        f.Seconds(0.5f);
        Assert.False(wing.GetBool("Rise"));
        Assert.Equal("Folded", wing.CurrentStateName);
        // Taken while folded, as the base from which the wing's rise is measured further down.
        var folded = wing.Transform.LocalPosition.Y;

        f.Board();
        f.Input.InjectKey(Key.W, true);
        f.Until(() => f.Motor.Speed > Paraglider.RiseSpeed, 4f, "the car drives off");
        // The wait ends as soon as the motor is fast enough; the paraglider gets one more step to
        // react to that speed.
        f.Host.Step();
        Assert.True(wing.GetBool("Rise"));
        // Time for the wing's animation to finish, since the flag changes at once but the state
        // and height follow later.
        f.Seconds(1.5f);
        Assert.Equal("Flying", wing.CurrentStateName);
        Assert.Equal(ParagliderProp.FlyingHeight, wing.Transform.LocalPosition.Y - folded, 2);

        f.Input.InjectKey(Key.W, false);
        f.Input.InjectKey(Key.S, true);
        // Waits only for the speed to drop below RiseSpeed, not for a standstill, because that is
        // the threshold the wing folds at.
        f.Until(() => f.Motor.Speed < Paraglider.RiseSpeed, 6f, "the car slows to a stop");
        f.Input.InjectKey(Key.S, false);
        f.Host.Step();
        Assert.False(wing.GetBool("Rise"));
        f.Seconds(1.5f);
        Assert.Equal("Folded", wing.CurrentStateName);
    }
}
