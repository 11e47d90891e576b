using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>The widget library's picture: an engine image whose sprite is chosen by name.</summary>
public sealed class KDImage : Behaviour
{
    Image? image;

    public Image? Image => image;

    /// <summary>The object's picture, added when it has none, bound to the object's engine image.</summary>
    public static KDImage Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var picture = obj.GetComponent<KDImage>() ?? obj.AddComponent<KDImage>();
        picture.Init();
        return picture;
    }

    public void Init() => image = gameObject.GetComponent<Image>() ?? gameObject.AddComponent<Image>();

    /// <summary>Shows the built-in sprite of that name; an unknown name is logged and leaves the picture as it is.</summary>
    public void setImageByName(string name)
    {
        if (image is null) Init();
        var sprite = Resources.Load<Sprite>(name);
        if (sprite is null)
        {
            Debug.LogWarning("KDImage: no sprite named " + name);
            return;
        }
        image!.sprite = sprite;
    }
}
