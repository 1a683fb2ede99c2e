/*
 * Watches a crowd without cars over a simulated minute and checks where its members go, and
 * separately how a pedestrian is assembled and falls. The two long tests step the host frame by
 * frame and check the position of each member after each step, while counters and sets gather
 * events. The minimums asserted at the end make sure that crossings, red lights and turns really
 * occurred, so the position checks cannot pass on a crowd that hardly moved. The remaining test
 * applies the ragdoll steps by hand.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

public sealed class CrowdScenarioTests
{
    /// <summary>
    /// Only X and Z are compared, so height has to be checked separately. A positive margin
    /// tolerates a point slightly outside a rectangle; a negative one demands that it lie deeper
    /// inside.
    /// </summary>
    private static bool Inside(IEnumerable<WalkableRect> rects, Vector3 p, float margin) => rects.Any(r => r.Contains(p.X, p.Z, margin));

    [Fact]
    public void InAMinuteOfCityPedestriansKeepToTheSidewalksAndCrossAtTheLights()
    {
        using var f = new CityTrafficFixture(humans: 36, riders: 0, vehicles: 0);
        var sidewalks = CityTrafficFixture.Layout.Sidewalks;
        var crossings = f.City.Crossings;
        var watched = new HashSet<GameObject>();
        var crossingsStarted = 0;
        var crossingsDone = 0;
        var stoodAtRed = 0;
        var seenWaiting = new HashSet<PathFollower>();

        for (var frame = 0; frame < 60 * 30; frame++)
        {
            f.Host.Step();
            foreach (var m in f.Humans.Members)
            {
                var follower = m.GetComponent<PathFollower>()!;
                // Members can join during the run, so handlers are attached when an object is
                // first seen, and only once. Subscribing again each frame would count the same leg
                // many times over.
                if (watched.Add(m))
                {
                    follower.LegStarted += (_, leg) =>
                    {
                        // A crossing without a gate passes; with one, the gate must be open at the
                        // moment the leg starts, not for the whole walk across.
                        if (leg.Kind == Walkways.Crossing)
                        {
                            Assert.True(leg.Gate is null || leg.Gate.IsOpen, "a pedestrian stepped onto a crossing at red");
                            crossingsStarted++;
                        }
                    };
                    var before = 0;
                    follower.LegStarted += (fw, _) =>
                    {
                        // A crossing is counted as done when the next leg starts and the link just
                        // walked was a crossing. The walked count must have risen since the last
                        // start: with before at 3, a count of 4 is examined and a count of 3 is
                        // skipped. A crossing still under way when the run ends is not counted.
                        if (fw.PreviousNode >= 0 && fw.LegsWalked > before && f.Traffic.Walkways.Links.Any(l => l.From == fw.PreviousNode && l.To == fw.Node && l.Kind == Walkways.Crossing))
                        {
                            crossingsDone++;
                        }

                        before = fw.LegsWalked;
                    };
                }

                var p = m.Transform.Position;
                var onWalk = Inside(sidewalks, p, 0.05f);
                var onCrossing = Inside(crossings, p, 0.05f);
                Assert.True(onWalk || onCrossing, $"a pedestrian left the sidewalks at {p}");
                // Off the sidewalks a pedestrian must be on a crossing leg and at road height, 0.
                // Where sidewalk and crossing overlap, neither height is asserted, since the kerb
                // step falls there.
                if (!onWalk)
                {
                    Assert.Equal(Walkways.Crossing, follower.Leg?.Kind);
                    Assert.Equal(0f, p.Y, 2);
                }
                else if (!onCrossing)
                {
                    Assert.Equal(City.KerbHeight, p.Y, 2);
                }

                // Each follower counts once however long or often it waits, so the minimum of 3
                // means three different pedestrians.
                if (follower.Waiting && seenWaiting.Add(follower))
                {
                    stoodAtRed++;
                }
            }
        }

        Assert.Equal(36, f.Humans.Count);
        Assert.True(crossingsStarted >= 10, $"only {crossingsStarted} crossings started in a minute");
        Assert.True(crossingsDone >= 5, $"only {crossingsDone} crossings finished in a minute");
        Assert.True(stoodAtRed >= 3, $"only {stoodAtRed} pedestrians waited at a red light");
    }

    [Fact]
    public void PedestriansAreReadyForTheirDeathHandling()
    {
        using var f = new CityTrafficFixture(humans: 6, riders: 2, vehicles: 0);
        f.Host.RunSeconds(1f);
        foreach (var m in f.Humans.Members)
        {
            Assert.Equal("Human", m.Tag);
            Assert.Equal(Layers.Pedestrians, m.Layer);
            Assert.True(m.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.True(m.GetComponent<CapsuleCollider>()!.Enabled);
            Assert.NotNull(m.GetComponent<NavAgent>());
            Assert.NotNull(m.GetComponent<PathFollower>());
            Assert.True(m.GetComponent<PedestrianWalker>()!.DeathSounds.Length >= 2);
            Assert.NotNull(m.GetComponent<Animator>());
            Assert.NotNull(m.GetComponent<AudioSource>());
            // One box collider per ragdoll bone, all off while the pedestrian lives; the enabled
            // capsule is its collider until then.
            var limbs = m.GetComponentsInChildren<BoxCollider>(true);
            Assert.Equal(PedestrianTemplate.RagdollBones.Count, limbs.Count);
            Assert.All(limbs, l => Assert.False(l.Enabled));
        }

        // The ragdoll step of the death handling: every body dynamic, every collider on; the figure falls as one.
        var victim = f.Humans.Members[0];
        // Navigation, path following, walking and animation are stopped before the bodies turn
        // dynamic, so that physics alone moves the figure.
        victim.GetComponent<NavAgent>()!.IsStopped = true;
        victim.GetComponent<PathFollower>()!.Enabled = false;
        victim.GetComponent<PedestrianWalker>()!.Enabled = false;
        victim.GetComponent<Animator>()!.Enabled = false;
        foreach (var rb in victim.GetComponentsInChildren<Rigidbody>())
        {
            rb.IsKinematic = false;
        }

        foreach (var c in victim.GetComponentsInChildren<Collider>(true))
        {
            c.Enabled = true;
        }

        var body = victim.GetComponent<Rigidbody>()!;
        // Comes after the bodies stop being kinematic, because a kinematic body does not respond
        // to an impulse.
        body.AddForce(new Vector3(0f, 150f, 600f), ForceMode.Impulse);
        var start = victim.Transform.Position;
        var trace = new List<string>();
        // Eight half-second runs give the figure 4 s to fall; the trace only feeds the failure
        // message.
        for (var i = 0; i < 8; i++)
        {
            f.Host.RunSeconds(0.5f);
            trace.Add($"{victim.Transform.Position} up {victim.Transform.Up} v {body.Velocity}");
        }

        // The dot product is the cosine of the tilt, so below 0.5 means the body leans more than
        // 60 degrees from vertical.
        Assert.True(Vector3.Dot(victim.Transform.Up, Vector3.UnitY) < 0.5f, "the knocked-down pedestrian is still upright: " + string.Join(" | ", trace) + " from " + start);
        Assert.InRange(victim.Transform.Position.Y, -0.1f, 1.5f);

        foreach (var b in f.Bicycles.Members)
        {
            var rider = b.Transform.Find("Rider")!.GameObject;
            Assert.Equal("Bcycle", rider.Tag);
            Assert.Same(b.Transform, rider.Transform.Parent);
            Assert.NotNull(rider.GetComponent<BicycleBalance>());
            Assert.NotNull(rider.GetComponent<PathFollower>());
            Assert.True(rider.GetComponent<Rigidbody>()!.IsKinematic);
        }
    }

    [Fact]
    public void RidersKeepToTheRightOfTheRoadwayAndStayBalanced()
    {
        using var f = new CityTrafficFixture(humans: 0, riders: 8, vehicles: 0, seed: 9);
        var layout = CityTrafficFixture.Layout;
        var sidewalks = layout.Sidewalks;
        var roads = layout.Roads;
        var leaning = 0;
        var stopped = new HashSet<PathFollower>();
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            f.Host.Step();
            foreach (var b in f.Bicycles.Members)
            {
                var p = b.Transform.Position;
                Assert.True(Inside(roads, p, 0f), $"a bicycle left the roadway at {p}");
                // The negative margin lets a bicycle overlap a sidewalk's edge by up to 0.3 before
                // it counts as riding on it.
                Assert.False(Inside(sidewalks, p, -0.3f), $"a bicycle rode onto a sidewalk at {p}");
                var rider = b.Transform.Find("Rider")!;
                var balance = rider.GameObject.GetComponent<BicycleBalance>()!;
                var follower = rider.GameObject.GetComponent<PathFollower>()!;
                Assert.InRange(MathF.Abs(balance.Lean), 0f, balance.MaxLean);
                // Adds up frames rather than riders, and only those where the bicycle leans while
                // moving, so a single turn is enough for the final check.
                if (MathF.Abs(balance.Lean) > 5f && balance.Speed > 2f)
                {
                    leaning++;
                }

                if (follower.Waiting)
                {
                    stopped.Add(follower);
                }

                // Along a street, once out of the junction's turn, it keeps right of the cars, near the kerb.
                if (follower.Leg is { Kind: BikeLanes.Lane } leg && Vector3.Dot(p - leg.Points[0], Vector3.Normalize(leg.Points[^1] - leg.Points[0])) > 6f)
                {
                    var a = leg.Points[0];
                    var dir = Vector3.Normalize(leg.Points[^1] - a);
                    // The leg runs down the bicycle lane, so stepping back left by the lane's
                    // offset gives a point on the street's centre line. A rider exactly on the
                    // leg's line then gets a side equal to that offset, and one 0.5 further left
                    // gets the offset minus 0.5.
                    var centre = a - (RoadSegment.RightOf(dir) * BikeLanes.Offset(layout.Settings));
                    var side = Vector3.Dot(p - centre, RoadSegment.RightOf(dir));
                    // The lower bound keeps the rider at least 1 beyond the car lane's width; the
                    // upper one is the roadway's edge, half the street width from the centre.
                    Assert.True(side >= RoadNetwork.LaneWidth + 1f && side <= layout.Settings.StreetWidth / 2f, $"frame {frame}: side {side} at {p} on {leg} {leg.Points[0]}->{leg.Points[^1]} heading {balance.Heading} speed {balance.Speed} legs {follower.LegsWalked}");
                }
            }
        }

        Assert.Equal(8, f.Bicycles.Count);
        Assert.True(leaning > 0, "no rider ever leaned into a turn");
        Assert.True(stopped.Count >= 2, "riders do not stop at red lights");
    }
}
