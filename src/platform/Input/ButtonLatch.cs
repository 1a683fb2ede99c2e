namespace HeroCity.Platform;

/// <summary>
/// A digital input sampled between frames and committed at the start of each: went-down and went-up are kept
/// for exactly one frame, and a press released before the frame began still counts as down and up.
/// </summary>
internal struct ButtonLatch
{
    private bool nextHeld;
    private bool pressedSince;
    private bool releasedSince;

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    public void Set(bool held)
    {
        if (held && !nextHeld)
        {
            pressedSince = true;
        }
        else if (!held && nextHeld)
        {
            releasedSince = true;
        }

        nextHeld = held;
    }

    /// <summary>Takes the sampled state; <paramref name="dropPress"/> keeps a press since the last frame from counting as down.</summary>
    public void Commit(bool dropPress = false)
    {
        var was = Held;
        Held = nextHeld;
        Down = !dropPress && (pressedSince || (Held && !was));
        Up = releasedSince || (!Held && was);
        pressedSince = false;
        releasedSince = false;
    }

    public void Reset() => this = default;
}
