using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The call's cut scene: the calling panel, then the caller's instruction, then the go buttons back to play.</summary>
public sealed class Cut_sceneHandler : Behaviour
{
    /// <summary>Seconds the instruction shows before the go buttons appear.</summary>
    public const float GoDelay = 5f;

    /// <summary>The handler of the loaded scene, set when created.</summary>
    public static Cut_sceneHandler? insatance;

    /// <summary>The hero's on-foot play objects; [3] stays shown through the cut scene.</summary>
    public GameObject?[] TPS_Palyer_Objects = [];

    /// <summary>Held; not used.</summary>
    public GameObject?[] Vehicle_Palyer_Objects = [];

    /// <summary>The instruction panel.</summary>
    public GameObject? Instruction;

    /// <summary>The calling panel.</summary>
    public GameObject? Callingpanl;

    /// <summary>The go buttons.</summary>
    public GameObject? GoButtons;

    /// <inheritdoc/>
    protected override void Awake() => insatance = this;

    /// <summary>Answers the call: the instruction shows, and the go buttons 5 s later.</summary>
    public void Call_attend()
    {
        Callingpanl?.SetActive(false);
        Instruction?.SetActive(true);
        Schedule("ON_GO", ON_GO, GoDelay);
    }

    /// <summary>Back to play: the instruction goes and every play object shows.</summary>
    public void Start_Go_Button()
    {
        Instruction?.SetActive(false);
        foreach (var o in TPS_Palyer_Objects)
        {
            o?.SetActive(true);
        }
    }

    /// <summary>Into the cut scene: the instruction and the play objects go, all but the fourth.</summary>
    public void Hide_Go_Button()
    {
        Instruction?.SetActive(false);
        foreach (var o in TPS_Palyer_Objects)
        {
            o?.SetActive(false);
        }

        if (TPS_Palyer_Objects.Length > 3)
        {
            TPS_Palyer_Objects[3]?.SetActive(true);
        }
        else
        {
            Log.Write($"The cut scene has {TPS_Palyer_Objects.Length} play objects, fewer than 4: none stays shown");
        }
    }

    private void ON_GO() => GoButtons?.SetActive(true);
}
