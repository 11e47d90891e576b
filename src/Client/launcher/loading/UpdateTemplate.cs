using System.Numerics;
using Client.UI;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;

namespace KDAppLancher.Loading;

/// <summary>
/// Builds the loading screen's object tree "update" and its background picture "loading" in code, until the
/// built-in content carries them as files. The parts sit at the paths the loading panels look up.
/// </summary>
public static class UpdateTemplate
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    static readonly Color Ink = new(0.96f, 0.93f, 0.84f);
    static readonly Color Gold = new(0.95f, 0.76f, 0.33f);

    /// <summary>An inactive tree on a screen-overlay canvas that scales with the screen.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("update", typeof(RectTransform));
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        root.AddComponent<GraphicRaycaster>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(ReferenceWidth, ReferenceHeight);
        scaler.matchWidthOrHeight = 0.5f;

        var loading = Stretch(root.transform, "Loading");
        var back = Stretch(loading, "BackImage").gameObject.AddComponent<Image>();
        back.color = Color.white;

        var title = Place(loading, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 80));
        Label(title, "棋牌大厅 · Card Table", 52, TextAnchor.MiddleCenter, Gold);

        var contact = Place(loading, "contactus", new Vector2(1, 1), new Vector2(-130, -50), new Vector2(220, 56));
        Panel(contact, new Color(0.08f, 0.2f, 0.16f, 0.85f));
        Label(Stretch(contact, "Text"), "联系客服 Contact us", 22, TextAnchor.MiddleCenter, Ink);

        var slider = Place(loading, "Slider", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(960, 26));
        Panel(slider, new Color(0.05f, 0.1f, 0.08f, 0.9f));
        var area = Stretch(slider, "Fill Area");
        area.offsetMin = new Vector2(3, 3);
        area.offsetMax = new Vector2(-3, -3);
        var fill = Stretch(area, "Fill");
        Panel(fill, Gold);
        slider.gameObject.AddComponent<Slider>().fillRect = fill;

        var tips = Place(slider, "Tips", new Vector2(0.5f, 1), new Vector2(0, 28), new Vector2(960, 36));
        Label(tips, "", 24, TextAnchor.MiddleCenter, Ink);
        var percent = Place(slider, "percentageLbl", new Vector2(1, 0.5f), new Vector2(60, 0), new Vector2(100, 30));
        Label(percent, "0%", 22, TextAnchor.MiddleLeft, Gold);

        var warning = Stretch(loading, "warning");
        Panel(warning, new Color(0, 0, 0, 0.55f));
        var bg = Place(warning, "bg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 320));
        Panel(bg, new Color(0.12f, 0.24f, 0.2f, 0.97f));
        var border = Stretch(bg, "Border");
        border.offsetMin = new Vector2(6, 6);
        border.offsetMax = new Vector2(-6, -6);
        Panel(border, new Color(0.16f, 0.32f, 0.26f, 1f));
        var text = Place(bg, "wTips", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(540, 160));
        var label = Label(text, "", 26, TextAnchor.MiddleCenter, Ink);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        var grid = Place(bg, "btnGrid", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(540, 64));
        var button = Place(grid, "wBtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 60));
        Panel(button, Gold);
        button.gameObject.AddComponent<Button>();
        Label(Stretch(button, "Text"), "确定 OK", 26, TextAnchor.MiddleCenter, new Color(0.15f, 0.1f, 0.02f));
        return root;
    }

    /// <summary>The background picture: a felt-green field that darkens towards the edges, with a faint diamond pattern.</summary>
    public static Sprite BuildBackground(int width = 320, int height = 180)
    {
        var texture = new Texture2D(width, height, "loading") { filterMode = FilterMode.Bilinear };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width - 0.5f, v = (y + 0.5f) / height - 0.5f;
                var vignette = 1f - Math.Clamp((u * u + v * v) * 1.6f, 0f, 0.75f);
                var diamond = (Math.Abs((x % 24) - 12) + Math.Abs((y % 24) - 12)) < 2 ? 0.04f : 0f;
                texture.SetPixel(x, y, new Color(0.05f + diamond, 0.32f * vignette + diamond, 0.2f * vignette + diamond, 1f));
            }
        texture.Apply();
        return Sprite.Create(texture, default, "loading");
    }

    static RectTransform Stretch(Transform parent, string name)
    {
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    static void Panel(RectTransform rt, Color color) => rt.gameObject.AddComponent<Image>().color = color;

    static Text Label(RectTransform rt, string text, int size, TextAnchor alignment, Color color)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }
}
