namespace HeroCity.Platform;

/// <summary>Yield this to resume once a condition holds; it is tested when the wait begins, then once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
