/*
 * Gathers the string keys of app-wide events in one place, so that code raising an event and code
 * listening for it can use the same text.
 */
namespace VUDizori;

/// <summary>Names of app-wide events.</summary>
public static class AppEventNames
{
    public const string LoginSceneLoadComplete = "VXApp_LoginSceneLoadComplete";
    public const string GameLeveLoadingComplete = "VXApp_GameLeveLoadingComplete";
    /// <summary>
    /// A different key from LoadingEvents.OnProgress, whose text is "VXLoading_onProgress"; the two
    /// are not interchangeable.
    /// </summary>
    public static readonly string LoadingProgress = "VXLoading_Progress";
    /// <summary>
    /// Likewise distinct from LoadingEvents.OnClose, "VXLoading_onClose".
    /// </summary>
    public static readonly string LoadingClose = "VXLoading_Close";
    public static readonly string LoginUIClose = "VXLoginUI_Close";
    public const string OnCreateMainPlayer = "VXApp_onCreateMainPlayer";
    public const string OnCreateMainPlayerComplete = "VXApp_onCreateMainPlayerComplete";
    public const string LanguageChange = "VXApp_LanguageChange";
    public const string LuaProtocol = "VXLua_Protocol";
    public const string LinkAction = "VXApp_LinkAction";
    public const string RoleMount = "VXRole_Mount";
    public const string RoleDisMount = "VXRole_DisMount";
    public const string SelectTarget = "VXSelectTarget";
}
