using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>Puts the renderers of an effect inside a UI canvas into that canvas's sorting layer and order, once at start.</summary>
public class UIEffectSorting : Behaviour
{
    protected override void Start()
    {
        var image = gameObject.GetComponent<Image>();
        if (image is null) return;
        var canvas = image.canvas;
        if (canvas is null) return;
        foreach (var r in gameObject.GetComponentsInChildren<Renderer>(false))
        {
            if (!r.enabled) continue;
            r.sortingOrder = canvas.sortingOrder;
            r.sortingLayerName = canvas.sortingLayerName;
        }
    }
}
