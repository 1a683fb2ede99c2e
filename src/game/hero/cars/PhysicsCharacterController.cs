using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Takes the hero between being on foot and sitting in a car: walks it to the car's door (or puts it there when
/// close), seats it with the driver animator and swings the door, and switches the animator controllers, the HUD
/// layers and the cameras. On foot it applies the on-foot set-up every late tick, so replacing
/// <see cref="MainPlayer"/> is enough to change the hero's animation set.
/// </summary>
public sealed class PhysicsCharacterController : Behaviour
{
    /// <summary>Within this distance of the entry point a request puts the hero there at once, metres.</summary>
    public const float SnapDistance = 7.5f;

    /// <summary>The controller of the scene, set when created.</summary>
    public static PhysicsCharacterController? instance;

    /// <summary>The hero's animator.</summary>
    public Animator? animator;

    /// <summary>The hero's mover: carries it without collisions while it is disabled.</summary>
    public BodyMover? physicsController;

    /// <summary>No walking toward <see cref="movementTargetPosition"/>.</summary>
    public bool stop = true;

    /// <summary>Turn rate factor while walking to a car.</summary>
    public float rotateSpeed = 50f;

    /// <summary>Where the hero walks to.</summary>
    public Vector3 movementTargetPosition;

    /// <summary>The point the hero turns toward.</summary>
    public Vector3 lookAtPos;

    /// <summary>Downward speed moved through the mover each late tick, m/s.</summary>
    public float gravity = 5f;

    /// <summary>The car the hero may board (set by the car triggers).</summary>
    public CarModelControl? targetCar;

    /// <summary>Boarding requested: the hero walks or was put at the entry point.</summary>
    public bool usingCar;

    /// <summary>The hero sits in the car.</summary>
    public bool insideVehicle;

    /// <summary>The entry point used.</summary>
    public int entryPoint;

    /// <summary>The on-foot animator controller.</summary>
    public AnimatorController? MainPlayer;

    /// <summary>The on-foot HUD controls.</summary>
    public GameObject? MainPlayerController;

    /// <summary>The on-foot camera.</summary>
    public GameObject? Player_Camera;

    /// <summary>The car HUD controls.</summary>
    public GameObject? Car_Controller;

    /// <summary>The driver animator controller.</summary>
    public AnimatorController? DriverPlayer;

    /// <summary>[0] the car camera (with the chase camera), [1] the second car view.</summary>
    public List<GameObject?> Car_Camera_obj = new();

    /// <summary>The enter/exit car button's image.</summary>
    public Image? Car_Button;

    /// <summary>The two images of <see cref="Car_Button"/>.</summary>
    public List<Sprite?> Car_sprite = new();

    /// <summary>An enter/exit request is active.</summary>
    public bool Check_Click;

    /// <summary>The hero's own player control, off while the hero is in or at a car (its locomotion).</summary>
    public Behaviour? playerController;

    /// <summary>The shooter pack's player controller, off with <see cref="playerController"/>.</summary>
    public Behaviour? shooterController;

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        GameControl.driving = false;
        physicsController = GetComponent<BodyMover>();
        animator = GetComponent<Animator>();
        movementTargetPosition = Transform.Position;
        lookAtPos = Transform.Position + Transform.Forward;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
            GameControl.driving = false;
        }
    }

    /// <summary>The single instance while it is alive, else null.</summary>
    public static PhysicsCharacterController? Live => instance.IsAlive() ? instance : null;

    /// <summary>The current entry point of the target car, if there is one.</summary>
    public EntryPoint? CurrentEntryPoint =>
        targetCar.IsAlive() && entryPoint >= 0 && entryPoint < targetCar.entryPoints.Count ? targetCar.entryPoints[entryPoint] : null;

    /// <summary>The enter/exit request, bound to the car button.</summary>
    public void GetInCar()
    {
        if (CurrentEntryPoint is not { } ep)
        {
            // The enter button shows only beside a car: a request without one has nothing to board.
            return;
        }

        SetController(DriverPlayer);
        if (animator is not null)
        {
            // The driver animator's walk carries the hero to the door.
            animator.ApplyRootMotion = true;
        }

        if (!insideVehicle && GetComponent<Rigidbody>() is { IsKinematic: false } own)
        {
            // The run the player was in ends here; the walk to the door takes over.
            own.Velocity = new Vector3(0f, own.Velocity.Y, 0f);
        }

        MainPlayerController?.SetActive(false);
        CarCamera(0)?.SetActive(true);
        Player_Camera?.SetActive(false);
        SetPlayerControl(false);
        Schedule("controls_on", controls_on, 1.5f);
        Check_Click = true;
        if (targetCar!.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = insideVehicle;
        }

        if (Car_Button is not null && Car_sprite.Count > 1)
        {
            Car_Button.Sprite = insideVehicle ? Car_sprite[0] : Car_sprite[1];
        }

        if (ep.entryPoint is { } door)
        {
            Transform.TweenMove(door.Position, 1.5f);
        }

        Schedule("Delays", Delays, 3f);
    }

    /// <summary>Clears the request.</summary>
    public void GetOut_Car() => Check_Click = false;

    /// <summary>Shows the car button again 2 s later.</summary>
    public void getinsides()
    {
        Schedule("Delays", Delays, 2f);
        Log.Write("enters");
    }

    /// <summary>Shows the car HUD controls.</summary>
    public void controls_on() => Car_Controller?.SetActive(true);

    /// <summary>Shows the car button and hides the target car's second child.</summary>
    public void Delays()
    {
        Car_Button?.GameObject.SetActive(true);
        if (targetCar.IsAlive() && targetCar.Transform.ChildCount > 1)
        {
            targetCar.Transform.GetChild(1).GameObject.SetActive(false);
        }
    }

    /// <summary>Sets <see cref="insideVehicle"/>, and with it whether the player drives.</summary>
    public void SetInside(bool inside)
    {
        insideVehicle = inside;
        GameControl.driving = inside;
    }

    /// <summary>Enables or disables the hero's own player control.</summary>
    public void SetPlayerControl(bool on)
    {
        if (playerController.IsAlive())
        {
            playerController.Enabled = on;
        }

        if (shooterController.IsAlive())
        {
            shooterController.Enabled = on;
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var ep = CurrentEntryPoint;
        if (Check_Click && ep is not null)
        {
            if (insideVehicle)
            {
                SetBool("GetIn", false);
                if (ep.hasDoor && ep.animator is { } door)
                {
                    door.SetBool("GetIn", false);
                }
            }
            else
            {
                entryPoint = 0;
                ep = targetCar!.entryPoints[0];
                var at = ep.entryPoint?.Position ?? Transform.Position;
                if (Vector3.Distance(Transform.Position, at) > SnapDistance)
                {
                    movementTargetPosition = at;
                    lookAtPos = at + (2f * (at - Transform.Position).Normalized());
                    stop = false;
                }
                else
                {
                    if (ep.entryPoint is { } spot)
                    {
                        Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
                    }

                    movementTargetPosition = at;
                    lookAtPos = at + (ep.entryPoint?.Forward ?? Transform.Forward);
                    stop = true;
                }

                usingCar = true;
            }
        }

        if (insideVehicle)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, movementTargetPosition) > 1f && !stop)
        {
            SetBool("Idling", false);
            lookAtPos.Y = Transform.Position.Y;
            var look = lookAtPos - Transform.Position;
            if (look.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = Quat.Slerp(Transform.Rotation, Quat.LookRotation(look), Time.DeltaTime * rotateSpeed);
            }
        }
        else
        {
            SetBool("Idling", true);
            stop = true;
            if (usingCar && CurrentEntryPoint is { entryPoint: not null } board)
            {
                Board(board);
            }
            else
            {
                // A target lost on the way (its trigger left) ends the approach.
                usingCar = false;
                OnFoot();
            }
        }

        physicsController?.Move(-Vector3.UnitY * gravity * Time.DeltaTime);
    }

    private void Board(EntryPoint ep)
    {
        var car = targetCar!;
        var spot = ep.entryPoint!;
        Transform.Position = spot.Position;
        if (physicsController is not null)
        {
            physicsController.Enabled = false;
        }

        var ahead = spot.Position + spot.Forward;
        ahead.Y = Transform.Position.Y;
        Transform.LookAt(ahead);
        movementTargetPosition = Transform.Position + (spot.Forward * 0.08f);
        Transform.Position = spot.Position;
        Transform.SetParent(car.Transform);

        // The request's slide to the door must not fight the slide onto the seat.
        Transform.KillTweens();
        if (car.sitPos is { } seat)
        {
            Transform.TweenLocalMove(car.Transform.InverseTransformPoint(seat.Position), 1.5f);
        }

        usingCar = false;
        SetInside(true);
        if (animator is not null)
        {
            SetInteger("VehicleType", car.vehicleType);
            SetBool("GetIn", true);
            SetFloat("SeatHeight", ep.seatHeight);
            SetBool("Left", ep.leftSide);
        }

        if (ep.hasDoor)
        {
            if (ep.animator is { } door)
            {
                door.SetBool("GetIn", true);
            }
            else
            {
                ep.enter = true;
                ep.startTime = Time.Now;
            }
        }

        SetBool("Driver", ep.driver);
    }

    private void OnFoot()
    {
        // Looking at the point straight ahead leaves the hero as it is (a hero crawling up a wall keeps its hold).
        lookAtPos = Transform.Position + Transform.Forward;
        movementTargetPosition = Transform.Position;
        GameObject.SetActive(true);
        SetController(MainPlayer);
        MainPlayerController?.SetActive(true);
        Player_Camera?.SetActive(true);
        SetPlayerControl(true);
        Car_Controller?.SetActive(false);
        CarCamera(0)?.SetActive(false);
        CarCamera(1)?.SetActive(false);
        if (targetCar.IsAlive() && targetCar.Transform.ChildCount > 0)
        {
            targetCar.Transform.GetChild(0).GameObject.SetActive(true);
        }
    }

    private GameObject? CarCamera(int index) => index < Car_Camera_obj.Count ? Car_Camera_obj[index] : null;

    private void SetController(AnimatorController? controller)
    {
        // Assigning the controller already in place does not restart the animator.
        if (animator is not null && controller is not null)
        {
            animator.Controller = controller;
        }
    }

    private void SetBool(string name, bool value)
    {
        if (animator is not null && animator.HasParameter(name))
        {
            animator.SetBool(name, value);
        }
    }

    private void SetInteger(string name, int value)
    {
        if (animator is not null && animator.HasParameter(name))
        {
            animator.SetInteger(name, value);
        }
    }

    private void SetFloat(string name, float value)
    {
        if (animator is not null && animator.HasParameter(name))
        {
            animator.SetFloat(name, value);
        }
    }
}
