using System.Numerics;
using Client.Download;
using Client.Table.Effects;
using Engine;
using Engine.UI;
using Engine.Tweening;
using Engine.UI.Controls;
using KDEvent;
using KDInput;
using KDJson;
using KDTimer;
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
        // The system's global classes, in the order of the facade table: ChessData, EffectData, KDAudioCSToLua,
        // KDTweenCSToLua, KDEffectCSToLua, KDChessCSToLua, KDOtherCSToLua, SpriteAnimation3, Dropdownscript,
        // KDAppUICSToLua, LoadingExtend, KDPoolCSToLua, KDSDKCSToLua, KDUICSToLua, LuaCallMgr, KDNetCSToLua,
        // KDYVReVoiceCSToLua, KDYVVoiceCSToLua, KDGameLaucher, CuoPaiAnimation; then the callback types
        // EffectPlayComplete and OnEffectBegin. A class lands on its line between its neighbours.
        new(null, ChessDataWrap.RegisterScriptClass),
        new(null, EffectDataWrap.RegisterScriptClass),
        new(null, KDAudioCSToLuaWrap.Register),
        new(null, KDTweenCSToLuaWrap.RegisterScriptClass),
        new(null, KDEffectCSToLuaWrap.RegisterScriptClass),
        new(null, KDChessCSToLuaWrap.RegisterScriptClass),
        new(null, KDOtherCSToLuaWrap.Register),
        new(null, SpriteAnimation3Wrap.RegisterScriptClass),
        new(null, DropdownscriptWrap.Register),
        new(null, KDAppUICSToLuaWrap.Register),
        new(null, LoadingExtendWrap.Register),
        new(null, KDPoolCSToLuaWrap.Register),
        new(null, KDSDKCSToLuaWrap.Register),
        new(null, KDUICSToLuaWrap.Register),
        new(null, LuaCallMgrWrap.Register),
        new(null, KDNetCSToLuaWrap.Register),
        new(null, KDYVReVoiceCSToLuaWrap.Register),
        new(null, KDYVVoiceCSToLuaWrap.Register),
        new(null, KDGameLaucherWrap.Register),
        new(null, CuoPaiAnimationWrap.RegisterScriptClass),
        ScriptBinding.Callback<EffectPlayComplete>(null, "EffectPlayComplete"),
        ScriptBinding.Callback<OnEffectBegin>(null, "OnEffectBegin"),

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
        ScriptBinding.Enum<CanvasScaler.ScreenMatchMode>(null),
        new(null, CanvasScalerWrap.Register),
        new(null, UIBehaviourWrap.Register),
        new(null, GraphicWrap.Register),
        new(null, ImageWrap.Register),
        new(null, ShaderWrap.Register),
        new(null, TextWrap.Register),
        new(null, MeshTextStylesWrap.Register),
        ScriptBinding.Enum<MeshTextAlignment>(null),
        new(null, MeshTextWrap.Register),
        new(null, FontAssetWrap.Register),
        ScriptBinding.Enum<FontStyle>(null),
        new(null, FontWrap.Register),
        new(null, PointerEventDataWrap.Register),
        new(null, TweenWrap.Register),
        ScriptBinding.Enum<Ease>(null),

        new(null, ButtonWrap.Register),
        new(null, ControlEventWrap.Register),
        ScriptBinding.Enum<ContentType>(null),
        ScriptBinding.Enum<TouchScreenKeyboardType>(null),
        new(null, InputFieldWrap.Register),
        ScriptBinding.Enum<HorizontalWrapMode>(null),
        ScriptBinding.Enum<VerticalWrapMode>(null),
        ScriptBinding.Enum<TrackDirection>(null),
        ScriptBinding.Enum<ScrollRect.MovementType>(null),
        new(null, ScrollRectWrap.Register),
        new(null, ScrollbarWrap.Register),
        new(null, SliderWrap.Register),
        new(null, MaskWrap.Register),
        new(null, HorizontalOrVerticalLayoutGroupWrap.Register),
        ScriptBinding.Enum<ContentSizeFitter.FitMode>(null),
        new(null, ContentSizeFitterWrap.Register),
        new(null, CanvasGroupWrap.Register),
        new(null, CameraWrap.Register),

        // The platform's list classes and the makers of the generic callback types that exposed members take.
        ScriptBinding.List<string>("System.Collections.Generic", "List_string"),
        ScriptBinding.List<JsonData?>("System.Collections.Generic", "List_JsonData"),
        ScriptBinding.List<Vector3>("System.Collections.Generic", "List_Vector3"),
        ScriptBinding.GenericCallback<Action>(),
        ScriptBinding.GenericCallback<Action<string>>(),
        ScriptBinding.GenericCallback<Action<bool>>(),
        ScriptBinding.GenericCallback<Action<long>>(),
        ScriptBinding.GenericCallback<Action<string, bool, SceneObject?>>(),
        ScriptBinding.GenericCallback<Action<string, bool, EngineObject?>>(),
        ScriptBinding.GenericCallback<Action<string, Sprite?>>(),
        ScriptBinding.GenericCallback<Action<string, int>>(),
        ScriptBinding.GenericCallback<Action<string, string, int, bool>>(),
        ScriptBinding.GenericCallback<Action<int, bool>>(),
        ScriptBinding.GenericCallback<Action<object?>>(),
        ScriptBinding.GenericCallback<Action<float>>(),

        // The named modules, in order: KDUI (the widgets), KDEvent, KDJson, KDTimer, KDInput, KDCommon.HTTP, KDNet.
        new("KDUI", KDUI_EventListenerWrap.Register),
        new("KDUI", KDUI_LongPressEventListenerWrap.Register),
        new("KDUI", KDUI_DragEventListenerWrap.Register),
        new("KDUI", KDUI_KDTextWrap.Register),
        new("KDUI", KDUI_KDTextMeshProWrap.Register),
        new("KDUI", KDUI_KDHindiGlyphWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDImageWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDButtonWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDToggleWrap.Register),
        new("KDUI", KDUI_SliderOverrideWrap.Register),
        new("KDUI", KDUI_ScrollbarKDWrap.Register),
        new("KDUI", KDUI_ScrollRectKDWrap.Register),
        new("KDUI", KDUI_KDBoxCollider2DWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDLayoutElementWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDBaseGridWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDHorizontalGridWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDVerticalGridWrap.Register),
        new("KDUI", KDUI_KDGridLayoutGroupWrap.RegisterScriptClass),
        new("KDUI", KDUI_KDInputTextWrap.Register),
        new("KDUI", KDUI_KDFrameWrap.Register),
        new("KDUI", KDUI_KDLocalizeWrap.Register),
        new("KDUI", KDUI_KDRichTextToolWrap.Register),
        new("KDUI", KDUI_LoopKDScrollRectWrap.Register),
        new("KDUI", KDUI_LoopHScrollRectKDWrap.Register),
        new("KDUI", KDUI_KDLoopVScrollRectWrap.RegisterScriptClass),
        ScriptBinding.Callback<KDUI.OnLoopRectInstanceItem>("KDUI", "OnLoopRectInstanceItem"),
        ScriptBinding.Callback<KDUI.OnLoopRectRender>("KDUI", "OnLoopRectRender"),
        new("KDUI", KDUI_LimitScrollControlWrap.Register),
        new("KDUI", KDUI_SortScrollControlWrap.Register),
        ScriptBinding.Callback<KDUI.OnInitItemHandler>("KDUI", "OnItemInit"),
        ScriptBinding.Callback<KDUI.OnUpdateItemHandler>("KDUI", "OnItemPositionChange"),
        new("KDUI", KDUI_UICanvasWrap.Register),
        new("KDUI", KDUI_UICanvasScalerWrap.Register),
        new("KDUI", KDUI_KDSpriteAminationWrap.Register),
        new("KDUI", KDUI_KDAnimationSpineWrap.Register),
        new("KDUI.Raycast", KDUI_Raycast_KDIgnoreRaycastWrap.Register),
        new("KDUI.Raycast", KDUI_Raycast_KDCanDragAndClickWrap.Register),
        new("KDEvent", KDEvent_TriggerEventArgsWrap.Register),
        ScriptBinding.Callback<TriggerHandler>("KDEvent", "TriggerEventHandler"),
        new("KDJson", KDJson_JsonDataWrap.Register),
        ScriptBinding.Callback<TimerCompleteHandler>("KDTimer", "CompleteHandler"),
        ScriptBinding.Callback<TimerTickHandler>("KDTimer", "EveryHandler"),
        ScriptBinding.Callback<FrameStepHandler>("KDTimer", "FixFrameHandle"),
        ScriptBinding.Callback<KeyDelegate>("KDInput", "OnKeyHandle"),
        ScriptBinding.Callback<KeyHoldDelegate>("KDInput", "OnKeyHoldHandle"),
        ScriptBinding.Callback<TouchDelegate>("KDInput", "OnTouchHandle"),
        ScriptBinding.Callback<KDCommon.HTTP.GetImageHandler>("KDCommon.HTTP", "GetImageHandler"),
        ScriptBinding.Callback<DropdownChangedHandler>("KDCommon.HTTP", "DropdownValueChangeHandler"),
        ScriptBinding.Callback<HttpResultCallback>("KDNet", "HttpResult"),
    ];

    /// <summary>The numbers of the script messages, with the values each carries (the reference lists them).</summary>
    public static Type Messages => typeof(KDSDK.SDKLuaCallCmd);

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

    /// <summary>A platform list class under the given Lua name (count and 0-based read).</summary>
    public static ScriptBinding List<T>(string? module, string name) =>
        new(module, L => ListWrap.Register<T>(L, name)) { PlatformType = typeof(List<T>), Name = name };

    /// <summary>A maker of callback objects of the delegate type, as a function of the module.</summary>
    public static ScriptBinding Callback<T>(string? module, string name) where T : Delegate =>
        new(module, L => L.CallbackMaker<T>(name, BindingPolicy.TypeMatchedOverloads)) { PlatformType = typeof(T), Name = name };

    /// <summary>
    /// The maker of a generic callback type, in the module "System": its name is the delegate's kind followed by
    /// its type arguments, joined by underscores ("Action", "Action_int_string", "Func_SceneObject_bool").
    /// </summary>
    public static ScriptBinding GenericCallback<T>() where T : Delegate => Callback<T>("System", GenericCallbackName(typeof(T)));

    /// <summary>The delegate's kind and type arguments joined by underscores; C# keywords for the built-in types.</summary>
    public static string GenericCallbackName(Type t)
    {
        var kind = t.Name;
        var tick = kind.IndexOf('`');
        if (tick >= 0) kind = kind[..tick];
        return string.Join("_", t.GetGenericArguments().Select(ArgumentName).Prepend(kind));
    }

    static string ArgumentName(Type t) => t switch
    {
        _ when t == typeof(int) => "int",
        _ when t == typeof(long) => "long",
        _ when t == typeof(float) => "float",
        _ when t == typeof(double) => "double",
        _ when t == typeof(bool) => "bool",
        _ when t == typeof(string) => "string",
        _ when t == typeof(object) => "object",
        _ when t.IsGenericType => GenericCallbackName(t),
        _ when t.IsArray => ArgumentName(t.GetElementType()!) + "_array",
        _ => t.Name,
    };

    /// <summary>The enumeration this line registers, or none for a Wrap's registration.</summary>
    public Type? EnumType { get; private init; }

    /// <summary>The platform type this line registers without a Wrap (a list class or a callback type), or none.</summary>
    public Type? PlatformType { get; private init; }

    /// <summary>The script name of a list class or a callback maker this line registers, or none.</summary>
    public string? Name { get; private init; }

    /// <summary>The binding class whose registration this line calls, or none for an enumeration or platform type.</summary>
    public Type? Wrap => EnumType is null && PlatformType is null ? Register.Method.DeclaringType : null;

    /// <summary>Registers the line's class, enumeration or maker inside its module.</summary>
    public void RegisterIn(LuaRuntime L)
    {
        var path = Module?.Split('.') ?? [];
        L.BeginModule(null);
        foreach (var name in path) L.BeginModule(name);
        Register(L);
        for (var i = 0; i <= path.Length; i++) L.EndModule();
    }
}
