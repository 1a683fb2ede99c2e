namespace HeroCity.Platform;

/// <summary>A tween of one value of type T read through a getter (or fixed) and written through a setter.</summary>
internal sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T>? endFromStart;
    private T from;
    private T to;

    /// <summary>
    /// Creates the tween. Without a getter it starts from <paramref name="fixedFrom"/>; with <paramref name="endFromStart"/>
    /// the end value is worked out from the start value when the tween begins (a fade keeps the colour, a look-at
    /// aims from where the object stands then).
    /// </summary>
    public ValueTween(
        TweenSystem system,
        Func<T>? getter,
        Action<T> setter,
        T fixedFrom,
        T to,
        float duration,
        Func<T, T, float, T> lerp,
        Func<T, T>? endFromStart = null)
        : base(system, duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.endFromStart = endFromStart;
        from = fixedFrom;
        this.to = to;
    }

    protected override void Begin()
    {
        if (getter is not null)
        {
            from = getter();
        }

        if (endFromStart is not null)
        {
            to = endFromStart(from);
        }
    }

    protected override void Apply(float eased) => setter(lerp(from, to, eased));
}
