using HushHouse.Engine.Core;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Logging;
using HushHouse.TestSupport;
using Orvex.Sdk.Core;

namespace HushHouse.Sdk.Tests;

/// <summary>A build without the SDK's settings asset: the facade's creation raises the one hard error of the SDK.</summary>
public sealed class MissingSettingsTests : HeadlessTest
{
    private static readonly string EmptyAssets = Directory.CreateTempSubdirectory("hushhouse-no-assets-").FullName;

    public MissingSettingsTests()
        : base(new HostOptions { AssetsRoot = EmptyAssets, InMemoryPreferences = true })
    {
    }

    [Fact]
    public void A_missing_settings_asset_raises_the_error_and_logs_it()
    {
        // The engine reports an error raised in a component's creation on its log, with the error attached.
        new SceneObject("OrvexCoreSDK").AddComponent<OrvexCoreSDK>();

        Assert.Contains(Logged.Entries, x => x.Exception is InvalidOperationException { Message: "Can't find OrvexCoreSettings file." });
        Assert.Contains(Logged.Messages(LogLevel.Error), m => m.EndsWith("OrvexCore/OrvexCoreSDK: Can't find OrvexCoreSettings file.", StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(EmptyAssets, recursive: true);
    }
}
