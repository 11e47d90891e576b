using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>
/// The one projected ground shadow that follows a figure: its masks, fade-out texture and target. It draws
/// nothing yet; the projector joins it with the shadow's own camera.
/// </summary>
public sealed class ShadowWidget : Behaviour
{
    public static ShadowWidget? Instance { get; private set; }

    public float TargetForward;
    public Vector3 TargetOffset = new(-7, 100, 4);
    public Transform? m_targetTransform;

    Texture? fadeoutTexture;

    public LayerMask ShadowCullingMask { get; set; }

    /// <summary>The culling mask used while the shadow is off.</summary>
    public LayerMask UnanbleShadowCullingMask { get; set; }

    public LayerMask ProjectIgnoreLayers { get; set; }

    /// <summary>What the shadow camera draws: the shadow mask while on, the other mask while off.</summary>
    public LayerMask CullingMask { get; private set; }

    public Texture? FadeoutTexture => fadeoutTexture;

    protected override void Start()
    {
        CullingMask = ShadowCullingMask;
        Instance = this;
    }

    public void Enable(bool on) => CullingMask = on ? ShadowCullingMask : UnanbleShadowCullingMask;

    public void SetTarget(Transform? target, Vector3 offset, float forward)
    {
        m_targetTransform = target;
        TargetOffset = offset;
        TargetForward = forward;
    }

    public void setFadeoutTexture(Texture? texture) => fadeoutTexture = texture;

    public static void Release()
    {
        if (Instance.IsAlive()) SceneObject.Destroy(Instance!.gameObject);
        Instance = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
