/*
 * Maps each engine texture object to its GPU copy: Get calls Upload on a miss or a changed
 * version, and Dispose unloads the copies still held. The cache owns the handles, so callers must
 * not unload one or keep it past a later Get for the same texture.
 */
using Raylib_cs;
using EngineTexture = Nightscope.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Nightscope.Engine.Raylib.Drawing;

/// Uploads the engine's code-made textures to the GPU once, and again only when their version changes.
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Keys compare by identity, so two textures with equal pixels get separate GPU copies.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    private struct Entry
    {
        public GpuTexture Texture;
        public int Version;
    }

    public GpuTexture Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            // The stale copy is freed here because the entry overwritten below holds the cache's
            // only handle to it.
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }
        entry = new Entry { Texture = Upload(texture), Version = texture.Version };
        _entries[texture] = entry;
        return entry.Texture;
    }

    private static unsafe GpuTexture Upload(EngineTexture texture)
    {
        // Pinned so the garbage collector cannot move the pixels while the upload reads them
        // through a raw pointer; the image only borrows this memory, so UnloadImage must not be
        // called on it.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
            // Smooth is read only at upload, so a cached copy keeps its filter until the version
            // changes.
            Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }
}
