using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// A rich text with clickable links, drawn by the hypertext adapter the adapter registry gives for the object;
/// link clicks the adapter reports go to one script handler. Unbound until <see cref="init"/>.
/// </summary>
public class KDRichTextTool : UIBehaviour
{
    Action<string>? linkHandler;
    IHyperTextAdapter? adapter;

    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDRichTextTool create(SceneObject obj)
    {
        var widget = ListenerSlots.GetOrAdd<KDRichTextTool>(obj);
        widget.init();
        return widget;
    }

    public void init()
    {
        adapter = ComponentAdapterRegistry.GetHyperText(gameObject);
        adapter?.SetLinkCallback(OnLinkClicked);
    }

    IHyperTextAdapter Adapter =>
        adapter ?? throw new InvalidOperationException($"KDRichTextTool on {name} is not bound to a text: call init first");

    public string? text { get => Adapter.GetText(); set => Adapter.SetText(value); }

    public float getPreferredHeight() => Adapter.GetPreferredHeight();

    public float getPreferredWidth() => Adapter.GetPreferredWidth();

    public float getWidth() => Adapter.GetWidth();

    public float getHeight() => Adapter.GetHeight();

    public void setSize(float width, float height) => Adapter.SetSize(width, height);

    public void setAlignment(TextAnchor anchor) => Adapter.SetAlignment(anchor);

    public void SetHorizontalWrapMode(HorizontalWrapMode mode) => Adapter.SetHorizontalWrapMode(mode);

    public void SetVerticalWrapMode(VerticalWrapMode mode) => Adapter.SetVerticalWrapMode(mode);

    public void setIsFaceMat(bool on) => Adapter.SetIsFaceMat(on);

    public void setIsStaticeMat(bool on) => Adapter.SetIsStaticMat(on);

    /// <summary>Replaces the handler; none removes it.</summary>
    public void registerLinkHandle(Action<string>? handler) => linkHandler = handler;

    /// <summary>A link was clicked: the handler hears its text; its error is logged and later clicks still reach it.</summary>
    public void OnLinkClicked(string link)
    {
        if (linkHandler is not { } h) return;
        try
        {
            h(link);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    public void release()
    {
        adapter?.Release();
        linkHandler = null;
        adapter = null;
    }

    protected override void OnDestroy() => release();
}
