/*
 * Checks a layering rule by reading the SDK's source text. It collects the names of public types
 * declared in the Services folder, joins them into one pattern, and searches the other SDK files
 * for them with line comments cut off. Files that match are gathered first and reported together,
 * each with the names it uses. The test needs the source tree above its binaries, which
 * RepositoryRoot finds by the solution file.
 */
using System.Text.RegularExpressions;

namespace HushHouse.Sdk.Tests;

/// <summary>
/// The SDK reaches its outside services only through the interfaces in <c>src/Sdk/Outside</c>: no code outside
/// <c>src/Sdk/Services</c> (the local stand-ins) names a type declared there, so replacing the stand-ins by real
/// network SDKs touches nothing else.
/// </summary>
public sealed partial class StandInBoundaryTests
{
    [Fact]
    public void No_sdk_code_outside_the_stand_ins_names_a_stand_in_type()
    {
        string sdk = Path.Combine(RepositoryRoot(), "src", "Sdk");
        string services = Path.Combine(sdk, "Services");
        string[] standIns = Directory.GetFiles(services, "*.cs")
            .SelectMany(f => Declared().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct(StringComparer.Ordinal)
            .ToArray();
        // A known name must be among those collected, which shows that the declaration pattern
        // still finds types before the scan relies on it.
        Assert.Contains("GameEventsService", standIns);
        // The word boundaries limit matches to whole names: GameEventsService is not found inside
        // IGameEventsService, so an interface with such a name may be used freely.
        var name = new Regex(@"\b(" + string.Join("|", standIns) + @")\b");

        var offenders = new Dictionary<string, string>(StringComparer.Ordinal);
        // The separator is added to the prefix so that a sibling folder whose name merely starts
        // with Services is still scanned. Build output under obj and bin is left out.
        foreach (string file in Directory.GetFiles(sdk, "*.cs", SearchOption.AllDirectories).Where(f => !f.StartsWith(services + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal)))
        {
            string code = string.Join('\n', File.ReadAllLines(file).Select(StripComment));
            string[] named = name.Matches(code).Select(m => m.Value).Distinct(StringComparer.Ordinal).ToArray();
            if (named.Length > 0)
            {
                offenders[Path.GetRelativePath(sdk, file).Replace('\\', '/')] = string.Join(", ", named);
            }
        }

        Assert.True(offenders.Count == 0, "Names stand-in types: " + string.Join("; ", offenders.Select(o => o.Key + " (" + o.Value + ")")));
    }

    private static string StripComment(string line)
    {
        int at = line.IndexOf("//", StringComparison.Ordinal);
        return at < 0 ? line : line[..at];
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "HushHouse.slnx")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (HushHouse.slnx) was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Group 1 is the type name: "public sealed class Foo" gives Foo. Modifiers may come in any
    /// order and number, but the declaration must begin with public, so internal types are not
    /// collected.
    /// </summary>
    [GeneratedRegex(@"public\s+(?:sealed\s+|static\s+|abstract\s+|readonly\s+|partial\s+)*(?:class|struct|enum|record|interface|record\s+struct)\s+(\w+)")]
    private static partial Regex Declared();
}
