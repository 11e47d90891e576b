using Engine;
using Engine.UI.Controls;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// Exposes <see cref="Dropdownscript"/> as the global "Dropdownscript". <c>changeContent</c>, <c>getValue</c> and
/// <c>Dispose</c> run their steps here: each needs the held dropdown and fails while there is none, and
/// <c>changeContent</c> checks nothing, so a bad index fails after the options were rebuilt.
/// </summary>
public static class DropdownscriptWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(Dropdownscript), typeof(Behaviour), BindingPolicy.CountMatchedOverloadsWithTrace)
            .Function<Dropdownscript, string[]?, DropdownChangedHandler?>("initlization", (w, texts, f) => w.initlization(texts!, f))
            .Function<Dropdownscript, string[]?, int>("changeContent", ChangeContent)
            .Function<Dropdownscript, int>("changeDropValue", (w, i) => w.changeDropValue(i))
            .Function<Dropdownscript, int>("getValue", w => Held(w).value)
            .Function<SceneObject?, Dropdownscript>("Create", o => Dropdownscript.Create(o!))
            .Function<Dropdownscript>("Dispose", Dispose)
            .Equality()
            .ToStringMethod()
            .Field<Dropdownscript, string[]?>("contentText", w => w.contentText, (w, v) => w.contentText = v)
            .Field<Dropdownscript, DropdownChangedHandler?>("handle", w => w.handle, (w, v) => w.handle = v);
        L.EndClass();
    }

    static Dropdown Held(Dropdownscript? w) =>
        w!.dropdownComponent ?? throw new NullReferenceException("Dropdownscript holds no Dropdown");

    static void ChangeContent(Dropdownscript w, string[]? texts, int index)
    {
        var d = Held(w);
        w.contentText = texts!;
        d.value = index;
        w.FillOptions(texts!, index);
    }

    static void Dispose(Dropdownscript w)
    {
        Held(w).onValueChanged.RemoveAllListeners();
        w.Dispose();
    }
}
