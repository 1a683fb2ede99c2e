using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// Camera-facing particles emitted in bursts and continuously from the object, moving under gravity and fading from
/// <see cref="StartColor"/> to <see cref="EndColor"/> over their life. Simulated in the runtime (headless too).
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private readonly List<(float Time, int Count)> bursts = new();
    private Particle[] particles = new Particle[16];
    private float playTime;
    private float emitDebt;
    private int nextBurst;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Speed at emission, in units per second.</summary>
    public float StartSpeed { get; set; } = 5f;

    /// <summary>Size (diameter) of a particle.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (fades toward it over the life).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiplier of the world gravity (9.81 down); 0 floats.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts again after each cycle when true; stops emitting after one otherwise.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Plays as soon as the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Half-angle in degrees of the cone around the object's forward that particles leave along (180 = all round).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere particles are born in.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>True between Play and Stop (or the end of a cycle that does not loop).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Emits a burst of particles when the cycle reaches a time (seconds from its start).</summary>
    public void AddBurst(float time, int count)
    {
        bursts.Add((Math.Max(0f, time), Math.Max(0, count)));
        bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Removes every burst.</summary>
    public void ClearBursts() => bursts.Clear();

    /// <summary>Starts (or restarts) the cycle.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
        FireBursts();
    }

    /// <summary>Stops emitting; with clear, also removes the live particles.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits particles at once.</summary>
    public void Emit(int count)
    {
        var rng = Runtime.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cone = Mathx.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad;
        for (var i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            // A direction inside the cone around +z, turned by the object's rotation.
            var cosMax = MathF.Cos(cone);
            var z = cosMax + ((1f - cosMax) * rng.Value);
            var phi = rng.Value * 2f * MathF.PI;
            var r = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
            var dir = Vector3.Transform(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z), rotation);
            var pos = origin + (ShapeRadius > 0f ? rng.InsideUnitSphere() * ShapeRadius : Vector3.Zero);
            if (ParticleCount == particles.Length)
            {
                Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
            }

            particles[ParticleCount++] = new Particle(pos, dir * StartSpeed, 0f, Math.Max(1e-3f, StartLifetime), StartSize);
        }
    }

    /// <summary>Colour of a particle at its point in life.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    /// <summary>Size of a particle at its point in life.</summary>
    public float SizeOf(in Particle p) => p.Size * Mathx.LerpUnclamped(1f, EndSizeFactor, p.Progress);

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Moves, ages and emits for one frame of scaled time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var g = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--ParticleCount];
                continue;
            }

            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }

        if (!IsPlaying)
        {
            return;
        }

        playTime += dt;
        FireBursts();
        emitDebt += EmissionRate * dt;
        var n = (int)emitDebt;
        if (n > 0)
        {
            emitDebt -= n;
            Emit(n);
        }

        if (playTime >= Duration)
        {
            if (Loop && Duration > 0f)
            {
                playTime -= Duration;
                nextBurst = 0;
                FireBursts();
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    private void FireBursts()
    {
        while (nextBurst < bursts.Count && bursts[nextBurst].Time <= playTime)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }
}
