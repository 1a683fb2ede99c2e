/*
 * Checks the traffic driver AIVehicle one decision at a time: cruising, braking, backing out, road
 * offsets, red nodes and junctions. A test takes a DriverFixture, puts nodes, blocks or held cars
 * round a car that heads along +z, runs a number of driver steps and reads the commands left
 * behind, such as AIAccel, AIBrake, AISteer and the node fields. Nodes must be linked before the
 * steps run, since one 5 m ahead is reached in the first step. Ahead, HeldCar and Junction set up
 * the common situations, and a seed varies the random draws.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Traffic;

public sealed class AIVehicleTests
{
    // Heading +z from the origin: the next node far ahead, so the car cruises.
    private static void Ahead(DriverFixture f, float z = 60f) => f.Driver.nextNode = f.Node(new Vector3(0f, 0f, z)).Transform;

    /// <summary>
    /// A node to drive to is given on purpose, so that the status alone is what keeps the driver
    /// idle for the whole second.
    /// </summary>
    [Theory]
    [InlineData(VehicleStatus.EmptyOff)]
    [InlineData(VehicleStatus.EmptyOn)]
    [InlineData(VehicleStatus.Player)]
    public void ACarThatIsNotDrivenByTheTrafficNeverMovesByItself(VehicleStatus status)
    {
        using var f = new DriverFixture(status);
        Ahead(f);
        f.Host.RunSeconds(1f);
        Assert.False(f.Driver.AIActive);
        Assert.Equal(0, f.Driver.Steps);
        Assert.Equal(0f, f.Driver.AIAccel);
    }

    [Fact]
    public void ADrivenCarCruisesAtItsCommandAndTheDriverRunsOneFrameInThree()
    {
        using var f = new DriverFixture();
        Ahead(f);
        f.Host.RunFrames(30);
        Assert.True(f.Driver.AIActive);
        // Thirty frames at one driver step in three make ten steps.
        Assert.Equal(10, f.Driver.Steps);
        // The cruising command is a forward speed of 2 over 50, that is 0.04.
        Assert.Equal(2f / 50f, f.Driver.AIAccel, 5);
        Assert.False(f.Driver.AIBrake);
        Assert.False(f.Driver.Stuck);
    }

    [Theory]
    [InlineData(Node.OnWay, true)]
    [InlineData(Node.TwoWay, false)]
    public void ACarStartedOnAOneWayRoadKnowsIt(string mode, bool oneWay)
    {
        using var f = new DriverFixture(configure: ai =>
        {
            // The node is set in the configure callback because no driver step follows: the flag
            // must already be right once the fixture stands.
            var node = new GameObject(ai.Runtime, "1").AddComponent<Node>();
            node.mode = mode;
            ai.currentNode = node.Transform;
        });
        Assert.Equal(oneWay, f.Driver.oneWay);
    }

    /// <summary>
    /// The cases bracket the limit: 4.9 brakes and 5.1 does not. The distance is taken from the ray
    /// point at the front, not from the car's centre.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(3f, true)]
    [InlineData(5.1f, false)]
    public void TheCarBrakesForTheHeroWithinFiveUnitsOfItsFront(float distance, bool brakes)
    {
        using var f = new DriverFixture();
        Ahead(f);
        var front = f.Driver.raycastPoint!.Position;

        // Beside the front, out of the rays' way.
        f.Hero.Transform.Position = front + new Vector3(-distance, 0f, 0f);
        f.DriverSteps(2);
        Assert.Equal(brakes, f.Driver.AIBrake);
        // Brake and acceleration exclude each other: braking takes the command from 0.04 to 0.
        Assert.Equal(brakes ? 0f : 2f / 50f, f.Driver.AIAccel, 5);

        // Once the hero walks off the car drives on.
        f.Hero.Transform.Position = front + new Vector3(-12f, 0f, 0f);
        // One step is enough to let go, so the brake is worked out afresh and does not latch.
        f.DriverSteps(1);
        Assert.False(f.Driver.AIBrake);
        Assert.True(f.Driver.AIAccel > 0f);
    }

    /// <summary>
    /// Follows one blockage through its phases, which come in this order: a horn and a wait of 5 to
    /// 10 s, 3 s of braking, reversing while the obstacle is seen, then about a second without hits
    /// before Stuck clears. With a wait of 7 s the car starts to back out after about 10 s. Each
    /// check relies on the state the one before it left, so they can't be reordered.
    /// </summary>
    [Fact]
    public void AnObstacleCloseAheadMakesTheCarHonkWaitBrakeAndBackOutWithTheWheelsTheOtherWay()
    {
        using var f = new DriverFixture();

        // The next node lies ahead to the right: the aim turns the wheels right.
        f.Driver.nextNode = f.Node(new Vector3(20f, 0f, 40f)).Transform;
        var audio = AudioSystem.Of(f.Runtime);
        audio.ClearHistory();
        // The block is 1 m deep and centred 3.5 m ahead, so its near face is 3 m from the ray
        // point.
        var obstacle = f.Block(f.Driver.raycastPoint!.Position + new Vector3(0f, 0f, 3.5f), new Vector3(0.5f, 2f, 1f));
        f.DriverSteps(1);
        Assert.True(f.Driver.Stuck);
        // The length of the wait varies between these bounds, which is why the value is read back
        // below instead of being written into the test.
        Assert.InRange(f.Driver.WaitingTime, 5f, 10f);
        Assert.Equal(1, audio.History.Count(h => h.Clip == "horn"));

        // Waiting: no acceleration, no brake from the obstacle, the wheels still toward the aim.
        var wait = f.Driver.WaitingTime;
        // 10.1 s covers the longest wait of 10 s with a little slack.
        var waited = f.StepTimeUntil(() => f.Driver.WaitingTime == 0f, 10.1f, "the wait ends");
        // Time advances in whole driver steps, so the wait can overrun by up to one of them; the
        // extra thousandth takes up rounding.
        Assert.InRange(waited, wait, wait + f.StepTime + 1e-3f);
        Assert.Equal(1, audio.History.Count(h => h.Clip == "horn"));
        Assert.True(f.Driver.AISteer > 0f);

        // Braking against the obstacle for 3 s of step time.
        var braked = f.StepTimeUntil(() => f.Driver.StopTimer == 3f, 3.1f, "the stop timer reaches 3");
        // The timer is awaited by exact equality, which works only while it comes to rest at 3 and
        // does not run past it.
        Assert.InRange(braked, 3f - 1e-3f, 3f + f.StepTime + 1e-3f);
        Assert.True(f.Driver.Stuck);

        // Reversing: a negative acceleration and the steering the other way, while the obstacle is still seen.
        f.DriverSteps(30);
        // Reversing divides the same 2 by -100 instead of 50, giving -0.02, half the size of the
        // cruising command.
        Assert.Equal(2f / -100f, f.Driver.AIAccel, 5);
        Assert.True(f.Driver.AISteer < 0f, $"steer {f.Driver.AISteer} while backing out");
        // The timer that counts towards driving on stays at zero as long as the rays still meet
        // the obstacle.
        Assert.Equal(0f, f.Driver.HittingTimer);

        // A second without hits and the car drives on.
        EngineObject.Destroy(obstacle);
        f.Host.Step();
        var clear = f.StepTimeUntil(() => !f.Driver.Stuck, 1.1f, "the car drives on");
        // The frame run just after the Destroy may already count towards the second, so the lower
        // bound gives way by one step as well.
        Assert.InRange(clear, 1f - f.StepTime - 1e-3f, 1f + f.StepTime + 1e-3f);
        Assert.Equal(0f, f.Driver.StopTimer);
        Assert.Equal(2f / 50f, f.Driver.AIAccel, 5);
        Assert.Equal(1, audio.History.Count(h => h.Clip == "horn"));
    }

    /// <summary>
    /// The counterpart of the full sequence: with nothing left to see when the wait ends, the
    /// braking phase is skipped. StopTimer still at zero shows it, since only a timer at 3 leads to
    /// reversing.
    /// </summary>
    [Fact]
    public void AnObstacleThatGoesWhileTheCarWaitsLetsItDriveOnWithoutBackingOut()
    {
        using var f = new DriverFixture();
        Ahead(f);
        var obstacle = f.Block(f.Driver.raycastPoint!.Position + new Vector3(0f, 0f, 3.5f), new Vector3(0.5f, 2f, 1f));
        f.DriverSteps(1);
        EngineObject.Destroy(obstacle);
        f.StepTimeUntil(() => f.Driver.WaitingTime == 0f, 10.1f, "the wait ends");
        f.StepTimeUntil(() => !f.Driver.Stuck, 1.1f, "the car drives on");
        Assert.Equal(0f, f.Driver.StopTimer);
        Assert.True(f.Driver.AIAccel > 0f);
    }

    /// <summary>
    /// The cases bracket the cut-off between 118 and 122 degrees of difference in heading. The rays
    /// meet the held car in all of them, so AnyHit is true even where the brake is not copied.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(100f, true)]
    [InlineData(118f, true)]
    [InlineData(122f, false)]
    [InlineData(180f, false)]
    public void ACarQueuesBehindACarHeldAtARedNodeOnlyWhenTheyHeadTheSameWay(float headingApart, bool copies)
    {
        using var f = new DriverFixture();
        Ahead(f);
        // The held car's centre is 10 m off and its body 4.3 m long, so at equal headings its rear
        // stands 7.85 m from the origin.
        var held = HeldCar(f, new Vector3(0f, 0f, 10f), headingApart);
        f.DriverSteps(2);
        Assert.True(f.Driver.AnyHit);
        Assert.Equal(copies, f.Driver.AIBrake);

        // A car ahead that is not held is no reason to brake.
        held.trafficStop = false;
        // The held car's own AIBrake is still true here, so the release shows that trafficStop is
        // needed as well.
        f.DriverSteps(1);
        Assert.False(f.Driver.AIBrake);
    }

    [Fact]
    public void TheQueueCopiesTheHeldCarsBrakeNotAFlagOfItsOwn()
    {
        using var f = new DriverFixture();
        Ahead(f);
        var held = HeldCar(f, new Vector3(0f, 0f, 10f), 0f);
        // HeldCar has set trafficStop, so the car ahead is held but not braking, and its brake
        // flag is the only thing changed.
        held.AIBrake = false;
        f.DriverSteps(2);
        Assert.False(f.Driver.AIBrake);
    }

    [Fact]
    public void OnATwoWayRoadOfWidthEightTheCarAimsThreeToEightUnitsRightOfANodeDeadAhead()
    {
        var offsets = new List<float>();
        // One car per seed: the draw inside a run is repeatable, and the spread shows only across
        // seeds.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var f = new DriverFixture(seed: seed);
            var node = f.Node(new Vector3(0f, 0f, 30f), width: 8f);
            f.Driver.nextNode = node.Transform;
            f.Driver.widthDistanceRefrash(node);
            f.DriverSteps(1);
            var w = f.Driver.widthDistance;
            Assert.InRange(w, 3f, 8f);
            Assert.Equal(8f, f.Driver.maxWidthDistance);
            Assert.Equal(3f, f.Driver.minWidthDistance);
            // The aim is the angle to a point w metres right of the node, 30 m ahead: an offset of
            // 3 gives 5.7 degrees and one of 8 gives 14.9. The factor turns radians into degrees.
            Assert.Equal(MathF.Atan2(w, 30f) * 57.29578f, f.Driver.TargetAngle, 2);
            offsets.Add(w);
        }

        Assert.True(offsets.Distinct().Count() > 6, "the offset is drawn anew for each car");
    }

    /// <summary>
    /// On a two-way road the width is clamped to 3 to 20 and the offset drawn from 3 up to it: a
    /// width of 2 leaves only 3, and 30 allows up to 20. A one-way road of width 8 draws from -8 to
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(false, 8f, 3f, 8f)]
    [InlineData(true, 8f, -8f, 8f)]
    [InlineData(false, 2f, 3f, 3f)]
    [InlineData(false, 30f, 3f, 20f)]
    public void TheOffsetIsDrawnForTheRoadAndKeptWhileTheWidthIsTheSame(bool oneWay, float width, float min, float max)
    {
        using var f = new DriverFixture();
        f.Driver.oneWay = oneWay;
        var node = f.Node(Vector3.Zero, width: width);
        f.Driver.widthDistanceRefrash(node);
        var first = f.Driver.widthDistance;
        Assert.InRange(first, min, max);
        f.Driver.widthDistanceRefrash(node);

        // A width the clamp changes never matches what was kept, so such a road draws at every node.
        var inRange = oneWay || (width >= 3f && width <= 20f);
        if (inRange)
        {
            Assert.Equal(first, f.Driver.widthDistance);
        }
        else
        {
            // Six redraws at width 30 should not all agree. At width 2 the range is the single
            // value 3, so there equal draws are accepted.
            var draws = Enumerable.Range(0, 6).Select(_ =>
            {
                f.Driver.widthDistanceRefrash(node);
                return f.Driver.widthDistance;
            }).ToList();
            Assert.True(draws.Distinct().Count() > 1 || max == min);
        }

        // A null node is accepted and must leave an offset that still fits the road.
        f.Driver.widthDistanceRefrash(null);
        Assert.InRange(f.Driver.widthDistance, min, max);
    }

    /// <summary>
    /// For a node at (-10, -30) the true angle is about -162 degrees and is cut to -65. At x = 0.5
    /// it is about 179, nearly straight behind, and the sign of x still picks the right side.
    /// </summary>
    [Theory]
    [InlineData(-10f, -65f)]
    [InlineData(10f, 65f)]
    [InlineData(0.5f, 65f)]
    public void WithTheTargetBehindTheAimIsClampedTo65Degrees(float x, float expected)
    {
        using var f = new DriverFixture();
        f.Driver.nextNode = f.Node(new Vector3(x, 0f, -30f)).Transform;
        f.DriverSteps(1);
        Assert.Equal(expected, f.Driver.TargetAngle);

        // The steering follows a step later, a smooth step of a third of the way each run.
        f.DriverSteps(1);
        // The angle over 60 is the steering goal, here 65 / 60 = 1.083 either way; the smooth step
        // starts from zero.
        Assert.Equal(Mathx.SmoothStep(0f, expected / 60f, 1f / 3f), f.Driver.AISteer, 4);
    }

    /// <summary>
    /// The parameter is the gap between the car's rear and the block's near face; the extra 0.25 in
    /// the block's position is half its depth.
    /// </summary>
    [Theory]
    [InlineData(11f, false)]
    [InlineData(11f, true)]
    [InlineData(1f, true)]
    [InlineData(1f, false)]
    public void TheBackwardRayBrakesForWhatIsRightBehindAMovingCar(float behind, bool moving)
    {
        using var f = new DriverFixture();
        Ahead(f);
        f.Driver.vehicleSpeed = moving ? 5f : 0f;

        // The car's rear is 2.15 m behind its centre; the ray reaches 1.5 m past it.
        f.Block(new Vector3(0f, 0.8f, -2.15f - behind - 0.25f), new Vector3(1.5f, 1.5f, 0.5f));
        f.DriverSteps(1);
        // The hit is recorded for a standing car too, but braking also needs speed.
        var brake = behind < 1.5f && moving;
        Assert.Equal(brake, f.Driver.AIBrake);
        Assert.Equal(behind < 1.5f, f.Driver.AnyHit);
        Assert.Equal(brake ? 0f : 2f / 50f, f.Driver.AIAccel, 5);
    }

    /// <summary>
    /// A post on the left has to give a positive steer, to the right, and one on the right a
    /// negative steer.
    /// </summary>
    [Theory]
    [InlineData(-1.6f, true)]
    [InlineData(1.6f, false)]
    public void AnObstacleToOneSideSlowsAFastCarAndSteersItAway(float side, bool onTheLeft)
    {
        using var f = new DriverFixture();
        Ahead(f);
        f.Driver.vehicleSpeed = 20f;

        // Only the rays of one side reach a post 5 m ahead and 1.6 m to that side.
        f.Block(f.Driver.raycastPoint!.Position + new Vector3(side, 0f, 5f), new Vector3(0.4f, 2f, 0.4f), Layers.Pedestrians);
        f.DriverSteps(1);
        Assert.True(f.Driver.AnyHit);
        Assert.True(f.Driver.CurrentFwdSpeed < 2f);
        // At 5 m to one side the post slows the car without starting the wait and reverse
        // sequence.
        Assert.False(f.Driver.Stuck);
        f.DriverSteps(5);
        Assert.Equal(onTheLeft, f.Driver.RaycastSteer > 0f);
        Assert.Equal(onTheLeft, f.Driver.TargetAngle > 0f);

        // Slow, the same hit does not take the speed away.
        f.Driver.vehicleSpeed = 5f;
        f.DriverSteps(1);
        // Speed decides: at 20 the hit cuts the forward speed below 2, at 5 the full 2 stays.
        Assert.Equal(2f, f.Driver.CurrentFwdSpeed);
    }

    /// <summary>
    /// Two conditions make a hold: the node's state differs from the car's, and the light is Stop
    /// or Wait. The last three cases break one condition each.
    /// </summary>
    [Theory]
    [InlineData(Node.PreviousPoint, Node.NextPoint, TrafficMode.Stop, true)]
    [InlineData(Node.PreviousPoint, Node.NextPoint, TrafficMode.Wait, true)]
    [InlineData(Node.NextPoint, Node.PreviousPoint, TrafficMode.Stop, true)]
    [InlineData(Node.PreviousPoint, Node.NextPoint, TrafficMode.Go, false)]
    [InlineData(Node.NextPoint, Node.NextPoint, TrafficMode.Stop, false)]
    [InlineData(Node.PreviousPoint, Node.PreviousPoint, TrafficMode.Stop, false)]
    public void ARedNodeHoldsTheCarsThatEnterItsRoadTheOtherWay(string nodeState, string myStatue, TrafficMode light, bool held)
    {
        using var f = new DriverFixture();
        var stop = f.Node(new Vector3(0f, 0f, 5f), state: nodeState);
        stop.trafficMode = light;
        // The node is reached in the first step and becomes currentNode, so it needs a link onward
        // for the car to have a next node.
        stop.nextNode = f.Node(new Vector3(0f, 0f, 40f)).Transform;
        f.Driver.wayMove = WayMove.Right;
        f.Driver.myStatue = myStatue;
        f.Driver.nextNode = stop.Transform;
        f.DriverSteps(1);
        Assert.Same(stop.Transform, f.Driver.currentNode);
        Assert.Equal(held, f.Driver.trafficStop);
        Assert.Equal(held, f.Driver.AIBrake);
        // A held car is given a forward speed of -1 in place of the usual 2.
        Assert.Equal(held ? -1f : 2f, f.Driver.CurrentFwdSpeed);

        // The hold is renewed each step while the node is the car's and its light is not green.
        f.DriverSteps(1);
        Assert.Equal(held, f.Driver.trafficStop);
        stop.trafficMode = TrafficMode.Go;
        f.DriverSteps(1);
        Assert.False(f.Driver.trafficStop);
        Assert.False(f.Driver.AIBrake);
    }

    /// <summary>
    /// Right leads to nextNode and Left to previousNode. Center has no way on: the car keeps aiming
    /// at the node it reached, and lastNode stays null.
    /// </summary>
    [Theory]
    [InlineData(WayMove.Right)]
    [InlineData(WayMove.Left)]
    [InlineData(WayMove.Center)]
    public void AReachedNodeLeadsOnAlongTheCarsWay(WayMove way)
    {
        using var f = new DriverFixture();
        var node = f.Node(new Vector3(0f, 0f, 5f));
        var before = f.Node(new Vector3(0f, 0f, -20f));
        var after = f.Node(new Vector3(0f, 0f, 30f));
        node.previousNode = before.Transform;
        node.nextNode = after.Transform;
        f.Driver.wayMove = way;
        f.Driver.nextNode = node.Transform;
        f.DriverSteps(1);
        Assert.Same(node.Transform, f.Driver.currentNode);
        Assert.Same(way switch { WayMove.Right => after.Transform, WayMove.Left => before.Transform, _ => node.Transform }, f.Driver.nextNode);
        Assert.Same(way == WayMove.Center ? null : node.Transform, f.Driver.lastNode);
    }

    /// <summary>
    /// Way 1 leads back, so just ways 2 and 3 may be drawn. Sixteen seeds are run so that both turn
    /// up, which the count after the loop demands.
    /// </summary>
    [Fact]
    public void AtAJunctionTheCarNeverTurnsBackWhileAnotherWayIsOpenAndTakesTheWaysNamesRule()
    {
        var taken = new HashSet<string>();
        for (var seed = 1; seed <= 16; seed++)
        {
            using var f = new DriverFixture(seed: seed);
            var (junction, back, ways) = Junction(f, 3);
            f.DriverSteps(1);
            Assert.Same(junction.Transform, f.Driver.currentNode);
            var chosen = f.Driver.nextNode!;
            Assert.NotSame(back, chosen);
            Assert.Contains(chosen, ways);
            // RandomWays counts from 1 while the array counts from 0, hence the added one.
            Assert.Equal(f.Driver.RandomWays, Array.IndexOf(ways, chosen) + 1);
            var node = chosen.GameObject.GetComponent<Node>()!;
            Assert.Equal(chosen.GameObject.Name == "1" ? WayMove.Right : WayMove.Left, f.Driver.wayMove);
            Assert.Equal(node.nodeState, f.Driver.myStatue);
            // A way mode of 0 marks a one-way road, and the car takes its oneWay flag from the way
            // it chose.
            Assert.Equal(junction.WayMode(f.Driver.RandomWays) == 0, f.Driver.oneWay);
            taken.Add(chosen.GameObject.Name);

            // Once chosen, the way stands until it is reached.
            f.DriverSteps(3);
            Assert.Same(chosen, f.Driver.nextNode);
        }

        Assert.Equal(2, taken.Count);
    }

    /// <summary>
    /// Covers the junctions with no other way out: slots left empty (3 and 6 ways) and slots that
    /// all hold the way back (2 and 4). The draw has to give up at some point and settle on way 1,
    /// or the step would not end.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(6, false)]
    public void AJunctionWhoseEveryWayLeadsBackSendsTheCarBackAfterABoundedDraw(int ways, bool duplicates)
    {
        using var f = new DriverFixture();
        var (junction, back, _) = Junction(f, 1);
        junction.ways = ways;
        // The helper wired way 1 alone. Just the slots up to 4 are filled here, even where more
        // ways are declared.
        for (var k = 2; k <= Math.Min(4, ways); k++)
        {
            if (duplicates)
            {
                junction.SetWay(k, back, 1);
            }
        }

        f.DriverSteps(1);
        Assert.Same(back, f.Driver.nextNode);
        Assert.Equal(1, f.Driver.RandomWays);
        Assert.Equal(WayMove.Left, f.Driver.wayMove);
        Assert.False(f.Driver.Drawing);

        // The car keeps driving: the next steps run.
        f.DriverSteps(3);
        Assert.Same(back, f.Driver.nextNode);
    }

    [Fact]
    public void AJunctionOfOneWayKeepsTheWayTheCarWasGiven()
    {
        using var f = new DriverFixture();
        var (junction, _, _) = Junction(f, 2);
        // Two ways are wired but the count says one, and the count is what governs: nothing is
        // drawn and the junction stays the next node.
        junction.ways = 1;
        var before = f.Driver.wayMove;
        f.DriverSteps(1);
        Assert.Same(junction.Transform, f.Driver.nextNode);
        Assert.Equal(1, f.Driver.RandomWays);
        Assert.Equal(before, f.Driver.wayMove);
    }

    [Fact]
    public void AtAJunctionTheOffsetIsDrawnAnewForTheRoadAhead()
    {
        using var f = new DriverFixture();
        var (_, back, _) = Junction(f, 2);
        f.Driver.oneWay = false;
        f.Driver.maxWidthDistance = 8f;
        // An offset that fits a road of width 8, which a road of equal width would keep. Any value
        // other than 7.5 afterwards shows that the junction forced a new draw.
        f.Driver.widthDistance = 7.5f;
        back.GameObject.GetComponent<Node>()!.widthDistance = 8f;
        f.DriverSteps(1);
        Assert.InRange(f.Driver.widthDistance, 3f, 8f);
        Assert.NotEqual(7.5f, f.Driver.widthDistance);
    }

    // A car held at a red node, its own driver off so its flags stay as set.
    private static AIVehicle HeldCar(DriverFixture f, Vector3 at, float yaw)
    {
        return f.Runtime.Build(() =>
        {
            var go = f.Block(at + new Vector3(0f, 0.85f, 0f), new Vector3(1.9f, 1.5f, 4.3f), Layers.Vehicles, yaw);
            var ai = go.AddComponent<AIVehicle>();
            // With EmptyOff the driver takes no steps, so nothing overwrites the two flags set
            // below.
            ai.vehicleStatus = VehicleStatus.EmptyOff;
            ai.trafficStop = true;
            ai.AIBrake = true;
            return ai;
        });
    }

    // A junction 5 m ahead, reached at once, with ways out: way 1 named "2" leads back the way the car came (its last
    // node), the others are named "1" (a two-way road) and "3" (a one-way road).
    private static (WaysControl Junction, Transform Back, Transform[] Ways) Junction(DriverFixture f, int ways)
    {
        var go = new GameObject(f.Runtime, "Junction");
        go.Transform.Position = new Vector3(0f, 0f, 5f);
        var wc = go.AddComponent<WaysControl>();
        wc.ways = ways;
        var back = f.Node(new Vector3(0f, 0f, -10f), name: "2", state: Node.PreviousPoint).Transform;
        var all = new[]
        {
            back,
            f.Node(new Vector3(15f, 0f, 5f), name: "1", state: Node.NextPoint).Transform,
            f.Node(new Vector3(-15f, 0f, 5f), name: "3", state: Node.PreviousPoint, mode: Node.OnWay).Transform,
        };
        for (var k = 1; k <= Math.Min(ways, 3); k++)
        {
            // Ways are numbered from 1. The last argument is the way's mode: 0 for the third, the
            // one-way road, and 1 for the others.
            wc.SetWay(k, all[k - 1], k == 3 ? 0 : 1);
        }

        // Being the car's last node is what makes way 1 the way back.
        f.Driver.lastNode = back;
        f.Driver.nextNode = go.Transform;
        f.Driver.wayMove = WayMove.Right;
        // The array is cut to the ways asked for, so a test can look up the chosen node's number
        // by its index.
        return (wc, back, all.Take(ways).ToArray());
    }
}
