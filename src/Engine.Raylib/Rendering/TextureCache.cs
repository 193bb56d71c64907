/*
 * Keeps one GPU texture per engine texture and hands it out on request. Get returns the stored
 * entry, refreshing it when the pixels have a new version, or makes one through LoadFile or
 * Upload. The cache owns the textures, which stay loaded until Dispose.
 */
using HushHouse.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using ETexture = HushHouse.Engine.Rendering.Texture2D;
using RTexture = Raylib_cs.Texture2D;

namespace HushHouse.Engine.Raylib.Rendering;

/// <summary>GPU textures for the engine's textures: uploaded on first use, updated when their pixels change.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<ETexture, Entry> entries = [];

    /// <summary>
    /// Null means the texture's file could not be loaded; callers choose what to draw then.
    /// </summary>
    public unsafe RTexture? Get(ETexture texture)
    {
        if (entries.TryGetValue(texture, out Entry? e))
        {
            // Only textures made from pixels are refreshed; one loaded from a file stays as first
            // read. The update fills the existing GPU texture, so the new pixels must have the
            // same width and height.
            if (e.Gpu is { } gpu && texture.FilePath is null && e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                {
                    RL.UpdateTexture(gpu, p);
                }

                e.Version = texture.Version;
            }

            return e.Gpu;
        }

        RTexture? made = texture.FilePath is { } path ? LoadFile(texture, path) : Upload(texture);
        if (made is { } t)
        {
            RL.SetTextureFilter(t, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }

        // A failed load is stored too, so the file is not tried again and the warning is not
        // logged every frame.
        entries[texture] = new Entry { Gpu = made, Version = texture.Version };
        return made;
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values)
        {
            if (e.Gpu is { } g)
            {
                RL.UnloadTexture(g);
            }
        }

        entries.Clear();
    }

    private static RTexture? LoadFile(ETexture texture, string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Texture '{texture.Name}': the file '{path}' does not exist; it is drawn blank.");
            return null;
        }

        RTexture t = RL.LoadTexture(path);
        // raylib reports a failed load with id 0 instead of throwing.
        if (t.Id == 0)
        {
            Log.Warning($"Texture '{texture.Name}': '{path}' could not be decoded; it is drawn blank.");
            return null;
        }

        // The size is known only after decoding, so it is passed back to the engine's texture.
        texture.SetLoadedSize(t.Width, t.Height);
        return t;
    }

    private static unsafe RTexture Upload(ETexture texture)
    {
        // The array is pinned while raylib copies it to the GPU. The image only borrows that
        // memory, so it must not be unloaded.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return RL.LoadTextureFromImage(image);
        }
    }

    private sealed class Entry
    {
        public RTexture? Gpu { get; init; }

        public int Version { get; set; }
    }
}
