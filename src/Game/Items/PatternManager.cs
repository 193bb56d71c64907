/*
 * Turns finger movement over the pattern pad into unlock attempts. PatternNode.OnPointerEnter
 * passes nodes to AddNode, which keeps them twice: as objects for the line and highlight, and as
 * indices for the comparison. Update redraws the line through those nodes to the finger and ends
 * the attempt on a touch release or when the finger is off the pad. EndAttempt compares the
 * indices with clueIndex, then schedules the unlock or counts a failure, and wipes the drawing
 * after a delay. No attempt can match until SetClueList or GetClueList has supplied a pattern.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Items;

/// <summary>
/// Listens to the player redrawing the phone's unlock pattern: nodes join as a pressed finger enters them, the line
/// follows the finger, and every release (or leaving the pad) ends an attempt. Too many wrong attempts ring the alarm.
/// Disabled while the clue is demonstrated and after an unlock.
/// </summary>
public sealed class PatternManager : Component
{
    public static readonly Color LineColor = new(1, 0, 0, 1);

    public int TotalTryCount = 3;
    public Polyline? uiLineRenderer;
    public Camera? WorldCamera;
    public bool isDrawing;
    public RectTransform? parentRect;
    public SceneObject? patternPanel;
    public int tryCount;
    public List<PatternNode> selectedNodes = [];
    public List<PatternNode> allNodes = [];
    public List<int> activeNodeIndex = [];
    public List<int> clueIndex = [];
    public PatternClue? clue;
    public MobileManager? mobileManager;

    // PERF: the line is rebuilt every frame while drawing; its points go through this one buffer.
    private readonly List<System.Numerics.Vector2> linePoints = [];

    public void AddNode(PatternNode node)
    {
        // A node joins an attempt once, so crossing it again adds neither a point to the line nor
        // an index to the comparison.
        if (selectedNodes.Contains(node))
        {
            return;
        }

        selectedNodes.Add(node);
        node.SetSelected(true);
        isDrawing = true;
        // The recorded number is the node's position in allNodes, not its PatternIndex, so the
        // clue list must count nodes in the same order. A node missing from allNodes is recorded
        // as -1.
        activeNodeIndex.Add(allNodes.IndexOf(node));
    }

    public void StartDrawing(PatternNode node) => AddNode(node);

    public void ResetPattern(float delay) => EndAttempt(delay).Forget();

    public void UnlockMobile(float delay) => Unlock(delay).Forget();

    public void CheckLimitExceed()
    {
        // Reaching the limit also restarts the count: with a limit of 3 the alarm rings on the
        // third wrong attempt and needs three more to ring again.
        if (tryCount >= TotalTryCount)
        {
            tryCount = 0;
            ParentsTaskManager.InvokeOnMobileRing();
            Log.Info("alarm alert ");
        }
    }

    public bool CheckPattern()
    {
        // An empty clue must fail here, because two empty lists would otherwise count as equal.
        // That covers the short wait in TakeClueList, when clueIndex is empty.
        if (clueIndex.Count == 0 || activeNodeIndex.Count != clueIndex.Count)
        {
            return false;
        }

        // Order counts as well as membership: for the clue 0, 1, 2 the drawing 2, 1, 0 fails at
        // the first step.
        for (int i = 0; i < clueIndex.Count; i++)
        {
            if (activeNodeIndex[i] != clueIndex[i])
            {
                return false;
            }
        }

        return true;
    }

    public void ResetLineRender() => uiLineRenderer?.Clear();

    public void ResetTryCount() => tryCount = 0;

    /// <summary>The pattern to match becomes the given list itself (the clue's generated list).</summary>
    public void SetClueList(List<int> list) => clueIndex = list;

    public void GetClueList() => TakeClueList().Forget();

    protected override void Awake()
    {
        selectedNodes = [];
        activeNodeIndex = [];
        clueIndex = [];
        parentRect ??= uiLineRenderer?.RectTransform;
        allNodes = GetComponentsInChildren<PatternNode>(includeInactive: true);
        clue ??= GetComponent<PatternClue>() ?? GetComponentInParent<PatternClue>(includeInactive: true);
        mobileManager ??= GetComponentInParent<MobileManager>(includeInactive: true);
        patternPanel ??= Transform.Parent?.SceneObject;
        if (uiLineRenderer is not null)
        {
            uiLineRenderer.Clear();
            uiLineRenderer.Color = LineColor;
        }
    }

    protected override void OnEnable()
    {
        tryCount = 0;
        isDrawing = false;
        foreach (PatternNode n in selectedNodes)
        {
            n.SetSelected(false);
        }

        selectedNodes.Clear();
        activeNodeIndex.Clear();
        ResetLineRender();
    }

    protected override void Start() => WorldCamera ??= GameEvents.InvokeGetMainCamera() as Camera ?? Camera.Current;

    protected override void Update()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            ResetPattern(0.2f);
        }

        if (!isDrawing || uiLineRenderer is null || parentRect is null)
        {
            return;
        }

        linePoints.Clear();
        foreach (PatternNode n in selectedNodes)
        {
            linePoints.Add(n.PositionIn(parentRect));
        }

        System.Numerics.Vector2 screen = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.PointerPosition;
        bool mapped = RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRect, screen, WorldCamera, out System.Numerics.Vector2 local);
        if (mapped)
        {
            linePoints.Add(local);
        }

        uiLineRenderer.Clear();
        foreach (System.Numerics.Vector2 p in linePoints)
        {
            uiLineRenderer.AddPoint(p);
        }

        Rect r = parentRect.Rect;
        // The left and bottom edges count as inside, the right and top ones do not: with XMin -150
        // and Width 300, x = -150 is inside and x = 150 is outside.
        bool inside = mapped && local.X >= r.XMin && local.X < r.XMin + r.Width && local.Y >= r.YMin && local.Y < r.YMin + r.Height;
        if (!inside)
        {
            // Leaving the pad ends the attempt at once; the finger's point is still drawn this frame.
            ResetPattern(0.2f);
        }
    }

    private async UTaskVoid EndAttempt(float delay)
    {
        // Cleared before the first await, so Update stops redrawing and a finger that stays
        // outside the pad ends the attempt once, not every frame.
        isDrawing = false;
        if (CheckPattern())
        {
            UnlockMobile(delay);
        }
        else
        {
            mobileManager?.OnWrongPatternDraw();
            tryCount++;
            // Only the indices go now; selectedNodes stays filled so the dots remain lit until the
            // delay has passed.
            activeNodeIndex.Clear();
            CheckLimitExceed();
        }

        await UTask.Delay(delay);
        // The component may have been destroyed during the wait, so nothing is touched before this
        // check.
        if (IsDestroyed)
        {
            return;
        }

        foreach (PatternNode n in selectedNodes)
        {
            n.SetSelected(false);
        }

        ResetLineRender();
        activeNodeIndex.Clear();
        selectedNodes.Clear();
    }

    private async UTaskVoid Unlock(float delay)
    {
        await UTask.Delay(delay);
        if (!IsDestroyed)
        {
            mobileManager?.OnPatternLockSuccessfully();
        }
    }

    private async UTaskVoid TakeClueList()
    {
        // A fresh list: the one held may be the clue's own, which must not be emptied.
        clueIndex = [];
        await UTask.Delay(0.1f);
        if (!IsDestroyed && clue is not null)
        {
            clueIndex = clue.GetClueNodeList();
        }
    }
}
