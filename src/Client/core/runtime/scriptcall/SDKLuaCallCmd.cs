namespace KDSDK;

/// <summary>
/// The numbers of the script messages: the first value of every call of the scripts' message function. The
/// reserved numbers have no native sender; the scripts may give them a meaning of their own.
/// </summary>
public static class SDKLuaCallCmd
{
    public const int Reserved91 = 91, Reserved92 = 92, Reserved93 = 93, Reserved94 = 94, Reserved95 = 95,
        Reserved96 = 96, Reserved97 = 97, Reserved98 = 98, Reserved99 = 99;

    [ScriptMessage("A scene map has loaded and play starts; no values.")]
    public const int MapReady = 910;

    public const int Reserved911 = 911, Reserved912 = 912, Reserved913 = 913, Reserved914 = 914, Reserved915 = 915;

    [ScriptMessage("An object with the trigger tag entered an area: area tag.")]
    public const int AreaEnter = 916;

    [ScriptMessage("A table piece set its model: piece id, model present.")]
    public const int PieceModelLoaded = 917;

    [ScriptMessage("A UI event listener ran its click or press callback: the listener's transform.")]
    public const int UIClick = 918;

    public const int Reserved919 = 919;

    [ScriptMessage("A table piece was disposed: piece id, the piece data's type.")]
    public const int PieceDisposed = 920;

    [ScriptMessage("A scene is loading: progress, text.")]
    public const int SceneLoadProgress = 921;

    public const int Reserved922 = 922, Reserved923 = 923, Reserved924 = 924;

    [ScriptMessage("A social login succeeded: profile JSON text, platform type.")]
    public const int LoginResult = 925;

    [ScriptMessage("A link share ended: 1 shared or 0 not, platform type.")]
    public const int ShareResult = 926;

    [ScriptMessage("A location fix: latitude text, longitude text.")]
    public const int LocationResult = 927;

    [ScriptMessage("The table's countdown reached zero; no values.")]
    public const int CountDownEnd = 929;

    [ScriptMessage("A screen capture finished: nothing, or the picture as Base64 JPEG.")]
    public const int ScreenShotDone = 930;

    [ScriptMessage("Focus changed: true and the seconds away on gaining it, false and -1 on losing it.")]
    public const int AppFocus = 931;

    public const int Reserved932 = 932;

    [ScriptMessage("The platform layer asked to skip: the text.")]
    public const int PlatformSkip = 933;

    public const int Reserved936 = 936, Reserved937 = 937, Reserved938 = 938;

    [ScriptMessage("Texts under a transform are to be localised: key, transform.")]
    public const int LocalizeRequest = 939;

    [ScriptMessage("The friend list arrived: JSON text.")]
    public const int FriendList = 941;

    [ScriptMessage("A recorded clip's play request was answered: state, clip position, false.")]
    public const int VoicePlay = 2001;

    [ScriptMessage("A voice room event: event number, success (a position-to-user-id table for event 11), user id, room id.")]
    public const int VoiceRoom = 2333;
}
