using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: the dog's voice. The bark animation's event "Bark" plays the next of its barks.</summary>
public sealed class DogBark : Behaviour
{
    /// <summary>The barks, played in turn.</summary>
    public List<AudioClip?> Barks = new();

    /// <summary>The source they play from, on this object.</summary>
    public AudioSource? Voice;

    /// <summary>How many barks were played.</summary>
    public int Count { get; private set; }

    /// <inheritdoc/>
    protected override void Awake() => Voice ??= GetComponent<AudioSource>();

    /// <summary>Plays a bark (the animation event).</summary>
    public void Bark()
    {
        if (Voice is null || Barks.Count == 0)
        {
            return;
        }

        Voice.PlayOneShot(Barks[Count % Barks.Count]);
        Count++;
    }
}
