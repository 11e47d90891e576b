using System.Numerics;
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>The scripts' handle on the object's 2D box collider: enabled state, offset and size.</summary>
public class KDBoxCollider2D : UIBehaviour
{
    BoxCollider2D? collider;

    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDBoxCollider2D Create(SceneObject obj)
    {
        var adapter = ListenerSlots.GetOrAdd<KDBoxCollider2D>(obj);
        adapter.BindComponents();
        return adapter;
    }

    public virtual void BindComponents() => collider = gameObject.GetComponent<BoxCollider2D>();

    /// <summary>The collider's own enabled state, not the adapter's.</summary>
    /// <exception cref="InvalidOperationException">The object has no 2D box collider.</exception>
    public new bool enabled
    {
        get => Collider.enabled;
        set => Collider.enabled = value;
    }

    BoxCollider2D Collider => collider.IsAlive()
        ? collider!
        : throw new InvalidOperationException("KDBoxCollider2D: no BoxCollider2D on " + (gameObject.IsAlive() ? gameObject.name : "a destroyed object"));

    public void setOffSet(float x, float y)
    {
        if (collider.IsAlive()) collider!.offset = new Vector2(x, y);
    }

    public Vector2 getOffSet() => collider.IsAlive() ? collider!.offset : Vector2.Zero;

    public void setSize(float x, float y)
    {
        if (collider.IsAlive()) collider!.size = new Vector2(x, y);
    }

    public Vector2 getSize() => collider.IsAlive() ? collider!.size : Vector2.Zero;

    public void Dispose() => collider = null;
}
