using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for test scenes: canvases, rectangles placed from the bottom-left, test sprites.</summary>
public static class UIBuild
{
    public static Canvas Canvas(Transform parent, string name = "Canvas", int sortingOrder = 0)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(parent, false);
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An object with a rectangle of <paramref name="w"/> x <paramref name="h"/> whose bottom-left corner sits at (x, y) of the parent's bottom-left.</summary>
    public static RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static T Add<T>(Transform parent, string name, float x, float y, float w, float h) where T : Component =>
        Rect(parent, name, x, y, w, h).gameObject.AddComponent<T>();

    public static Image Image(Transform parent, string name, float x, float y, float w, float h, Color color)
    {
        var image = Add<Image>(parent, name, x, y, w, h);
        image.color = color;
        return image;
    }

    static Sprite? panel;

    /// <summary>
    /// A 24x24 sprite with an 8-pixel border: a dark frame with coloured corner marks around a light centre, so
    /// stretched corners or a lost centre show in pictures.
    /// </summary>
    public static Sprite PanelSprite
    {
        get
        {
            if (panel is not null) return panel;
            var t = new Texture2D(24, 24, "panel") { filterMode = FilterMode.Point };
            for (var y = 0; y < 24; y++)
                for (var x = 0; x < 24; x++)
                {
                    var edge = x < 8 || x >= 16 || y < 8 || y >= 16;
                    var c = edge ? new Color(0.2f, 0.25f, 0.5f) : new Color(0.85f, 0.85f, 0.7f);
                    if (x < 3 && y < 3) c = Color.red;
                    if (x >= 21 && y >= 21) c = Color.green;
                    if (x is >= 2 and < 6 && y is >= 2 and < 22 && edge && x < 8) c = new Color(0.4f, 0.5f, 0.9f);
                    t.SetPixel(x, y, c);
                }
            t.Apply();
            return panel = Sprite.Create(t, new Vector4(8, 8, 8, 8), "panel");
        }
    }

    static Sprite? checker;

    /// <summary>A 16x16 sprite of four coloured quarters (bottom-left red, bottom-right green, top-left blue, top-right yellow).</summary>
    public static Sprite QuarterSprite
    {
        get
        {
            if (checker is not null) return checker;
            var t = new Texture2D(16, 16, "quarters") { filterMode = FilterMode.Point };
            for (var y = 0; y < 16; y++)
                for (var x = 0; x < 16; x++)
                    t.SetPixel(x, y, (x < 8, y < 8) switch
                    {
                        (true, true) => Color.red,
                        (false, true) => Color.green,
                        (true, false) => Color.blue,
                        _ => Color.yellow,
                    });
            t.Apply();
            return checker = Sprite.Create(t, default, "quarters");
        }
    }
}
