/*
 * Registers the transform class on top of Component, giving scripts the hierarchy and the
 * placement of an object; RectTransformWrap builds on it.
 */
using System.Numerics;
using Engine;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Transform"/>.</summary>
public static class TransformWrap
{
    public static void Register(LuaRuntime L)
    {
        // Assigning parent calls SetParent with the parent alone, leaving the second argument to
        // the engine, while the SetParent function lets the script pass that flag itself. Both
        // accept null as the parent. Find can return null, so a script has to test its result.
        L.BeginClass(typeof(Transform), typeof(Component), L.DefaultPolicy)
            .Property<Transform, Transform?>("parent", t => t.parent, (t, p) => t.SetParent(p))
            .Property<Transform, Vector3>("localPosition", t => t.localPosition, (t, v) => t.localPosition = v)
            .Property<Transform, Vector3>("position", t => t.position, (t, v) => t.position = v)
            .Property<Transform, Vector3>("localScale", t => t.localScale, (t, v) => t.localScale = v)
            .Property<Transform, Vector3>("localEulerAngles", t => t.localEulerAngles, (t, v) => t.localEulerAngles = v)
            .Property<Transform, int>("childCount", t => t.childCount, null)
            .Function<Transform, Transform?, bool>("SetParent", (t, p, stays) => t.SetParent(p, stays))
            .Function<Transform, int, Transform>("GetChild", (t, i) => t.GetChild(i))
            .Function<Transform, string, Transform?>("Find", (t, path) => t.Find(path))
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
