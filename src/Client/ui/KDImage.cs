using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// The widget library's picture: an engine image whose sprite is chosen by id through the atlas manager, or by web
/// address; ids the atlas configuration does not know (and every id before the UI facade starts, as on the loading
/// screen) name built-in sprites.
/// </summary>
public sealed class KDImage : Behaviour
{
    Image? image;
    string currentWebAddress = "";
    Action<string, Sprite?>? onNameSpriteLoaded;
    Action<string, Sprite?>? onWebSpriteLoaded;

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

    /// <summary>Shows the sprite of that id; an unknown built-in name is logged and leaves the picture as it is.</summary>
    public void setImageByName(string name)
    {
        if (image is null) Init();
        currentWebAddress = "";
        if (UIAltasMgr.HasId(name))
        {
            UIAltasMgr.RequestSprite(name, onNameSpriteLoaded ??= OnNameSpriteLoaded);
            return;
        }
        var sprite = Resources.Load<Sprite>(name);
        if (sprite is null)
        {
            Debug.LogWarning("KDImage: no sprite named " + name);
            return;
        }
        image!.sprite = sprite;
    }

    /// <summary>Shows the picture downloaded from the address once it arrives; the old one stays meanwhile.</summary>
    public void setImageByWeb(string address)
    {
        if (image is null) Init();
        currentWebAddress = address ?? "";
        if (currentWebAddress.Length == 0) return;
        UIAltasMgr.RequestWebSprite(currentWebAddress, onWebSpriteLoaded ??= OnWebSpriteLoaded, false);
    }

    void OnNameSpriteLoaded(string id, Sprite? sprite)
    {
        if (sprite is not null && image.IsAlive()) image!.sprite = sprite;
    }

    void OnWebSpriteLoaded(string address, Sprite? sprite)
    {
        if (address == currentWebAddress) OnNameSpriteLoaded(address, sprite);
    }
}
