using System.Collections;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's phone: the screen, the keypad and contacts, calls that send a car, and the incoming call.</summary>
public sealed partial class GameManager_AdsSDK
{
    /// <summary>Seconds from a call to a known number until its car arrives.</summary>
    public const float CallDelay = 3f;

    /// <summary>Seconds of silence before the incoming call rings.</summary>
    public const float IncomingCallDelay = 15.5f;

    /// <summary>Seconds between two vibrations of a ringing call.</summary>
    public const float VibrationInterval = 0.5f;

    /// <summary>The phone button: ends the ringing and shows or hides the phone screen.</summary>
    public void Calling_Screen_Check()
    {
        isVibrating = false;

        // The flag follows the screen, so a screen closed by a call or the hang-up opens again at the first press.
        check = !(ScreenMobile?.ActiveSelf ?? check);
        ScreenMobile?.SetActive(check);
    }

    /// <summary>A keypad key: appends its text to the number.</summary>
    public void Dail_Calling(string dails)
    {
        if (Dail_Inputs is not null)
        {
            Dail_Inputs.Value += dails;
        }
    }

    /// <summary>A contact: its number replaces the dialled one and is called.</summary>
    public void Contact_Calling(string dails)
    {
        if (Dail_Inputs is not null)
        {
            Dail_Inputs.Value = dails;
        }

        Calling_number();
    }

    /// <summary>The call button: a known number sends its car 3 s later; any other is answered as unknown.</summary>
    public void Calling_number()
    {
        var dialled = Dail_Inputs?.Value ?? "";
        (string Prefix, string Call, Action Arrive)? known = dialled switch
        {
            "15" => ("Calling ...Police ", "Calling_On", Calling_On),
            "4250" => ("Calling ...Tony Friend", "Calling_On_Amblence", Calling_On_Amblence),
            "1997" => ("Calling ...Jacqueline Ride", "Calling_On_jackline", Calling_On_jackline),
            "0421" => ("Calling ...Office Ride ", "Calling_On_office", Calling_On_office),
            _ => null,
        };

        if (known is not { } call)
        {
            Log.Write("Wrong Dailing ");
            SetCallStatus("Unknown Number ...");
            return;
        }

        SetCallStatus(call.Prefix + dialled);
        Schedule(call.Call, call.Arrive, CallDelay);
    }

    /// <summary>The backspace key: removes the number's last character.</summary>
    public void DeleteUITextFromLast()
    {
        if (Dail_Inputs is not null && Dail_Inputs.Value.Length > 0)
        {
            Dail_Inputs.Value = Dail_Inputs.Value[..^1];
        }
    }

    /// <summary>The clear key: empties the number.</summary>
    public void DeleteUIText_ALL()
    {
        if (Dail_Inputs is not null)
        {
            Dail_Inputs.Value = "";
        }
    }

    /// <summary>The hang-up button: empties the number and puts the phone away.</summary>
    public void Call_Cut()
    {
        if (Dail_Inputs is not null && Dail_Inputs.Value.Length > 0)
        {
            Dail_Inputs.Value = "";
        }

        ScreenMobile?.SetActive(false);
    }

    /// <summary>Puts the phone away; the number stays.</summary>
    public void ALL_Calling_OFf() => ScreenMobile?.SetActive(false);

    /// <summary>Starts the incoming call: it rings 15.5 s later until the phone button is pressed (scene data starts it).</summary>
    public void StartIncomingCall() => StartRoutine(Calling_Mission());

    private void Calling_On() => SendCar(6);

    private void Calling_On_Amblence() => SendCar(7);

    private void Calling_On_jackline() => SendCar(4);

    private void Calling_On_office() => SendCar(5);

    private void SendCar(int car)
    {
        if (playerknife.Live is { } cars)
        {
            cars.carspawned(car);
        }

        ScreenMobile?.SetActive(false);
    }

    private void SetCallStatus(string text)
    {
        if (calling_Inputs is not null)
        {
            calling_Inputs.Value = text;
        }
    }

    private IEnumerator Calling_Mission()
    {
        yield return new WaitSeconds(IncomingCallDelay);
        isVibrating = true;
        Coming_Calling?.SetActive(true);
        while (isVibrating)
        {
            Device.Vibrate();
            yield return new WaitSeconds(VibrationInterval);
        }
    }
}
