using System.Numerics;
using Engine;

namespace VUDizori;

/// <summary>Spins its object about the vertical axis at <see cref="speed"/> degrees a second while <see cref="mExcute"/> is set.</summary>
public sealed class SceneObjRotate : Behaviour
{
    public bool mExcute;
    public float speed;

    /// <summary>Set: the angle grows; clear: it falls.</summary>
    public bool left;

    Vector3 startAngles;
    float angle;

    public float Angle => angle;

    /// <summary>Applies the current angle without advancing it.</summary>
    public void applyRotation() => transform.localEulerAngles = new Vector3(startAngles.X, angle, startAngles.Z);

    protected override void Start()
    {
        startAngles = transform.localEulerAngles;
        // Spinning goes on from where the object stands, not from 0°.
        angle = startAngles.Y;
    }

    protected override void Update()
    {
        if (!mExcute) return;
        angle += (left ? 1 : -1) * Time.deltaTime * speed;
        applyRotation();
    }
}
