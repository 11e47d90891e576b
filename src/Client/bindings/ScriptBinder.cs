using Client.UI;
using Engine;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// The one ordered list of what a script can reach: the script host binds it into every state it opens. A new
/// binding is a new <c>&lt;Namespace_Class&gt;Wrap</c> file plus one line here.
/// </summary>
public static class ScriptBinder
{
    /// <summary>Every binding in registration order.</summary>
    public static IReadOnlyList<ScriptBinding> Bindings { get; } =
    [
        // The system's global classes, in the order of the facade table.
        new(null, KDOtherCSToLuaWrap.Register),
        new(null, LoadingExtendWrap.Register),
        new(null, LuaCallMgrWrap.Register),
        new(null, KDGameLaucherWrap.Register),

        // The engine's own classes under their own names.
        new(null, SceneObjectWrap.Register),
        new(null, ComponentWrap.Register),
        new(null, BehaviourWrap.Register),
        new(null, TransformWrap.Register),
        new(null, RectTransformWrap.Register),
        new(null, TimeWrap.Register),
        new(null, ScreenWrap.Register),
        new(null, InputWrap.Register),
        new(null, DebugWrap.Register),
        ScriptBinding.Enum<KeyCode>(null),
        ScriptBinding.Enum<RenderMode>(null),
        ScriptBinding.Enum<TextAnchor>(null),
        new(null, CanvasWrap.Register),
        new(null, CanvasScalerWrap.Register),
        new(null, GraphicWrap.Register),
        new(null, ImageWrap.Register),
        new(null, TextWrap.Register),
        new(null, MeshTextStylesWrap.Register),
        ScriptBinding.Enum<MeshTextAlignment>(null),
        new(null, UIBehaviourWrap.Register),
        new(null, MeshTextWrap.Register),
        new(null, FontAssetWrap.Register),

        // The first screen's controls.
        new(null, ButtonWrap.Register),
        new(null, ClickEventWrap.Register),

        // The widget library.
        new("KDUI", KDUI_KDTextMeshProWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDHindiGlyphWrap.RegisterScriptClass),
    ];

    /// <summary>Registers every binding once, each inside its module; logs the time it took.</summary>
    public static void Bind(LuaRuntime L) => L.BindTypes(RegisterAll);

    static void RegisterAll(LuaRuntime L)
    {
        foreach (var binding in Bindings) binding.RegisterIn(L);
    }
}

/// <summary>One line of the binder's list: the module the class goes in (null for the global level, dots for
/// nested modules) and the registration that adds it.</summary>
public sealed record ScriptBinding(string? Module, Action<LuaRuntime> Register)
{
    /// <summary>An enumeration whose values the scripts use by name.</summary>
    public static ScriptBinding Enum<T>(string? module) where T : struct, System.Enum =>
        new(module, L => L.RegisterEnum(typeof(T), L.DefaultPolicy)) { EnumType = typeof(T) };

    /// <summary>The enumeration this line registers, or none for a Wrap's registration.</summary>
    public Type? EnumType { get; private init; }

    /// <summary>The binding class whose registration this line calls, or none for an enumeration.</summary>
    public Type? Wrap => EnumType is null ? Register.Method.DeclaringType : null;

    internal void RegisterIn(LuaRuntime L)
    {
        var path = Module?.Split('.') ?? [];
        L.BeginModule(null);
        foreach (var name in path) L.BeginModule(name);
        Register(L);
        for (var i = 0; i <= path.Length; i++) L.EndModule();
    }
}
