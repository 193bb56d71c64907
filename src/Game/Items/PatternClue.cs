/*
 * Draws a random unlock pattern and then hands it to the PatternManager as the answer to copy.
 * OnEnable switches the manager off and calls SetClue, which starts the ShowClue coroutine: it
 * picks the nodes with GetRandomNodeIndex, animates them with DrawPattern, wipes them and enables
 * the manager with the list. OnDisable stops the coroutine, so a pad hidden halfway hands over
 * nothing.
 */
using System.Collections;
using System.Numerics;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Items;

/// <summary>
/// Shows the phone's unlock pattern each time the pad is shown: a new random walk over adjacent nodes, drawn segment by
/// segment, kept for a moment, then wiped; then the <see cref="PatternManager"/> starts listening for the player's try.
/// </summary>
public sealed class PatternClue : Component
{
    /// <summary>Neighbour offsets (row, column), in the order they are tried.</summary>
    private static readonly (int Row, int Col)[] Offsets = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    /// <summary>
    /// The index decides the place on the pad, row by row: 0 to 2, 3 to 5, 6 to 8. The walk relies
    /// on this order to pick neighbours and needs all nine nodes.
    /// </summary>
    public PatternNode[] Nodes = [];
    /// <summary>
    /// Seconds for each line segment, and also how long the finished pattern stays. At 0.35 an easy
    /// clue has three segments and takes about 0.2 + 1.05 + 0.35 + 0.1 = 1.7 seconds.
    /// </summary>
    public float Timer = 0.35f;
    public Polyline? LineRenderer;
    public RectTransform? parentRect;
    public ClueType ClueType = ClueType.Easy;
    public PatternManager? manager;
    public int totalLockNodes;
    public List<int> randomNodeIndex = [];

    /// <summary>The random source of the walk; the engine's shared one unless a test sets another.</summary>
    public Random random = Random.Shared;

    /// <summary>
    /// The nodes reached so far, without the moving tip of the line; its last point is where the
    /// next segment starts.
    /// </summary>
    private readonly List<Vector2> drawn = [];
    private readonly List<Vector2> shown = [];
    private Coroutine? running;

    /// <summary>True while the clue is being drawn or held on screen.</summary>
    public bool IsDemonstrating => running is { IsRunning: true };

    public static int LengthOf(ClueType type) => type == ClueType.Hard ? 6 : 4;

    public void SetClue()
    {
        // Stopping the old run first keeps two demonstrations from drawing on the same line. An
        // inactive object starts none and leaves running null.
        Coroutines.Stop(running);
        running = SceneObject.ActiveInHierarchy ? Coroutines.Start(ShowClue(), this) : null;
    }

    /// <summary>
    /// Builds the walk in randomNodeIndex, from a random start through random unvisited neighbours.
    /// It returns that same list, which the next call clears and refills.
    /// </summary>
    public List<int> GetRandomNodeIndex()
    {
        randomNodeIndex.Clear();
        if (Nodes.Length == 0)
        {
            return randomNodeIndex;
        }

        randomNodeIndex.Add(random.Next(0, Nodes.Length));
        var candidates = new List<int>(8);
        while (randomNodeIndex.Count < totalLockNodes)
        {
            candidates.Clear();
            foreach (int n in GetValidNextNodes(randomNodeIndex[^1]))
            {
                if (!randomNodeIndex.Contains(n))
                {
                    candidates.Add(n);
                }
            }

            // The walk can get stuck in a corner: after 3, 1, 4, 0 every neighbour of 0 is used,
            // so a hard clue ends with four nodes instead of six.
            if (candidates.Count == 0)
            {
                break;
            }

            randomNodeIndex.Add(candidates[random.Next(0, candidates.Count)]);
        }

        return randomNodeIndex;
    }

    /// <summary>The neighbours of node n on the 3 × 3 pad, diagonals included, in the fixed offset order.</summary>
    public static List<int> GetValidNextNodes(int n)
    {
        var result = new List<int>(8);
        // Node 5 is row 1, column 2. Offsets that leave the pad are dropped, which gives 8, 2, 4,
        // 7, 1.
        int row = n / 3, col = n % 3;
        foreach ((int dr, int dc) in Offsets)
        {
            int r = row + dr, c = col + dc;
            if (r is >= 0 and < 3 && c is >= 0 and < 3)
            {
                result.Add((r * 3) + c);
            }
        }

        return result;
    }

    public IEnumerator DrawPattern()
    {
        drawn.Clear();
        for (int i = 0; i < randomNodeIndex.Count; i++)
        {
            PatternNode node = Nodes[randomNodeIndex[i]];
            Vector2 p = parentRect is null ? Vector2.Zero : node.PositionIn(parentRect);
            // The first node has no line leading to it, so it is lit at once.
            if (i == 0)
            {
                drawn.Add(p);
                Show(drawn);
                node.SetSelected(true);
                continue;
            }

            IEnumerator segment = DrawUILineBetweenNodes(drawn[^1], p, Timer, drawn);
            // Steps the segment by hand and passes on its waits, so the node lights up only when
            // the line has reached it.
            while (segment.MoveNext())
            {
                yield return segment.Current;
            }

            node.SetSelected(true);
        }
    }

    /// <summary>
    /// Lengthens the line from start to end over the given seconds, one step per frame, and adds
    /// end to existing when done. With a duration of zero the loop is skipped and the segment
    /// appears at once.
    /// </summary>
    public IEnumerator DrawUILineBetweenNodes(Vector2 start, Vector2 end, float duration, List<Vector2> existing)
    {
        shown.Clear();
        shown.AddRange(existing);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            // With a duration of 0.35, 0.14 seconds elapsed puts the tip at 0.4 of the way. The
            // clamp stops a long last frame from overshooting the node.
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            if (LineRenderer is not null)
            {
                LineRenderer.Clear();
                foreach (Vector2 q in shown)
                {
                    LineRenderer.AddPoint(q);
                }

                LineRenderer.AddPoint(start + ((end - start) * t));
            }

            yield return null;
        }

        shown.Add(end);
        Show(shown);
        // Passes the finished segment back to the caller, whose last point is now the end of this
        // one.
        existing.Clear();
        existing.AddRange(shown);
    }

    public void ResetClue()
    {
        foreach (PatternNode n in Nodes)
        {
            n?.SetSelected(false);
        }

        LineRenderer?.Clear();
    }

    public List<int> GetClueNodeList() => randomNodeIndex;

    protected override void Awake()
    {
        if (Nodes.Length == 0)
        {
            Nodes = [.. GetComponentsInChildren<PatternNode>(includeInactive: true)];
        }

        // Node positions are measured in the line's own rectangle unless another is set, so that
        // the points fit the line.
        parentRect ??= LineRenderer?.RectTransform;
        manager ??= GetComponent<PatternManager>();
        if (manager is not null)
        {
            // Keeps the player's input off until ShowClue has finished.
            manager.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        // The pad is shown again: the player waits for the new demonstration before trying.
        if (manager is not null)
        {
            manager.Enabled = false;
        }

        SetClue();
    }

    protected override void OnDisable()
    {
        Coroutines.Stop(running);
        running = null;
    }

    private IEnumerator ShowClue()
    {
        yield return new WaitForSeconds(0.2f);
        // Clears what an interrupted demonstration or the last try left lit.
        ResetClue();
        // Overwrites any value set from outside; a changed ClueType counts from the next
        // demonstration.
        totalLockNodes = LengthOf(ClueType);
        GetRandomNodeIndex();
        IEnumerator draw = DrawPattern();
        while (draw.MoveNext())
        {
            yield return draw.Current;
        }

        yield return new WaitForSeconds(Timer);
        ResetClue();
        yield return new WaitForSeconds(0.1f);
        // Cleared before the manager is enabled, so IsDemonstrating is already false when the
        // player's turn begins.
        running = null;
        if (manager is not null)
        {
            manager.Enabled = true;
            manager.SetClueList(randomNodeIndex);
        }
    }

    private void Show(List<Vector2> points)
    {
        if (LineRenderer is null)
        {
            return;
        }

        LineRenderer.Clear();
        foreach (Vector2 q in points)
        {
            LineRenderer.AddPoint(q);
        }
    }
}
