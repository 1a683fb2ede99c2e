using System.Collections;

namespace HeroCity.Platform;

/// <summary>A handle on a running resumable routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> frames = new(2);
    internal object? wait;
    internal int waitFrame;
    internal double waitUntil;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        frames.Push(body);
    }

    /// <summary>The behaviour the routine belongs to.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
