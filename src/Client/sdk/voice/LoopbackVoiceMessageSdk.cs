using Client.Core.IO;
using Engine;
using KDTimer;

namespace KDSDK;

/// <summary>
/// The desktop voice-message service, talking to the voice peer at the configured server. The engine has no
/// microphone input, so a recording is a generated tone of the held length, written as WAV data at the path
/// asked for, with a volume notification every 100 ms while it runs. Clips are fetched only from the configured
/// server, and written and played only inside the folder given at <see cref="Init"/>, links followed; playback goes
/// through the engine audio and is answered after the clip's length.
/// </summary>
public sealed class LoopbackVoiceMessageSdk : IVoiceMessageSdk
{
    const int SampleRate = 8000, Failed = 1;
    const double TonePitch = 440, VolumeSeconds = 0.1;

    readonly Dictionary<int, List<Action<object>>> listeners = [];
    string server = "", folder = "";
    string? recordPath;
    double recordBegan;
    int volumeTimer = -1, playTimer = -1;
    Action<VoiceResultAnswer>? playing;
    AudioSource? player;

    public int Init(int context, uint appId, string folder, bool testFlag, bool oversea)
    {
        server = VoiceSettings.Server();
        this.folder = Path.GetFullPath(folder);
        if (server.Length == 0)
        {
            Debug.LogWarning("voice messages: no \"" + VoiceSettings.ServerMember + "\" in the SDK configuration");
            return Failed;
        }
        var answer = VoiceCalls.TextNow(server + "/voice/init", VoiceCalls.Body(("appId", (long)appId)));
        return answer is null ? Failed : JsonFieldReader.GetInt(Client.Core.CommonUtil.ParseJson(answer), "result ");
    }

    public void LoginBinding(string tt, string gameServerId, IReadOnlyList<string> wildcard, int readStatus, Action<int> done)
    {
        var query = "?gameServerId=" + Uri.EscapeDataString(gameServerId) + "&wildcard=" + Uri.EscapeDataString(string.Join(",", wildcard)) +
            "&readStatus=" + readStatus;
        VoiceCalls.Text(HttpMethod.Post, server + "/voice/login" + query, System.Text.Encoding.UTF8.GetBytes(tt), answer =>
            done(answer is null ? Failed : JsonFieldReader.GetInt(Client.Core.CommonUtil.ParseJson(answer), "result ")));
    }

    public void Logout() => VoiceCalls.Text(HttpMethod.Post, server + "/voice/logout", [], _ => { });

    public void RecordStart(string path, int mode, string ext)
    {
        StopVolume();
        recordPath = path;
        recordBegan = Time.realtimeSinceStartupAsDouble;
        NextVolume();
    }

    public void RecordStop(Action<RecordStopAnswer>? stopped, Action<UploadAnswer>? uploaded, Action<RecognitionAnswer>? recognised)
    {
        StopVolume();
        var path = recordPath;
        recordPath = null;
        var seconds = Time.realtimeSinceStartupAsDouble - recordBegan;
        var bytes = path is null ? null : WavFile.Tone(seconds, TonePitch, Level, SampleRate);
        if (path is null || !Keep(path, bytes!))
        {
            VoiceCalls.Post(() =>
            {
                stopped?.Invoke(new RecordStopAnswer("", 0));
                uploaded?.Invoke(new UploadAnswer(""));
                recognised?.Invoke(new RecognitionAnswer(""));
            });
            return;
        }
        var time = (int)Math.Ceiling(seconds);
        VoiceCalls.Post(() => stopped?.Invoke(new RecordStopAnswer(path, time)));
        if (uploaded is null && recognised is null) return;
        VoiceCalls.Text(HttpMethod.Post, server + "/voice/upload", bytes, answer =>
        {
            var url = answer is null ? "" : JsonFieldReader.GetString(Client.Core.CommonUtil.ParseJson(answer), "url");
            uploaded?.Invoke(new UploadAnswer(url));
            recognised?.Invoke(new RecognitionAnswer(""));
        });
    }

    public void StartPlay(string url, string path, string fileId, Action<VoiceResultAnswer> finished)
    {
        if (!Inside(path))
        {
            VoiceCalls.Post(() => finished(new VoiceResultAnswer(Failed)));
            return;
        }
        if (File.Exists(path)) Play(path, finished);
        else Fetch(url, path, ok =>
        {
            if (ok) Play(path, finished);
            else finished(new VoiceResultAnswer(Failed));
        });
    }

    public void StopPlay()
    {
        if (player.IsAlive()) player!.Stop();
        if (playTimer >= 0) TimerMgr.Remove(playTimer);
        playTimer = -1;
        var done = playing;
        playing = null;
        done?.Invoke(new VoiceResultAnswer(0));
    }

    public void DownloadFile(string url, string path, string fileId, Action<VoiceResultAnswer> done) =>
        Fetch(url, path, ok => done(new VoiceResultAnswer(ok ? 0 : Failed)));

    public void AddListener(int notice, Action<object> listener)
    {
        if (!listeners.TryGetValue(notice, out var list)) listeners[notice] = list = [];
        list.Add(listener);
    }

    public void RemoveListener(int notice, Action<object> listener)
    {
        if (listeners.TryGetValue(notice, out var list)) list.Remove(listener);
    }

    /// <summary>Whether the address is a clip of the configured server: nothing else is fetched.</summary>
    public bool IsOwnClip(string? url) =>
        server.Length > 0 && Uri.TryCreate(url, UriKind.Absolute, out var clip) && Uri.TryCreate(server, UriKind.Absolute, out var own) &&
        clip.Scheme == own.Scheme && string.Equals(clip.Host, own.Host, StringComparison.OrdinalIgnoreCase) && clip.Port == own.Port &&
        clip.AbsolutePath.StartsWith("/voice/clip/", StringComparison.Ordinal);

    // The tone's loudness swells twice a second, so the volume notices move as a voice's would.
    static double Level(double t) => 0.45 + 0.35 * Math.Sin(2 * Math.PI * 2 * t);

    void NextVolume() => volumeTimer = TimerMgr.SetCountDown(VolumeSeconds, _ =>
    {
        volumeTimer = -1;
        if (recordPath is null) return;
        var volume = new RecordVolumeAnswer((int)Math.Round(100 * Level(Time.realtimeSinceStartupAsDouble - recordBegan)));
        if (listeners.TryGetValue(IVoiceMessageSdk.RecordVolumeNotice, out var list))
            foreach (var listener in list.ToArray())
            {
                // one failing listener neither keeps the notice from the others nor ends the notices
                try { listener(volume); }
                catch (Exception e) { Debug.LogError("voice: a record volume listener failed: " + e); }
            }
        NextVolume();
    });

    void StopVolume()
    {
        if (volumeTimer >= 0) TimerMgr.Remove(volumeTimer);
        volumeTimer = -1;
    }

    void Fetch(string url, string path, Action<bool> done)
    {
        if (!IsOwnClip(url))
        {
            Debug.LogWarning("voice clip refused: " + url + " is not on the voice server " + server);
            VoiceCalls.Post(() => done(false));
            return;
        }
        VoiceCalls.Transfer(HttpMethod.Get, url, null, bytes => done(bytes is not null && Keep(path, bytes)));
    }

    // The file name part comes from scripts (a clip's id): the path must lead, links followed, inside the voice folder.
    bool Inside(string path)
    {
        if (ConfinedPath.Within(path, [folder]) is not null) return true;
        Debug.LogWarning("voice file refused: " + path + " is outside " + folder);
        return false;
    }

    bool Keep(string path, byte[] bytes)
    {
        if (!Inside(path)) return false;
        try
        {
            // Its own new temporary file, never one a link planted beside the clip leads to.
            FileUtilShared.WriteFileBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("voice file " + path + " not written: " + e.Message);
            return false;
        }
    }

    void Play(string path, Action<VoiceResultAnswer> finished)
    {
        AudioClip clip;
        try
        {
            clip = AudioClip.LoadFile(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or FormatException)
        {
            Debug.LogWarning("voice clip " + path + " unreadable: " + e.Message);
            VoiceCalls.Post(() => finished(new VoiceResultAnswer(Failed)));
            return;
        }
        StopPlay();
        if (!player.IsAlive())
        {
            var host = new SceneObject("VoicePlayback");
            SceneObject.DontDestroyOnLoad(host);
            player = host.AddComponent<AudioSource>();
        }
        player!.clip = clip;
        player.Play();
        playing = finished;
        playTimer = TimerMgr.SetCountDown(clip.length, _ =>
        {
            playTimer = -1;
            var done = playing;
            playing = null;
            done?.Invoke(new VoiceResultAnswer(0));
        });
    }
}
