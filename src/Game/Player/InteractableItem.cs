using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Particles;
using HushHouse.Engine.Physics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Objectives;
using HushHouse.Game.Flow.Sounds;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.Variables.Shared;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Player;

/// <summary>
/// Nearly everything in the house the child can open, switch or bring up to the eyes, its behaviour picked by
/// <see cref="InteractionType"/>. A tap plays the item's sound, animates it, raises the distraction the parents react
/// to, and when the item has ended up open (or on) reports to the objective and hint triggers on the same object.
/// The parents open and close doors through <see cref="DoorHandler"/>, <see cref="OpenMainDoor"/> and
/// <see cref="SlideDoor"/>.
/// <para>
/// Shapes: a hinged door or cupboard pivots about its own origin (the hinge) and its front faces the object's
/// forward axis (−Z); a drawer and a sliding door move along local Z. Every angle is a local rotation in degrees.
/// </para>
/// </summary>
public sealed class InteractableItem : Component, IInteractable
{
    public const float MotionSeconds = 0.5f;
    public const float DoorCloseSeconds = 3f;
    public const float ObstacleDelaySeconds = 0.2f;
    public const float FuseDisplaySeconds = 0.5f;

    public InteractionType InteractionType;

    public Direction Direction;

    public bool IsMainDoor;

    public bool flipFacing;

    public Bool? IsFuse;

    public ParticleSystem? SparkParticle;

    public SceneObject? FuseOn;

    public SceneObject? FuseOff;

    public float SlideTarget;

    public SceneObject? ThermoState;

    public SceneObject? ToggleItemParticle;

    public Canvas? WorldCanvas;

    public MobileManager? mobileManager;

    public Outline? outline;

    public bool isOpen;

    public bool isLeft;

    public bool canDoorClose = true;

    public float horizontalZInitial;

    public float horizontalZTarget = 0.5f;

    public float slideInitialZ;

    public Vector3 leftRot = new(0f, 90f, 0f);

    public Vector3 rightRot = new(0f, -90f, 0f);

    public Vector3 lidTarget = new(0f, 0f, 90f);

    public Vector3 lidInitial;

    public Vector3 fuseTargetRot = new(-50f, 0f, 0f);

    public Vector3 initialRot;

    public Vector3 initialDevicePos;

    public Vector3 initialDeviceRot;

    public Transform? deviceParent;

    public Sequence? itemSequence;

    public Collider? collider;

    public NavMeshObstacle? navMeshObstacle;

    public ObjectiveTrigger? objectiveTrigger;

    public HintTrigger? hintTrigger;

    public List<InteractableItem> mainDoors = [];

    public Transform? player;

    // A close sequence is a delay owned by the item: starting a new one, or stopping, bumps the generation so a
    // waiting one finds itself outdated and does nothing.
    private int doorCoroutine;
    private int obstacleStep;
    private int fuseStep;
    private bool mainDoorsFound;

    /// <summary>True while a close sequence of this item waits.</summary>
    public bool IsClosePending { get; private set; }

    public void OnTouch() => HandleInteraction();

    public void HandleInteraction()
    {
        switch (InteractionType)
        {
            case InteractionType.Horizontal:
                SoundManager.InvokePlaySound("Drawer", Transform.Position);
                isOpen = !isOpen;
                AnimateItem(isOpen ? horizontalZTarget : horizontalZInitial);
                break;
            case InteractionType.Vertical:
                SoundManager.InvokePlaySound("CupBoard", Transform.Position);
                RotateItem(isOpen ? initialRot : isLeft ? leftRot : rightRot);
                isOpen = !isOpen;
                break;
            case InteractionType.Door:
                SoundManager.InvokePlaySound("DoorOpen", Transform.Position);
                player = GameEvents.InvokeOnPlayerTransfrom()?.Transform;
                if (IsMainDoor)
                {
                    OpenMainDoor(player);
                }
                else
                {
                    DoorHandler(player);
                }

                break;
            case InteractionType.Device:
                SoundManager.InvokePlaySound("DevicePick", Transform.Position);
                if (!isOpen)
                {
                    ShowDeviceInFront();
                }

                break;
            case InteractionType.Lid:
                SoundManager.InvokePlaySound("ToiletLid", Transform.Position);
                isOpen = !isOpen;
                RotateItem(isOpen ? lidTarget : lidInitial);
                break;
            case InteractionType.Fuse:
                isOpen = !isOpen;
                RotateItem(isOpen ? fuseTargetRot : Vector3.Zero);
                IsFuse?.SetValue(isOpen);
                FuseHandler();
                if (SparkParticle is not null)
                {
                    SparkParticle.SceneObject.SetActive(true);
                    SparkParticle.Play();
                }

                SoundManager.InvokePlaySound("FuseButton", Transform.Position);
                break;
            case InteractionType.Slide:
                SlideDoor();
                break;
            case InteractionType.DoorBell:
                ParentsTaskManager.InvokeOnBellRing();
                break;
            case InteractionType.Toggle:
                isOpen = !isOpen;
                ToggleItemParticle?.SetActive(isOpen);
                break;
            case InteractionType.Thermostate:
                isOpen = !isOpen;
                ThermoState?.SetActive(true);
                SoundManager.InvokePlaySound("Thermostat", Transform.Position);
                ParentsTaskManager.InvokeOnThermostat();
                break;
        }

        if (isOpen)
        {
            objectiveTrigger?.UpdateObjective();
            hintTrigger?.UpdateHint();
        }
    }

    /// <summary>Opens a single door away from <paramref name="target"/>, or closes it when open.</summary>
    public void DoorHandler(Transform? target)
    {
        StopCloseSequence();
        if (isOpen)
        {
            isOpen = false;
            RotateItem(initialRot);
            SetObstacleLater(false);
            return;
        }

        isOpen = true;
        if (target is not null)
        {
            RotateItem(FacingRotation(target, log: true));
        }

        SetObstacleLater(true);
        StartCloseSequence(mainDoor: false);
    }

    /// <summary>Opens every leaf of the main door away from <paramref name="character"/>, or closes the open ones.</summary>
    public void OpenMainDoor(Transform? character)
    {
        StopCloseSequence();
        List<InteractableItem> leaves = Leaves();
        if (leaves.Count == 0)
        {
            return;
        }

        // The door has one pending close, kept by its first leaf, whichever leaf was tapped: a tap on the other leaf
        // within the 3 s cancels it (closing) or re-arms it (opening), so an old close never reopens a closed door.
        InteractableItem first = leaves[0];
        foreach (InteractableItem leaf in leaves)
        {
            leaf.StopCloseSequence();
        }

        if (!first.isOpen)
        {
            first.player = player ?? character;
            first.StartCloseSequence(mainDoor: true);
        }

        Vector3 dir = character is null ? Vector3.Zero : first.FacingRotation(character, log: false);
        float sign = 1f;
        foreach (InteractableItem leaf in leaves)
        {
            if (leaf.isOpen)
            {
                leaf.isOpen = false;

                // Each leaf returns to its own rest angle (the leaves of one door usually share it).
                leaf.RotateItem(leaf.initialRot);
            }
            else
            {
                leaf.isOpen = true;
                leaf.RotateItem(dir * sign);
            }

            sign = -sign;
        }
    }

    /// <summary>Opens or closes a sliding door.</summary>
    public void SlideDoor()
    {
        SoundManager.InvokePlaySound("SlidingDoor", Transform.Position);
        isOpen = !isOpen;
        AnimateItem(isOpen ? SlideTarget : slideInitialZ);
    }

    /// <summary>Puts the device that is in view back where it rests; every other item ignores the call.</summary>
    public void ReturnBackDevicePressed()
    {
        if (InteractionType != InteractionType.Device || !isOpen)
        {
            return;
        }

        if (outline is not null)
        {
            outline.Enabled = false;
        }

        GameEvents.InvokeOnPlayerControllerStop(true);
        isOpen = false;
        Transform.SetParent(deviceParent, worldPositionStays: true);
        Sequence s = NewSequence();
        s.Append(Transform.TweenLocalMove(initialDevicePos, MotionSeconds));
        s.Join(Transform.TweenLocalRotate(initialDeviceRot, MotionSeconds));
        s.Join(Transform.TweenScale(Vector3.One, MotionSeconds));
        if (mobileManager is not null)
        {
            PressPowerButton(mobileManager);
        }
        else
        {
            Log.Warning("mobile manager is null");
        }
    }

    public void OnCatchPlayer(bool status) => canDoorClose = status;

    protected override void Awake()
    {
        collider = GetComponent<Collider>();
        navMeshObstacle = GetComponent<NavMeshObstacle>();
        objectiveTrigger = GetComponent<ObjectiveTrigger>();
        hintTrigger = GetComponent<HintTrigger>();
        Vector3 euler = Transform.LocalEulerAngles;
        Vector3 local = Transform.LocalPosition;
        lidInitial = euler;
        initialRot = euler;
        horizontalZInitial = local.Z;
        slideInitialZ = local.Z;
        isLeft = Direction == Direction.Left;
        initialDevicePos = local;
        initialDeviceRot = euler;
        deviceParent = Transform.Parent;
        canDoorClose = true;
        horizontalZTarget = 0.5f;
    }

    protected override void OnEnable()
    {
        GameEvents.OnExitDevicePressed += ReturnBackDevicePressed;
        GameEvents.OnPlayerControllerStop += OnCatchPlayer;
    }

    protected override void OnDisable()
    {
        GameEvents.OnExitDevicePressed -= ReturnBackDevicePressed;
        GameEvents.OnPlayerControllerStop -= OnCatchPlayer;
    }

    protected override void OnDestroy()
    {
        StopCloseSequence();
        itemSequence?.Kill();
    }

    /// <summary>
    /// The phone's power button, pressed when its device is put back (it clears the pattern attempts and switches the
    /// screen off). The phone's logic lands with the items; until then this is where the call goes.
    /// </summary>
    private static void PressPowerButton(MobileManager phone) => phone.OnPowerButtonPressed();

    private Vector3 FacingRotation(Transform target, bool log)
    {
        Vector3 d = target.Position - Transform.Position;
        d = d.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(d);
        Vector3 f = flipFacing ? -Transform.Forward : Transform.Forward;
        bool inFront = Vector3.Dot(d, f) > 0f;
        if (log)
        {
            Log.Debug(inFront ? "Enemy is facing the player" : "Enemy is facing away from the player");
        }

        return inFront ? rightRot : leftRot;
    }

    // PERF: one delegate per door, made at its first swing, instead of a new one each time a parent walks through.
    private Action? solidAgain;

    private List<InteractableItem> Leaves()
    {
        if (!mainDoorsFound || mainDoors.Count == 0)
        {
            // Looked up at first use, so leaves built after this one are found too.
            mainDoorsFound = true;
            mainDoors.Clear();
            Transform root = Transform.Parent ?? Transform;
            foreach (InteractableItem leaf in root.SceneObject.GetComponentsInChildren<InteractableItem>())
            {
                if ((leaf.InteractionType == InteractionType.Door && leaf.IsMainDoor) || leaf == this)
                {
                    mainDoors.Add(leaf);
                }
            }
        }

        return mainDoors;
    }

    private void ShowDeviceInFront()
    {
        isOpen = true;
        GameEvents.InvokeOnDeviceInteraction();
        GameEvents.InvokeOnPlayerControllerStop(false);
        Camera? cam = MainCamera.Find();
        Transform? target = GameEvents.InvokeOnPlayerTransfrom()?.GetDevicePosition();
        if (cam is not null)
        {
            Transform.SetParent(cam.Transform, worldPositionStays: true);
        }

        Sequence s = NewSequence();
        if (target is not null)
        {
            s.Append(Transform.TweenMove(target.Position, MotionSeconds));
            s.Join(Transform.TweenRotate(target.Rotation, MotionSeconds));
            s.Join(Transform.TweenScale(target.LocalScale, MotionSeconds));
        }

        s.AppendInterval(0.15f);
        s.AppendCallback(() => WorldCanvas?.SceneObject.SetActive(true));
    }

    private Sequence NewSequence()
    {
        itemSequence?.Kill();
        itemSequence = Tweens.Sequence();
        itemSequence.SetTarget(this);
        return itemSequence;
    }

    private void RotateItem(Vector3 target)
    {
        if (collider is not null)
        {
            collider.IsTrigger = true;
        }

        Sequence s = NewSequence();
        s.Append(Transform.TweenLocalRotate(target, MotionSeconds));
        s.OnComplete(solidAgain ??= SolidAgain);
    }

    private void SolidAgain()
    {
        if (collider is not null)
        {
            collider.IsTrigger = false;
        }
    }

    private void AnimateItem(float z)
    {
        Sequence s = NewSequence();
        s.Append(Transform.TweenLocalMoveZ(z, MotionSeconds));
    }

    private void StartCloseSequence(bool mainDoor)
    {
        int generation = ++doorCoroutine;
        IsClosePending = true;
        CloseLater(generation, mainDoor).Forget();
    }

    private void StopCloseSequence()
    {
        doorCoroutine++;
        IsClosePending = false;
    }

    private async UTaskVoid CloseLater(int generation, bool mainDoor)
    {
        await UTask.Delay(DoorCloseSeconds);
        if (generation != doorCoroutine || IsDestroyed)
        {
            return;
        }

        IsClosePending = false;
        if (mainDoor)
        {
            OpenMainDoor(player);
        }
        else if (isOpen && canDoorClose)
        {
            DoorHandler(player);
        }
    }

    private void SetObstacleLater(bool enable) => SetObstacle(++obstacleStep, enable).Forget();

    private async UTaskVoid SetObstacle(int step, bool enable)
    {
        await UTask.Delay(ObstacleDelaySeconds);
        if (step == obstacleStep && !IsDestroyed && navMeshObstacle is not null)
        {
            navMeshObstacle.Enabled = enable;
        }
    }

    private void FuseHandler() => ShowFuseLater(++fuseStep).Forget();

    private async UTaskVoid ShowFuseLater(int step)
    {
        await UTask.Delay(FuseDisplaySeconds);
        if (step != fuseStep || IsDestroyed)
        {
            return;
        }

        FuseOff?.SetActive(!isOpen);
        FuseOn?.SetActive(isOpen);
    }
}
