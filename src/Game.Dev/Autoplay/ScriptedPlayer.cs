using System.Numerics;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Navigation;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Levels;
using HushHouse.Game.Player;

namespace HushHouse.Game.Dev.Autoplay;

/// <summary>
/// Plays a route through the input a person uses: the joystick axis to walk, finger 0 dragging on the look area to
/// turn, finger 0 tapping at screen points, keys. Each frame it decides the input for the next frame from what it
/// sees (the child, the view camera, the parents), so it reaches places and faces things whatever the controls'
/// speeds and look sensitivity are. The route is the layout's file "layoutN.MODE" (for example
/// assets/routes/layout2.win.route) unless the session gives one.
/// </summary>
public sealed class ScriptedPlayer : Component
{
    private const float WalkTurnTolerance = 8f;
    private const float LookYawTolerance = 1.5f;
    private const float LookPitchTolerance = 2.5f;
    private const float MaxDragPerFrame = 40f;
    private const float ArrivalDistance = 0.35f;

    private readonly List<Vector3> corners = [];
    private readonly List<Vector2> dragPath = [];

    // Objects and parents found by name, kept (active or not) until destroyed so a frame does not search the scene.
    private readonly Dictionary<string, SceneObject> objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> parents = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> spacedNames = new(StringComparer.Ordinal);
    private Route? route;
    private int stepIndex = -1;
    private float stepTime;
    private int phase;
    private int corner;
    private float replanTimer;
    private float stuckTimer;
    private float stuckDistance;
    private int stuckCount;
    private bool crouching;
    private bool gameplay;
    private bool ended;
    private bool won;
    private float watchTimer;
    private float watchDistance = float.NaN;
    private bool movingOff;

    // The look drag: finger 0 goes down on the look area and moves; the turn each pixel gives is measured as it goes.
    private bool dragging;
    private Vector2 dragAt;
    private float dragTravel;
    private float yawPerPixel = -0.3f;
    private float pitchPerPixel = -0.3f;
    private Vector2 lastDelta;
    private float dragYawSum;
    private float dragPitchSum;
    private float dragPxX;
    private float dragPxY;
    private float lastYaw;
    private float lastPitch;
    private int wiggle;
    private bool wiggled;

    public LevelManager? Levels { get; set; }

    public AutoplayMode Mode { get; set; }

    public Route? Route => route;

    /// <summary>The step being played (−1 before the first, the step count when the route is done).</summary>
    public int StepIndex => stepIndex;

    protected override void OnEnable()
    {
        AutoplayInput.Install();
        GameManager.onGameplay -= OnGameplay;
        GameManager.onWin -= OnWin;
        GameManager.onLose -= OnLose;
        GameManager.onGameplay += OnGameplay;
        GameManager.onWin += OnWin;
        GameManager.onLose += OnLose;
    }

    protected override void OnDisable()
    {
        GameManager.onGameplay -= OnGameplay;
        GameManager.onWin -= OnWin;
        GameManager.onLose -= OnLose;
        AutoplayInput.Uninstall();
    }

    protected override void Update()
    {
        if (AutoplaySession.IsFinished)
        {
            AutoplayInput.Release();
            return;
        }

        if (route is null && !LoadRoute())
        {
            return;
        }

        if (Levels is not null && Levels.SecondsPlayed > AutoplaySession.TimeLimit)
        {
            Fail($"the level did not end within {AutoplaySession.TimeLimit:0} s of game time");
            return;
        }

        if (ended)
        {
            return;
        }

        if (stepIndex < 0)
        {
            Next();
        }

        if (stepIndex >= route!.Steps.Count)
        {
            AutoplayInput.Release();
            return;
        }

        RouteStep step = route.Steps[stepIndex];
        stepTime += Time.DeltaTime;
        if (stepTime > step.Timeout)
        {
            Fail($"route '{route.Name}' line {step.Line}: {step.Kind} did not finish within {step.Timeout:0} s");
            return;
        }

        if (Run(step))
        {
            Next();
        }
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static (float Yaw, float Pitch) Angles(Vector3 forward)
    {
        Vector3 f = Vector3.Normalize(forward);
        return (MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI, MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI);
    }

    private static Camera? ViewCamera() => GameEvents.InvokeGetMainCamera() as Camera ?? Camera.Current;

    private bool LoadRoute()
    {
        string? text = AutoplaySession.RouteOverride;
        if (Levels is null && text is null)
        {
            Fail("there is no level manager to play");
            return false;
        }

        if (Levels is { currentLevel: null } && LevelManager.LastLoadError is string fault)
        {
            Fail("the layout could not be loaded: " + fault);
            return false;
        }

        int layout = Levels?.currentLevelIndex ?? 0;
        string name = $"layout{layout}.{Mode.ToString().ToLowerInvariant()}";
        if (text is null)
        {
            TextAsset? asset = Assets.LoadText(name);
            if (asset is null)
            {
                Fail($"there is no route '{name}' (a file {name}.route under assets/routes)");
                return false;
            }

            text = asset.Text;
        }

        route = RouteParser.Parse(name, text, out List<string> errors);
        if (route is null)
        {
            Fail(string.Join("; ", errors));
            return false;
        }

        Log.Info($"Autoplay: playing route '{name}' ({route.Steps.Count} steps) on layout {layout}.");
        return true;
    }

    private void Next()
    {
        stepIndex++;
        stepTime = 0f;
        phase = 0;
        corner = 0;
        corners.Clear();
        replanTimer = 0f;
        stuckTimer = 0f;
        stuckCount = 0;
        stuckDistance = float.MaxValue;
        watchTimer = 0f;
        watchDistance = float.NaN;
        movingOff = false;
        AutoplayInput.Axis = Vector2.Zero;
    }

    private void Fail(string why)
    {
        AutoplayInput.Release();
        AutoplaySession.Finish(false, why);
    }

    /// <summary>Plays one frame of a step; true when it is done.</summary>
    private bool Run(RouteStep step)
    {
        switch (step.Kind)
        {
            case RouteStepKind.Walk:
                return Walk(step);
            case RouteStepKind.Look:
                return Resolve(step.Target, out Vector3 look) && LookAt(look);
            case RouteStepKind.Tap:
                return TapObject(step);
            case RouteStepKind.TapScreen:
                return Tap(step.Screen);
            case RouteStepKind.TapUi:
                return TapUi(step);
            case RouteStepKind.DragScreen:
            case RouteStepKind.DragUi:
                return Drag(step);
            case RouteStepKind.Crouch:
                return Crouch(step, true);
            case RouteStepKind.Stand:
                return Crouch(step, false);
            case RouteStepKind.Key:
                AutoplayInput.TapKey(step.Key);
                return true;
            case RouteStepKind.Hold:
                AutoplayInput.HoldKey(step.Key, stepTime < step.Amount);
                return stepTime >= step.Amount;
            case RouteStepKind.Wait:
                return stepTime >= step.Amount;
            case RouteStepKind.UntilGameplay:
                return gameplay;
            case RouteStepKind.UntilWon:
                return ended && won;
            case RouteStepKind.UntilLost:
                return ended && !won;
            case RouteStepKind.UntilActive:
                return Lookup(step.Target.ObjectName!) is { ActiveInHierarchy: true };
            case RouteStepKind.UntilInactive:
                return Lookup(step.Target.ObjectName!) is not { ActiveInHierarchy: true };
            case RouteStepKind.UntilFar:
            case RouteStepKind.UntilAway:
            case RouteStepKind.UntilNear:
                return Watch(step);
            default:
                return true;
        }
    }

    private bool Walk(RouteStep step)
    {
        Transform? child = GameEvents.InvokeOnPlayerTransfrom()?.Transform;
        if (child is null || !Resolve(step.Target, out Vector3 goal))
        {
            return false;
        }

        Vector3 p = child.Position;
        float remaining = Flat(goal - p).Length();
        if (remaining <= Math.Max(step.Amount, 0.2f))
        {
            AutoplayInput.Axis = Vector2.Zero;
            EndDrag();
            return !dragging;
        }

        replanTimer -= Time.DeltaTime;
        if (corners.Count == 0 || (replanTimer <= 0f && step.Target.ObjectName is not null))
        {
            Plan(p, goal);
        }

        while (corner < corners.Count - 1 && Flat(corners[corner] - p).Length() < ArrivalDistance)
        {
            corner++;
        }

        Vector3 to = Flat(corners[corner] - p);
        if (to.LengthSquared() < 1e-6f)
        {
            to = Flat(goal - p);
        }

        Vector3 dir = Vector3.Normalize(to);
        Camera? camera = ViewCamera();
        Vector3 forward = Vector3.Normalize(Flat(camera?.Transform.Forward ?? child.Forward) + new Vector3(0, 0, 1e-6f));
        Vector3 right = Vector3.Cross(forward, Vector3.UnitY);
        float speed = remaining < 0.8f ? 0.5f : 1f;
        AutoplayInput.Axis = new Vector2(Vector3.Dot(dir, right), Vector3.Dot(dir, forward)) * speed;

        // Face the way the child walks, as a person would; the axis is relative to the view, so turning never misleads it.
        (float yaw, _) = Angles(dir);
        Steer(yaw, 0f, WalkTurnTolerance);

        stuckTimer += Time.DeltaTime;
        if (stuckTimer >= 2f)
        {
            if (stuckDistance - remaining < 0.2f)
            {
                stuckCount++;
                if (stuckCount >= 3)
                {
                    Fail($"route '{route!.Name}' line {step.Line}: stuck at ({p.X:0.0}, {p.Z:0.0}) walking to {step.Target}");
                    return false;
                }

                Plan(p, goal);
            }

            stuckTimer = 0f;
            stuckDistance = remaining;
        }

        return false;
    }

    private void Plan(Vector3 from, Vector3 goal)
    {
        replanTimer = 0.5f;
        corner = 0;
        corners.Clear();
        NavigationSystem? nav = Systems.Find<NavigationSystem>();
        if (nav?.Grid is null || nav.CalculatePath(from, goal, corners) != NavMeshPathStatus.PathComplete || corners.Count == 0)
        {
            corners.Clear();
            corners.Add(goal);
        }
    }

    private bool TapObject(RouteStep step)
    {
        if (!Resolve(step.Target, out Vector3 at))
        {
            return false;
        }

        // Phase 0: centre it in the view; then the tap itself at its screen point.
        if (phase == 0)
        {
            if (LookAt(at))
            {
                // The look finger was lifted this frame; the tap's finger goes down on the next, as a new touch.
                phase = 1;
            }

            return false;
        }

        Camera? camera = ViewCamera();
        if (camera is null)
        {
            return false;
        }

        Vector3 s = camera.WorldToScreenPoint(at);
        return Tap(new Vector2(s.X, s.Y));
    }

    private bool TapUi(RouteStep step)
    {
        // Once the finger is on its way the tap goes through: a button that hides itself when pressed (the hideout's
        // "Come out") must not hold the route.
        if (phase == 0)
        {
            SceneObject? obj = Lookup(step.UiName!);
            if (obj is not { ActiveInHierarchy: true } || obj.GetComponent<RectTransform>() is not { } rect)
            {
                return false;
            }

            dragAt = UiCentre(rect);
            phase = 1;
        }

        return Tap(dragAt);
    }

    /// <summary>A finger drawn through points: down on the first, moving at most 20 pixels a frame, up on the last.</summary>
    private bool Drag(RouteStep step)
    {
        if (dragging)
        {
            EndDrag();
            return false;
        }

        const float PerFrame = 20f;
        switch (phase)
        {
            case 0:
                if (!ResolvePath(step))
                {
                    return false;
                }

                if (AutoplayInput.FingerDown)
                {
                    AutoplayInput.LiftFinger();
                    return false;
                }

                corner = 1;
                dragAt = dragPath[0];
                AutoplayInput.PressFinger(dragAt);
                phase = 1;
                return false;
            case 1:
                {
                    Vector2 to = dragPath[corner];
                    Vector2 d = to - dragAt;
                    float len = d.Length();
                    dragAt = len <= PerFrame ? to : dragAt + (d / len * PerFrame);
                    AutoplayInput.PressFinger(dragAt);
                    if (dragAt == to && ++corner >= dragPath.Count)
                    {
                        phase = 2;
                    }

                    return false;
                }

            default:
                return LiftAndSettle();
        }
    }

    private bool ResolvePath(RouteStep step)
    {
        dragPath.Clear();
        if (step.ScreenPath is { } points)
        {
            dragPath.AddRange(points);
            return true;
        }

        foreach (string name in step.UiPath!)
        {
            if (Lookup(name) is not { ActiveInHierarchy: true } obj || obj.GetComponent<RectTransform>() is not { } rect)
            {
                return false;
            }

            dragPath.Add(UiCentre(rect));
        }

        return true;
    }

    private static Vector2 UiCentre(RectTransform rect)
    {
        Vector2 p = RectTransformUtility.LocalPointToScreenPoint(rect, rect.Rect.Center);
        if (float.IsNaN(p.X) && ViewCamera() is { } camera)
        {
            p = RectTransformUtility.LocalPointToScreenPoint(rect, rect.Rect.Center, camera);
        }

        return p;
    }

    /// <summary>The end of a tap or a drag, from phase 2: the finger up, then a few frames for the answer to show.</summary>
    private bool LiftAndSettle()
    {
        switch (phase)
        {
            case 2:
                AutoplayInput.LiftFinger();
                phase = 3;
                return false;
            case < 6:
                phase++;
                return false;
            default:
                return true;
        }
    }

    /// <summary>Finger 0 down at the point for a frame, then up, then a short settle.</summary>
    private bool Tap(Vector2 point)
    {
        if (dragging)
        {
            EndDrag();
            return false;
        }

        if (phase <= 1 && AutoplayInput.FingerDown)
        {
            AutoplayInput.LiftFinger();
            return false;
        }

        switch (phase)
        {
            case 0:
            case 1:
                Log.Debug($"Autoplay: tap at ({point.X:0}, {point.Y:0}).");
                AutoplayInput.PressFinger(point);
                phase = 2;
                return false;
            default:
                return LiftAndSettle();
        }
    }

    private bool Crouch(RouteStep step, bool down)
    {
        PlayerController? player = GameEvents.InvokeOnPlayerTransfrom();
        bool known = player?.playerController is not null;
        bool now = known ? player!.State == PlayerState.Crouch : crouching;
        if (now == down)
        {
            crouching = down;
            return true;
        }

        if (phase == 0)
        {
            // Through the crouch key the player has bound; with the hold setting the key stays down while crouched.
            Key key = InputBindings.Get(InputAction.Crouch).Keyboard;
            if (Accessibility.AccessibilityOptions.Crouch == Accessibility.CrouchMode.Hold)
            {
                AutoplayInput.HoldKey(key, down);
            }
            else
            {
                AutoplayInput.TapKey(key);
            }

            phase = 1;
            if (!known)
            {
                crouching = down;
                return true;
            }
        }

        return false;
    }

    private bool Watch(RouteStep step)
    {
        SceneObject? parent = LookupParent(step.Parent!);
        if (parent is not { ActiveInHierarchy: true })
        {
            // A parent who is not in the layout (or has gone) is as far away as can be.
            return step.Kind != RouteStepKind.UntilNear;
        }

        Vector3 place;
        if (step.Target.IsChild)
        {
            Transform? child = GameEvents.InvokeOnPlayerTransfrom()?.Transform;
            if (child is null)
            {
                return false;
            }

            place = child.Position;
        }
        else if (!Resolve(step.Target, out place))
        {
            return false;
        }

        float d = Flat(parent.Transform.Position - place).Length();
        switch (step.Kind)
        {
            case RouteStepKind.UntilNear:
                return d <= step.Amount;
            case RouteStepKind.UntilFar:
                return d >= step.Amount;
        }

        // Away: far enough and still walking off, judged over half a second so a pause or a turn does not count.
        watchTimer += Time.DeltaTime;
        if (float.IsNaN(watchDistance))
        {
            watchDistance = d;
        }

        if (watchTimer >= 0.5f)
        {
            movingOff = d - watchDistance > 0.1f;
            watchDistance = d;
            watchTimer = 0f;
        }

        return d >= step.Amount && movingOff;
    }

    /// <summary>Turns the view to the point; true once it faces it with the finger lifted.</summary>
    private bool LookAt(Vector3 point)
    {
        Camera? camera = ViewCamera();
        if (camera is null)
        {
            return false;
        }

        Vector3 to = point - camera.Transform.Position;
        if (to.LengthSquared() < 1e-4f)
        {
            return true;
        }

        (float yaw, float pitch) = Angles(to);
        if (Steer(yaw, pitch, LookYawTolerance))
        {
            EndDrag();
            return !dragging;
        }

        return false;
    }

    /// <summary>One frame of the look drag towards a heading; true when the view is within tolerance.</summary>
    private bool Steer(float targetYaw, float targetPitch, float yawTolerance)
    {
        Camera? camera = ViewCamera();
        if (camera is null)
        {
            return false;
        }

        (float yaw, float pitch) = Angles(camera.Transform.Forward);
        float eYaw = Wrap(targetYaw - yaw);
        float ePitch = targetPitch - pitch;
        if (wiggle > 0)
        {
            EndDrag();
            return false;
        }

        if (MathF.Abs(eYaw) <= yawTolerance && MathF.Abs(ePitch) <= LookPitchTolerance)
        {
            // The controls may turn the view a frame after the finger moved: hold still one frame before trusting it.
            if (!dragging || lastDelta == Vector2.Zero)
            {
                return true;
            }

            lastDelta = Vector2.Zero;
            AutoplayInput.PressFinger(dragAt);
            return false;
        }

        float w = Screen.Width, h = Screen.Height;
        if (!dragging)
        {
            dragging = true;
            dragAt = new Vector2(w * 0.72f, h * 0.45f);
            dragTravel = 0f;
            dragYawSum = dragPitchSum = dragPxX = dragPxY = 0f;
            lastDelta = Vector2.Zero;
            lastYaw = yaw;
            lastPitch = pitch;
            AutoplayInput.PressFinger(dragAt);
            return false;
        }

        // Learn how far a pixel turns the view from what the drag has done so far, leaving out the last move, which
        // the controls may not have seen yet.
        dragYawSum += Wrap(yaw - lastYaw);
        dragPitchSum += pitch - lastPitch;
        lastYaw = yaw;
        lastPitch = pitch;
        float seenX = dragPxX - lastDelta.X, seenY = dragPxY - lastDelta.Y;
        if (MathF.Abs(seenX) >= 20f && MathF.Abs(dragYawSum) > 0.5f)
        {
            // A turn against the drag is the controls answering a frame late, not their sense: learning it would
            // flip the sign every few frames and swing the view to and fro round a target behind the child.
            float learned = dragYawSum / seenX;
            if (learned * yawPerPixel > 0f)
            {
                yawPerPixel = Clamp(learned);
            }
        }

        if (MathF.Abs(seenY) >= 20f && MathF.Abs(dragPitchSum) > 0.5f)
        {
            float learned = dragPitchSum / seenY;
            if (learned * pitchPerPixel > 0f)
            {
                pitchPerPixel = Clamp(learned);
            }
        }

        float px = MathF.Abs(eYaw) > yawTolerance * 0.5f ? eYaw * 0.4f / yawPerPixel : 0f;
        float py = MathF.Abs(ePitch) > LookPitchTolerance * 0.5f ? ePitch * 0.4f / pitchPerPixel : 0f;
        var delta = new Vector2(Math.Clamp(px, -MaxDragPerFrame, MaxDragPerFrame), Math.Clamp(py, -MaxDragPerFrame, MaxDragPerFrame));

        Vector2 next = dragAt + delta;
        if (next.X < w * 0.52f || next.X > w * 0.96f || next.Y < h * 0.12f || next.Y > h * 0.88f)
        {
            // The finger would leave the look area: lift it (the drag is long, so it is no tap) and start again.
            AutoplayInput.LiftFinger();
            dragging = false;
            wiggled = false;
            return false;
        }

        dragAt = next;
        lastDelta = delta;
        dragTravel += delta.Length();
        dragPxX += delta.X;
        dragPxY += delta.Y;
        AutoplayInput.PressFinger(dragAt);
        return false;
    }

    private static float Clamp(float perPixel) =>
        MathF.Abs(perPixel) < 0.01f ? MathF.CopySign(0.01f, perPixel) : Math.Clamp(perPixel, -2f, 2f);

    /// <summary>Lifts the look finger, first lengthening a drag too short to be told from a tap.</summary>
    private void EndDrag()
    {
        if (!dragging)
        {
            return;
        }

        // A drag too short to be told from a tap is lengthened out and back, so lifting it taps nothing.
        if (dragTravel < 16f && wiggle == 0 && !wiggled)
        {
            wiggle = 2;
            wiggled = true;
        }

        if (wiggle > 0)
        {
            Vector2 delta = new(wiggle == 2 ? 14f : -14f, 0f);
            wiggle--;
            dragAt += delta;
            dragTravel += delta.Length();
            AutoplayInput.PressFinger(dragAt);
            return;
        }

        AutoplayInput.LiftFinger();
        dragging = false;
        wiggled = false;
    }

    private bool Resolve(RouteTarget target, out Vector3 point)
    {
        point = default;
        if (target.Point is { } p)
        {
            point = p;
            return true;
        }

        if (target.ObjectName is null)
        {
            return false;
        }

        // A parent found once is asked for first: "@Mom" would otherwise search the whole scene by name every step.
        SceneObject? obj = (parents.TryGetValue(target.ObjectName, out SceneObject? parent) && !parent.IsDestroyed ? parent : null)
            ?? Lookup(target.ObjectName) ?? LookupParent(target.ObjectName);
        if (obj is null)
        {
            if (stepTime < Time.DeltaTime * 1.5f)
            {
                Log.Warning($"Autoplay: no object '{target.ObjectName}' yet; waiting for it.");
            }

            return false;
        }

        Engine.Physics.Collider? collider = obj.GetComponent<Engine.Physics.Collider>();
        point = collider is { IsInWorld: true } ? collider.WorldCenter : obj.Transform.Position;
        return true;
    }

    private SceneObject? Lookup(string name)
    {
        if (objects.TryGetValue(name, out SceneObject? known) && !known.IsDestroyed)
        {
            return known;
        }

        // Route words cannot hold spaces: "Slot_0" names the object "Slot 0" when none is called "Slot_0".
        // The spaced name is made once per word, not on every step the object is still missing.
        SceneObject? found = SceneObject.Find(name);
        if (found is null && name.Contains('_', StringComparison.Ordinal))
        {
            if (!spacedNames.TryGetValue(name, out string? spaced))
            {
                spacedNames[name] = spaced = name.Replace('_', ' ');
            }

            found = SceneObject.Find(spaced);
        }

        if (found is not null)
        {
            objects[name] = found;
        }

        return found;
    }

    private SceneObject? LookupParent(string name)
    {
        if (parents.TryGetValue(name, out SceneObject? known) && !known.IsDestroyed)
        {
            return known;
        }

        SceneObject? found = FindParent(name);
        if (found is not null)
        {
            parents[name] = found;
        }

        return found;
    }

    private static SceneObject? FindParent(string name)
    {
        foreach (SceneObject bot in SceneObject.FindAllWithTag("Bot"))
        {
            if (bot.GetComponent<ParentAi>() is { } ai && string.Equals(ai.ParentType.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return bot;
            }

            if (string.Equals(bot.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return bot;
            }
        }

        return null;
    }

    private void OnGameplay() => gameplay = true;

    private void OnWin() => End(true);

    private void OnLose() => End(false);

    private void End(bool levelWon)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        won = levelWon;
        AutoplayInput.Release();
        bool asked = levelWon == (Mode == AutoplayMode.Win);
        string seconds = Levels is null ? "?" : Levels.SecondsPlayed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        AutoplaySession.Finish(asked, $"{Mode.ToString().ToLowerInvariant()} route {(route?.Name ?? "?")}: the level was {(levelWon ? "won" : "lost")} after {seconds} s.");
    }
}
