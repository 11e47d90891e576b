namespace KDSDK;

/// <summary>
/// The numbers of the script messages: the first value of every call of the scripts' message function. The
/// reserved numbers have no native sender; the scripts may give them a meaning of their own.
/// </summary>
public static class SDKLuaCallCmd
{
    public const int Reserved91 = 91, Reserved92 = 92, Reserved93 = 93, Reserved94 = 94, Reserved95 = 95,
        Reserved96 = 96, Reserved97 = 97, Reserved98 = 98, Reserved99 = 99;

    /// <summary>A scene map has loaded and play starts; no values.</summary>
    public const int MapReady = 910;

    public const int Reserved911 = 911, Reserved912 = 912, Reserved913 = 913, Reserved914 = 914, Reserved915 = 915;

    /// <summary>An object with the trigger tag entered an area: area tag.</summary>
    public const int AreaEnter = 916;

    /// <summary>A table piece set its model: piece id, model present.</summary>
    public const int PieceModelLoaded = 917;

    /// <summary>A UI event listener ran its click or press callback: the listener's transform.</summary>
    public const int UIClick = 918;

    public const int Reserved919 = 919;

    /// <summary>A table piece was disposed: piece id, the piece data's type.</summary>
    public const int PieceDisposed = 920;

    /// <summary>A scene is loading: progress, text.</summary>
    public const int SceneLoadProgress = 921;

    public const int Reserved922 = 922, Reserved923 = 923, Reserved924 = 924;

    /// <summary>A social login succeeded: profile JSON text, platform type.</summary>
    public const int LoginResult = 925;

    /// <summary>A link share ended: 1 shared or 0 not, platform type.</summary>
    public const int ShareResult = 926;

    /// <summary>A location fix: latitude text, longitude text.</summary>
    public const int LocationResult = 927;

    /// <summary>The table's countdown reached zero; no values.</summary>
    public const int CountDownEnd = 929;

    /// <summary>A screen capture finished: nothing, or the picture as Base64 JPEG.</summary>
    public const int ScreenShotDone = 930;

    /// <summary>Focus changed: true and the seconds away on gaining it, false and -1 on losing it.</summary>
    public const int AppFocus = 931;

    public const int Reserved932 = 932;

    /// <summary>The platform layer asked to skip: the text.</summary>
    public const int PlatformSkip = 933;

    public const int Reserved936 = 936, Reserved937 = 937, Reserved938 = 938;

    /// <summary>Texts under a transform are to be localised: key, transform.</summary>
    public const int LocalizeRequest = 939;

    /// <summary>The friend list arrived: JSON text.</summary>
    public const int FriendList = 941;

    /// <summary>A recorded clip's play request was answered: state, clip position, false.</summary>
    public const int VoicePlay = 2001;

    /// <summary>A voice room event: event number, success (a position-to-user-id table for event 11), user id, room id.</summary>
    public const int VoiceRoom = 2333;
}
