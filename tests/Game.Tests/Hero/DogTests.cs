/*
 * Drives the dog companion through its public calls and fields and checks its position, its
 * animator flags and its target. Yard builds the ground, a raised sidewalk, a bare hero object and
 * the dog, and runs frames of 0.02 s. A typical test summons the dog, moves it or the hero by
 * hand, steps the host and reads the flags isIdle, isWalking and Barking. The summon has to come
 * first, since the dog starts inactive, and Put comes after it because a summon moves the dog.
 * DogWatch, which picks the enemy, is off except in its own test.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The dog on flat ground beside a hero that stands where the test puts it.</summary>
public sealed class DogTests
{
    private sealed class Yard : IDisposable
    {
        public Yard()
        {
            Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true }) { FrameDelta = 1f / 50f };
            (Hero, Dog) = Host.Runtime.Build(() =>
            {
                var ground = new GameObject(Host.Runtime, "Ground") { Layer = Layers.Ground };
                // The box is 1 m high and centred at -0.5, so its top lies at height 0, where the
                // tests place the hero and the dog.
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

                // A kerb-high sidewalk along x = 10 to 20.
                var kerb = new GameObject(Host.Runtime, "Sidewalk") { Layer = Layers.Ground };
                kerb.Transform.Position = new Vector3(15f, 0.075f, 0f);
                // Centred at 0.075 with a height of 0.15, the top is at 0.15, the height expected
                // of the dog once it stands on the sidewalk.
                kerb.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.15f, 400f);

                var hero = new GameObject(Host.Runtime, "Player") { Tag = "Player" };
                return (hero.Transform, DogTemplate.Build(Host.Runtime, hero.Transform));
            });

            // The tests set the enemy target themselves, but for the watch's own test.
            Dog.GetComponent<DogWatch>()!.Enabled = false;
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Transform Hero { get; }

        public DogFollow Dog { get; }

        public Animator Animator => Dog.GetComponent<Animator>()!;

        public bool Bool(string name) => Animator.GetBool(name);

        /// <summary>Calls the dog the way the leash does.</summary>
        public void Summon()
        {
            // The dog is built inactive, and DogFollow.instance stays null until a summon. It is
            // switched on before Set_WAlk, which places it by the hero and puts it in follow mode.
            Dog.Enabled = true;
            Dog.GameObject.SetActive(true);
            Dog.Set_WAlk();
        }

        /// <summary>Puts the dog somewhere, facing somewhere, after a summon.</summary>
        public void Put(Vector3 at, float yaw = 0f) => Dog.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A bare transform will do as a target when it is assigned by hand. It has no ShooterEnemy
    /// component, unlike the gunmen in the watch's test.
    /// </summary>
    private static Transform Enemy(Yard y, Vector3 at)
    {
        var e = new GameObject(y.Host.Runtime, "Fighter").Transform;
        e.Position = at;
        return e;
    }

    [Fact]
    public void ASummonPutsTheDogTwelveMetresBesideTheHeroIdleAndFollowing()
    {
        using var y = new Yard();
        Assert.False(y.Dog.GameObject.ActiveSelf);
        Assert.Null(DogFollow.instance);
        y.Hero.SetPositionAndRotation(new Vector3(-30f, 0f, 5f), Quat.Euler(0f, 90f, 0f));
        y.Summon();
        Assert.True(y.Dog.GameObject.ActiveSelf);
        Assert.Same(y.Dog, DogFollow.instance);
        Assert.Same(y.Animator, DogFollow.anim);
        Assert.True(y.Dog.follow);
        Assert.True(y.Bool("isIdle"));
        // The offset of 12 on x and 0.5 on z is taken along the world's axes. If it turned with
        // the hero, who faces 90 degrees, the dog would land elsewhere. Only the facing is copied
        // from the hero.
        Assert.Equal(new Vector3(-18f, 0f, 5.5f), y.Dog.Transform.Position);
        Assert.Equal(90f, y.Dog.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void DogWalkIsTheSameSummonAndDogOffSendsItWalkingOnItsOwn()
    {
        using var y = new Yard();
        y.Hero.Position = new Vector3(-30f, 0f, 0f);
        y.Summon();
        // Moving the dog away and clearing follow makes sure that the place and mode checked next
        // come from Dog_WAlk and not from the earlier summon.
        y.Put(new Vector3(-60f, 0f, 0f));
        y.Dog.follow = false;
        y.Dog.Dog_WAlk();
        Assert.Equal(new Vector3(-18f, 0f, 0.5f), y.Dog.Transform.Position);
        Assert.True(y.Dog.follow);

        y.Dog.Dog_Off();
        // Dog_Off also places the dog, but only 2 m along x from the hero instead of 12, and then
        // leaves follow mode.
        Assert.Equal(new Vector3(-28f, 0f, 0.5f), y.Dog.Transform.Position);
        Assert.False(y.Dog.follow);
        Assert.True(y.Bool("isWalking"));
    }

    [Theory]
    [InlineData(2.1f, false)]
    [InlineData(2.3f, true)]
    public void WithinTwoPointTwoMetresTheDogIdlesAndBeyondItWalksAtItsSpeed(float distance, bool walks)
    {
        using var y = new Yard();
        y.Summon();
        y.Put(new Vector3(-distance, 0f, 0f), 90f);
        var before = y.Dog.Transform.Position;
        y.Host.Step();
        Assert.Equal(walks, y.Bool("isWalking"));
        Assert.Equal(!walks, y.Bool("isIdle"));
        var moved = Vector3.Distance(before, y.Dog.Transform.Position);
        // One frame lasts 0.02 s, so a walking dog covers a fiftieth of its speed, and an idle one
        // must not move at all.
        Assert.Equal(walks ? DogTemplate.Speed * y.Host.FrameDelta : 0f, moved, 3);
        if (walks)
        {
            // Straight along its forward, which it turned toward the point beside the hero.
            var toBeside = Vector3.Normalize((y.Hero.Position + DogFollow.Beside - before).Flat());
            // A dot product above 0.999 allows about 2.5 degrees between the actual step and the
            // expected direction.
            Assert.True(Vector3.Dot(Vector3.Normalize(y.Dog.Transform.Position - before), toBeside) > 0.999f);
        }
    }

    [Fact]
    public void AtExactlyTwoPointTwoMetresTheDistanceChangesNothing()
    {
        using var y = new Yard();
        y.Summon();
        // At the exact limit neither the idle nor the walking case applies. Both flags are set by
        // hand so that a change would show, and the enemy about 50 m away is too far to start a
        // bark but, being present, does not stop one either.
        y.Put(new Vector3(-DogFollow.FollowDistance, 0f, 0f));
        y.Animator.SetBool("isWalking", true);
        y.Animator.SetBool("Barking", true);
        y.Dog.Enemy_Target = Enemy(y, new Vector3(0f, 0f, 50f));
        var before = y.Dog.Transform.Position;
        y.Host.Step();
        Assert.True(y.Bool("isWalking"));
        Assert.True(y.Bool("Barking"));
        Assert.Equal(before, y.Dog.Transform.Position);

        // Without an enemy the bark stops and the dog rests, whatever the distance.
        y.Dog.Enemy_Target = null;
        y.Host.Step();
        Assert.True(y.Bool("isWalking"));
        Assert.True(y.Bool("isIdle"));
        Assert.False(y.Bool("Barking"));
    }

    [Fact]
    public void AnEnemyAtTwentyMetresMakesTheDogBarkAndWalkingKeepsTheBark()
    {
        using var y = new Yard();
        y.Summon();
        y.Put(new Vector3(-1f, 0f, 0f));
        // The enemy is straight ahead at exactly 20 m, just inside BarkRange, while the hero 1 m
        // away keeps the dog from walking.
        y.Dog.Enemy_Target = Enemy(y, new Vector3(-1f, 0f, 20f));
        y.Host.Step();
        Assert.True(y.Bool("Barking"));
        Assert.False(y.Bool("isWalking"));

        // Beside the hero it barks standing.
        Assert.True(y.Bool("isIdle"));

        // The hero moves off: the dog walks, and still barks.
        y.Hero.Position = new Vector3(10f, 0f, 0f);
        y.Host.Step();
        Assert.True(y.Bool("isWalking"));
        Assert.False(y.Bool("isIdle"));
        Assert.True(y.Bool("Barking"));
    }

    [Fact]
    public void AnEnemyAtTwentyPointTwoMetresChangesNothingAndNoEnemyStopsTheBark()
    {
        using var y = new Yard();
        y.Summon();
        y.Put(new Vector3(-1f, 0f, 0f));
        // The limit itself lies outside the barking range: an enemy there does not start a bark.
        // Nor does it end one, as the steps below show; only losing the target does.
        var enemy = Enemy(y, new Vector3(-1f, 0f, DogFollow.BarkRange));
        y.Dog.Enemy_Target = enemy;
        y.Host.Step();
        Assert.False(y.Bool("Barking"));

        // Barking at a close one that backs off to 20.2 m: the bark holds.
        enemy.Position = new Vector3(-1f, 0f, 5f);
        y.Host.Step();
        Assert.True(y.Bool("Barking"));
        enemy.Position = new Vector3(-1f, 0f, DogFollow.BarkRange);
        y.Host.Step();
        Assert.True(y.Bool("Barking"));

        y.Dog.Enemy_Target = null;
        y.Host.Step();
        Assert.False(y.Bool("Barking"));
        Assert.True(y.Bool("isIdle"));
    }

    [Fact]
    public void TheAnimatorWalksBarksAndIdlesByTheBoolsAndTheBarkIsHeard()
    {
        using var y = new Yard();
        y.Summon();
        y.Put(new Vector3(-1f, 0f, 0f));
        y.Host.RunFrames(10);
        Assert.Equal("Idle", y.Animator.CurrentStateName);

        var enemy = Enemy(y, new Vector3(-1f, 0f, 10f));
        y.Dog.Enemy_Target = enemy;
        var bark = y.Dog.GetComponent<DogBark>()!;
        y.Host.RunSeconds(1.5f);
        Assert.Equal("Bark", y.Animator.CurrentStateName);
        // Two or three barks fit into 1.5 s. Both clips must have been heard by then, so even with
        // two barks the same clip cannot have played twice.
        Assert.InRange(bark.Count, 2, 3);
        Assert.True(AudioSystem.Of(y.Host.Runtime).Played(DogSounds.Barks()[0].Name));
        Assert.True(AudioSystem.Of(y.Host.Runtime).Played(DogSounds.Barks()[1].Name));

        y.Hero.Position = new Vector3(30f, 0f, 0f);
        y.Host.RunFrames(10);
        // The target is still set and within range, so the state shown is Walk even though the
        // bark condition holds: walking takes precedence in the animator.
        Assert.Equal("Walk", y.Animator.CurrentStateName);

        y.Dog.Enemy_Target = null;
        // The hero is about 31 m away when he moves, and this gives the dog time to catch up and
        // settle back into Idle.
        y.Host.RunSeconds(3f);
        Assert.Equal("Idle", y.Animator.CurrentStateName);
        Assert.True(y.Dog.DistanceToHero < DogFollow.FollowDistance + 0.3f);
    }

    [Fact]
    public void TheDogKeepsToTheGroundStepsUpAKerbAndWaitsBelowAHeroOnARoof()
    {
        using var y = new Yard();
        y.Summon();
        y.Put(new Vector3(0f, 0f, 0f), 90f);
        // The way to the hero crosses the sidewalk's edge at x = 10, so the dog has to climb 0.15
        // m while walking.
        y.Hero.Position = new Vector3(16f, 0.15f, -0.5f);
        y.Host.RunSeconds(2f);
        Assert.Equal(0.15f, y.Dog.Transform.Position.Y, 3);
        Assert.True(y.Bool("isIdle"));

        // On a roof 30 m up the hero is out of reach: the dog stands upright on the sidewalk under it and idles.
        y.Hero.Position = new Vector3(14f, 30f, 10f);
        y.Host.RunSeconds(2f);
        Assert.Equal(0.15f, y.Dog.Transform.Position.Y, 3);
        // The hero is some 30 m higher, so a distance below 2.2 shows that height is left out of
        // it. If it counted, the dog would walk without end beneath the roof.
        Assert.True(y.Dog.DistanceToHero < DogFollow.FollowDistance);
        Assert.True(y.Bool("isIdle"));
        // An upright axis of 1 means the dog has not tilted to look up at the hero.
        Assert.Equal(1f, y.Dog.Transform.Up.Y, 4);
    }

    [Fact]
    public void OutOfFollowModeTheDogHeadsForItsPointAtSevenMetresASecondSideways()
    {
        using var y = new Yard();
        y.Summon();
        y.Dog.follow = false;
        y.Put(new Vector3(0f, 0f, 0f));
        var dt = y.Host.FrameDelta;
        y.Host.Step();
        var p1 = y.Dog.Transform.Position;
        // The direction is worked out from the origin, where the dog stood before this frame,
        // since it turns first and then moves.
        Assert.True(Vector3.Distance(y.Dog.Transform.Forward, Vector3.Normalize(DogFollow.RoamPoint.Flat() - Vector3.Zero)) < 0.01f);
        y.Host.Step();
        // Measured over the second frame and turned into the dog's own axes, so x is the sideways
        // drift and z the forward walk, whichever way it faces.
        var step = y.Dog.Transform.InverseTransformDirection(y.Dog.Transform.Position - p1);
        Assert.Equal(DogFollow.RoamSideways * dt, step.X, 3);
        Assert.Equal(DogTemplate.Speed * dt, step.Z, 3);
        Assert.True(y.Bool("isWalking"));
        Assert.False(y.Bool("isIdle"));
    }

    [Fact]
    public void StandStillWorksOnlyInFollowMode()
    {
        using var y = new Yard();
        y.Summon();
        // These flags are the opposite of what Set_IDle sets, so an ignored call and an effective
        // one can be told apart.
        y.Animator.SetBool("isWalking", true);
        y.Animator.SetBool("isIdle", false);
        y.Dog.follow = false;
        y.Dog.Set_IDle();
        Assert.True(y.Bool("isWalking"));
        y.Dog.follow = true;
        y.Dog.Set_IDle();
        Assert.False(y.Bool("isWalking"));
        Assert.True(y.Bool("isIdle"));
    }

    [Fact]
    public void TheWatchGivesTheDogTheNearestStandingEnemyWithinThirtyMetres()
    {
        using var y = new Yard();
        y.Summon();
        y.Put(Vector3.Zero);
        var watch = y.Dog.GetComponent<DogWatch>()!;
        // Yard switched the watch off, so it has to be enabled here before it assigns targets by
        // itself.
        watch.Enabled = true;
        Assert.Same(y.Dog, watch.Dog);
        y.Host.Step();
        Assert.Null(y.Dog.Enemy_Target);

        var shooters = ShooterSystem.Of(y.Host.Runtime);
        var (far, near) = y.Host.Runtime.Build(() =>
        {
            ShooterEnemy Gunman(Vector3 at)
            {
                var go = new GameObject(y.Host.Runtime, "Gunman") { Tag = "Enemy" };
                go.Transform.Position = at;
                return go.AddComponent<ShooterEnemy>();
            }

            // The hero and the dog both stand at the origin, so the dog stays put and the
            // distances are 29 m and 12 m. The far gunman is created first, so picking the near
            // one shows that distance decides and not order.
            return (Gunman(new Vector3(0f, 0f, 29f)), Gunman(new Vector3(12f, 0f, 0f)));
        });
        y.Host.Step();
        Assert.Equal(2, shooters.Enemies.Count);
        Assert.Same(near.Transform, y.Dog.Enemy_Target);
        // An inactive enemy is passed over and the one at 29 m takes its place. Moved to 31 m,
        // that one drops out too, and the target is cleared rather than kept.
        near.GameObject.SetActive(false);
        y.Host.Step();
        Assert.Same(far.Transform, y.Dog.Enemy_Target);
        far.Transform.Position = new Vector3(0f, 0f, 31f);
        y.Host.Step();
        Assert.Null(y.Dog.Enemy_Target);
    }
}
