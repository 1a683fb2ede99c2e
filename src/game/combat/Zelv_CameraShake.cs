using System.Collections;
using System.Numerics;
using HeroCity.Platform;

#pragma warning disable CA1707 // the effect keeps the name the scene data uses

namespace HeroCity.Game;

/// <summary>
/// A ground-shake effect: when enabled it shakes and tilts the main camera for a while, weaker the farther the camera
/// is (not at all beyond <see cref="DistanceForce"/>); the most recently enabled one drives the camera. When disabled it
/// puts its loose rock pieces and the camera's tilt back.
/// </summary>
public sealed class Zelv_CameraShake : Behaviour
{
    /// <summary>Strength over the shake's progress.</summary>
    public AnimationCurve ShakeCurve = EaseOut();

    /// <summary>How long it shakes, seconds.</summary>
    public float Duration = 2f;

    /// <summary>How fast it trembles.</summary>
    public float Speed = 22f;

    /// <summary>How hard it shakes.</summary>
    public float Magnitude = 1f;

    /// <summary>Beyond this distance the camera does not shake.</summary>
    public float DistanceForce = 100f;

    /// <summary>Scale of the tilt.</summary>
    public float RotationDamper = 2f;

    /// <summary>The shake plays only while set.</summary>
    public bool IsEnabled = true;

    /// <summary>Loose rock pieces put back when the effect is disabled.</summary>
    public List<GameObject?> minirocks = new();

    /// <summary>A shake is requested.</summary>
    public bool isPlaying;

    /// <summary>This is the effect that drives the camera.</summary>
    public bool canUpdate;

    /// <summary>Restarts the shake.</summary>
    public void PlayShake()
    {
        StopAllRoutines();
        StartRoutine(Shake());
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        isPlaying = true;
        foreach (var other in FindObjectsOfType<Zelv_CameraShake>(true))
        {
            other.canUpdate = false;
        }

        canUpdate = true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (isPlaying && IsEnabled)
        {
            isPlaying = false;
            PlayShake();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        foreach (var rock in minirocks)
        {
            if (rock is not null)
            {
                rock.Transform.LocalPosition = Vector3.Zero;
                rock.Transform.LocalRotation = Quaternion.Identity;
            }
        }

        if (Camera.Main is { } cam)
        {
            cam.Transform.LocalRotation = Quat.Euler(15f, 0f, 0f);
        }
    }

    private IEnumerator Shake()
    {
        if (Camera.Main?.Transform is not { } cam)
        {
            yield break;
        }

        var elapsed = 0f;
        var baseAngles = cam.EulerAngles;
        var toEffect = Transform.Position - cam.Position;
        var dir = toEffect.LengthSquared() > 1e-12f ? Vector3.Normalize(toEffect) : Vector3.Zero;
        var t = 0f;
        var seed = Rng.Range(-1000f, 1000f);
        var damper = 1f - Mathx.Clamp01(Vector3.Distance(cam.Position, Transform.Position) / DistanceForce);
        var last = Vector3.Zero;
        while (elapsed < Duration && canUpdate)
        {
            var dt = Time.DeltaTime;
            elapsed += dt;
            var p = elapsed / Duration;
            var a = ShakeCurve.Evaluate(p) * damper;
            t += a * dt;
            cam.Position -= dir * (MathF.Sin(t * Speed) * a * Magnitude * 0.5f * dt);
            var n = seed + (p * Speed / 10f);
            var px = Mathx.PerlinNoise(n, 0f);
            var py = Mathx.PerlinNoise(n + 1000f, n + 1000f);
            var pz = Mathx.PerlinNoise(0f, n);

            // Something else turned the camera since the last frame: shake around its new aim.
            if (MathF.Abs(Quaternion.Dot(cam.Rotation, Quat.Euler(baseAngles + last))) < 0.99999f)
            {
                baseAngles = cam.EulerAngles;
            }

            var w = a * MathF.Sin(t * Speed) * Magnitude;
            last = new Vector3(
                ((2f * px) - 1f + 0.5f) * w * RotationDamper,
                ((2f * py) - 1f + 0.3f) * w * RotationDamper,
                ((2f * pz) - 1f + 0.3f) * w * RotationDamper);
            cam.Rotation = Quat.Euler(baseAngles + last);
            yield return null;
        }
    }

    // Ease in and out from full strength at the start to none at the end.
    private static AnimationCurve EaseOut()
    {
        var keys = new Keyframe[11];
        for (var i = 0; i < keys.Length; i++)
        {
            var x = i / 10f;
            keys[i] = new Keyframe(x, 1f - Mathx.SmoothStep01(x));
        }

        return new AnimationCurve(keys);
    }
}
