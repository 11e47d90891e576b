using System.Numerics;
using Engine;

namespace Client.UI.Animation;

/// <summary>Spins a decoration about the screen axis at <see cref="speed"/> degrees a second; <see cref="left"/> turns it anticlockwise.</summary>
public sealed class UIRotate : Behaviour
{
    Vector3 startAngles;
    float angle;

    public bool mExcute = true;
    public float speed = 90;
    public bool left = true;

    public float Angle => angle;

    protected override void Start() => startAngles = transform.localEulerAngles;

    protected override void Update()
    {
        if (!mExcute) return;
        angle += left ? Time.deltaTime * speed : -Time.deltaTime * speed;
        ApplyAngle();
    }

    public void ApplyAngle() => transform.localEulerAngles = new Vector3(startAngles.X, startAngles.Y, angle);
}
