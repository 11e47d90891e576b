using Client.ScriptApi;
using Engine;
using KDTimer;

namespace KDSDK;

/// <summary>
/// The recorded voice message agent: records into "voice/record/{time}.amr", uploads the clip to the message
/// service and plays messages by their address through "voice/download/{time}.amr". No capture device is reached
/// by the engine on the desktop, so a recording holds silence of the recorded length; the files hold WAV data.
/// Playing a message reports script message 2001: (4, pos, false) when it starts, then (5, pos, false) when it
/// ended or (6, pos, false) when it could not be fetched or read.
/// </summary>
public sealed class YVoiceAgent
{
    public const string HostName = "YVoiceAgent";
    public const int PlayStarted = 4, PlayEnded = 5, PlayFailed = 6;
    const int SampleRate = 8000;

    static YVoiceAgent? instance;

    readonly SceneObject host;
    readonly AudioSource source;
    string server = "";
    string? recordPath;
    double recordBegan;
    int playTimer = -1;

    YVoiceAgent()
    {
        host = new SceneObject(HostName);
        SceneObject.DontDestroyOnLoad(host);
        source = host.AddComponent<AudioSource>();
    }

    public static YVoiceAgent Instance => instance is { } a && a.host.IsAlive() ? a : instance = new YVoiceAgent();

    public static bool Exists => instance is { } a && a.host.IsAlive();

    public static string VoiceFolder => Path.Combine(Application.persistentDataPath, "voice");
    public static string RecordFolder => Path.Combine(VoiceFolder, "record");
    public static string DownloadFolder => Path.Combine(VoiceFolder, "download");

    public bool IsReady { get; private set; }

    public void init()
    {
        try
        {
            foreach (var folder in new[] { RecordFolder, DownloadFolder })
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, true);
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("清理声音文件目录失败 " + e);
        }
        var settings = VoiceSettings.Read();
        server = settings.Server;
        IsReady = settings.AppId.Length > 0 && server.Length > 0;
        if (IsReady) Debug.Log("语音初始化成功...appId=" + settings.AppId);
        else Debug.LogError("语音初始化失败...");
    }

    public void login(string nike, int uid) => Call("login", VoiceCalls.Body(("nickname", nike), ("uid", uid.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    public void logout() => Call("logout", VoiceCalls.Body());

    /// <summary>Stops a recording without keeping it.</summary>
    public void stop() => recordPath = null;

    public void recordStart()
    {
        recordPath = Path.Combine(RecordFolder, VoiceCalls.NewFileTime() + ".amr");
        recordBegan = Time.realtimeSinceStartupAsDouble;
        Debug.Log("正在录音中。。。。。。");
        Debug.Log("FilePath:" + recordPath);
    }

    /// <summary>Stops the recording and uploads it; the handle gets the clip's address and whole seconds recorded,
    /// or an empty address when there was no recording or the upload failed.</summary>
    public void endRecord(Action<string, int>? handle)
    {
        var path = recordPath;
        recordPath = null;
        if (path is null || !IsReady)
        {
            handle?.Invoke("", 0);
            return;
        }
        var seconds = Time.realtimeSinceStartupAsDouble - recordBegan;
        var bytes = WavFile.Silence(seconds, SampleRate);
        try
        {
            WriteFile(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("停止录音返回:" + e.Message);
            handle?.Invoke("", 0);
            return;
        }
        Debug.Log("停止录音返回:" + path);
        var time = (int)seconds;
        VoiceCalls.Transfer(HttpMethod.Post, server + "/voice/upload", bytes, answer =>
        {
            var text = answer is null ? "" : System.Text.Encoding.UTF8.GetString(answer);
            Debug.Log("上传返回:" + text);
            handle?.Invoke(UrlOf(text), time);
        });
    }

    static string UrlOf(string answer)
    {
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(answer)?["url"]?.ToString() ?? "";
        }
        catch (System.Text.Json.JsonException)
        {
            return "";
        }
    }

    public void play(string url, int pos) =>
        Fetch(url, VoiceCalls.NewFileTime(), path =>
        {
            LuaCallMgr.Send(SDKLuaCallCmd.VoicePlay, PlayStarted, pos, false);
            if (path is null || !PlayPath(path, ok => LuaCallMgr.Send(SDKLuaCallCmd.VoicePlay, ok ? PlayEnded : PlayFailed, pos, false)))
                LuaCallMgr.Send(SDKLuaCallCmd.VoicePlay, PlayFailed, pos, false);
        });

    public void donwload(string url, int pos, Action<string, string, int, bool>? handle)
    {
        var id = VoiceCalls.NewFileTime();
        Fetch(url, id, path => handle?.Invoke(id, url, pos, path is not null));
    }

    /// <summary>Plays the downloaded file of the id, or fetches the address when there is none; the handle hears
    /// (pos, true) when it ended, (pos, false) when it could not be played.</summary>
    public void playFile(string fileid, string url, int pos, Action<int, bool>? handle)
    {
        var local = Path.Combine(DownloadFolder, Path.GetFileName(fileid ?? "") + ".amr");
        void Play(string? path)
        {
            if (path is null || !PlayPath(path, ok => handle?.Invoke(pos, ok))) handle?.Invoke(pos, false);
        }
        if (!string.IsNullOrEmpty(fileid) && File.Exists(local)) Play(local);
        else Fetch(url, VoiceCalls.NewFileTime(), Play);
    }

    public void stopPlayFile()
    {
        if (source.IsAlive()) source.Stop();
        if (playTimer >= 0) TimerMgr.Remove(playTimer);
        playTimer = -1;
    }

    /// <summary>When the agent exists: logs out and destroys it.</summary>
    public static void Release()
    {
        if (!Exists) return;
        var agent = instance!;
        agent.stopPlayFile();
        agent.logout();
        SceneObject.Destroy(agent.host);
        instance = null;
    }

    void Fetch(string url, string fileId, Action<string?> done)
    {
        if (string.IsNullOrEmpty(url))
        {
            done(null);
            return;
        }
        VoiceCalls.Transfer(HttpMethod.Get, url, null, bytes =>
        {
            if (bytes is null)
            {
                done(null);
                return;
            }
            var path = Path.Combine(DownloadFolder, fileId + ".amr");
            try
            {
                WriteFile(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("voice download " + url + " could not be kept: " + e.Message);
                path = null;
            }
            done(path);
        });
    }

    /// <summary>Starts the clip of the file; false when it cannot be read. <paramref name="ended"/> runs after its length.</summary>
    bool PlayPath(string path, Action<bool> ended)
    {
        AudioClip clip;
        try
        {
            clip = AudioClip.Load(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or FormatException)
        {
            Debug.LogError("voice clip " + path + " could not be read: " + e.Message);
            return false;
        }
        stopPlayFile();
        source.clip = clip;
        source.Play();
        playTimer = TimerMgr.SetCountDown(clip.length, _ =>
        {
            playTimer = -1;
            ended(true);
        });
        return true;
    }

    void Call(string op, string body)
    {
        if (server.Length > 0) VoiceCalls.Post($"{server}/voice/room/{op}", body, (_, _, _) => { });
    }

    static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, true);
    }
}
