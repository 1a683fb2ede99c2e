using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data: starts the level's incoming call, rings while it is ringing and its notice shows, and lets a call
/// nobody answers go as missed.
/// </summary>
public sealed class IncomingCall : Behaviour
{
    /// <summary>The ring tone (looping).</summary>
    public AudioSource? Ring;

    /// <summary>Seconds a call rings before it is missed.</summary>
    public float RingSeconds = 30f;

    private float ringing;
    private bool ringOn;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GameManager_AdsSDK.instance.IsAlive())
        {
            GameManager_AdsSDK.instance.StartIncomingCall();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var game = GameManager_AdsSDK.instance;
        var on = game.IsAlive() && game.isVibrating && (game.Coming_Calling?.ActiveInHierarchy ?? false);
        ringing = on ? ringing + Time.DeltaTime : 0f;
        if (on && ringing >= RingSeconds)
        {
            game!.isVibrating = false;
            game.Coming_Calling?.SetActive(false);
            on = false;
        }

        if (Ring.IsAlive() && on != ringOn)
        {
            ringOn = on;
            if (on)
            {
                Ring.Play();
            }
            else
            {
                Ring.Stop();
            }
        }
    }
}
