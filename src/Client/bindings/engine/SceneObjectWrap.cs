/*
 * Registers the scene object class, through which scripts create, find, switch and destroy objects
 * and reach their components. Component names are turned into types by ComponentNames before the
 * engine is called, and the private New and AddComponent methods handle the cases that need more
 * than a direct call.
 */
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="SceneObject"/> to the scripts; components are named as <see cref="ComponentNames"/> lists them.</summary>
public static class SceneObjectWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(SceneObject), typeof(object), L.DefaultPolicy)
            .Constructor(New)
            .Declare("New", typeof(SceneObject))
            .Declare("New", typeof(SceneObject), typeof(string))
            .Property<SceneObject, string>("name", o => o.name, (o, v) => o.name = v ?? "")
            .Property<SceneObject, bool>("activeSelf", o => o.activeSelf, null)
            .Property<SceneObject, bool>("activeInHierarchy", o => o.activeInHierarchy, null)
            .Property<SceneObject, Transform>("transform", o => o.transform, null)
            .Property<SceneObject, string>("tag", o => o.tag, (o, v) => o.tag = v)
            .Function<SceneObject, bool>("SetActive", (o, v) => o.SetActive(v))
            .Function<SceneObject, string, Component>("AddComponent", (o, name) => AddComponent(o, ComponentNames.Of(name)))
            .Function<SceneObject, string, Component?>("GetComponent", (o, name) => o.GetComponent(ComponentNames.Of(name)))
            .Function<string, SceneObject?>("Find", SceneObject.Find)
            .Function<SceneObject>("Destroy", o => SceneObject.Destroy(o))
            .Function<SceneObject>("DontDestroyOnLoad", SceneObject.DontDestroyOnLoad)
            .ToStringMethod()
            .Equality();
        L.EndClass();
    }

    static int New(LuaStack s)
    {
        // The argument count chooses between the two declared forms of New: without a name and
        // with one.
        var n = s.Count;
        // Zero and one argument are both valid, so only larger counts go to the check, which is
        // told to expect one.
        if (n > 1) s.CheckConstructorCount(1);
        // With no argument the engine's own constructor decides the name; "New Object" is used
        // only when one argument is given and its text is null.
        s.PushObject(n == 0 ? new SceneObject() : new SceneObject(s.ToString(1) ?? "New Object"));
        return 1;
    }

    /// <summary>UI components need a rectangle transform, so one is put in place before they are added.</summary>
    static Component AddComponent(SceneObject o, Type type)
    {
        // The test covers Graphic and its subclasses, such as Image, but Canvas only as that exact
        // type.
        if (typeof(Engine.UI.Graphic).IsAssignableFrom(type) || type == typeof(Engine.UI.Canvas)) o.AddComponent<RectTransform>();
        return o.AddComponent(type);
    }
}
