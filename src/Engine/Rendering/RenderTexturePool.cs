namespace Engine;

/// <summary>
/// Temporary render textures by size, depth and format: a released one is handed out again; one left unused for
/// a few frames is freed.
/// </summary>
public sealed class RenderTexturePool
{
    const int FramesKept = 3;

    readonly List<(RenderTexture texture, int freedFrame)> free = new();
    readonly HashSet<RenderTexture> lent = new();
    int frame;

    public static RenderTexturePool Instance { get; } = new();

    public int FreeCount => free.Count;

    public int LentCount => lent.Count;

    public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format)
    {
        // The world's render step ends the pool's frames.
        RenderSystem.For(World.Current);
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var t = free[i].texture;
            if (t.width != width || t.height != height || t.depth != depth || t.format != format || t.IsDestroyed) continue;
            free.RemoveAt(i);
            lent.Add(t);
            return t;
        }
        var made = new RenderTexture(width, height, depth, format, $"Temp {width}x{height}") { pooled = true };
        lent.Add(made);
        return made;
    }

    public void Return(RenderTexture? texture)
    {
        if (texture is null) return;
        if (!texture.pooled) throw new ArgumentException($"'{texture.name}' is not a temporary render texture", nameof(texture));
        if (!lent.Remove(texture)) throw new InvalidOperationException($"'{texture.name}' was released twice");
        free.Add((texture, frame));
    }

    /// <summary>Called once a frame: frees textures nobody took back for a few frames.</summary>
    public void EndFrame()
    {
        frame++;
        for (var i = free.Count - 1; i >= 0; i--)
        {
            if (frame - free[i].freedFrame < FramesKept) continue;
            free[i].texture.Release();
            free.RemoveAt(i);
        }
    }
}
