using System.Numerics;

namespace Engine;

/// <summary>
/// Projects its material's "_ShadowTex" (faded by "_FalloffTex" with distance) onto the opaque renderers inside
/// its frustum whose layer is not in <see cref="ignoreLayers"/>. Looks along its object's forward.
/// </summary>
public sealed class Projector : Behaviour
{
    public bool orthographic = true;
    public float orthographicSize = 5f;
    public float fieldOfView = 60f;
    public float aspectRatio = 1f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 100f;
    public int ignoreLayers;
    public Material? material;

    /// <summary>World to projector clip space (row-vector, GL convention).</summary>
    public Matrix4x4 viewProjection
    {
        get
        {
            var t = transform;
            var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(world, out var view);
            var projection = orthographic
                ? Camera.Orthographic(orthographicSize, aspectRatio, nearClipPlane, farClipPlane)
                : Camera.Perspective(fieldOfView, aspectRatio, nearClipPlane, farClipPlane);
            return view * projection;
        }
    }

    protected internal override void OnEnable() => RenderSystem.For(World.Current).projectors.Add(this);

    protected internal override void OnDisable() => RenderSystem.For(World.Current).projectors.Remove(this);
}
