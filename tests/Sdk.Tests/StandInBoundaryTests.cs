using System.Reflection;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Sdk.Tests;

/// <summary>
/// The SDK reaches its outside services only through the interfaces in <c>src/Sdk/Outside</c>. The local stand-ins
/// live in their own project, which references the SDK; so the compiler keeps the SDK from naming them, and only the
/// composition roots (the App, the tests) may reference the project that installs them.
/// </summary>
public sealed class StandInBoundaryTests
{
    [Fact]
    public void The_sdk_assembly_does_not_reference_the_stand_ins()
    {
        Assembly sdk = typeof(OrvexCoreSDK).Assembly;
        string standIns = typeof(StandInServices).Assembly.GetName().Name!;

        Assert.Equal("Sdk.StandIns", standIns);
        Assert.Contains(typeof(StandInServices).Assembly.GetReferencedAssemblies(), a => a.Name == sdk.GetName().Name);
        Assert.DoesNotContain(sdk.GetReferencedAssemblies(), a => a.Name == standIns);
    }

    [Fact]
    public void Among_the_shipped_projects_only_the_app_references_the_stand_ins()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        string[] referencing = Directory.GetFiles(src, "*.csproj", SearchOption.AllDirectories)
            .Where(p => File.ReadAllText(p).Contains("Sdk.StandIns.csproj", StringComparison.Ordinal))
            .Select(p => Path.GetFileNameWithoutExtension(p))
            .ToArray();

        Assert.Equal(["App"], referencing);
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
}
