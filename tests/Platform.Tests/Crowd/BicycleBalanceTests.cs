/*
 * Rides a headless bicycle along small route graphs and checks its speed, lean, turning, stopping
 * and wheel spin. Rider builds a bike with a child object that carries both the PathFollower,
 * which picks the way, and the BicycleBalance, whose results the tests read. The graph must be
 * complete enough to hold the starting link before Rider is called, since Rider joins that link at
 * once. After that, time passes only through the host, and Dispose ends that host when the test is
 * over.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Crowd;

public sealed class BicycleBalanceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for a test, so no objects or simulated time carry
    /// over from one test to the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Gate : IRouteGate
    {
        public bool IsOpen { get; set; }
    }

    /// <summary>
    /// Places the bike on the link's first point, facing its second, so a run starts on the line
    /// with no turn to make. Body is the parent bike, so the follower steers that object and not
    /// the child it sits on. Join comes last, after the graph, body and speeds are set.
    /// </summary>
    private (BicycleBalance Balance, PathFollower Follower, Transform Bike) Rider(RouteGraph g, RouteLink start, float cruise = 5f)
    {
        var bike = new GameObject(host.Runtime, "bicycle");
        var dir = start.Points[1] - start.Points[0];
        bike.Transform.SetPositionAndRotation(start.Points[0], Quat.LookRotation(dir));
        var rider = new GameObject("rider", bike.Transform);
        var f = rider.AddComponent<PathFollower>();
        f.Routes = g;
        f.Body = bike.Transform;
        f.ArriveDistance = 1.5f;
        var b = rider.AddComponent<BicycleBalance>();
        b.CruiseSpeed = cruise;
        f.Join(start, 0f);
        return (b, f, bike.Transform);
    }

    // A ring of radius r, ridden clockwise seen from above (turning right all the way).
    private static RouteGraph Ring(float r, out RouteLink first)
    {
        var g = new RouteGraph();
        const int n = 36;
        var ids = new int[n];
        for (var i = 0; i < n; i++)
        {
            // Sine on X and cosine on Z make the angle run clockwise from above. Taking r off Z
            // puts node 0 at the origin and the centre at (0, 0, -r). With 36 nodes a link turns
            // 10 degrees, about 2.6 m long at r = 15.
            var a = i * MathF.Tau / n;
            ids[i] = g.AddNode(new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a)) - new Vector3(0f, 0f, r));
        }

        for (var i = 0; i < n; i++)
        {
            g.AddLink(ids[i], ids[(i + 1) % n], "lane");
        }

        first = g.LinksFrom(ids[0])[0];
        return g;
    }

    [Fact]
    public void OnAStraightTheBicycleRunsUpToCruiseAndStaysUpright()
    {
        var g = new RouteGraph();
        var a = g.AddNode(Vector3.Zero);
        var b = g.AddNode(new Vector3(0f, 0f, 200f));
        var link = g.AddLink(a, b, "lane");
        var (balance, _, bike) = Rider(g, link);
        host.RunSeconds(8f);
        // Eight seconds at a steady 5 m/s would cover 40 m, so the 25 to 35 m allowed below leaves
        // room for the run-up from standstill.
        Assert.Equal(5f, balance.Speed, 2);
        Assert.InRange(MathF.Abs(balance.Lean), 0f, 0.2f);
        Assert.InRange(MathF.Abs(bike.Position.X), 0f, 0.05f);
        Assert.True(Vector3.Dot(bike.Up, Vector3.UnitY) > 0.999f);
        Assert.InRange(bike.Position.Z, 25f, 35f);
    }

    [Theory]
    [InlineData(15f, 5f)]
    [InlineData(25f, 6f)]
    public void InASteadyTurnItLeansInwardByTheAngleThatBalancesSpeedAndTurnRate(float radius, float cruise)
    {
        var g = Ring(radius, out var first);
        var (balance, _, bike) = Rider(g, first, cruise);
        host.RunSeconds(6f);
        // The balancing lean is atan(v² / (g·r)): 5 m/s on 15 m gives atan(25 / 147.15), about 9.6
        // degrees, and 6 m/s on 25 m about 8.3. BalanceLean must reach the same angle from the
        // turn rate v / r in degrees per second.
        var expected = MathF.Atan(balance.Speed * balance.Speed / (9.81f * radius)) * 180f / MathF.PI;
        Assert.Equal(expected, BicycleBalance.BalanceLean(balance.Speed, balance.Speed / radius * 180f / MathF.PI), 3);
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(6);
            Assert.True(balance.YawRate > 0f, "a clockwise ring turns right");
            Assert.InRange(balance.Lean, expected - 2.5f, expected + 2.5f);

            // Leaning right tips the bicycle's up toward the right of its heading.
            var f = bike.Forward;
            var flatRight = Vector3.Normalize(new Vector3(f.Z, 0f, -f.X));
            Assert.True(Vector3.Dot(bike.Up, flatRight) > 0.05f);

            // The ring's centre lies at Z = -radius, so adding the radius measures from it. The
            // 1.5 m band covers riding the chords and cutting corners.
            var fromCentre = new Vector2(bike.Position.X, bike.Position.Z + radius).Length();
            Assert.InRange(fromCentre, radius - 1.5f, radius + 1.5f);
        }
    }

    [Fact]
    public void TheLeanNeverPassesItsLimit()
    {
        var g = Ring(9f, out var first);
        var (balance, _, _) = Rider(g, first, 12f);
        // Holding 12 m/s on a 9 m ring takes about 76 degrees per second and a balancing lean near
        // 58 degrees. The turn rate is raised above that so it does not keep the lean shallow.
        balance.MaxTurnRate = 120f;
        var deepest = 0f;
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            deepest = MathF.Max(deepest, MathF.Abs(balance.Lean));
            Assert.InRange(MathF.Abs(balance.Lean), 0f, balance.MaxLean + 1e-3f);
        }

        // Without this the loop would also pass for a bicycle that hardly leaned at all.
        Assert.True(deepest > balance.MaxLean - 1f, $"deepest lean {deepest}");
    }

    [Fact]
    public void AtAClosedGateItStopsWithAFootDownAndRidesOnWhenItOpens()
    {
        var g = new RouteGraph();
        var a = g.AddNode(Vector3.Zero);
        var b = g.AddNode(new Vector3(0f, 0f, 20f));
        var c = g.AddNode(new Vector3(0f, 0f, 60f));
        var gate = new Gate();
        var first = g.AddLink(a, b, "lane");
        g.AddLink(b, c, "turn", gate);
        g.AddLink(c, a, "lane");
        var (balance, follower, bike) = Rider(g, first);
        host.RunUntil(() => follower.Waiting && balance.Speed == 0f, 15f, "the rider stops at the red light");
        // Lean needs time to settle after the speed reaches zero. Positive lean is to the right,
        // so -StandLean rests the bicycle on its left side.
        host.RunSeconds(1.5f);
        Assert.Equal(-balance.StandLean, balance.Lean, 1);
        var z = bike.Position.Z;
        Assert.InRange(z, 17f, 22f);
        host.RunSeconds(2f);
        // Exact equality is meant: a standing bicycle must not creep even slightly in two seconds.
        Assert.Equal(z, bike.Position.Z);

        gate.IsOpen = true;
        host.RunSeconds(3f);
        Assert.True(bike.Position.Z > z + 3f);
        Assert.InRange(MathF.Abs(balance.Lean), 0f, 1f);
    }

    [Fact]
    public void TheWheelsTurnWithTheDistanceRidden()
    {
        var g = new RouteGraph();
        var a = g.AddNode(Vector3.Zero);
        var b = g.AddNode(new Vector3(0f, 0f, 200f));
        var (balance, _, bike) = Rider(g, g.AddLink(a, b, "lane"));
        var wheel = new GameObject("wheel", bike).Transform;
        balance.Wheels = [wheel];
        balance.WheelRadius = 0.5f;
        host.RunSeconds(6f);
        host.Step();
        var before = wheel.LocalRotation;
        host.Step();
        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // Abs treats q and -q as the same rotation, and Clamp keeps rounding above 1 from turning
        // Acos into NaN.
        var angle = 2f * MathF.Acos(System.Math.Clamp(MathF.Abs(Quaternion.Dot(before, wheel.LocalRotation)), 0f, 1f));
        // One step is 1/60 s, so at 5 m/s a 0.5 m wheel turns 5 / 60 / 0.5, about 0.167 radians.
        Assert.Equal(balance.Speed / 60f / 0.5f, angle, 3);
    }
}
