using System.Globalization;
using System.Numerics;
using Client.Table.Pieces;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;
using VUDizori;

/// <summary>
/// Static helpers the UI scripts call while they build and fill screens: components by name, placement, grid
/// sizing, colour texts, child searches, layers, text templates, chat-text tests and chat line breaking. The
/// operations it shares with the UI facade forward there.
/// </summary>
public sealed partial class KDAppUICSToLua
{
    public const string MainUITag = "MainUI";

    public static void Release() => KDUICSToLua.Release();

    /// <summary>The component that <paramref name="type"/> names on <paramref name="go"/>; any other name gives the transform.</summary>
    public static object? GetComponent(SceneObject? go, string? type)
    {
        if (!go.IsAlive()) return null;
        return type switch
        {
            "ContentSizeFitter" => go!.GetComponent<ContentSizeFitter>(),
            "InputField" => go!.GetComponent<InputField>(),
            "Text" => go!.GetComponent<Text>(),
            "ScrollRect" => go!.GetComponent<ScrollRect>(),
            "Button" => go!.GetComponent<Button>(),
            "VerticalLayoutGroup" => go!.GetComponent<VerticalLayoutGroup>(),
            "HorizontalLayoutGroup" => go!.GetComponent<HorizontalLayoutGroup>(),
            "BoxCollider2D" => go!.GetComponent<BoxCollider2D>(),
            "Camera" => go!.GetComponent<Camera>(),
            "GridLayoutGroup" => go!.GetComponent<GridLayoutGroup>(),
            "Canvas" => go!.GetComponent<Canvas>(),
            "Image" => go!.GetComponent<Image>(),
            "Toggle" => go!.GetComponent<Toggle>(),
            "RectTransform" => go!.GetComponent<RectTransform>(),
            "SpriteAnimation3" => KDSpriteAmination.create(go!),
            _ => go!.transform,
        };
    }

    /// <summary>
    /// The component that <paramref name="type"/> names on <paramref name="go"/> or its active descendants. The
    /// vertical layout group and the camera come from <paramref name="go"/> itself, and "BoxCollider2D" is not
    /// searched for (the transform), as the screens built on this lookup expect.
    /// </summary>
    public static object? GetComponentInChildren(SceneObject? go, string? type)
    {
        if (!go.IsAlive()) return null;
        return type switch
        {
            "ContentSizeFitter" => go!.GetComponentInChildren<ContentSizeFitter>(),
            "InputField" => go!.GetComponentInChildren<InputField>(),
            "Text" => go!.GetComponentInChildren<Text>(),
            "ScrollRect" => go!.GetComponentInChildren<ScrollRect>(),
            "Button" => go!.GetComponentInChildren<Button>(),
            "VerticalLayoutGroup" => go!.GetComponent<VerticalLayoutGroup>(),
            "HorizontalLayoutGroup" => go!.GetComponentInChildren<HorizontalLayoutGroup>(),
            "Camera" => go!.GetComponent<Camera>(),
            "GridLayoutGroup" => go!.GetComponentInChildren<GridLayoutGroup>(),
            "Canvas" => go!.GetComponentInChildren<Canvas>(),
            "Image" => go!.GetComponentInChildren<Image>(),
            "Toggle" => go!.GetComponentInChildren<Toggle>(),
            "RectTransform" => go!.GetComponentInChildren<RectTransform>(),
            "SpriteAnimation3" => KDSpriteAmination.create(go!),
            _ => go!.transform,
        };
    }

    public static float GetTransAlpha(Transform? transform) => KDUICSToLua.GetTransAlpha(transform);

    public static void setTransAlpha(Transform? transform, float alpha) => KDUICSToLua.setTransAlpha(transform, alpha);

    public static SceneObject AddChild(SceneObject? parent, SceneObject? template) => KDUICSToLua.AddChild(parent, template);

    public static SceneObject? SetChild(SceneObject? parent, SceneObject? child) => KDUICSToLua.SetChild(parent, child);

    public static void SetMainCameraEnable(bool enable) => KDUICSToLua.SetMainCameraEnable(enable);

    public static void SetGridHeight(GridLayoutGroup? grid, int addH = 0) => KDUICSToLua.SetGridHeight(grid, addH);

    /// <summary>The "MainUI" rectangle's size offset over the screen size in pixels, 1 in z.</summary>
    public static Vector3 getScenePrefix()
    {
        var owner = SceneObject.FindWithTag(MainUITag)
                    ?? throw new InvalidOperationException("getScenePrefix: no object is tagged \"" + MainUITag + "\"");
        if (owner.transform is not RectTransform rect)
            throw new InvalidOperationException("getScenePrefix: the object tagged \"" + MainUITag + "\" has no RectTransform");
        var size = rect.sizeDelta;
        return new Vector3(size.X / Screen.width, size.Y / Screen.height, 1);
    }

    public static Vector3 getFixPosition(Vector3 pos, Vector3 fix) => KDUICSToLua.getFixPosition(pos, fix);

    public static Vector3 V3Multiplication(Vector3 v1, Vector3 v2) => KDUICSToLua.V3Multiplication(v1, v2);

    public static Vector3 getFixPosotionAuto(Vector3 pos) => KDUICSToLua.getFixPosotionAuto(pos);

    public static void CleanChildGo(SceneObject? parent) => KDUICSToLua.CleanChildGo(parent);

    /// <summary>Red, green and blue as six upper-case hex digits; alpha is not written.</summary>
    public static string ColorToHex(Color32 color) => $"{color.r:X2}{color.g:X2}{color.b:X2}";

    /// <summary>The colour of the hex pairs at 0, 2 and 4 (no "#" is skipped), opaque.</summary>
    public static Color HexToColor(string? hex)
    {
        if (hex is null || hex.Length < 6)
            throw new ArgumentException($"HexToColor: '{hex}' is not a colour; six hex digits (RRGGBB) are expected");
        return new Color32(HexPair(hex, 0), HexPair(hex, 2), HexPair(hex, 4), 255);
    }

    static byte HexPair(string hex, int at) =>
        byte.TryParse(hex.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b)
            ? b
            : throw new ArgumentException($"HexToColor: '{hex}' is not a colour; '{hex.Substring(at, 2)}' is not a hex pair");

    /// <summary>The transform itself when it has that name, else the first such descendant, depth first.</summary>
    public static Transform? findChildsByName(Transform? src, string name) =>
        src.IsAlive() ? SceneUtil.FindChild(src, name) : null;

    /// <summary>The first text on the transform or its active descendants.</summary>
    public static Text? getChildText(Transform? transform) =>
        transform.IsAlive() ? transform!.GetComponentInChildren<Text>() : null;

    /// <summary>Moves the tree onto the named layer; objects on "TransparentFX" or "Title" keep theirs.</summary>
    public static void ChangeLayer(SceneObject? obj, string layerName)
    {
        if (!obj.IsAlive()) return;
        var layer = LayerMask.NameToLayer(layerName);
        if (layer < 0) throw new ArgumentException($"ChangeLayer: there is no layer named '{layerName}'");
        LayerTable.SetLayer(obj, layer);
    }
}
