namespace HeroCity.Platform;

/// <summary>Ticks every live animator once per frame, after routines and before late ticks.</summary>
public sealed class AnimationSystem : RuntimeSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = new Animator[64];

    /// <summary>Creates the system for a runtime.</summary>
    public AnimationSystem(Runtime runtime)
        : base(runtime)
    {
    }

    /// <summary>The animators of a runtime, made on first use.</summary>
    public static AnimationSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(static r => new AnimationSystem(r));
    }

    /// <summary>After tweens, so tweened objects are posed from this frame's values.</summary>
    public override int Order => 100;

    /// <summary>The animators that tick.</summary>
    public IReadOnlyList<Animator> Animators => animators;

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    /// <inheritdoc/>
    protected internal override void Animate(float deltaTime)
    {
        var n = animators.Count;
        if (n == 0)
        {
            return;
        }

        if (snapshot.Length < n)
        {
            snapshot = new Animator[Math.Max(n, snapshot.Length * 2)];
        }

        animators.CopyTo(snapshot);
        var unscaled = Runtime.Clock.UnscaledDeltaTime;
        for (var i = 0; i < n; i++)
        {
            var a = snapshot[i];
            snapshot[i] = null!;
            if (!a.IsActiveAndEnabled || a.IsDestroyed)
            {
                continue;
            }

            try
            {
                a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : deltaTime);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, a, "Animator");
            }
        }
    }
}
