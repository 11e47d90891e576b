using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>
/// The soft ground shadow under a followed figure: a small orthographic camera draws the casting layers onto a
/// white square texture, an after-render quad greys what it drew, and a projector throws the texture onto the
/// ground below. One lives in the app, reachable through <see cref="Instance"/> once it has started.
/// </summary>
public sealed class ShadowWidget : Behaviour
{
    public const string ObjectName = "Shadow";
    public const string ChildName = "ChildCamProjector";
    public const string ProjectorShader = "Shadow/Shadow_0";
    public const string AfterRenderShader = "Shadow/ShadowMat";
    public const float ViewSize = 6.3f;

    /// <summary>Depth of the after-render quad in its 0..1 projection: far back, so only drawn figures lie before it.</summary>
    public const float QuadDepth = -99.99f;

    public static ShadowWidget? Instance;

    public float Lightness = 0.71f;
    public int TextureSize = 1024;
    public float CastingDistance = 3f;
    public float TargetForward;
    public Vector3 TargetOffset = new(-7, 100, 4);
    public Transform? m_targetTransform;

    Texture? fadeoutTexture;
    int shadowCullingMask, unableShadowCullingMask, projectIgnoreLayers;
    SceneObject? child;
    Camera? childCamera;
    Projector? projector;
    RenderTexture? shadowTexture;
    Material? projectorMaterial, afterRenderMaterial;

    /// <summary>The casting layers: the camera's mask once built, the stored one before.</summary>
    public int ShadowCullingMask
    {
        get => childCamera.IsAlive() ? childCamera!.cullingMask : shadowCullingMask;
        set
        {
            shadowCullingMask = value;
            if (childCamera.IsAlive()) childCamera!.cullingMask = value;
        }
    }

    /// <summary>The camera's mask while the shadow is disabled.</summary>
    public int UnanbleShadowCullingMask
    {
        get => unableShadowCullingMask;
        set => unableShadowCullingMask = value;
    }

    /// <summary>The layers the projector leaves alone: the projector's once built, the stored ones before.</summary>
    public int ProjectIgnoreLayers
    {
        get => projector.IsAlive() ? projector!.ignoreLayers : projectIgnoreLayers;
        set
        {
            projectIgnoreLayers = value;
            if (projector.IsAlive()) projector!.ignoreLayers = value;
        }
    }

    /// <summary>The child camera; none before the build.</summary>
    public Camera? ShadowCamera => childCamera;

    /// <summary>The projector; none before the build.</summary>
    public Projector? ShadowProjector => projector;

    /// <summary>The texture the camera draws into; none while disabled or before the first frame.</summary>
    public RenderTexture? ShadowTexture => shadowTexture;

    public Material ProjectorMaterial => projectorMaterial.IsAlive() ? projectorMaterial! : projectorMaterial = new Material(ProjectorShader);

    public Material AfterRenderMaterial => afterRenderMaterial.IsAlive() ? afterRenderMaterial! : afterRenderMaterial = new Material(AfterRenderShader);

    /// <summary>Draws the casting layers when on, the disabled mask when off; the projector keeps projecting.</summary>
    public void Enable(bool on)
    {
        if (childCamera.IsAlive()) childCamera!.cullingMask = on ? shadowCullingMask : unableShadowCullingMask;
    }

    public void SetTarget(Transform? target, Vector3 offset, float forward)
    {
        m_targetTransform = target;
        TargetOffset = offset;
        TargetForward = forward;
    }

    public void setFadeoutTexture(Texture? texture)
    {
        fadeoutTexture = texture;
        if (projector.IsAlive()) ProjectorMaterial.SetTexture("_FalloffTex", texture);
    }

    /// <summary>Stores the size; a texture already made is made again at once at the new size.</summary>
    public void ResetRenderTexture(int size)
    {
        TextureSize = size;
        if (shadowTexture is null) return;
        GiveBackTexture();
        MakeTexture();
    }

    /// <summary>Destroys the live shadow's object.</summary>
    public static void Release()
    {
        if (Instance.IsAlive()) SceneObject.Destroy(Instance!.gameObject);
        Instance = null;
    }

    protected override void Start()
    {
        child = new SceneObject(ChildName);
        childCamera = child.AddComponent<Camera>();
        childCamera.clearFlags = CameraClearFlags.SolidColor;
        childCamera.backgroundColor = new Color(1, 1, 1, 1);
        childCamera.cullingMask = shadowCullingMask;
        childCamera.orthographic = true;
        childCamera.aspect = 1;
        projector = child.AddComponent<Projector>();
        projector.orthographic = true;
        projector.ignoreLayers = projectIgnoreLayers;
        projector.material = ProjectorMaterial;
        if (fadeoutTexture is not null) ProjectorMaterial.SetTexture("_FalloffTex", fadeoutTexture);
        child.AddComponent<ShadowHelperWidget>();
        child.transform.SetParent(transform, false);
        child.transform.localPosition = Vector3.Zero;
        child.transform.localRotation = Quaternion.Identity;
        Instance = this;
    }

    protected override void LateUpdate()
    {
        if (!childCamera.IsAlive()) return;
        if (shadowTexture is null) MakeTexture();
        if (!m_targetTransform.IsAlive()) return;
        var p = m_targetTransform!.position;
        var look = p + m_targetTransform.forward * TargetForward;
        var t = child!.transform;
        t.position = p + TargetOffset;
        var d = Vector3.Distance(t.position, look);
        t.LookAt(look);
        childCamera!.orthographicSize = ViewSize;
        childCamera.nearClipPlane = d - ViewSize;
        childCamera.farClipPlane = d + ViewSize;
        childCamera.useOcclusionCulling = false;
        projector!.orthographicSize = ViewSize;
        projector.nearClipPlane = d;
        projector.farClipPlane = d + CastingDistance;
        ProjectorMaterial.SetTexture("_ShadowTex", shadowTexture);
    }

    protected override void OnDisable() => GiveBackTexture();

    protected override void OnDestroy()
    {
        GiveBackTexture();
        if (projectorMaterial.IsAlive()) SceneObject.Destroy(projectorMaterial!);
        if (afterRenderMaterial.IsAlive()) SceneObject.Destroy(afterRenderMaterial!);
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Greys what the camera drew: a full-texture quad behind every drawn figure, in the lightness colour.</summary>
    internal void AfterRender()
    {
        var m = AfterRenderMaterial;
        m.color = new Color(Lightness, Lightness, Lightness, Lightness);
        for (var pass = 0; pass < m.passCount; pass++) Graphics.DrawScreenQuad(m, pass);
    }

    void MakeTexture()
    {
        shadowTexture = RenderTexture.GetTemporary(TextureSize, TextureSize, 16, RenderTextureFormat.ARGB32);
        shadowTexture.isPowerOfTwo = true;
        if (childCamera.IsAlive())
        {
            childCamera!.targetTexture = shadowTexture;
            childCamera.enabled = true;
        }
        ProjectorMaterial.SetTexture("_ShadowTex", shadowTexture);
    }

    void GiveBackTexture()
    {
        if (shadowTexture is null) return;
        // Without its texture the camera would draw its white picture over the screen.
        if (childCamera.IsAlive())
        {
            childCamera!.targetTexture = null;
            childCamera.enabled = false;
        }
        if (projectorMaterial.IsAlive()) projectorMaterial!.SetTexture("_ShadowTex", null);
        RenderTexture.ReleaseTemporary(shadowTexture);
        shadowTexture = null;
    }
}
