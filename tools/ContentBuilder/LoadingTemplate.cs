/*
 * Builds the loading screen in memory as a tree of engine objects, in two variants chosen by one
 * flag, and returns it with a map from each asset to its resource path. The sprites made along the
 * way hold no artwork, so a caller that stores the tree needs the map to know which resource each
 * one refers to. Build works from the root down, using small helpers that create a rect under a
 * parent and put text on it. The tree comes back inactive, so whoever shows it must activate the
 * root.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace ContentBuilder;

/// <summary>
/// The loading screen's object tree "update": parts at the paths the loading panels look up ("Loading/Slider",
/// "Loading/Slider/Tips", "Loading/Slider/percentageLbl", "Loading/BackImage", "Loading/contactus",
/// "Loading/warning" with "bg/wTips" and "bg/btnGrid/wBtn"). The simpler variant for "platform/ui/update" names its
/// fill "Fill1" and fills it by amount.
/// </summary>
public static class LoadingTemplate
{
    public const string Folder = "games/default";
    public const string Background = Folder + "/loading";
    public const string Bar = Folder + "/bar";
    public const string BarFill = Folder + "/barfill";
    public const string Spinner = Folder + "/spinner";
    /// <summary>
    /// The sheet stored under Spinner must hold this many frames, since the animation component is
    /// given this count and not the picture's own layout.
    /// </summary>
    public const int SpinnerCells = 8;
    /// <summary>
    /// Matches the wqy-microhei.ttc that FontsStep copies into Resources/font, without its
    /// extension; a rename there has to be repeated here.
    /// </summary>
    public const string FontPath = "font/wqy-microhei";

    static readonly Color Ink = new(0.96f, 0.93f, 0.84f);
    static readonly Color Gold = new(0.98f, 0.8f, 0.36f);

    /// <summary>Component types found by name; the template leaves a part out when its type is not there.</summary>
    public const string RaycasterType = "Engine.UI.EventSystems.GraphicRaycaster";

    /// <summary>The tree and, for each asset it uses, the resource path it is stored under.</summary>
    public static (SceneObject root, Dictionary<EngineObject, string> assets, List<string> missing) Build(Font font, bool fillByAmount)
    {
        // Keys are compared by identity, so each object keeps its own entry. Whatever font is
        // passed in is recorded under FontPath.
        var assets = new Dictionary<EngineObject, string>(ReferenceEqualityComparer.Instance) { [font] = FontPath };
        var missing = new List<string>();
        // Makes a plain white 4 by 4 sprite and records the path it stands for; the picture at
        // that path is not read here.
        Sprite Picture(string path)
        {
            var s = Sprite.Create(Texture2D.Filled(4, 4, new Color32(255, 255, 255, 255), path), name: Path.GetFileName(path));
            assets[s] = path;
            return s;
        }
        // Resolves the type by name at run time; an unknown name is added to the missing list and
        // the build goes on without the component.
        Component? Optional(SceneObject o, string typeName)
        {
            var type = ComponentTypes.Resolve(typeName);
            if (type is null)
            {
                missing.Add(typeName);
                return null;
            }
            return o.AddComponent(type);
        }

        var root = new SceneObject("update", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        // by the width below 16:9 and by the height from 16:9 on, so the 1280 x 720 layout shows whole in any window
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        Optional(root, RaycasterType);

        var loading = Stretch(root.transform, "Loading");
        var back = Stretch(loading, "BackImage").gameObject.AddComponent<Image>();
        back.sprite = Picture(Background);

        Label(Place(loading, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(900, 80)), font, "棋牌大厅", 56, Gold);

        var contact = Place(loading, "contactus", new Vector2(1, 1), new Vector2(-120, -46), new Vector2(200, 52));
        contact.gameObject.AddComponent<Image>().color = new Color(0.06f, 0.18f, 0.14f, 0.85f);
        Label(Stretch(contact, "Text"), font, "联系客服", 24, Ink);

        var slider = Place(loading, "Slider", new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(960, 26));
        var barImage = slider.gameObject.AddComponent<Image>();
        barImage.sprite = Picture(Bar);
        barImage.type = Image.Type.Sliced;
        var area = Stretch(slider, "Fill Area");
        // Insets the fill by 4 units on each side, so the 960 by 26 bar leaves it 952 by 18 and
        // its border stays visible.
        area.offsetMin = new Vector2(4, 4);
        area.offsetMax = new Vector2(-4, -4);
        var fill = Stretch(area, fillByAmount ? "Fill1" : "Fill");
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = Picture(BarFill);
        fillImage.type = Image.Type.Sliced;
        if (fillByAmount)
        {
            // Filled drawing crops the picture by fillAmount and leaves the rect at full size, so
            // progress is set on the image itself; 0 starts it empty.
            fillImage.type = Image.Type.Filled;
            fillImage.fillMethod = Image.FillMethod.Horizontal;
            fillImage.fillAmount = 0;
        }
        else
        {
            // A progress bar: the player cannot drag it, and it keeps its colours.
            var s = slider.gameObject.AddComponent<Slider>();
            s.transition = Selectable.Transition.None;
            s.interactable = false;
            // The slider resizes this rect as its value changes, so progress is set on the slider
            // in this variant.
            s.fillRect = fill;
        }

        Label(Place(slider, "Tips", new Vector2(0.5f, 1), new Vector2(0, 30), new Vector2(960, 36)), font, "", 24, Ink);
        Label(Place(slider, "percentageLbl", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 26)), font, "0%", 20, Color.white);

        // A sheet of spinner frames beside the bar, stepped by the sheet shader.
        var spinner = Place(loading, "Spinner", new Vector2(0.5f, 0), new Vector2(-520, 96), new Vector2(48, 48));
        // Switched off before its components go on, so that adding the animation does not wake it
        // during the build.
        spinner.gameObject.SetActive(false);
        spinner.gameObject.AddComponent<Image>().sprite = Picture(Spinner);
        var sheet = spinner.gameObject.AddComponent<Client.UI.Animation.SpriteAnimation2>();
        (sheet.Cells, sheet.Speed, sheet.ImageShader) = (SpinnerCells, 10, Shader.Find(SpriteSheetShader.Name));
        // The shader has to be found by this point: a null key makes the dictionary throw and ends
        // the build.
        assets[sheet.ImageShader!] = SpriteSheetShader.Name;

        if (!fillByAmount)
        {
            // Added last under "Loading", so it draws over the title and the bar. It is stored
            // inactive and must be switched on to show a message.
            var warning = Stretch(loading, "warning");
            warning.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.6f);
            warning.gameObject.SetActive(false);
            var bg = Place(warning, "bg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 320));
            bg.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.22f, 0.18f, 1f);
            var text = Label(Place(bg, "wTips", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(540, 160)), font, "", 26, Ink);
            text.horizontalOverflow = HorizontalWrapMode.Wrap;
            var grid = Place(bg, "btnGrid", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(540, 64));
            var button = Place(grid, "wBtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 60));
            button.gameObject.AddComponent<Image>().color = Gold;
            button.gameObject.AddComponent<Button>();
            Label(Stretch(button, "Text"), font, "确定", 26, new Color(0.15f, 0.1f, 0.02f));
        }
        // Has to come before the spinner is switched on: under an inactive root its own flag can
        // be true without waking it.
        root.SetActive(false);
        // Active in the stored tree, it wakes (and makes its material) only when the screen is shown.
        spinner.gameObject.SetActive(true);
        return (root, assets, missing.Distinct().ToList());
    }

    /// <summary>
    /// Anchors at the parent's opposite corners with zero offsets make the rect follow the parent's
    /// size.
    /// </summary>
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

    /// <summary>
    /// Both anchors share one point, so sizeDelta is the actual size and position is measured from
    /// that point. With a centred pivot, "contactus" at (-120, -46) and 200 by 52 ends 20 units
    /// from the right and top edges.
    /// </summary>
    static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    static Text Label(RectTransform rt, Font font, string text, int size, Color color)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.font = font;
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        // Text lets pointer hits through, so a caption over a button does not take the click from
        // the button's image.
        label.raycastTarget = false;
        return label;
    }
}
