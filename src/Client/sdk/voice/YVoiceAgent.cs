using System.Globalization;
using Client.Core.IO;
using Client.Core.Runtime;
using Engine;
using KDJson;

namespace KDSDK;

/// <summary>
/// Short recorded voice messages between the players of a table: record and upload, download, play. The single
/// instance lives on its own scene object that survives scene loads. Playback reports script message 2001 with
/// (4, pos, false), then (5, pos, false) when it ended or (6, pos, false) when it failed.
/// </summary>
public sealed class YVoiceAgent : Component
{
    public const string HostName = "YVoiceAgent";
    public const int PlayStarted = 4, PlayEnded = 5, PlayFailed = 6;
    const int RecordMode = 2;

    static YVoiceAgent? instance;
    static readonly Lock StampGate = new();
    static long lastStamp;

    readonly Action<object> volumeListener;

    public YVoiceAgent() => volumeListener = ImRecordVolume;

    /// <summary>The voice-message service; the desktop one talks to the configured voice server.</summary>
    public static IVoiceMessageSdk Sdk { get; set; } = new LoopbackVoiceMessageSdk();

    /// <summary>The single agent, made on first use.</summary>
    public static YVoiceAgent Instance
    {
        get
        {
            if (instance.IsAlive() && instance!.gameObject.IsAlive()) return instance;
            return instance = new SceneObject(HostName).AddComponent<YVoiceAgent>();
        }
    }

    public static bool Exists => instance.IsAlive() && instance!.gameObject.IsAlive();

    public string voiceFolder { get; private set; } = "";
    public string recordFolder { get; private set; } = "";
    public string downloadFolder { get; private set; } = "";
    public string lastRecordFile { get; private set; } = "";
    public string? appId { get; private set; } = VoiceSettings.DefaultAppId;

    public void init()
    {
        LoadAppId();
        PrepareFolders();
        Sdk.AddListener(IVoiceMessageSdk.RecordVolumeNotice, volumeListener);
        SceneObject.DontDestroyOnLoad(gameObject);
        var number = uint.TryParse(appId, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (Sdk.Init(0, number, voiceFolder, false, false) != 0) Debug.LogError("语音初始化失败...");
        else Debug.Log("语音初始化成功...appId=" + number);
    }

    sealed class AppIdConfig
    {
        public string? voiceAppId = null;
    }

    void LoadAppId()
    {
        appId = VoiceSettings.DefaultAppId;
        try
        {
            var config = JsonCodec.RecordFromText<AppIdConfig>(VoiceSettings.ConfigText())
                ?? throw new InvalidDataException("the internal SDK configuration is missing or not a JSON object");
            appId = config.voiceAppId;
            if (appId is null) Debug.LogWarning("no \"" + VoiceSettings.AppIdMember + "\" in the internal SDK configuration: the voice service starts with app id 0");
        }
        catch (Exception e) when (e is InvalidDataException or JsonMappingException or InvalidCastException)
        {
            Debug.LogError(e.ToString());
        }
    }

    void PrepareFolders()
    {
        voiceFolder = Join(Application.persistentDataPath, "voice/");
        recordFolder = Join(voiceFolder, "record/");
        downloadFolder = Join(voiceFolder, "download/");
        foreach (var folder in new[] { recordFolder, downloadFolder })
        {
            // A folder that is missing needs no cleaning; one that stays after the delete could not be cleaned.
            if (!FileUtil.DeleteFolder(folder) && Directory.Exists(folder))
                Debug.LogError("清理声音文件目录失败 " + new IOException("cannot delete the folder " + folder) + Environment.NewLine + Environment.StackTrace);
        }
        try
        {
            foreach (var folder in new[] { voiceFolder, recordFolder, downloadFolder }) FileUtil.CreateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("清理声音文件目录失败 " + e);
        }
    }

    /// <summary>Logs in with the nickname and the user id, both as JSON texts; the answer is not awaited.</summary>
    public void login(string nike, int uid)
    {
        var text = JsonCodec.ToText(new Dictionary<string, string> { ["nickname"] = nike ?? "", ["uid"] = uid.ToString(CultureInfo.InvariantCulture) }, false);
        Sdk.LoginBinding(text, "100", ["0x001", "0x002"], 1, _ => { });
    }

    public void logout() => Sdk.Logout();

    /// <summary>Stops a recording without uploading it.</summary>
    public void stop() => Sdk.RecordStop(_ => { }, null, null);

    public void recordStart()
    {
        Debug.Log("正在录音中。。。。。。" + recordFolder);
        var path = recordFolder + "/" + NewStamp() + ".amr";
        Debug.Log("FilePath:" + path);
        Sdk.RecordStart(path, RecordMode, "");
    }

    /// <summary>Stops the recording; the handle gets the upload's address and the recorded seconds.</summary>
    public void endRecord(Action<string, int>? handle)
    {
        var recordTime = 0;
        Sdk.RecordStop(
            stopped =>
            {
                lastRecordFile = stopped.strfilepath;
                recordTime = stopped.time;
                Debug.Log("停止录音返回:" + stopped.strfilepath);
            },
            uploaded =>
            {
                Debug.Log("上传返回:" + uploaded.fileurl);
                handle?.Invoke(uploaded.fileurl, recordTime);
            },
            _ => { });
    }

    public void play(string url, int pos)
    {
        var stamp = NewStamp();
        Sdk.StartPlay(url ?? "", downloadFolder + "/" + stamp + ".amr", stamp, answer =>
        {
            ScriptCall.Call(SDKLuaCallCmd.VoicePlay, PlayStarted, pos, false);
            ScriptCall.Call(SDKLuaCallCmd.VoicePlay, answer.result == 0 ? PlayEnded : PlayFailed, pos, false);
        });
    }

    public void donwload(string url, int pos, Action<string, string, int, bool>? handle)
    {
        var fileId = NewStamp();
        Sdk.DownloadFile(url ?? "", downloadFolder + "/" + fileId + ".amr", fileId, answer => handle?.Invoke(fileId, url ?? "", pos, answer.result == 0));
    }

    public void playFile(string fileid, string url, int pos, Action<int, bool>? handle) =>
        Sdk.StartPlay(url ?? "", downloadFolder + "/" + fileid + ".amr", fileid ?? "", answer => handle?.Invoke(pos, answer.result == 0));

    public void stopPlayFile() => Sdk.StopPlay();

    /// <summary>Ends the agent: the volume listener goes, the service logs out and the agent's object is destroyed.</summary>
    public void dispose()
    {
        Sdk.RemoveListener(IVoiceMessageSdk.RecordVolumeNotice, volumeListener);
        logout();
        if (gameObject.IsAlive()) SceneObject.Destroy(gameObject);
        if (instance == this) instance = null;
    }

    /// <summary>Disposes the single agent when there is one.</summary>
    public static void Release()
    {
        if (Exists) instance!.dispose();
    }

    /// <summary>The record-volume listener: logs the volume.</summary>
    /// <exception cref="ArgumentException">The notification is of another kind.</exception>
    public void ImRecordVolume(object data)
    {
        if (data is not RecordVolumeAnswer notice)
            throw new ArgumentException("ImRecordVolume: a notification of kind " + (data?.GetType().Name ?? "null") + " is no record volume", nameof(data));
        Debug.Log("ImRecordVolumeNotify:v_volume=" + notice.v_volume);
    }

    /// <summary>The current local time as a file time, always later than the one before, so no two files share a name.</summary>
    public static string NewStamp()
    {
        lock (StampGate)
        {
            lastStamp = Math.Max(DateTime.Now.ToFileTime(), lastStamp + 1);
            return lastStamp.ToString(CultureInfo.InvariantCulture);
        }
    }

    static string Join(string folder, string name) => Path.Combine(folder, name).Replace('\\', '/');
}
