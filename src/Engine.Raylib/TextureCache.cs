/*
 * Maps each engine texture's InstanceId to a GPU copy and hands out its GL id for drawing. Get
 * uploads on a miss and otherwise compares the stored version with the texture's, so unchanged
 * textures cost one lookup. BeginFrame, meant to run once a frame, sweeps out entries whose
 * texture is gone. The calls into raylib need the window's GL context, so Dispose has to come
 * before the window closes.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, updated when their version moves (only the changed rows
/// when that is all that changed), and unloaded once the texture is destroyed or collected.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        /// <summary>
        /// Weak, so the cache does not keep a texture alive and the sweep can notice its
        /// collection.
        /// </summary>
        public required WeakReference<Texture> Source;
        public GpuTexture Gpu;
        public int Version;
        public int Width, Height;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly List<int> dead = new();
    int frames;

    public void BeginFrame()
    {
        // Sweeps on every 120th call only, so a dead texture's GPU memory may linger for up to 120
        // frames.
        if (++frames % 120 != 0) return;
        dead.Clear();
        foreach (var (id, e) in entries)
            if (!e.Source.TryGetTarget(out var t) || t.IsDestroyed) dead.Add(id);
        foreach (var id in dead)
        {
            RL.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    public uint Get(Texture texture)
    {
        if (texture is RenderTexture rt) return Rendering3D.RenderTargets.TextureId(rt);
        if (texture is not Texture2D t2) return Rlgl.GetTextureIdDefault();
        if (entries.TryGetValue(texture.InstanceId, out var e))
        {
            if (e.Version != texture.version) Update(e, t2);
            return e.Gpu.Id;
        }
        e = new Entry { Source = new WeakReference<Texture>(texture) };
        Upload(e, t2);
        entries[texture.InstanceId] = e;
        return e.Gpu.Id;
    }

    static unsafe void Upload(Entry e, Texture2D t)
    {
        // The rows are taken and dropped because the whole image is sent below.
        t.TakeDirtyRows(out _, out _);
        fixed (byte* p = t.GetRawTextureData())
        {
            var image = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Gpu = RL.LoadTextureFromImage(image);
        }
        e.Width = t.width;
        e.Height = t.height;
        e.Version = t.version;
        ApplySampling(e, t);
    }

    static unsafe void Update(Entry e, Texture2D t)
    {
        // An update cannot resize a GPU texture, so a new one replaces it and the GL id may
        // change.
        if (e.Width != t.width || e.Height != t.height)
        {
            RL.UnloadTexture(e.Gpu);
            Upload(e, t);
            return;
        }
        var data = t.GetRawTextureData();
        fixed (byte* p = data)
        {
            // Both rows are inclusive: first 2 and last 4 at width 100 send 3 rows from byte 800.
            if (t.TakeDirtyRows(out var first, out var last))
                RL.UpdateTextureRec(e.Gpu, new Rectangle(0, first, t.width, last - first + 1), p + first * t.width * 4);
            else
                RL.UpdateTexture(e.Gpu, p);
        }
        e.Version = t.version;
        ApplySampling(e, t);
    }

    static void ApplySampling(Entry e, Texture2D t)
    {
        RL.SetTextureFilter(e.Gpu, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(e.Gpu, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
