using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>An effect that spins about its own up axis, one turn per period.</summary>
public class RevolutionEffect : SimpleEffect
{
    public float period = 3f;

    protected override void Update()
    {
        if (data is null || !instance.IsAlive()) return;
        transform.Rotate(Vector3.UnitY, Time.deltaTime * 360f / period, Space.Self);
    }
}
