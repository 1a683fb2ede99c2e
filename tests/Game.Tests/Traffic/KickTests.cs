/*
 * Kicks a traffic car, pedestrians, a fighter and a crate, and checks what each kick does to body,
 * health, score and the kick's remembered target. The nested Ground loads a playground scene,
 * turns the hero to −x and offers Ahead to place a target and KickNow to strike it. The fighter
 * test uses the combat fixture instead, as it needs a director and a second fighter. A kick takes
 * effect over the following frames, so each test runs a few before it looks.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>The hero's super kick on the playground's open ground (facing −x), at what stands in front of it.</summary>
public sealed class KickTests
{
    private sealed class Ground : IDisposable
    {
        public Ground(bool coins)
        {
            Host = new HeadlessHost(new RuntimeOptions { Seed = 4, RethrowExceptions = true }) { FrameDelta = 0.02f };
            // The score hangs on a static instance that outlives the host, so it is set back to
            // zero for each Ground.
            Preferences_AdsSDK.Instance.Score = 0;
            Host.AddScene("Kick", r =>
            {
                HeroPlayground.Build(r);
                // The coin display is built only on request, so one test can compare a kick with
                // and without something to pay through.
                if (coins)
                {
                    var canvas = UiKit.Canvas(r, "Canvas").Transform;
                    var icon = UiKit.Element(canvas, "CoinIcon", UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(40f, 40f)).AddComponent<Image>().RectTransform;
                    CoinBurstUi.Build(canvas, icon, null).maxCoins = 4;
                }
            });
            Host.Load("Kick");
            // The hero belongs to the scene and is found by tag, so it can be placed only after
            // Load.
            Hero.Transform.SetPositionAndRotation(At, Quat.Euler(0f, -90f, 0f));
            Host.RunSeconds(0.5f);
        }

        public static Vector3 At { get; } = new(-60f, 0f, -60f);

        public HeadlessHost Host { get; }

        public Runtime Runtime => Host.Runtime;

        public GameObject Hero => Runtime.FindWithTag("Player")!;

        public kickhit Kick => Hero.Transform.Find("superkick")!.GetComponent<kickhit>()!;

        /// <summary>A point straight ahead of the hero.</summary>
        public Vector3 Ahead(float metres) => Hero.Transform.Position + (Hero.Transform.Forward * metres);

        public void KickNow() => Hero.GetComponent<ThirdPersonCharacter>()!.kicking();

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKickedTrafficCarWeighsATonFliesOffForwardAndUpAndPaysCoinsWhenThereIsACoinsManager(bool coins)
    {
        using var g = new Ground(coins);
        var cars = new TrafficCarTemplate();
        var car = cars.Parked(g.Runtime, "TrafficCar", new Color(0.2f, 0.3f, 0.8f), g.Ahead(2.4f), 0f);
        var body = car.GetComponent<Rigidbody>()!;
        g.Host.RunSeconds(1f);
        // The mass before the kick is pinned because the kick itself sets it to 1000, the figure
        // the speeds below are worked out from.
        Assert.Equal(1200f, body.Mass);
        var before = car.Transform.Position;

        g.KickNow();
        g.Host.RunFrames(3);
        Assert.Equal(1000f, body.Mass);
        // A car is not remembered as the hit object; that field serves the delayed hiding of
        // people.
        Assert.Null(g.Kick.hittedobj);

        // 100,000 × 50 N forward and × 2 up for one 0.02 s step on a ton: 100 m/s forward, 4 m/s up.
        var v = body.Velocity;
        // The ranges leave room for what the body loses in the rest of the three frames, such as
        // gravity taking from the 4 m/s upward.
        Assert.InRange(Vector3.Dot(v, g.Hero.Transform.Forward), 85f, 101f);
        Assert.InRange(v.Y, 2f, 4.5f);
        g.Host.RunSeconds(0.3f);
        // Even at the lower bound of 85 m/s, 0.3 s would cover about 25 m, so 15 m is a loose
        // limit.
        Assert.True(Vector3.Distance(before, car.Transform.Position) > 15f);
        Assert.True(car.ActiveSelf, "a kicked car is not damaged");

        g.Host.RunSeconds(1f);
        Assert.Equal(coins ? CoinsManager.Payment : 0, Preferences_AdsSDK.Instance.Score);
    }

    [Fact]
    public void AKickedPedestrianFallsLimpCriesOutAndIsHiddenFiveSecondsLater()
    {
        using var g = new Ground(coins: true);
        var people = new PedestrianTemplate();
        // Yaw 90 turns the pedestrian to +x, face to face with the hero.
        var human = people.Create(g.Runtime, g.Ahead(1.4f), Quat.Euler(0f, 90f, 0f));
        g.Host.Step();
        var audio = AudioSystem.Of(g.Runtime);
        // Earlier sounds are dropped so that the cry found below can only come from the kick.
        audio.ClearHistory();

        g.KickNow();
        g.Host.RunFrames(3);
        Assert.Contains(g.Host.LogLines, l => l == "Human is" + human.Name);
        Assert.Same(human, g.Kick.hittedobj);
        // Limp means that physics moves the limbs: no body is kinematic and the colliders are on,
        // while the agent and the animator no longer drive the figure.
        Assert.All(human.GetComponentsInChildren<Rigidbody>(true), b => Assert.False(b.IsKinematic));
        Assert.All(human.GetComponentsInChildren<Collider>(true), c => Assert.True(c.Enabled));
        Assert.True(human.GetComponent<NavAgent>()!.IsStopped);
        Assert.False(human.GetComponent<Animator>()!.Enabled);
        Assert.True(audio.Played(human.GetComponent<PedestrianWalker>()!.DeathSounds[1].Name));

        // The kick's 100 points do not kill a pedestrian: it lies there, pays nothing, and goes 5 s after the kick.
        var health = human.GetComponent<DamageManager>()!;
        Assert.Equal(PedestrianTemplate.HitPoints - 100, health.HP);
        // Three frames of 0.02 s have passed already, so this looks at about 4.86 s and the next
        // check at about 5.16 s, on either side of the 5 s delay.
        g.Host.RunSeconds(4.8f);
        Assert.True(human.ActiveSelf);
        g.Host.RunSeconds(0.3f);
        Assert.False(human.ActiveSelf);
        Assert.Null(g.Kick.hittedobj);
        // The scene has a coins manager here, so the zero shows that a surviving pedestrian earns
        // nothing.
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
    }

    [Fact]
    public void TwoPedestriansKickedThreeSecondsApartTheSecondIsHiddenFiveSecondsAfterTheFirstKick()
    {
        using var g = new Ground(coins: false);
        var people = new PedestrianTemplate();
        var first = people.Create(g.Runtime, g.Ahead(1.4f), Quaternion.Identity);
        var second = people.Create(g.Runtime, g.Ahead(40f), Quaternion.Identity);
        g.Host.Step();
        g.KickNow();
        g.Host.RunSeconds(3f);
        // The first pedestrian is still the remembered target, since its 5 s have not run out.
        Assert.Same(first, g.Kick.hittedobj);

        // The hero is put beside the second one and kicks again.
        g.Hero.Transform.Position = second.Transform.Position - (g.Hero.Transform.Forward * 1.4f);
        g.Host.Step();
        g.KickNow();
        g.Host.RunFrames(3);
        Assert.Same(second, g.Kick.hittedobj);
        // This ends about 5.2 s after the first kick but only 2.2 s after the second. The pending
        // call hides whatever hittedobj holds when it fires, and the second kick has replaced the
        // first pedestrian there.
        g.Host.RunSeconds(2.1f);
        Assert.False(second.ActiveSelf, "hidden by the first kick's call, 5 s after the first kick");
        Assert.True(first.ActiveSelf, "the first one is never hidden by the kick");
        // Now about 5.7 s after the second kick, so its own call has had its time too, and the
        // first pedestrian still stays.
        g.Host.RunSeconds(3.5f);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void AKickKillsAFighterAtFullHealthOutrightAndTheDirectorNeverPicksItAgain()
    {
        // The first fighter is within reach at 1.6 m; the second is 10 m from the origin and must
        // not be touched.
        using var f = new Combat.FightFixture([new Vector3(0f, 0f, 1.6f), new Vector3(8f, 0f, 6f)]);
        var fighter = f.Fighters[0];
        var health = fighter.GetComponent<DamageManager>()!;
        // The kick takes 100 points, exactly a fighter's full health, whereas a pedestrian has
        // more and survives.
        Assert.Equal(100, health.HP);
        f.Hero.GetComponent<ThirdPersonCharacter>()!.kicking();
        f.Host.RunFrames(4);
        var kick = f.Hero.Transform.Find("superkick")!.GetComponent<kickhit>()!;
        Assert.Same(fighter.GameObject, kick.hittedobj);
        Assert.True(health.IsDead);
        Assert.True(fighter.shooterdead);
        Assert.False(fighter.Enabled);
        Assert.False(fighter.characterController!.Enabled);
        Assert.False(fighter.GetComponent<Animator>()!.Enabled);
        Assert.All(fighter.GetComponentsInChildren<Rigidbody>(true), b => Assert.False(b.IsKinematic));
        // The fighter may remain in the director's list, but no entry for it may still be marked
        // available.
        Assert.DoesNotContain(f.Director.allEnemies, e => e.enemyScript == fighter && e.enemyAvailability);

        // The other fighter is untouched; the dead one is hidden 5 s later.
        Assert.Equal(100, f.Fighters[1].GetComponent<DamageManager>()!.HP);
        f.Seconds(5.1f);
        Assert.False(fighter.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheKickIgnoresWhatIsNotACarAPedestrianOrAFighter()
    {
        using var g = new Ground(coins: true);
        // The crate has a Rigidbody and the tag "Car", which together are not enough for the kick
        // to treat it as a traffic car.
        var box = new GameObject(g.Runtime, "Crate") { Tag = "Car" };
        // Raised by half its 1 m height, the crate rests on the ground with its near face 0.9 m
        // from the hero.
        box.Transform.Position = g.Ahead(1.4f) + new Vector3(0f, 0.5f, 0f);
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = box.AddComponent<Rigidbody>();
        body.Mass = 50f;
        g.Host.RunSeconds(0.5f);
        g.KickNow();
        g.Host.RunSeconds(1f);
        // A kicked car would have had its mass set to 1000, so an unchanged 50 shows that the car
        // branch was not taken.
        Assert.Equal(50f, body.Mass);
        Assert.Null(g.Kick.hittedobj);
        Assert.Equal(0, Preferences_AdsSDK.Instance.Score);
    }
}
