namespace Engine;

public enum RenderTextureFormat { ARGB32, RGB565, ARGB4444, Depth, Default }

/// <summary>
/// A texture cameras and full-screen passes draw into. The backend makes its GPU side on first use (or on
/// <see cref="Create"/>) and frees it on <see cref="Release"/>; a released texture may be resized and is made again
/// when used. Temporary textures come from a pool and go back with <see cref="ReleaseTemporary"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    int w, h, depthBits;
    bool created;

    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32, string name = "") : base(name)
    {
        CheckSize(width, height);
        if (depth is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depth), depth, "Depth buffers have 0, 16, 24 or 32 bits");
        w = width;
        h = height;
        depthBits = depth;
        this.format = format;
    }

    public override int width => w;
    public override int height => h;

    /// <summary>Bits of the depth buffer; 0 means none.</summary>
    public int depth => depthBits;

    public RenderTextureFormat format { get; }

    public bool useMipMap { get; set; }

    /// <summary>Kept for content that marks power-of-two targets; sizes are used as given.</summary>
    public bool isPowerOfTwo { get; set; }

    public int antiAliasing { get; set; } = 1;

    /// <summary>Where drawing and <c>ReadPixels</c> go when no camera says otherwise; null is the finished frame.</summary>
    public static RenderTexture? active { get; set; }

    public bool IsCreated() => created && !IsDestroyed;

    public bool Create()
    {
        if (IsDestroyed) throw new InvalidOperationException($"The render texture '{name}' was destroyed");
        created = true;
        return true;
    }

    /// <summary>Frees the GPU side; the texture is made again when next used.</summary>
    public void Release()
    {
        if (!created) return;
        created = false;
        GraphicsDevice.Current.Release(this);
    }

    /// <summary>Resizes a released texture.</summary>
    public void SetSize(int width, int height)
    {
        CheckSize(width, height);
        if (created && (width != w || height != h)) throw new InvalidOperationException($"Release the render texture '{name}' before resizing it");
        w = width;
        h = height;
        version++;
    }

    /// <summary>For backends: a draw made the GPU side.</summary>
    public void MarkCreated() => created = true;

    /// <summary>For backends: the picture changed (screens reading it through the draw list upload nothing).</summary>
    public void MarkDrawn() => version++;

    internal bool pooled;

    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32) =>
        RenderTexturePool.Instance.Get(width, height, depthBuffer, format);

    public static void ReleaseTemporary(RenderTexture? temp) => RenderTexturePool.Instance.Return(temp);

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a render texture size");
    }
}
