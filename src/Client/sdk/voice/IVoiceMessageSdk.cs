namespace KDSDK;

/// <summary>What a record stop answers: the file written and the recorded length in whole seconds.</summary>
public sealed record RecordStopAnswer(string strfilepath, int time);

/// <summary>What an upload answers: the address the clip can be fetched from, empty when it failed.</summary>
public sealed record UploadAnswer(string fileurl);

/// <summary>What speech recognition answers; the desktop service recognises nothing.</summary>
public sealed record RecognitionAnswer(string text);

/// <summary>The final answer of a download or of a playback: 0 is success.</summary>
public sealed record VoiceResultAnswer(int result);

/// <summary>The microphone level while recording, pushed as notification <see cref="IVoiceMessageSdk.RecordVolumeNotice"/>.</summary>
public sealed record RecordVolumeAnswer(int v_volume);

/// <summary>
/// The voice-message service: short recordings, their upload, download and playback, and numbered notifications.
/// Every answer is handed over on the main thread.
/// </summary>
public interface IVoiceMessageSdk
{
    /// <summary>The number of the record-volume notification.</summary>
    const int RecordVolumeNotice = 102421;

    /// <summary>0 when the service accepted the app id; anything else is a refusal.</summary>
    int Init(int context, uint appId, string folder, bool testFlag, bool oversea);

    void LoginBinding(string tt, string gameServerId, IReadOnlyList<string> wildcard, int readStatus, Action<int> done);

    void Logout();

    void RecordStart(string path, int mode, string ext);

    /// <summary>Stops the recording; each callback may be null.</summary>
    void RecordStop(Action<RecordStopAnswer>? stopped, Action<UploadAnswer>? uploaded, Action<RecognitionAnswer>? recognised);

    /// <summary>Plays the local file, fetching it from the address first when it is not there.</summary>
    void StartPlay(string url, string path, string fileId, Action<VoiceResultAnswer> finished);

    void StopPlay();

    void DownloadFile(string url, string path, string fileId, Action<VoiceResultAnswer> done);

    void AddListener(int notice, Action<object> listener);

    void RemoveListener(int notice, Action<object> listener);
}
