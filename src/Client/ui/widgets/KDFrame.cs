using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// A frame-by-frame picture animation: the images on the object and below it are the frames, shown one after
/// another on the object's own image (the shower, frame 0) every <see cref="fSep"/> seconds; the others are hidden.
/// </summary>
public class KDFrame : UIBehaviour
{
    Image[] frames = [];
    public float fSep = 0.05f;
    float elapsed;
    Image? shower;
    int currentFrame;
    // The shower is frame 0 and shows every other frame in turn, so its own picture is kept apart from it.
    Sprite? firstSprite;
    bool warnedNoShower;

    protected override void Awake()
    {
        shower = gameObject.GetComponent<Image>();
        frames = gameObject.GetComponentsInChildren<Image>().Where(i => i.enabled).ToArray();
        if (shower.IsAlive())
        {
            firstSprite = shower!.sprite;
            // the shower first even if a child sorted ahead of it
            frames = [shower, .. frames.Where(i => !ReferenceEquals(i, shower))];
        }
        for (var i = 1; i < frames.Length; i++) frames[i].gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (shower.IsAlive()) Play(currentFrame);
    }

    protected override void Update()
    {
        if (!shower.IsAlive())
        {
            if (!warnedNoShower) Debug.LogWarning($"[KDFrame] {name} has no Image to show its frames on");
            warnedNoShower = true;
            return;
        }
        elapsed += Time.deltaTime;
        if (elapsed > fSep)
        {
            elapsed = 0;
            Play(currentFrame + 1);
        }
    }

    Image Shower() =>
        shower.IsAlive() ? shower! : throw new InvalidOperationException($"KDFrame on {name} has no Image to show its frames on");

    /// <summary>Shows frame <paramref name="index"/>; past the last frame starts over at 0.</summary>
    public void Play(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "KDFrame.Play: the frame index must not be negative");
        var s = Shower();
        if (index >= frames.Length) index = 0;
        s.sprite = index == 0 ? firstSprite : frames[index].sprite;
        currentFrame = index;
        s.SetNativeSize();
    }

    public int FrameCount => frames.Length;

    /// <summary>The frame shown last.</summary>
    public int CurrentFrame => currentFrame;

    public float showerWidth => shower.IsAlive() ? shower!.rectTransform.rect.width : 0;

    public float showerHeight => shower.IsAlive() ? shower!.rectTransform.rect.height : 0;

    public float fillAmount
    {
        get => Shower().fillAmount;
        set
        {
            if (shower.IsAlive()) shower!.fillAmount = value;
        }
    }
}
