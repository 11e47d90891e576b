using System.Numerics;
using Engine;

namespace Client.App;

/// <summary>Transform helpers.</summary>
public static class TransformUtil
{
    /// <summary>Local position zero, scale one, no rotation.</summary>
    public static void ResetLocal(SceneObject target)
    {
        var t = target.transform;
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Identity;
    }
}
