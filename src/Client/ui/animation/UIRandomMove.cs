using System.Numerics;
using Engine;

namespace Client.UI.Animation;

/// <summary>
/// Drifts a decoration around its home position: every <see cref="Refresh"/> seconds of real time it heads for a
/// random point <see cref="Range"/> away and moves <see cref="Step"/> a frame (not scaled by time) towards it.
/// </summary>
public sealed class UIRandomMove : Behaviour
{
    RectTransform? rect;
    Vector3 cachePosition;
    Vector3 targetPosition;
    float lastPick;
    Vector3 direction;

    public int Refresh = 2;
    public int Range = 10;
    public float Step = 0.2f;
    public bool Rotaion;
    public float RotaionStep = 0.2f;

    public Vector3 Direction => direction;

    public Vector3 Home => cachePosition;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        cachePosition = targetPosition = transform.localPosition;
    }

    protected override void OnEnable()
    {
        lastPick = 0;
        PickTarget();
    }

    protected override void Update()
    {
        var now = Time.realtimeSinceStartup;
        if (now - lastPick > Refresh)
        {
            PickTarget();
            lastPick = now;
        }
        transform.localPosition += direction * Step;
        if (Rotaion) transform.Rotate(new Vector3(0, 0, RotaionStep), Space.World);
    }

    protected override void OnDisable() => transform.localPosition = cachePosition;

    void PickTarget()
    {
        var a = System.Random.Shared.Next(0, 360) * MathF.PI / 180f;
        var d = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        targetPosition = cachePosition + d * Range;
        var to = targetPosition - transform.localPosition;
        direction = to == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(to);
    }
}
