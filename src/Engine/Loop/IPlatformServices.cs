namespace HushHouse.Engine.Loop;

/// <summary>What the desktop offers the game. Calls come from the main thread.</summary>
public interface IPlatformServices
{
    /// <summary>Opens a link in the user's browser or store app.</summary>
    void OpenUrl(string url);
}
