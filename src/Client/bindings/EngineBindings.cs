/*
 * Exposes the engine's scene objects, transforms and static services to scripts by describing each
 * class to the runtime. Register opens the global module, runs the three group methods, adds the
 * KeyCode enumeration and closes the module. Within a class, a property with a null setter can
 * only be read. Entries written against the stack push their results and return how many they
 * pushed, while the typed entries leave that to the runtime.
 */
using System.Numerics;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// The engine's own classes under their own names: SceneObject, Transform, RectTransform, Time, Screen, Input and
/// Debug (Vector2, Vector3, Color and the other value types come with the runtime).
/// </summary>
public static class EngineBindings
{
    /// <summary>
    /// SceneObjects goes first because it registers Component, which Transforms then names as the
    /// base of Transform. The Begin and End calls must stay paired, as the runtime carries the open
    /// module and class from one call to the next.
    /// </summary>
    public static void Register(LuaRuntime L)
    {
        L.BeginModule(null);
        SceneObjects(L);
        Transforms(L);
        Statics(L);
        // Gives scripts the KeyCode values that Input.GetKeyDown and Input.GetKey take.
        L.RegisterEnum(typeof(KeyCode), L.DefaultPolicy);
        L.EndModule();
    }

    /// <summary>
    /// Registers SceneObject, then Component, then Behaviour, so that each base stands before the
    /// class that names it. AddComponent and GetComponent resolve the name through
    /// ComponentNames.Of first, so an unknown name throws before the object is touched.
    /// </summary>
    static void SceneObjects(LuaRuntime L)
    {
        L.BeginClass(typeof(SceneObject), typeof(object), L.DefaultPolicy)
            .Constructor(s =>
            {
                var n = s.Count;
                // Only calls with two or more arguments reach this check against one; zero and one
                // are both valid forms.
                if (n > 1) s.CheckConstructorCount(1);
                // No argument uses the parameterless constructor, and an argument whose text is
                // null gives the name "New Object".
                s.PushObject(n == 0 ? new SceneObject() : new SceneObject(s.ToString(1) ?? "New Object"));
                return 1;
            })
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
        L.BeginClass(typeof(Component), typeof(object), L.DefaultPolicy)
            .Property<Component, SceneObject>("gameObject", c => c.gameObject, null)
            .Property<Component, Transform>("transform", c => c.transform, null)
            .ToStringMethod()
            .Equality();
        L.EndClass();
        L.BeginClass(typeof(Behaviour), typeof(Component), L.DefaultPolicy)
            .Property<Behaviour, bool>("enabled", b => b.enabled, (b, v) => b.enabled = v);
        L.EndClass();
    }

    /// <summary>UI components need a rectangle transform, so one is put in place before they are added.</summary>
    static Component AddComponent(SceneObject o, Type type)
    {
        // The test covers Graphic with its subclasses, but Canvas by exact type only. For "Canvas"
        // the RectTransform is added first and the Canvas second, and the script receives the
        // Canvas; types outside the test are added directly.
        if (typeof(Engine.UI.Graphic).IsAssignableFrom(type) || type == typeof(Engine.UI.Canvas)) o.AddComponent<RectTransform>();
        return o.AddComponent(type);
    }

    /// <summary>
    /// Transform comes before RectTransform, which names it as its base. Assigning parent calls
    /// SetParent with the parent alone, whereas the SetParent function also takes the flag from the
    /// script; both accept nil as the parent.
    /// </summary>
    static void Transforms(LuaRuntime L)
    {
        L.BeginClass(typeof(Transform), typeof(Component), L.DefaultPolicy)
            .Property<Transform, Transform?>("parent", t => t.parent, (t, p) => t.SetParent(p))
            .Property<Transform, Vector3>("localPosition", t => t.localPosition, (t, v) => t.localPosition = v)
            .Property<Transform, Vector3>("position", t => t.position, (t, v) => t.position = v)
            .Property<Transform, Vector3>("localScale", t => t.localScale, (t, v) => t.localScale = v)
            .Property<Transform, Vector3>("localEulerAngles", t => t.localEulerAngles, (t, v) => t.localEulerAngles = v)
            .Property<Transform, int>("childCount", t => t.childCount, null)
            .Function<Transform, Transform?, bool>("SetParent", (t, p, stays) => t.SetParent(p, stays))
            .Function<Transform, int, Transform>("GetChild", (t, i) => t.GetChild(i))
            .Function<Transform, string, Transform?>("Find", (t, path) => t.Find(path));
        L.EndClass();
        L.BeginClass(typeof(RectTransform), typeof(Transform), L.DefaultPolicy)
            .Property<RectTransform, Vector2>("anchorMin", t => t.anchorMin, (t, v) => t.anchorMin = v)
            .Property<RectTransform, Vector2>("anchorMax", t => t.anchorMax, (t, v) => t.anchorMax = v)
            .Property<RectTransform, Vector2>("pivot", t => t.pivot, (t, v) => t.pivot = v)
            .Property<RectTransform, Vector2>("sizeDelta", t => t.sizeDelta, (t, v) => t.sizeDelta = v)
            .Property<RectTransform, Vector2>("anchoredPosition", t => t.anchoredPosition, (t, v) => t.anchoredPosition = v)
            .Property<RectTransform, Vector2>("offsetMin", t => t.offsetMin, (t, v) => t.offsetMin = v)
            .Property<RectTransform, Vector2>("offsetMax", t => t.offsetMax, (t, v) => t.offsetMax = v);
        L.EndClass();
    }

    /// <summary>
    /// These classes have no base and no constructor, only static members.
    /// </summary>
    static void Statics(LuaRuntime L)
    {
        // The timeScale setter reads the new value from stack slot 2, not slot 1.
        L.BeginClass(typeof(Time), null, L.DefaultPolicy)
            .StaticProperty("deltaTime", s => { s.Push(Time.deltaTime); return 1; }, null)
            .StaticProperty("time", s => { s.Push(Time.time); return 1; }, null)
            .StaticProperty("realtimeSinceStartup", s => { s.Push(Time.realtimeSinceStartup); return 1; }, null)
            .StaticProperty("frameCount", s => { s.Push(Time.frameCount); return 1; }, null)
            .StaticProperty("timeScale", s => { s.Push(Time.timeScale); return 1; }, s => { Time.timeScale = s.ToSingle(2); return 0; });
        L.EndClass();
        L.BeginClass(typeof(Screen), null, L.DefaultPolicy)
            .StaticProperty("width", s => { s.Push(Screen.width); return 1; }, null)
            .StaticProperty("height", s => { s.Push(Screen.height); return 1; }, null);
        L.EndClass();
        L.BeginClass(typeof(Input), null, L.DefaultPolicy)
            .Function<KeyCode, bool>("GetKeyDown", Input.GetKeyDown)
            .Function<KeyCode, bool>("GetKey", Input.GetKey)
            .Function<int, bool>("GetMouseButtonDown", Input.GetMouseButtonDown)
            .StaticProperty("mousePosition", s => { s.Push(Input.mousePosition); return 1; }, null);
        L.EndClass();
        // The log functions take the raw stack so that Text can join any number of arguments.
        // Log("hp", 1.5, nil, true) writes "hp 1.5 nil true": booleans are spelled out because
        // .NET would give "True", and the invariant culture keeps the decimal point on every
        // system.
        L.BeginClass(typeof(Debug), null, L.DefaultPolicy)
            .Function("Log", s => { Debug.Log(Text(s)); return 0; }, Returns.Nothing)
            .Function("LogWarning", s => { Debug.LogWarning(Text(s)); return 0; }, Returns.Nothing)
            .Function("LogError", s => { Debug.LogError(Text(s)); return 0; }, Returns.Nothing);
        L.EndClass();
    }

    /// <summary>Every argument in its text form, joined by spaces, as print does.</summary>
    static string Text(LuaStack s) => string.Join(" ", s.ToVarArgs(1).Select(v => v switch
    {
        null => "nil",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => v.ToString(),
    }));
}
