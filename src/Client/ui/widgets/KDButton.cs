using Engine;
using Engine.UI;
using Button = Engine.UI.Controls.Button;

namespace KDUI;

/// <summary>
/// The scripts' handle on an engine button: its image's colour and draw mode, and an enabled look that switches the
/// button together with the object's pointer listener. It has no click callback of its own.
/// </summary>
public class KDButton : UIBehaviour
{
    Button? button;
    Image? image;
    EventListener? listener;

    /// <summary>The object's adapter, added when it has none, bound anew to the object's button and image.</summary>
    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDButton Create(SceneObject obj)
    {
        var adapter = ListenerSlots.GetOrAdd<KDButton>(obj);
        adapter.BindComponents();
        return adapter;
    }

    public virtual void BindComponents()
    {
        button = gameObject.GetComponent<Button>();
        image = gameObject.GetComponent<Image>();
    }

    public void setColor(Color color)
    {
        if (image.IsAlive()) image!.color = color;
    }

    /// <summary>White and working, or black and deaf to the pointer (button and listener off).</summary>
    public void tryBtnEnable(bool on)
    {
        if (image.IsAlive()) image!.color = on ? new Color(1, 1, 1, 1) : new Color(0, 0, 0, 1);
        if (button.IsAlive()) button!.enabled = on;
        // Looked up on every call until one is found: a listener added later is picked up then.
        if (!listener.IsAlive() && gameObject.IsAlive()) listener = gameObject.GetComponent<EventListener>();
        if (listener.IsAlive()) listener!.enabled = on;
    }

    /// <summary>0 simple, 1 sliced, 2 tiled, 3 filled.</summary>
    public void drawType(int type)
    {
        if (image.IsAlive()) image!.type = (Image.Type)type;
    }

    public void Dispose()
    {
        button = null;
        image = null;
        listener = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }
}
