namespace HushHouse.Engine.Video;

/// <summary>Where a video player shows its picture.</summary>
public enum VideoRenderMode
{
    /// <summary>Into <see cref="VideoPlayer.TargetTexture"/> (a UI image's texture, for one), or the player's own texture.</summary>
    RenderTexture,

    /// <summary>On the material of <see cref="VideoPlayer.TargetRenderer"/> (a screen in the scene), unlit.</summary>
    MaterialOverride,
}
