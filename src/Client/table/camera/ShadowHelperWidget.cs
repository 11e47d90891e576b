using Engine;

namespace Client.Table.Cameras;

/// <summary>On the shadow's child camera: hands each finished render to the <see cref="ShadowWidget"/> above it.</summary>
public sealed class ShadowHelperWidget : Behaviour
{
    ShadowWidget? shadow;

    public ShadowWidget? Shadow => shadow;

    protected override void Start() => shadow = transform.parent?.GetComponent<ShadowWidget>();

    void OnPostRender()
    {
        if (shadow.IsAlive() && shadow!.isActiveAndEnabled) shadow.AfterRender();
    }
}
