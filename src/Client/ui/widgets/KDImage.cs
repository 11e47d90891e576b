using System.Globalization;
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// The widget library's picture: drives the object's engine image, showing a sprite by atlas id or a picture by web
/// address through <see cref="UIAltasMgr"/>, hiding the image while a by-name request is outstanding and applying
/// native size and alpha once the picture arrives; it also fades the image's material colour and switches it to the
/// breathing or the material-free look.
/// </summary>
public class KDImage : UIBehaviour
{
    const float FadeSeconds = 5f;
    const string BreathingShader = "UI/UI-Icon";

    public Image? image;
    RectTransform? rectTransformValue;
    string previousName = "";
    string currentName = "";
    string initialSpriteName = "";
    string? currentWebAddress;
    bool initialised;
    string pendingName = "";
    string pendingWebAddress = "";
    bool nativeSizePending;
    // no request outstanding; false until the first picture arrives, so a native size asked for before any
    // request waits for that picture
    bool loaded;
    // a request went out and has not arrived or been withdrawn yet
    bool outstanding;
    bool alphaPending;
    float pendingAlpha = 1f;
    bool savedEnabled;
    float storedFillAmount;
    bool fillAmountSet;
    float fadeStartTime;
    Color32 targetColour;
    Material? savedMaterial;
    // the id of this widget's by-name request still outstanding, so a newer one can withdraw it
    string? outstandingName;
    // materials this widget made (a copy for the fade, the breathing one); destroyed when replaced and with the widget
    Material? ownMaterial;
    Action<string, Sprite?>? onNameSpriteLoaded;
    Action<string, Sprite?>? onWebSpriteLoaded;

    Action<string, Sprite?> NameHandler => onNameSpriteLoaded ??= OnNameSpriteLoaded;
    Action<string, Sprite?> WebHandler => onWebSpriteLoaded ??= OnWebSpriteLoaded;

    /// <summary>The object's widget, added when it has none; every call runs <see cref="Init"/> again.</summary>
    public static KDImage Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var widget = obj.GetComponent<KDImage>() ?? obj.AddComponent<KDImage>();
        widget.Init();
        return widget;
    }

    /// <summary>The object's rectangle transform; none before <see cref="Init"/>.</summary>
    public RectTransform? rectTransform => rectTransformValue;

    /// <summary>The id or sprite name requested or shown.</summary>
    internal string CurrentName => currentName;

    internal Material? OwnedMaterial => ownMaterial;

    Image? Bound => image.IsAlive() ? image : null;

    Image Required => Bound ?? throw new InvalidOperationException("KDImage on '" + SafeName + "' has no Image component");

    string SafeName => this.IsAlive() ? gameObject.name : "(destroyed)";

    public virtual void Init()
    {
        image = gameObject.GetComponent<Image>();
        rectTransformValue = gameObject.GetComponent<RectTransform>();
        initialised = true;
        fadeStartTime = Time.realtimeSinceStartup;
        targetColour = new Color32(255, 255, 255, 255);
        if (pendingName.Length > 0)
        {
            var id = pendingName;
            pendingName = "";
            setImageByName(id);
        }
        if (pendingWebAddress.Length > 0)
        {
            var address = pendingWebAddress;
            pendingWebAddress = "";
            setImageByWeb(address);
        }
        if (Bound is { } img)
        {
            // a filled image keeps its own amount unless a script chose one
            if (fillAmountSet) img.fillAmount = storedFillAmount;
            if (img.sprite.IsAlive()) initialSpriteName = img.sprite!.name;
        }
    }

    public void SetImageSprite(Sprite? sprite)
    {
        if (sprite.IsAlive() && Bound is { } img) img.sprite = sprite;
    }

    public void setImageByName(string id) => RequestByName(id ?? "", false);

    public void setImageByNameForce(string id) => RequestByName(id ?? "", true);

    /// <summary><see cref="setImageByName"/> with the integer written in decimal.</summary>
    public void setImage(int id) => setImageByName(id.ToString(CultureInfo.InvariantCulture));

    void RequestByName(string id, bool force)
    {
        if (currentName.Length == 0 && id == initialSpriteName) return;
        if (!force && id == currentName) return;
        if (!initialised)
        {
            pendingName = id;
            return;
        }
        var img = Required;
        if (outstandingName is { } older)
        {
            outstandingName = null;
            UIAltasMgr.CancelSprite(older, NameHandler);
        }
        if (!outstanding) savedEnabled = img.enabled;
        Outstanding();
        previousName = currentName;
        currentName = id;
        img.enabled = false;
        if (!force) currentWebAddress = null;
        outstandingName = id;
        UIAltasMgr.RequestSprite(id, NameHandler);
    }

    public void clearSprite()
    {
        if (Bound is { } img) img.sprite = null;
    }

    public void setImageByWeb(string address) => RequestByWeb(address ?? "", false);

    public void setImageByWebForce(string address) => RequestByWeb(address ?? "", true);

    void RequestByWeb(string address, bool force)
    {
        if (address.Length == 0)
        {
            ApplySprite(UIAltasMgr.DefaultSprite());
            currentWebAddress = null;
            return;
        }
        if (force) currentWebAddress = address;
        if (!initialised)
        {
            pendingWebAddress = address;
            return;
        }
        var img = Required;
        if (!outstanding) savedEnabled = img.enabled;
        Outstanding();
        if (!force) currentWebAddress = address;
        if (force) img.enabled = false;
        currentName = "";
        UIAltasMgr.RequestWebSprite(address, WebHandler, false);
    }

    public void unLoadImage(string id)
    {
        if (string.IsNullOrEmpty(id)) id = currentName;
        if (id == outstandingName) outstandingName = null;
        UIAltasMgr.CancelSprite(id, NameHandler);
        Settled();
    }

    /// <summary>Withdraws the outstanding requests; an image hidden by one shows its old picture again.</summary>
    public void unLoadSprite()
    {
        var wasOutstanding = outstanding;
        if (currentName.Length > 0) UIAltasMgr.CancelSprite(currentName, NameHandler);
        if (!string.IsNullOrEmpty(currentWebAddress)) UIAltasMgr.CancelWebSprite(currentWebAddress, WebHandler);
        outstandingName = null;
        Settled();
        if (wasOutstanding && Bound is { } img) img.enabled = savedEnabled;
    }

    void Outstanding()
    {
        loaded = false;
        outstanding = true;
    }

    void Settled()
    {
        loaded = true;
        outstanding = false;
    }

    public void SetNativeSize()
    {
        if (!loaded)
        {
            nativeSizePending = true;
            return;
        }
        Bound?.SetNativeSize();
    }

    public void SetAlpha(float alpha)
    {
        if (Bound is { } img) ApplyAlpha(img, alpha);
        else
        {
            alphaPending = true;
            pendingAlpha = alpha;
        }
    }

    static void ApplyAlpha(Image img, float alpha)
    {
        var c = img.color;
        img.color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>Sets, or with <paramref name="fade"/> fades toward, the material colour "r,g,b,a" (bytes).</summary>
    /// <exception cref="FormatException">Fewer than four pieces, or one that is not a byte.</exception>
    public void setColor(string text, bool fade)
    {
        var colour = ParseColour(text);
        if (fade) FadeMaterialColor(colour);
        else SetMaterialColor(colour);
    }

    static Color32 ParseColour(string? text)
    {
        var pieces = (text ?? "").Split(',');
        if (pieces.Length < 4) throw new FormatException("setColor needs four comma-separated bytes r,g,b,a, not \"" + text + "\"");
        Span<byte> b = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
            if (!byte.TryParse(pieces[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out b[i]))
                throw new FormatException("setColor: \"" + pieces[i] + "\" is not a byte 0..255 in \"" + text + "\"");
        return new Color32(b[0], b[1], b[2], b[3]);
    }

    void SetMaterialColor(Color32 colour)
    {
        if (OwnMaterial() is not { } m) return;
        targetColour = colour;
        m.SetColor("_Color", colour);
    }

    void FadeMaterialColor(Color32 colour)
    {
        if (Bound is null) return;
        fadeStartTime = Time.realtimeSinceStartup;
        targetColour = colour;
    }

    /// <summary>The image's material, first made its own: writing the shared default material would tint every image.</summary>
    Material? OwnMaterial()
    {
        if (Bound is not { } img) return null;
        var m = img.material;
        if (ReferenceEquals(m, Graphic.defaultGraphicMaterial))
        {
            m = new Material(m);
            ReplaceOwnMaterial(m);
            img.material = m;
        }
        return m;
    }

    void ReplaceOwnMaterial(Material? made)
    {
        if (ownMaterial.IsAlive() && !ReferenceEquals(ownMaterial, made) && !ReferenceEquals(ownMaterial, savedMaterial))
            SceneObject.Destroy(ownMaterial);
        ownMaterial = made;
    }

    protected override void Update()
    {
        if (Time.realtimeSinceStartup - fadeStartTime > FadeSeconds) return;
        if (Bound is not { } img) return;
        // an image still on the shared default material gets its own copy only once its colour must change
        var current = img.material.GetColor("_Color");
        var next = Color.Lerp(current, targetColour, Math.Clamp(Time.deltaTime, 0f, 1f));
        if (next.Equals(current)) return;
        OwnMaterial()!.SetColor("_Color", next);
    }

    public void HideEffect(bool hide)
    {
        if (Bound is not { } img) return;
        if (hide)
        {
            savedMaterial = img.material;
            img.material = null!;
        }
        else if (savedMaterial is not null) img.material = savedMaterial;
    }

    public void setBreathing(bool on)
    {
        var img = Required;
        var shaderName = on ? BreathingShader : Material.DefaultUIShader;
        var shader = Shader.Find(shaderName) ?? throw new InvalidOperationException("KDImage.setBreathing: no shader " + shaderName);
        var m = new Material(shader);
        ReplaceOwnMaterial(m);
        img.material = m;
    }

    public float fillAmount
    {
        get => Required.fillAmount;
        set
        {
            storedFillAmount = value;
            fillAmountSet = true;
            if (Bound is { } img) img.fillAmount = value;
        }
    }

    public Color color
    {
        get => Required.color;
        set => Required.color = value;
    }

    public new bool enabled
    {
        get => Required.enabled;
        set => Required.enabled = value;
    }

    public int depth => Required.depth;

    public void Dispose()
    {
        unLoadSprite();
        if (Bound is { } img && savedMaterial is not null) img.material = savedMaterial;
        savedMaterial = null;
        currentWebAddress = null;
        image = null;
        currentName = previousName;
    }

    void OnNameSpriteLoaded(string id, Sprite? sprite)
    {
        outstandingName = null;
        Arrived(sprite);
    }

    void OnWebSpriteLoaded(string address, Sprite? sprite)
    {
        if (currentWebAddress is null || address != currentWebAddress) return;
        Arrived(sprite);
    }

    void Arrived(Sprite? sprite)
    {
        if (sprite is not null) ApplySprite(sprite);
        Required.enabled = savedEnabled;
        Settled();
        if (nativeSizePending) SetNativeSize();
        if (alphaPending && Bound is { } img)
        {
            alphaPending = false;
            ApplyAlpha(img, pendingAlpha);
        }
    }

    // The old picture goes back by its use count only: unloading it by name would take it from another widget
    // that shows the same id.
    void ApplySprite(Sprite? sprite)
    {
        var newName = sprite.IsAlive() ? sprite!.name : "";
        if (Bound is { } img)
        {
            if (img.sprite.IsAlive()) UIAltasMgr.ReleaseSprite(img.sprite);
            img.sprite = sprite;
        }
        previousName = currentName;
        currentName = newName;
    }

    protected override void OnDestroy()
    {
        unLoadSprite();
        if (currentName.Length > 0) UIAltasMgr.ReleaseSprite(currentName);
        if (Bound is { } img)
        {
            img.sprite = null;
            if (ReferenceEquals(img.material, ownMaterial)) img.material = null!;
        }
        image = null;
        if (ownMaterial.IsAlive()) SceneObject.Destroy(ownMaterial);
        ownMaterial = null;
        base.OnDestroy();
    }
}
