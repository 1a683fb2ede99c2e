using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A paraglider wing over a car as scene data: folded small on the roof while the car stands, it opens and rises
/// behind and above the cab on its risers once the car drives (the <see cref="Paraglider"/> on the car sets "Rise").
/// </summary>
public static class ParagliderProp
{
    /// <summary>How high over the roof the open wing flies, metres.</summary>
    public const float FlyingHeight = 2.8f;

    /// <summary>Builds the wing over a car's roof and the paraglider on the car.</summary>
    public static Animator AddTo(GameObject car, float roofHeight, float cabinOffset)
    {
        ArgumentNullException.ThrowIfNull(car);
        var root = new GameObject("Paraglider", car.Transform);
        root.Transform.LocalPosition = new Vector3(0f, roofHeight + 0.15f, cabinOffset - 0.4f);
        var wing = new GameObject("Wing", root.Transform);
        var cloth = Props.Solid(new Color(0.98f, 0.45f, 0.1f));
        var stripe = Props.Solid(new Color(0.97f, 0.95f, 0.9f));

        // Seven cells on an arc, their tips curling down.
        for (var i = -3; i <= 3; i++)
        {
            var a = i * 11f;
            var at = new Vector3(MathF.Sin(a * Mathx.Deg2Rad) * 3.2f, (MathF.Cos(a * Mathx.Deg2Rad) * 1.2f) - 1.2f, 0f);
            Props.Shape(wing.Transform, $"Cell{i + 4}", Mesh.Box, i % 2 == 0 ? cloth : stripe, at, new Vector3(0.95f, 0.14f, 1.3f)).Transform.LocalRotation = Quat.Euler(0f, 0f, -a);
        }

        var risers = new GameObject("Risers", wing.Transform);
        var line = Props.Solid(new Color(0.2f, 0.2f, 0.22f));
        foreach (var side in new[] { -1f, 1f })
        {
            var r = Props.Shape(risers.Transform, "Riser", Mesh.Box, line, new Vector3(side * 1.1f, -FlyingHeight / 2f, 0f), new Vector3(0.03f, FlyingHeight, 0.03f));
            r.Transform.LocalRotation = Quat.Euler(0f, 0f, side * -14f);
        }

        var animator = wing.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = AnimatorController.Create("paraglider").Bool("Rise")
            .State("Folded", 1f, true, s => Shape(s, risers, 0f, 0.18f, 0f))
            .State("Flying", 3f, true, s => Shape(s, risers, FlyingHeight, 1f, 4f))
            .Transition("Folded", "Flying", t => t.If("Rise").Fade(0.6f))
            .Transition("Flying", "Folded", t => t.IfNot("Rise").Fade(0.8f))
            .Build();
        car.AddComponent<Paraglider>().paraglider = animator;
        return animator;
    }

    // Height over the roof, size and sway (degrees of roll) of the wing in a state; the risers show only in flight.
    private static void Shape(AnimatorState s, GameObject risers, float height, float size, float sway)
    {
        s.AddTrack(PropertyTrack.LocalPositionAxis(1, AnimationCurve.Constant(height)));
        s.AddTrack(PropertyTrack.UniformScale(AnimationCurve.Constant(size)));
        s.AddTrack(PropertyTrack.LocalEulerAxis(2, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, sway), new Keyframe(0.75f, -sway), new Keyframe(1f, 0f))));
        s.AddTrack(new PropertyTrack(AnimationCurve.Constant(height > 0f ? 1f : 0f), (_, v) =>
        {
            if (risers.ActiveSelf != v > 0.5f)
            {
                risers.SetActive(v > 0.5f);
            }
        }));
    }
}
