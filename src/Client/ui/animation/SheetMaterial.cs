using Engine;
using Engine.UI;

namespace Client.UI.Animation;

/// <summary>
/// The material a sheet component drives: a new one made from its shader and given to the object's image, or to
/// its 2D sprite renderer when it has no image. The component owns it and destroys it with itself. Without a
/// shader nothing is made and the property writes do nothing, so the shared default material stays untouched.
/// </summary>
internal sealed class SheetMaterial
{
    Material? own;

    public Image? image { get; private set; }

    public SpriteRenderer? spriteRenderer { get; private set; }

    public Material? Own => own;

    public static SheetMaterial Setup(Component owner, Shader? shader)
    {
        var m = new SheetMaterial { image = owner.GetComponent<Image>() };
        if (m.image is null) m.spriteRenderer = owner.GetComponent<SpriteRenderer>();
        if (shader is null)
        {
            Debug.LogWarning($"{owner.GetType().Name} on '{owner.gameObject.name}' names no shader; the picture stays still");
            return m;
        }
        if (m.image is not null) m.image.material = m.own = new Material(shader);
        else if (m.spriteRenderer is not null) m.spriteRenderer.sharedMaterial = m.own = new Material(shader);
        return m;
    }

    /// <summary>Sets the property on the image's material when there is an image, else on the renderer's.</summary>
    public void SetFloat(string name, float value)
    {
        if (own is null) return;
        if (image.IsAlive()) image!.material.SetFloat(name, value);
        else if (spriteRenderer.IsAlive()) spriteRenderer!.sharedMaterial?.SetFloat(name, value);
    }

    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>Sets the property on the image's material only.</summary>
    public void SetImageFloat(string name, float value)
    {
        if (own is not null && image.IsAlive()) image!.material.SetFloat(name, value);
    }

    public void Release()
    {
        if (own is null) return;
        SceneObject.Destroy(own);
        own = null;
    }
}
