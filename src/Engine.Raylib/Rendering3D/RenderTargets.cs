/*
 * Caches one GPU render target per engine render texture, keyed by InstanceId. Get makes or reuses
 * a target, Release and Clear free on demand, and Collect sweeps up targets whose texture was
 * destroyed or garbage collected. The dictionary owns the GPU handles, so code that drops an entry
 * must also unload its target.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering3D;

/// <summary>The GPU side of engine render textures: made on first use at the texture's current size, freed on release.</summary>
internal static class RenderTargets
{
    sealed class Entry
    {
        /// <summary>
        /// Weak, so that the cache does not keep the engine texture alive and Collect can notice
        /// that it is gone.
        /// </summary>
        public required WeakReference<RenderTexture> Source;
        public RenderTexture2D Gpu;
        public int Width, Height;
    }

    static readonly Dictionary<int, Entry> entries = new();

    public static RenderTexture2D Get(RenderTexture texture)
    {
        if (entries.TryGetValue(texture.InstanceId, out var e))
        {
            if (e.Width == texture.width && e.Height == texture.height) return e.Gpu;
            // A resize, say from 512x512 to 1024x1024, frees the old target here, so a handle kept
            // from an earlier Get is no longer valid.
            RL.UnloadRenderTexture(e.Gpu);
            entries.Remove(texture.InstanceId);
        }
        var gpu = RL.LoadRenderTexture(texture.width, texture.height);
        if (gpu.Id == 0) throw new InvalidOperationException($"Could not make the render texture '{texture.name}' ({texture.width}x{texture.height})");
        var filter = texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;
        RL.SetTextureFilter(gpu.Texture, filter);
        RL.SetTextureWrap(gpu.Texture, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entries[texture.InstanceId] = new Entry { Source = new WeakReference<RenderTexture>(texture), Gpu = gpu, Width = texture.width, Height = texture.height };
        texture.MarkCreated();
        return gpu;
    }

    public static uint TextureId(RenderTexture texture) => Get(texture).Texture.Id;

    public static void Release(RenderTexture texture)
    {
        if (!entries.Remove(texture.InstanceId, out var e)) return;
        RL.UnloadRenderTexture(e.Gpu);
    }

    /// <summary>Frees targets whose engine texture is gone.</summary>
    public static void Collect()
    {
        // Walks a snapshot, so that removing entries cannot disturb the enumeration.
        foreach (var (id, e) in entries.ToArray())
        {
            if (e.Source.TryGetTarget(out var t) && !t.IsDestroyed) continue;
            RL.UnloadRenderTexture(e.Gpu);
            entries.Remove(id);
        }
    }

    public static void Clear()
    {
        foreach (var e in entries.Values) RL.UnloadRenderTexture(e.Gpu);
        entries.Clear();
    }
}
