using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's phone on the heads-up display: the phone button (H), the phone screen with its number, status line,
/// keypad (the number keys, Delete clears, Backspace deletes), contacts (F1 to F4), call (Enter), hang-up (Escape)
/// and close (H); and the level's incoming call with its cut scene (answer with Enter, decline with Escape, back to
/// play with Enter). Everything hangs under the heads-up display, so pausing or ending the level puts it away.
/// </summary>
public static class PhoneUi
{
    /// <summary>The key of the phone button and of the screen's close button.</summary>
    public const Key PhoneKey = HeroControls.Phone;

    /// <summary>Who calls at the start of a level.</summary>
    public const string Caller = "Office Ride";

    /// <summary>What the caller says.</summary>
    public const string CallerMessage =
        "Office: your cars are only a call away. Open the phone (H) and dial, or pick a contact:\n"
        + "15 Police   4250 Tony Friend\n1997 Jacqueline Ride   0421 Office Ride";

    private static readonly Color CallColor = new(0.2f, 0.75f, 0.3f);
    private static readonly Color HangUpColor = new(0.85f, 0.2f, 0.2f);
    private static readonly Color KeyColor = new(0.25f, 0.3f, 0.42f);

    /// <summary>
    /// Builds the phone under the heads-up display and sets the manager's phone fields; the play objects are what the
    /// call's cut scene puts away while the caller speaks (the phone button stays).
    /// </summary>
    public static void Build(Transform hud, GameManager_AdsSDK gm, IReadOnlyList<GameObject> playObjects)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(playObjects);
        // A heads-up button is played by its key; in play the arrows move no focus onto it.
        var phone = UiKit.Button(hud, "PhoneButton", "Phone", UiKit.TopLeft, new Vector2(340f, -20f), new Vector2(170f, 60f), gm.Calling_Screen_Check, PhoneKey);
        phone.Navigable = false;
        var button = phone.GameObject;
        var go = IncomingCall(hud, gm, [.. playObjects, button]);
        var call = Screen(hud, gm);
        var enter = hud.GameObject.AddComponent<PhoneEnterKey>();
        enter.Call = call;
        enter.GoButtons = go;
        enter.Dialled = gm.Dail_Inputs;
    }

    private static GameObject IncomingCall(Transform hud, GameManager_AdsSDK gm, GameObject?[] playObjects)
    {
        var holder = UiKit.Stretched(hud, "IncomingCall");
        var call = holder.AddComponent<IncomingCall>();
        var ring = holder.AddComponent<AudioSource>();
        ring.Clip = PhoneSounds.Ringing();
        ring.Loop = true;
        ring.PlayOnAwake = false;
        call.Ring = ring;

        var notice = UiKit.Panel(holder.Transform, "Coming_Calling", UiKit.TopLeft, new Vector2(250f, -130f), new Vector2(440f, 200f), new Color(0.05f, 0.12f, 0.1f, 0.92f)).GameObject;
        gm.Coming_Calling = notice;
        var cut = holder.AddComponent<Cut_sceneHandler>();
        cut.TPS_Palyer_Objects = playObjects;

        var calling = UiKit.Stretched(notice.Transform, "Callingpanl");
        UiKit.Label(calling.Transform, "Title", "Incoming call", UiKit.Top, new Vector2(0f, -14f), new Vector2(400f, 40f), 30f, TextAnchor.MiddleCenter, new Color(0.6f, 1f, 0.65f));
        UiKit.Label(calling.Transform, "Caller", Caller, UiKit.Top, new Vector2(0f, -58f), new Vector2(400f, 40f), 28f);
        UiKit.Button(calling.Transform, "Answer", "Answer", UiKit.BottomLeft, new Vector2(20f, 20f), new Vector2(190f, 60f), () =>
        {
            // The phone comes out as the call is taken: the caller says what to dial.
            if (gm.ScreenMobile?.ActiveSelf ?? false)
            {
                gm.isVibrating = false;
            }
            else
            {
                gm.Calling_Screen_Check();
            }

            cut.Hide_Go_Button();
            cut.Call_attend();
        }, Key.Enter, CallColor);
        UiKit.Button(calling.Transform, "Decline", "Decline", UiKit.BottomRight, new Vector2(-20f, 20f), new Vector2(190f, 60f), () =>
        {
            gm.isVibrating = false;
            notice.SetActive(false);
        }, Key.Escape, HangUpColor);
        cut.Callingpanl = calling;

        var instruction = UiKit.Stretched(notice.Transform, "Instruction");
        UiKit.Label(instruction.Transform, "Text", CallerMessage, UiKit.Top, new Vector2(0f, -12f), new Vector2(410f, 110f), 20f, TextAnchor.UpperLeft);
        instruction.SetActive(false);
        cut.Instruction = instruction;

        var go = UiKit.Stretched(notice.Transform, "GoButtons");
        UiKit.Button(go.Transform, "Go", "Go", UiKit.Bottom, new Vector2(0f, 16f), new Vector2(200f, 56f), () =>
        {
            cut.Start_Go_Button();
            notice.SetActive(false);
            go.SetActive(false);
            calling.SetActive(true);
        }, Key.Enter);
        go.SetActive(false);
        cut.GoButtons = go;
        notice.SetActive(false);
        return go;
    }

    private static Button Screen(Transform hud, GameManager_AdsSDK gm)
    {
        var phone = UiKit.Panel(hud, "ScreenMobile", UiKit.Right, new Vector2(-24f, -50f), new Vector2(560f, 560f), new Color(0.04f, 0.05f, 0.09f, 0.96f)).GameObject;
        gm.ScreenMobile = phone;
        var beep = phone.AddComponent<AudioSource>();
        beep.PlayOnAwake = false;
        var t = phone.Transform;
        UiKit.Label(t, "Title", "Phone", UiKit.Top, new Vector2(0f, -8f), new Vector2(500f, 40f), 26f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f));
        var display = UiKit.Panel(t, "Display", UiKit.TopLeft, new Vector2(24f, -52f), new Vector2(512f, 64f), new Color(0f, 0f, 0f, 0.6f));
        gm.Dail_Inputs = UiKit.Label(display.Transform, "Dail_Inputs", "", UiKit.Center, Vector2.Zero, new Vector2(490f, 60f), 42f);
        gm.calling_Inputs = UiKit.Label(t, "calling_Inputs", "Dial a number or pick a contact", UiKit.TopLeft, new Vector2(24f, -122f), new Vector2(512f, 40f), 22f, TextAnchor.MiddleLeft, new Color(0.6f, 1f, 0.65f));

        void Press(Action action)
        {
            beep.PlayOneShot(PhoneSounds.KeyBeep());
            action();
        }

        // Keypad: 1 to 9 in rows of three, then clear, 0 and backspace.
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector2(24f + (i % 3 * 102f), -172f - (i / 3 * 74f));
            var (name, caption, key, action) = i switch
            {
                9 => ("Clear", "Clear", Key.Delete, (Action)gm.DeleteUIText_ALL),
                10 => ("Key0", "0", Key.Alpha0, () => gm.Dail_Calling("0")),
                11 => ("Backspace", "<-", Key.Backspace, gm.DeleteUITextFromLast),
                _ => KeypadKey(gm, i + 1),
            };
            var b = UiKit.Button(t, name, caption, UiKit.TopLeft, at, new Vector2(92f, 64f), () => Press(action), key, KeyColor);

            // A digit is its own key; the other two show theirs small, below.
            var digit = key is >= Key.Alpha0 and <= Key.Alpha9;
            var label = Caption(b);
            label.Value = digit ? caption : $"{caption}\n<color=#ffe9a8>[{UiKit.KeyName(key)}]</color>";
            label.FontSize = digit ? 32f : 16f;
            label.Color = Color.White;
        }

        var callButton = UiKit.Button(t, "Call", "Call", UiKit.BottomLeft, new Vector2(24f, 20f), new Vector2(140f, 60f), () => Press(gm.Calling_number), Key.Enter, CallColor);
        var hangUp = UiKit.Button(t, "HangUp", "Hang up", UiKit.BottomLeft, new Vector2(172f, 20f), new Vector2(152f, 60f), gm.Call_Cut, Key.Escape, HangUpColor);
        Caption(callButton).FontSize = 22f;
        Caption(hangUp).FontSize = 22f;

        // Contacts beside the keypad: picking one calls it.
        UiKit.Label(t, "Contacts", "Contacts", UiKit.TopLeft, new Vector2(340f, -166f), new Vector2(196f, 30f), 22f, TextAnchor.MiddleLeft, new Color(1f, 0.85f, 0.3f));
        (string Name, string Number)[] contacts = [("Police", "15"), ("Tony Friend", "4250"), ("Jacqueline Ride", "1997"), (Caller, "0421")];
        for (var i = 0; i < contacts.Length; i++)
        {
            var (who, number) = contacts[i];
            var b = UiKit.Button(t, $"Contact{i + 1}", who, UiKit.TopLeft, new Vector2(340f, -202f - (i * 70f)), new Vector2(196f, 62f), () => Press(() => gm.Contact_Calling(number)), Key.F1 + i, KeyColor);
            var label = Caption(b);
            label.Value = $"{who}\n{number}  <color=#ffe9a8>[{UiKit.KeyName(Key.F1 + i)}]</color>";
            label.FontSize = 19f;
            label.Color = Color.White;
        }

        UiKit.Button(t, "Close", "Close", UiKit.BottomRight, new Vector2(-24f, 20f), new Vector2(196f, 60f), gm.ALL_Calling_OFf, PhoneKey, new Color(0.4f, 0.45f, 0.55f));
        phone.SetActive(false);
        return callButton;
    }

    private static (string Name, string Caption, Key Key, Action Action) KeypadKey(GameManager_AdsSDK gm, int digit)
    {
        var text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ($"Key{text}", text, Key.Alpha0 + digit, () => gm.Dail_Calling(text));
    }

    private static Text Caption(Button b) => b.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
}
