/*
 * Checks the shooting enemy from noticing the hero to its death: sight, bursts, misses, distance,
 * patrol, cover and hit points. Each test places a hero and an enemy, sets just the properties it
 * is about, runs frames or seconds and reads the enemy's State, counters and events. State moves
 * from Guarding or Patrolling to Engaging when the hero is noticed, through TakingCover between
 * bursts, and ends at Dead. Chance comes from the host's seed, and tests that need certainty set
 * the chance to 0 or 1.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Shooter;

public sealed class ShooterEnemyTests
{
    /// <summary>
    /// The rows test one condition at a time around a sight range of 30: just inside, just outside,
    /// a wall between, and a view angle. The hero stands along +Z, so a yaw of 180 turns the
    /// enemy's back to it: with 90 degrees of view it notices nothing, with 360 it still does.
    /// </summary>
    [Theory]
    [InlineData(20f, false, 360f, 0f, true)]
    [InlineData(29f, false, 360f, 0f, true)]
    [InlineData(31f, false, 360f, 0f, false)]
    [InlineData(20f, true, 360f, 0f, false)]
    [InlineData(20f, false, 90f, 0f, true)]
    [InlineData(20f, false, 90f, 180f, false)]
    [InlineData(20f, false, 360f, 180f, true)]
    public void TheEnemyNoticesTheHeroOnlyInRangeAndInLineOfSight(float distance, bool wall, float fieldOfView, float enemyYaw, bool notices)
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, distance));
        if (wall)
        {
            ShooterFixture.Box(host.Runtime, "wall", new Vector3(0f, 1.5f, distance / 2f), new Vector3(6f, 3f, 0.3f));
        }

        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e =>
        {
            e.SightRange = 30f;
            e.FieldOfView = fieldOfView;
        }, enemyYaw);
        var noticed = 0;
        enemy.Noticed += _ => noticed++;

        host.RunFrames(32);

        Assert.Equal(notices, enemy.State == ShooterEnemyState.Engaging);
        // The enemy stays engaged for many frames, but the event must come once and not at every
        // look.
        Assert.Equal(notices ? 1 : 0, noticed);
        // The hero is the target even in rows where it goes unnoticed, so a set Target does not
        // mean that the enemy sees it.
        Assert.Same(player.Transform, enemy.Target);
    }

    [Fact]
    public void AnotherEnemyInTheWayBlocksTheLine()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, 20f));
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero);
        // With a sight range of 0 the enemy in the middle is nothing but an obstacle.
        ShooterFixture.Enemy(host.Runtime, new Vector3(0f, 0f, 10f), e => e.SightRange = 0f);

        Assert.False(enemy.Sees(player.Transform));
        // From x = 8 the line to the hero passes the middle enemy 4 m to the side. No frame runs
        // between the move and the question, so Sees has to work from the present positions.
        player.Transform.Position = new Vector3(8f, 0f, 20f);
        Assert.True(enemy.Sees(player.Transform));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void EveryShotHitsOrMissesByTheMissChance(float missChance, float hitShare)
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, 15f));
        player.UseOwnHitPoints = true;
        // The health is far more than the shots can take away, so the hero outlives the run and
        // every hit can be read from the loss.
        player.Health = 100_000;
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e => e.MissChance = missChance);

        host.RunSeconds(6f);

        // With no shots at all the sum below would be 0 = 0 and prove nothing.
        Assert.True(enemy.ShotsFired >= 10, $"only {enemy.ShotsFired} shots");
        // Each hit costs 10. The share is 1 or 0, so the loss is either ten times the shots or
        // nothing.
        Assert.Equal((int)(enemy.ShotsFired * hitShare) * 10, 100_000 - player.Health);
    }

    [Fact]
    public void SomeShotsMissSoTheHeroSurvivesLongerAndTheSameSeedPlaysTheSame()
    {
        // Plays one fight from start to end in its own host and returns its totals, so two runs
        // can be compared as a whole.
        static (int Shots, int Away, int Health) Fight(int seed)
        {
            using var host = ShooterFixture.Host();
            host.Seed(seed);
            ShooterFixture.Ground(host.Runtime);
            var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, 15f));
            player.UseOwnHitPoints = true;
            player.Health = 100_000;
            var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e => e.MissChance = 0.5f);
            host.RunSeconds(10f);
            return (enemy.ShotsFired, enemy.ShotsAimedAway, player.Health);
        }

        var a = Fight(3);
        Assert.Equal(a, Fight(3));
        // At a miss chance of one half the count varies with the seed, so a wide band is accepted:
        // of 20 shots, 5 to 15 may go astray.
        Assert.InRange(a.Away, a.Shots / 4, a.Shots * 3 / 4);

        // Exactly the shots not aimed away hit.
        Assert.Equal((a.Shots - a.Away) * 10, 100_000 - a.Health);
    }

    [Fact]
    public void ItShootsInBurstsAfterItsReactionTime()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, 15f));
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e =>
        {
            e.ReactionTime = 1f;
            e.BurstShots = 3;
            e.BurstPause = 2f;
            // An interval of 0 makes the enemy look every frame. Any longer interval could delay
            // the noticing and shift all the times below.
            e.SightInterval = 0f;
        });
        var shotTimes = new List<float>();
        enemy.Weapons!.Launchers[0].Fired += _ => shotTimes.Add(host.Runtime.Clock.Time);

        host.RunSeconds(6f);

        // Noticed at the first frame: shots at 1, 1.25, 1.5, then 2 s of pause, and so on.
        Assert.True(shotTimes.Count >= 6);
        Assert.InRange(shotTimes[0], 1f, 1.05f);
        Assert.Equal(0.25f, shotTimes[1] - shotTimes[0], 3);
        Assert.Equal(0.25f, shotTimes[2] - shotTimes[1], 3);
        // The pause counts from the last shot of a burst. The 0.05 s of slack is about three
        // frames.
        Assert.InRange(shotTimes[3] - shotTimes[2], 2f, 2.05f);
    }

    [Fact]
    public void ItStopsShootingAtADeadHero()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, 15f));
        player.UseOwnHitPoints = true;
        // Thirty points at 10 a hit, with no misses, make the third shot the deadly one. A fourth
        // would mean that the enemy shot at a dead hero.
        player.Health = 30;
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e => e.MissChance = 0f);

        host.RunSeconds(3f);
        var shots = enemy.ShotsFired;
        host.RunSeconds(3f);

        Assert.True(player.IsDead);
        Assert.Equal(3, shots);
        Assert.Equal(shots, enemy.ShotsFired);
    }

    /// <summary>
    /// The rows start too close, too far and in between. From 3 m it must back off to at least 6,
    /// from 25 m it must close in to about 12, and at 9 m it should stay roughly where it is.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f, 12.5f)]
    [InlineData(25f, 11.5f, 12.5f)]
    [InlineData(9f, 8.5f, 9.5f)]
    public void ItKeepsItsDistance(float start, float min, float max)
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, start));
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e =>
        {
            e.MinDistance = 6f;
            e.PreferredDistance = 12f;
        });

        host.RunSeconds(8f);

        // Flat leaves height out, so only the distance along the ground counts.
        var distance = Vector3.Distance(enemy.Transform.Position.Flat(), player.Transform.Position.Flat());
        Assert.InRange(distance, min, max);
        Assert.Equal(ShooterEnemyState.Engaging, enemy.State);
    }

    [Fact]
    public void APatrolWalksItsWaypointsInALoop()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var points = new[] { new Vector3(0f, 0f, 6f), new Vector3(6f, 0f, 6f) }
            .Select(p =>
            {
                var go = new GameObject(host.Runtime, "waypoint");
                go.Transform.Position = p;
                return go.Transform;
            })
            .ToList();
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e =>
        {
            e.Mode = ShooterEnemyMode.Patrol;
            e.Waypoints = [.. points];
            e.WaypointPause = 0.5f;
        });
        var visited = new List<int>();
        var last = -1;

        for (var f = 0; f < 64 * 20; f++)
        {
            host.Step();
            for (var i = 0; i < points.Count; i++)
            {
                // A waypoint counts on arrival only: the enemy pauses there for many frames, and
                // without the test against last each of them would add an entry.
                if (i != last && Vector3.Distance(enemy.Transform.Position.Flat(), points[i].Position) < 0.6f)
                {
                    visited.Add(i);
                    last = i;
                }
            }
        }

        Assert.Equal(ShooterEnemyState.Patrolling, enemy.State);
        Assert.True(visited.Count >= 4, $"visited {string.Join(",", visited)}");
        // Two waypoints in a loop give 0, 1, 0, 1 and so on, starting with the first.
        Assert.Equal(Enumerable.Range(0, visited.Count).Select(i => i % 2), visited);
    }

    [Fact]
    public void AfterLosingTheHeroItChasesWhereItSawItThenGoesBackToItsPost()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, 20f));
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e => e.LoseSightTime = 3f);
        host.RunFrames(10);
        Assert.Equal(ShooterEnemyState.Engaging, enemy.State);

        player.GameObject.SetActive(false);
        host.RunSeconds(1f);
        // A hero that is switched off is given up within a second, well before LoseSightTime. The
        // 3 seconds apply to a hero that is still there but out of sight.
        Assert.Equal(ShooterEnemyState.Guarding, enemy.State);

        // Seen, then gone behind a wall: it runs to where the hero was.
        player.GameObject.SetActive(true);
        host.RunFrames(20);
        ShooterFixture.Box(host.Runtime, "wall", new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 0.3f));
        // The hero moves far behind the new wall, so the enemy has only the last seen place to go
        // by.
        player.Transform.Position = new Vector3(0f, 0f, 40f);
        host.RunSeconds(1f);
        Assert.Equal(ShooterEnemyState.Engaging, enemy.State);
        Assert.False(enemy.CanSeeTarget);
        Assert.True(enemy.Speed > 4f);

        // Together with the second before, this is well over the 3 s of LoseSightTime, so the
        // enemy must have given up the chase.
        host.RunSeconds(6f);
        Assert.Equal(ShooterEnemyState.Guarding, enemy.State);
    }

    [Fact]
    public void BetweenBurstsItRunsToCoverHidesThenComesOutToFight()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, 15f));

        // A low wall at (6, 0, 3) with a cover point behind it; another point out in the open is not cover.
        ShooterFixture.Box(host.Runtime, "crate", new Vector3(6f, 1f, 3f), new Vector3(2f, 2f, 0.5f));
        var behind = new GameObject(host.Runtime, "behind crate");
        behind.Transform.Position = new Vector3(6f, 0f, 1.5f);
        var open = new GameObject(host.Runtime, "open");
        open.Transform.Position = new Vector3(-3f, 0f, 0f);
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e =>
        {
            // The open point comes first in the list and is nearer, 3 m against about 6, so an
            // enemy that took the first or the nearest point would end up in the wrong place.
            e.CoverPoints = [open.Transform, behind.Transform];
            // A chance of 1 makes the enemy seek cover after the burst without depending on the
            // seed.
            e.CoverChance = 1f;
            e.BurstShots = 2;
            e.CoverTime = 1.5f;
            e.MinDistance = 0f;
        });

        host.RunUntil(() => enemy.State == ShooterEnemyState.TakingCover, 5f, "the enemy runs to cover after a burst");
        var shots = enemy.ShotsFired;
        host.RunUntil(() => enemy.IsInCover, 4f, "the enemy reaches its cover");
        Assert.True(Vector3.Distance(enemy.Transform.Position.Flat(), behind.Transform.Position) <= 0.5f);
        // The count was taken as the run began, so an equal count means that it held its fire all
        // the way.
        Assert.Equal(shots, enemy.ShotsFired);

        // Cover lasts 1.5 s, so the limit of 2 s leaves half a second to spare.
        host.RunUntil(() => enemy.State == ShooterEnemyState.Engaging, 2f, "the enemy comes out of cover");
        host.RunUntil(() => enemy.ShotsFired > shots, 3f, "the enemy shoots again");
    }

    [Fact]
    public void AHitWakesACalmEnemyThatCouldNotSeeTheShooter()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, -20f));
        // The hero stands behind the enemy, outside its 90 degrees, so sight alone would leave it
        // on guard.
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e => e.FieldOfView = 90f);
        host.RunFrames(20);
        Assert.Equal(ShooterEnemyState.Guarding, enemy.State);

        // The hit names the hero as its owner, which tells the enemy where to turn. It must wake
        // even though it does not use its own hit points here.
        enemy.GameObject.SendMessage(HitDelivery.ApplyDamageMessage, new PackedHit(10, player.GameObject));
        host.RunFrames(30);

        Assert.Equal(ShooterEnemyState.Engaging, enemy.State);
        // Seeing the hero with this narrow view is possible only once the enemy has turned round.
        Assert.True(enemy.CanSeeTarget);
    }

    [Fact]
    public void ItDiesOnceHoweverOftenItIsToldToAndThenDoesNothing()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, 15f));
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero);
        var died = 0;
        var packDied = new List<ShooterEnemy>();
        enemy.Died += _ => died++;
        ShooterSystem.Of(host.Runtime).EnemyDied += packDied.Add;
        // The enemy is already shooting when it dies, so the unchanged shot count and position at
        // the end show that death stopped it.
        host.RunSeconds(2f);
        Assert.True(enemy.ShotsFired > 0);

        enemy.Die();
        enemy.Die();
        // After two calls to Die, a heavy hit is the third way to kill it again. Neither its own
        // event nor the shared one may be raised more than once.
        enemy.GameObject.SendMessage(HitDelivery.ApplyDamageMessage, new PackedHit(500, null));
        var shots = enemy.ShotsFired;
        var at = enemy.Transform.Position;
        host.RunSeconds(3f);

        Assert.True(enemy.IsDead);
        Assert.Equal(ShooterEnemyState.Dead, enemy.State);
        Assert.Equal(1, died);
        Assert.Equal([enemy], packDied);
        Assert.Equal(shots, enemy.ShotsFired);
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Equal(0, ShooterSystem.Of(host.Runtime).StandingEnemyCount);
    }

    [Fact]
    public void OwnHitPointsAreTakenOnlyWhenAskedAndKillOnce()
    {
        using var host = ShooterFixture.Host();
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e => e.SightRange = 0f);
        var died = 0;
        enemy.Died += _ => died++;
        host.Step();

        enemy.GameObject.SendMessage(HitDelivery.ApplyDamageMessage, new PackedHit(200, null));
        // Without UseOwnHitPoints the damage message leaves the enemy's own points alone, even at
        // 200 against 100.
        Assert.False(enemy.IsDead);
        Assert.Equal(100, enemy.HitPoints);

        enemy.UseOwnHitPoints = true;
        enemy.GameObject.SendMessage(HitDelivery.ApplyDamageMessage, new PackedHit(60, null));
        Assert.False(enemy.IsDead);
        // 100 - 60 leaves 40, so this hit lands exactly on zero, which counts as dead. The one
        // after it must neither take the points below zero nor raise Died again.
        enemy.GameObject.SendMessage(HitDelivery.ApplyDamageMessage, new PackedHit(40, null));
        enemy.GameObject.SendMessage(HitDelivery.ApplyDamageMessage, new PackedHit(40, null));

        Assert.True(enemy.IsDead);
        Assert.Equal(0, enemy.HitPoints);
        Assert.Equal(1, died);
    }

    [Fact]
    public void TheHerosShotsKillAStandInEnemy()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var player = ShooterFixture.Hero(host.Runtime, new Vector3(0f, 0f, -15f));
        var enemy = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, e =>
        {
            e.UseOwnHitPoints = true;
            // An enemy that sees nothing stays at its post, so the hero's fixed aim keeps hitting
            // it.
            e.SightRange = 0f;
        });
        host.Step();
        player.AimOrigin = new GameObject(host.Runtime, "eye").Transform;
        // The new transform has no rotation, so it looks along +Z, from the hero straight at the
        // enemy.
        player.AimOrigin.Position = new Vector3(0.3f, 1.4f, -15f);

        player.TriggerHeld = true;
        host.RunUntil(() => enemy.IsDead, 3f, "four shots of 25 kill the enemy");

        // The run stops at the frame in which the enemy dies, so the held trigger has no time for
        // a fifth shot: 4 x 25 = 100.
        Assert.Equal(4, player.CurrentLauncher!.ShotsFired);
    }

    [Fact]
    public void ARagdollDeathLetsTheBodyGoLimp()
    {
        using var host = ShooterFixture.Host();
        var (enemy, limb, limbCollider, animator) = host.Runtime.Build(() =>
        {
            var e = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, x => x.SightRange = 0f);
            var bone = new GameObject("thigh", e.Transform);
            var body = bone.AddComponent<Rigidbody>();
            // While the enemy lives its bones are kinematic and their colliders are off. The test
            // builds that state by hand so that the switch can be seen.
            body.IsKinematic = true;
            var c = bone.AddComponent<BoxCollider>();
            c.Enabled = false;
            var a = e.GameObject.AddComponent<Animator>();
            return (e, body, c, a);
        });
        host.Step();

        enemy.Die();

        // All four changes must be made within Die itself, as no frame runs in between: the limbs
        // are freed and made solid, while the animator and the character controller let go of the
        // body.
        Assert.False(limb.IsKinematic);
        Assert.True(limbCollider.Enabled);
        Assert.False(animator.Enabled);
        Assert.False(enemy.GetComponent<CharacterController>()!.Enabled);
    }

    [Fact]
    public void ADeathThatIsNoRagdollPlaysTheDeathTriggerAndMayHideTheBodyLater()
    {
        using var host = ShooterFixture.Host();
        var (enemy, limb, animator) = host.Runtime.Build(() =>
        {
            var e = ShooterFixture.Enemy(host.Runtime, Vector3.Zero, x =>
            {
                x.SightRange = 0f;
                x.Death.Ragdoll = false;
                x.Death.HideAfter = 2f;
            });
            var bone = new GameObject("thigh", e.Transform);
            var body = bone.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var a = e.GameObject.AddComponent<Animator>();
            // The controller has to declare the Death trigger, or there would be nothing for Die
            // to set.
            a.Controller = new AnimatorControllerBuilder("enemy").Trigger("Death").State("idle").Build();
            return (e, body, a);
        });
        host.Step();

        enemy.Die();

        // The trigger is read before a frame runs, while nothing can have used it up. Here the
        // animator stays on and the limb stays kinematic, the reverse of the ragdoll case.
        Assert.True(animator.IsTriggerSet("Death"));
        Assert.True(animator.Enabled);
        Assert.True(limb.IsKinematic);
        // The checks at 1.9 s and 2.1 s enclose the 2 s of HideAfter.
        host.RunSeconds(1.9f);
        Assert.True(enemy.GameObject.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(enemy.GameObject.ActiveSelf);
        // Once its body is hidden, the enemy is also gone from the system's list.
        Assert.Empty(ShooterSystem.Of(host.Runtime).Enemies);
    }
}
