using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hero's driver animator controller and the poses of its states: standing and walking to a door, getting in
/// through a left or a right door (turning to face ahead), sitting at the wheel or beside it, and getting out.
/// Its parameters are "GetIn", "Idling", "Left", "Driver", "VehicleType" and "SeatHeight"; each get-out ends with
/// the event "GetOut_Car", which clears the enter/exit request.
/// </summary>
public static class DriverAnimation
{
    /// <summary>Length of getting in, seconds (as long as the slide onto the seat).</summary>
    public const float GetInLength = 1.5f;

    /// <summary>Length of getting out, seconds (a little longer than the slide back to the door).</summary>
    public const float GetOutLength = 1.6f;

    /// <summary>Walking speed to a door, metres per second.</summary>
    public const float WalkSpeed = 1.6f;

    /// <summary>The seated state.</summary>
    public const string Seated = "Seated";

    /// <summary>Every state of the controller.</summary>
    public static readonly string[] States = ["Idle", "Walk", "EnterCarLeft", "EnterCarRight", Seated, "ExitCarLeft", "ExitCarRight"];

    /// <summary>The controller, with the get-in, inside and get-out hooks on its states.</summary>
    public static AnimatorController Controller()
    {
        var getIn = new GetInVehicle();
        var inside = new InsideVehicle();
        var getOut = new GetOutVehicle();

        // Turning toward the car's front while getting in, and toward the door while getting out: a quarter turn
        // to the left through a left door, to the right through a right one.
        var inTurn = 90f / GetInLength;
        var outTurn = 90f / GetOutLength;
        return AnimatorController.Create("driver")
            .Bool("GetIn").Bool("Idling", true).Bool("Left").Bool("Driver").Int("VehicleType").Float("SeatHeight")
            .State("Idle", 1f, true)
            .State("Walk", 1f, true, s => s.WithRootMotion(new Vector3(0f, 0f, WalkSpeed)))
            .State("EnterCarLeft", GetInLength, false, s => s.WithRootMotion(Vector3.Zero, null, -inTurn).AddBehaviour(getIn))
            .State("EnterCarRight", GetInLength, false, s => s.WithRootMotion(Vector3.Zero, null, inTurn).AddBehaviour(getIn))
            .State(Seated, 2f, true, s => s.AddBehaviour(inside).AddBehaviour(new RootMotionOff()))
            .State("ExitCarLeft", GetOutLength, false, s => s.WithRootMotion(Vector3.Zero, null, -outTurn).AddBehaviour(getOut).AddEvent("GetOut_Car", 0.98f))
            .State("ExitCarRight", GetOutLength, false, s => s.WithRootMotion(Vector3.Zero, null, outTurn).AddBehaviour(getOut).AddEvent("GetOut_Car", 0.98f))
            .Default("Idle")
            .Transition("Idle", "EnterCarLeft", t => t.If("GetIn").If("Left"))
            .Transition("Idle", "EnterCarRight", t => t.If("GetIn").IfNot("Left"))
            .Transition("Walk", "EnterCarLeft", t => t.If("GetIn").If("Left"))
            .Transition("Walk", "EnterCarRight", t => t.If("GetIn").IfNot("Left"))
            .Transition("Idle", "Walk", t => t.IfNot("Idling").Fade(0.15f))
            .Transition("Walk", "Idle", t => t.If("Idling").Fade(0.15f))
            .Transition("EnterCarLeft", Seated, t => t.AfterExitTime(1f))
            .Transition("EnterCarRight", Seated, t => t.AfterExitTime(1f))
            .Transition(Seated, "ExitCarLeft", t => t.IfNot("GetIn").If("Left"))
            .Transition(Seated, "ExitCarRight", t => t.IfNot("GetIn").IfNot("Left"))
            .Transition("ExitCarLeft", "Idle", t => t.AfterExitTime(1f))
            .Transition("ExitCarRight", "Idle", t => t.AfterExitTime(1f))
            .Build();
    }

    /// <summary>Gives the rig a pose for every state of the controller.</summary>
    public static void Dress(HumanoidRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var stoop = RigPoses.IdlePose()
            .Hips(0.08f)
            .Set(HumanBone.Spine, 30f).Set(HumanBone.Head, -15f)
            .Set(HumanBone.LeftUpperLeg, -45f).Set(HumanBone.RightUpperLeg, -20f)
            .Set(HumanBone.LeftLowerLeg, 60f).Set(HumanBone.RightLowerLeg, 35f)
            .Set(HumanBone.LeftUpperArm, -40f, 0f, -15f).Set(HumanBone.RightUpperArm, -30f, 0f, 15f);
        var stepIn = stoop.Clone()
            .Hips(0.18f)
            .Set(HumanBone.LeftUpperLeg, -85f).Set(HumanBone.LeftLowerLeg, 80f)
            .Set(HumanBone.RightUpperLeg, -50f).Set(HumanBone.RightLowerLeg, 70f);
        var climb = stoop.Clone()
            .Hips(0.14f)
            .Set(HumanBone.Spine, 15f)
            .Set(HumanBone.LeftUpperLeg, -60f).Set(HumanBone.LeftLowerLeg, 40f)
            .Set(HumanBone.RightUpperLeg, -60f).Set(HumanBone.RightLowerLeg, 40f);
        var seated = SeatedMotion();
        var getIn = new BlendRigMotion("VehicleType",
            (0f, new CycleRigMotion((0f, RigPoses.IdlePose()), (0.3f, stoop), (0.65f, stepIn), (1f, SeatedPose(0f, true)))),
            (1f, new CycleRigMotion((0f, RigPoses.IdlePose()), (0.35f, climb), (0.7f, stepIn), (1f, SeatedPose(1f, true)))));
        var getOut = new CycleRigMotion((0f, SeatedPose(0f, true)), (0.35f, stepIn), (0.7f, stoop), (1f, RigPoses.IdlePose()));
        rig.Poses
            .Set("EnterCarLeft", getIn)
            .Set("EnterCarRight", getIn)
            .Set(Seated, seated)
            .Set("ExitCarLeft", getOut)
            .Set("ExitCarRight", getOut);
    }

    // At the wheel (hands forward) or beside it (hands in the lap), on a low seat or a high one.
    private static BlendRigMotion SeatedMotion() => new("SeatHeight",
        (0f, new BlendRigMotion("Driver", (0f, new StaticRigMotion(SeatedPose(0f, false))), (1f, new StaticRigMotion(SeatedPose(0f, true))))),
        (1f, new BlendRigMotion("Driver", (0f, new StaticRigMotion(SeatedPose(1f, false))), (1f, new StaticRigMotion(SeatedPose(1f, true))))));

    internal static RigPose SeatedPose(float seatHeight, bool driver)
    {
        // A higher seat (a van) sits more upright with the knees lower.
        var thigh = -90f + (15f * seatHeight);
        var pose = RigPoses.IdlePose()
            .Hips(0.26f - (0.03f * seatHeight))
            .Set(HumanBone.Spine, -20f + (10f * seatHeight)).Set(HumanBone.Head, 12f - (6f * seatHeight))
            .Set(HumanBone.LeftUpperLeg, thigh).Set(HumanBone.RightUpperLeg, thigh)
            .Set(HumanBone.LeftLowerLeg, 90f - (10f * seatHeight)).Set(HumanBone.RightLowerLeg, 90f - (10f * seatHeight));
        return driver
            ? pose.Set(HumanBone.LeftUpperArm, -65f, 0f, -10f).Set(HumanBone.RightUpperArm, -65f, 0f, 10f)
                .Set(HumanBone.LeftLowerArm, -35f).Set(HumanBone.RightLowerArm, -35f)
            : pose.Set(HumanBone.LeftUpperArm, -25f, 0f, -8f).Set(HumanBone.RightUpperArm, -25f, 0f, 8f)
                .Set(HumanBone.LeftLowerArm, -70f).Set(HumanBone.RightLowerArm, -70f);
    }
}
