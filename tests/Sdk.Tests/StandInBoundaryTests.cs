using System.Text.RegularExpressions;

namespace HushHouse.Sdk.Tests;

/// <summary>
/// The SDK reaches its outside services only through the interfaces in <c>src/Sdk/Outside</c>: no code outside
/// <c>src/Sdk/Services</c> (the local stand-ins) names a type declared there. The files listed in
/// <see cref="NotYetBehindASeam"/> still do, each for the reason given; the list may only shrink.
/// </summary>
public sealed partial class StandInBoundaryTests
{
    private static readonly Dictionary<string, string> NotYetBehindASeam = new(StringComparer.Ordinal)
    {
        ["Core/SdkStartupScene.cs"] = "the stand-ins' screens are made by the start-up scene",
        ["Demo/SdkDemoScene.cs"] = "the stand-ins' screens are made by the demo scene",
    };

    [Fact]
    public void No_sdk_code_outside_the_stand_ins_names_a_stand_in_type()
    {
        string sdk = Path.Combine(RepositoryRoot(), "src", "Sdk");
        string services = Path.Combine(sdk, "Services");
        string[] standIns = Directory.GetFiles(services, "*.cs")
            .SelectMany(f => Declared().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .Distinct(StringComparer.Ordinal)
            .ToArray();
        Assert.Contains("GameEventsService", standIns);
        var name = new Regex(@"\b(" + string.Join("|", standIns) + @")\b");

        var offenders = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(sdk, "*.cs", SearchOption.AllDirectories).Where(f => !f.StartsWith(services + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal)))
        {
            string code = string.Join('\n', File.ReadAllLines(file).Select(StripComment));
            string[] named = name.Matches(code).Select(m => m.Value).Distinct(StringComparer.Ordinal).ToArray();
            if (named.Length > 0)
            {
                offenders[Path.GetRelativePath(sdk, file).Replace('\\', '/')] = string.Join(", ", named);
            }
        }

        string[] unexpected = offenders.Keys.Where(f => !NotYetBehindASeam.ContainsKey(f)).ToArray();
        Assert.True(unexpected.Length == 0, "Names stand-in types: " + string.Join("; ", unexpected.Select(f => f + " (" + offenders[f] + ")")));
        string[] cleaned = NotYetBehindASeam.Keys.Where(f => !offenders.ContainsKey(f)).ToArray();
        Assert.True(cleaned.Length == 0, "Now behind a seam, take off the list: " + string.Join(", ", cleaned));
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

    [GeneratedRegex(@"public\s+(?:sealed\s+|static\s+|abstract\s+|readonly\s+|partial\s+)*(?:class|struct|enum|record|interface|record\s+struct)\s+(\w+)")]
    private static partial Regex Declared();
}
