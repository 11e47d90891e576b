using System.Numerics;
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// The system's hypertext adapter over the object's plain text component. Without one it logs once and
/// ignores every call (getters give 0 or "").
/// </summary>
public sealed class TextHyperTextAdapter : IHyperTextAdapter
{
    public const string StaticQuadMaterialPath = "mats/staticQuadMat";

    Action<string>? linkCallback;
    Text? text;
    Material? faceMaterial;
    Material? staticQuadMaterial;
    bool staticQuadLoaded;
    bool valid;

    public static TextHyperTextAdapter Create(SceneObject? obj)
    {
        var adapter = new TextHyperTextAdapter();
        adapter.Init(obj);
        return adapter;
    }

    public void Init(SceneObject? obj)
    {
        if (obj is null)
        {
            valid = false;
            return;
        }
        text = obj.GetComponent<Text>();
        valid = text.IsAlive();
        if (!valid) Debug.LogError("can't have HyperText obj Name=" + obj.name);
    }

    public bool IsValid() => valid;

    Text? Live => valid && text.IsAlive() ? text : null;

    public void SetLinkCallback(Action<string>? callback)
    {
        if (valid) linkCallback = callback;
    }

    /// <summary>
    /// A click on a link object of the text: the callback hears the clicked object's name; its error is logged.
    /// Nothing in the engine reports such clicks yet; a link-aware text component calls this.
    /// </summary>
    public void OnLinkClick(Text? source, EngineObject? clicked)
    {
        if (!valid || clicked is null || linkCallback is not { } cb) return;
        try
        {
            cb(clicked.name);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public void SetText(string? value)
    {
        if (Live is { } t) t.text = value ?? "";
    }

    public string GetText() => Live?.text ?? "";

    public float GetPreferredHeight() => Live?.preferredHeight ?? 0;

    public float GetPreferredWidth() => Live?.preferredWidth ?? 0;

    public float GetWidth() => Live?.rectTransform.sizeDelta.X ?? 0;

    public float GetHeight() => Live?.rectTransform.sizeDelta.Y ?? 0;

    public void SetSize(float width, float height)
    {
        if (Live is { } t) t.rectTransform.sizeDelta = new Vector2(width, height);
    }

    public void SetAlignment(TextAnchor anchor)
    {
        if (Live is { } t) t.alignment = anchor;
    }

    public void SetHorizontalWrapMode(HorizontalWrapMode mode)
    {
        if (Live is { } t) t.horizontalOverflow = mode;
    }

    public void SetVerticalWrapMode(VerticalWrapMode mode)
    {
        if (Live is { } t) t.verticalOverflow = mode;
    }

    public void SetIsFaceMat(bool on) { }

    public void SetIsStaticMat(bool on) { }

    /// <summary>The built-in static quad material, loaded on first use; none when the app has none.</summary>
    public Material? LoadStaticQuadMaterial()
    {
        if (!staticQuadLoaded)
        {
            staticQuadMaterial = Resources.Load<Material>(StaticQuadMaterialPath);
            staticQuadLoaded = true;
        }
        return staticQuadMaterial;
    }

    public void Release()
    {
        if (valid)
        {
            text = null;
            if (faceMaterial is not null) Resources.UnloadAsset(faceMaterial);
            if (staticQuadMaterial is not null) Resources.UnloadAsset(staticQuadMaterial);
            faceMaterial = staticQuadMaterial = null;
            staticQuadLoaded = false;
            linkCallback = null;
        }
        valid = false;
    }
}
