using HushHouse.Engine.Logging;

namespace HushHouse.Engine.Loop;

/// <summary>Platform services of a headless run: opened links are remembered (tests read them) and logged, not opened.</summary>
public sealed class NullPlatformServices : IPlatformServices
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> OpenedUrls => opened;

    public void OpenUrl(string url)
    {
        opened.Add(url);
        Log.Info($"Open link (headless, not opened): {url}");
    }
}
