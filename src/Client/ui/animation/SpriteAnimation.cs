using Engine;
using Engine.UI;
using KDUI;

namespace Client.UI.Animation;

/// <summary>
/// Swaps the sprite of the object's image (or 2D sprite renderer) through <see cref="SpriteFrames"/> at
/// <see cref="FPS"/>, stepped on the engine's fixed clock: at most one frame per fixed step.
/// </summary>
public sealed class SpriteAnimation : Behaviour
{
    Image? image;
    int frameIndex;
    float timer;

    public float FPS = 30;
    public bool IsPlaying = true;
    public bool Foward = true;
    public Color orgColor = new(1, 1, 1, 1);
    public List<SpriteAssetInfor>? SpriteFrames;

    /// <summary>The number of frames, or -1 without a list.</summary>
    public int FrameCount => SpriteFrames?.Count ?? -1;

    public int CurrentFrame => frameIndex;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image is not null) orgColor = image.color;
    }

    protected override void Start() => Play();

    public void Play() => (IsPlaying, Foward) = (true, true);

    public void Pause() => IsPlaying = false;

    public void Resume() => IsPlaying = true;

    public void Stop()
    {
        frameIndex = 0;
        Show(0);
        IsPlaying = false;
    }

    public void Rewind()
    {
        frameIndex = 0;
        Show(0);
        (IsPlaying, Foward) = (true, true);
    }

    protected override void FixedUpdate()
    {
        if (!IsPlaying || SpriteFrames is { Count: 0 }) return;
        timer += Time.fixedDeltaTime;
        if (timer <= 1f / FPS) return;
        // The timer starts again from 0: a long step still moves one frame only.
        timer = 0;
        frameIndex += Foward ? 1 : -1;
        var count = FrameCount;
        if (frameIndex >= count) frameIndex = 0;
        else if (frameIndex <= -1) frameIndex = count - 1;
        Show(frameIndex);
    }

    protected override void OnDisable()
    {
        if (image.IsAlive()) image!.color = orgColor;
        frameIndex = 0;
        Show(0);
    }

    void Show(int i)
    {
        if (!image.IsAlive()) image = GetComponent<Image>();
        if (SpriteFrames is null || i < 0 || i >= SpriteFrames.Count) return;
        var sprite = SpriteFrames[i].sprite;
        if (image is not null) image.sprite = sprite;
        else if (GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite;
    }
}
