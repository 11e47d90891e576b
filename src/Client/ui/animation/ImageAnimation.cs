using Engine;
using Engine.UI;
using KDUI;

namespace Client.UI.Animation;

/// <summary>An image that swaps its own sprite through the frames of <see cref="Assets"/> at <see cref="FPS"/> while enabled.</summary>
public class ImageAnimation : Image
{
    readonly List<Routine> loops = [];
    int frameIndex;
    bool paused;

    /// <summary>Kept with the stored screen; the animation plays on every enable.</summary>
    public bool AutoPlay;
    public float FPS = 30;
    public UGUISpriteAsset? Assets;

    public int FrameIndex => frameIndex;

    public bool Paused => paused;

    protected override void OnEnable()
    {
        base.OnEnable();
        paused = false;
        Play();
    }

    protected override void OnDisable()
    {
        paused = true;
        base.OnDisable();
    }

    public void Play()
    {
        loops.RemoveAll(r => r.IsFinished);
        loops.Add(StartRoutine(Run()));
    }

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    public void Rewind() => frameIndex = 0;

    public void Stop()
    {
        foreach (var r in loops) StopRoutine(r);
        loops.Clear();
    }

    System.Collections.IEnumerator Run()
    {
        yield return null;
        while (true)
        {
            yield return new WaitForSeconds(FPS > 0 ? 1f / FPS : float.PositiveInfinity);
            var frames = Assets?.listSpriteAssetInfor;
            // An empty asset shows nothing.
            if (paused || frames is null || frames.Count == 0) continue;
            if (frameIndex >= frames.Count) frameIndex = 0;
            sprite = frames[frameIndex].sprite;
            frameIndex++;
            if (frameIndex >= frames.Count) frameIndex = 0;
        }
    }
}
