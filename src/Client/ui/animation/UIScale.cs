using System.Numerics;
using Engine;

namespace Client.UI.Animation;

/// <summary>Pulses a decoration's size between 0.9 and 1.1 at <see cref="speed"/> a second; a frame may pass a bound.</summary>
public sealed class UIScale : Behaviour
{
    bool mExcute;
    float maxScale, minScale, scale;

    public float speed = 0.5f;
    public bool enlarge = true;

    public float Scale => scale;

    protected override void Start()
    {
        (maxScale, minScale, scale, mExcute) = (1.1f, 0.9f, 1f, true);
    }

    protected override void Update()
    {
        if (!mExcute) return;
        scale += enlarge ? Time.deltaTime * speed : -Time.deltaTime * speed;
        if (enlarge && scale >= maxScale) enlarge = false;
        else if (!enlarge && scale <= minScale) enlarge = true;
        transform.localScale = Vector3.One * scale;
    }
}
