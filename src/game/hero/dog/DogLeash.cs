using System.Collections;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's side of the dog: a five-second countdown after the start brings the dog running, the sprint button
/// switches its follow mode (the touch scheme keeps it following), and the dog comes back running from beside the
/// hero whenever it is gone while the hero is on foot: after a car ride, or when it was left far behind.
/// </summary>
public sealed class DogLeash : Behaviour
{
    /// <summary>Seconds counted down before the dog comes.</summary>
    public const int CountdownSteps = 5;

    /// <summary>Further behind than this, over the ground, the dog comes again from beside the hero, metres.</summary>
    public const float CatchUpDistance = 45f;

    /// <summary>The dog.</summary>
    public DogFollow? Dog;

    /// <summary>Seconds left before the dog comes, while the countdown runs.</summary>
    public int CountdownLeft { get; private set; } = CountdownSteps;

    /// <summary>The countdown is over and the dog came.</summary>
    public bool Summoned { get; private set; }

    /// <summary>How many times the dog was called to the hero (the first time included).</summary>
    public int Summons { get; private set; }

    /// <summary>The hero walks: not in a car, not on its way into one or out of it.</summary>
    public bool OnFoot => PhysicsCharacterController.Live is not { } pcc || !(pcc.usingCar || pcc.insideVehicle || pcc.Check_Click);

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(Countdown());

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Summoned || !Dog.IsAlive())
        {
            return;
        }

        if (Input.GetButtonUp(HeroControls.Sprint))
        {
            Dog!.follow = false;
            DogFollow.anim?.SetBool("isIdle", true);
        }

        if (Input.GetButtonDown(HeroControls.Sprint))
        {
            Dog!.follow = true;
        }

        if (GameControl.Current == ControlMode.touch)
        {
            Dog!.follow = true;
        }

        if (OnFoot && (!Dog!.GameObject.ActiveSelf || Dog.DistanceToHero > CatchUpDistance))
        {
            Call();
        }
    }

    private IEnumerator Countdown()
    {
        for (CountdownLeft = CountdownSteps; CountdownLeft > 0; CountdownLeft--)
        {
            yield return new WaitSeconds(1f);
        }

        // A hero who took a car in the meantime meets the dog when it gets out.
        yield return new WaitUntil(() => OnFoot);
        if (!Dog.IsAlive())
        {
            yield break;
        }

        Call();
        Summoned = true;
    }

    private void Call()
    {
        var model = Dog!.Dog_Model ?? Dog.GameObject;
        if (model.GetComponent<DogFollow>() is { } onModel)
        {
            onModel.Enabled = true;
        }

        model.SetActive(true);
        Dog.Set_WAlk();
        Summons++;
    }
}
