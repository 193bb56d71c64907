/*
 * Turns route text into an ordered list of typed steps, or into a list of faults. Parse cleans
 * each line and splits it into words, ParseWithTimeout peels off an optional closing limit, and
 * ParseStep picks the step by its first word, passing drag and until on to parsers of their own.
 * They share one convention: success gives a result and a null fault, while failure gives null or
 * false and a message, to which Parse adds the route name and line number. No state is kept
 * between calls. Names of objects, UI elements and parents are not looked up here, so a route can
 * parse and still name something the scene does not have.
 */
using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Input;

namespace HushHouse.Game.Dev.Autoplay;

/// <summary>
/// Reads a route: one step per line, words separated by spaces, "#" starts a comment. A target is "@Name" (a scene
/// object) or a world point "x z" or "x y z".
/// <code>
/// until gameplay                      the start cinematic is over
/// walk @Goal within 1.5               walk there (along the navigation grid when there is one)
/// walk -5 -4.5                        walk to a point
/// look @Goal                          turn the view to it (look drags)
/// tap @Goal                           look at it and tap it (finger 0)
/// tap screen 640 360                  tap a window point
/// tap ui SkipButton                   tap the centre of a named UI rectangle ("Slot_0" names "Slot 0")
/// drag ui Dot0 Dot4 Dot8              finger 0 down on the first, through the others, up on the last
/// drag screen 100 200 300 200         the same through window points (pairs of x y)
/// hide @Plant                         tap a hideout
/// crouch / stand                      toggle crouching (C) into the state named
/// key C / hold W 1.5                  tap a key / hold it for seconds
/// wait 2                              game seconds
/// until Mom away 6 from @Goal         farther than 6 m from the place and moving off (default place: the child)
/// until Mom far 6 / until Dad near 2  distance only
/// until active @PC / inactive @PC     an object appears or goes
/// until won / until lost              the level ends so
/// ... timeout 90                      any step may end with its own limit in game seconds (default 60)
/// </code>
/// </summary>
public static class RouteParser
{
    /// <summary>The route, or null with every fault found (each naming its line).</summary>
    public static Route? Parse(string name, string text, out List<string> errors)
    {
        errors = [];
        var steps = new List<RouteStep>();
        // Carriage returns are dropped first, so Windows and Unix line endings give the same words
        // and the same line numbers.
        string[] lines = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // The cut falls at the first "#" anywhere in the line, even inside a word, so no name
            // in a route can contain one.
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            string[] words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            // Lines count from 1, as in a text editor, and blank and comment lines count too. A
            // faulty line does not stop the loop, so one pass reports the faults of all lines, at
            // most one for each.
            RouteStep? step = ParseWithTimeout(words, i + 1, out string? fault);
            if (step is null)
            {
                errors.Add($"Route '{name}' line {i + 1}: {fault}");
            }
            else
            {
                steps.Add(step);
            }
        }

        // Text with only blank lines or comments is a fault as well, so a returned route has at
        // least one step. The check waits for an empty error list because a text whose lines all
        // failed already has its reasons.
        if (errors.Count == 0 && steps.Count == 0)
        {
            errors.Add($"Route '{name}' has no steps.");
        }

        return errors.Count == 0 ? new Route(name, steps) : null;
    }

    /// <summary>Any step may end in "timeout S": the game seconds it may take (60 by default).</summary>
    private static RouteStep? ParseWithTimeout(string[] all, int line, out string? fault)
    {
        fault = null;
        int t = IndexOfWord(all, "timeout");
        if (t < 0)
        {
            return ParseStep(all, line, out fault);
        }

        // TryNumber accepts 0, so the sign test here is what refuses "timeout 0". When TryNumber
        // fails, its own message stands; the two messages below fill in only when the number
        // itself was read.
        if (!TryNumber(all, t + 1, out float timeout, out fault, "seconds after 'timeout'") || t + 2 != all.Length || timeout <= 0f)
        {
            fault ??= t + 2 != all.Length ? "'timeout' and its seconds must end the line" : "a timeout must be more than 0 seconds";
            return null;
        }

        // The limit is cut off before parsing because the steps reject words they do not know.
        // Without a limit the step keeps its default Timeout.
        RouteStep? step = ParseStep(all[..t], line, out fault);
        return step is null ? null : step with { Timeout = timeout };
    }

    /// <summary>
    /// Needs at least one word: Parse skips empty lines, and the search for "timeout" starts at
    /// word 1, so the verb is always left. Verbs match in any case.
    /// </summary>
    private static RouteStep? ParseStep(string[] w, int line, out string? fault)
    {
        fault = null;
        string verb = w[0].ToLowerInvariant();
        switch (verb)
        {
            case "walk":
                {
                    // The target is what lies between the verb and "within". In "walk -5 -4.5
                    // within 1.5", end is 3, the target is words 1 and 2, the distance is word 4,
                    // and the step must end at 5 words. Without "within" the target takes the rest
                    // of the line, so TryTarget reports stray words.
                    int end = IndexOfWord(w, "within");
                    if (!TryTarget(w, 1, end < 0 ? w.Length : end, out RouteTarget target, out fault))
                    {
                        return null;
                    }

                    float within = 0.5f;
                    if (end >= 0 && !TryNumber(w, end + 1, out within, out fault, "a distance after 'within'"))
                    {
                        return null;
                    }

                    return Expect(w, end < 0 ? w.Length : end + 2, new RouteStep(RouteStepKind.Walk, line) { Target = target, Amount = within }, out fault);
                }

            case "look":
            case "hide":
                return TryTarget(w, 1, w.Length, out RouteTarget t, out fault)
                    ? new RouteStep(verb == "look" ? RouteStepKind.Look : RouteStepKind.Tap, line) { Target = t }
                    : null;
            case "tap":
                if (w.Length > 1 && w[1].Equals("screen", StringComparison.OrdinalIgnoreCase))
                {
                    return TryNumber(w, 2, out float x, out fault, "a window x") && TryNumber(w, 3, out float y, out fault, "a window y")
                        ? Expect(w, 4, new RouteStep(RouteStepKind.TapScreen, line) { Screen = new Vector2(x, y) }, out fault)
                        : null;
                }

                if (w.Length > 1 && w[1].Equals("ui", StringComparison.OrdinalIgnoreCase))
                {
                    if (w.Length != 3)
                    {
                        fault = "'tap ui' needs one UI object name";
                        return null;
                    }

                    // The name is stored as typed, underscores included.
                    return new RouteStep(RouteStepKind.TapUi, line) { UiName = w[2] };
                }

                return TryTarget(w, 1, w.Length, out RouteTarget tapped, out fault) ? new RouteStep(RouteStepKind.Tap, line) { Target = tapped } : null;
            case "drag":
                return ParseDrag(w, line, out fault);
            case "crouch":
            case "stand":
                return Expect(w, 1, new RouteStep(verb == "crouch" ? RouteStepKind.Crouch : RouteStepKind.Stand, line), out fault);
            case "key":
            case "hold":
                {
                    // "None" is a valid name of the enum and would parse, so it is refused
                    // separately.
                    if (w.Length < 2 || !Enum.TryParse(w[1], ignoreCase: true, out Key key) || key == Key.None)
                    {
                        fault = $"'{verb}' needs a key name (such as C, W, Space, Escape)";
                        return null;
                    }

                    if (verb == "key")
                    {
                        return Expect(w, 2, new RouteStep(RouteStepKind.Key, line) { Key = key }, out fault);
                    }

                    return TryNumber(w, 2, out float seconds, out fault, "seconds to hold")
                        ? Expect(w, 3, new RouteStep(RouteStepKind.Hold, line) { Key = key, Amount = seconds }, out fault)
                        : null;
                }

            case "wait":
                return TryNumber(w, 1, out float wait, out fault, "seconds to wait") ? Expect(w, 2, new RouteStep(RouteStepKind.Wait, line) { Amount = wait }, out fault) : null;
            case "until":
                return ParseUntil(w, line, out fault);
            default:
                fault = $"unknown step '{w[0]}' (steps: walk, look, tap, hide, drag, crouch, stand, key, hold, wait, until)";
                return null;
        }
    }

    private static RouteStep? ParseDrag(string[] w, int line, out string? fault)
    {
        fault = null;
        string how = w.Length > 1 ? w[1].ToLowerInvariant() : string.Empty;
        if (how == "ui")
        {
            if (w.Length < 4)
            {
                fault = "'drag ui' needs two or more UI object names";
                return null;
            }

            // All remaining words belong to the path, so there is no surplus to check for: "drag
            // ui Dot0 Dot4 Dot8" gives three names.
            return new RouteStep(RouteStepKind.DragUi, line) { UiPath = w[2..] };
        }

        if (how != "screen")
        {
            fault = "'drag' is 'drag ui A B ...' or 'drag screen x y x y ...'";
            return null;
        }

        // Counts the coordinate words. Fewer than 4 is less than two points, and an odd count
        // leaves an x without its y. "100 200 300 200" gives n = 4 and the points (100, 200) and
        // (300, 200).
        int n = w.Length - 2;
        if (n < 4 || n % 2 != 0)
        {
            fault = "'drag screen' needs two or more points, each a window x and y";
            return null;
        }

        var points = new Vector2[n / 2];
        for (int i = 0; i < points.Length; i++)
        {
            if (!TryNumber(w, 2 + (2 * i), out float x, out fault, "a window x") || !TryNumber(w, 3 + (2 * i), out float y, out fault, "a window y"))
            {
                return null;
            }

            points[i] = new Vector2(x, y);
        }

        return new RouteStep(RouteStepKind.DragScreen, line) { ScreenPath = points };
    }

    /// <summary>
    /// The fixed conditions return from the first switch. Any other second word is taken as a
    /// parent's name and must be followed by far, away or near and a distance, so a new fixed
    /// condition has to be added to that switch before it can be recognised.
    /// </summary>
    private static RouteStep? ParseUntil(string[] w, int line, out string? fault)
    {
        fault = null;
        if (w.Length < 2)
        {
            fault = "'until' needs a condition (gameplay, won, lost, active, inactive, or a parent with far, away or near)";
            return null;
        }

        string what = w[1].ToLowerInvariant();
        switch (what)
        {
            case "gameplay":
                return Expect(w, 2, new RouteStep(RouteStepKind.UntilGameplay, line), out fault);
            case "won":
                return Expect(w, 2, new RouteStep(RouteStepKind.UntilWon, line), out fault);
            case "lost":
                return Expect(w, 2, new RouteStep(RouteStepKind.UntilLost, line), out fault);
            case "active":
            case "inactive":
                // A point parses as a target but has no object name, so it is refused too. Fail
                // overwrites TryTarget's message with one that asks for an object.
                return TryTarget(w, 2, w.Length, out RouteTarget target, out fault) && target.ObjectName is not null
                    ? new RouteStep(what == "active" ? RouteStepKind.UntilActive : RouteStepKind.UntilInactive, line) { Target = target }
                    : Fail(out fault, $"'until {what}' needs an object (@Name)");
        }

        if (w.Length < 4)
        {
            fault = $"'until {w[1]}' needs far, away or near and a distance";
            return null;
        }

        RouteStepKind kind;
        switch (w[2].ToLowerInvariant())
        {
            case "far":
                kind = RouteStepKind.UntilFar;
                break;
            case "away":
                kind = RouteStepKind.UntilAway;
                break;
            case "near":
                kind = RouteStepKind.UntilNear;
                break;
            default:
                fault = $"unknown condition '{w[2]}' for {w[1]} (far, away or near)";
                return null;
        }

        if (!TryNumber(w, 3, out float distance, out fault, "a distance"))
        {
            return null;
        }

        // Without a "from" part the distance is measured from the child.
        RouteTarget from = RouteTarget.Child;
        if (w.Length > 4)
        {
            if (!w[4].Equals("from", StringComparison.OrdinalIgnoreCase) || !TryTarget(w, 5, w.Length, out from, out fault))
            {
                fault ??= $"expected 'from' and a place after the distance, found '{w[4]}'";
                return null;
            }
        }

        string parent = w[1].StartsWith('@') ? w[1][1..] : w[1];
        return new RouteStep(kind, line) { Parent = parent, Amount = distance, Target = from };
    }

    /// <summary>
    /// Sets the fault and returns null in a single expression, so it can stand as a branch of a
    /// conditional.
    /// </summary>
    private static RouteStep? Fail(out string? fault, string message)
    {
        fault = message;
        return null;
    }

    /// <summary>
    /// Passes the finished step through unless words are left over; count is how many words the
    /// step uses, verb included. "wait 2 3" has count 2, so word 2, "3", is reported. Too few words
    /// are not noticed here: callers check those first.
    /// </summary>
    private static RouteStep? Expect(string[] w, int count, RouteStep step, out string? fault)
    {
        fault = w.Length > count ? $"unexpected '{w[count]}' after the step" : null;
        return fault is null ? step : null;
    }

    /// <summary>
    /// Starts at 1 so that the verb itself never matches. Returns the first match in any case, or
    /// -1.
    /// </summary>
    private static int IndexOfWord(string[] w, string word)
    {
        for (int i = 1; i < w.Length; i++)
        {
            if (w[i].Equals(word, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool TryTarget(string[] w, int from, int to, out RouteTarget target, out string? fault)
    {
        target = default;
        fault = null;
        int n = to - from;
        if (n == 1 && w[from].StartsWith('@') && w[from].Length > 1)
        {
            target = new RouteTarget(w[from][1..], null);
            return true;
        }

        if (n is 2 or 3)
        {
            var v = new float[n];
            for (int i = 0; i < n; i++)
            {
                // Coordinates are parsed here and not through TryNumber because they may be
                // negative. The invariant culture makes "4.5" read the same on every machine, and
                // the finite test refuses "NaN" and "Infinity", which float.TryParse accepts.
                if (!float.TryParse(w[from + i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                {
                    fault = $"'{w[from + i]}' is not a number";
                    return false;
                }
            }

            // Two numbers lie on the ground plane with height 0: "-5 -4.5" becomes (-5, 0, -4.5).
            target = new RouteTarget(null, n == 2 ? new Vector3(v[0], 0, v[1]) : new Vector3(v[0], v[1], v[2]));
            return true;
        }

        fault = n == 0 ? "a target is missing (@Name, or x z, or x y z)" : $"'{string.Join(' ', w[from..to])}' is not a target (@Name, or x z, or x y z)";
        return false;
    }

    /// <summary>
    /// Reads one finite number of 0 or more, as distances, seconds and window points need. The
    /// fault is null on success, which callers rely on when they fill in their own message with
    /// ??=. The text in what completes both messages: "wait abc" gives "'abc' is not seconds to
    /// wait".
    /// </summary>
    private static bool TryNumber(string[] w, int index, out float value, out string? fault, string what)
    {
        value = 0;
        fault = null;
        if (index >= w.Length)
        {
            fault = $"{what} is missing";
            return false;
        }

        if (!float.TryParse(w[index], NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value) || value < 0)
        {
            fault = $"'{w[index]}' is not {what}";
            return false;
        }

        return true;
    }
}
