using System.Globalization;
using Client.Core.IO;
using Client.Download;
using Engine;
using KDAppLancher.Cfg;
using KDAppLancher.Version;
using KDSDK;
using KDCommon.HTTP;
using KDJson;

namespace KDAppLancher;

/// <summary>
/// The launcher's version check and hot update: asks the update server whether the installation is current and
/// then sends the user to the store, applies resource packages one after another, or finishes at once. Every
/// failure is shown as a warning whose one button retries or continues, so no failure ends the launcher.
/// </summary>
public sealed class VersionUpdater
{
    public const string ConnectionFailed = "Connection failed. Please check out the network";
    public const string DownloadLatest = "Please download the latest version";
    public const string UpdatingFormat = "Updating...({0}/{1})";
    public const string MeteredFormat = "Please download the latest version：{0:f}mb";
    public const string ApkFailedFormat = "Please download the latest version：{0} ";
    public const float RequestTimeout = 20;
    public const int MaxVersionAttempts = 4;
    public const float ResendDelay = 1;

    static VersionUpdater? instance;

    ILaunchInfo? context;
    IPatchListener? listener;
    string contactUrl = "";
    string versionUrl = "";
    long curClientVer;
    long curResVer;
    long srvClientVer;
    long srvResVer;
    KDVersionCfg? versionCfg;
    int checkVersionNum;
    Dictionary<long, UpdateInfo> patchChain = [];
    float totalSizeMB;
    float progressStep;
    float progressBase;
    int patchedCount;
    int _CurReqServer;
    string reqUrl = "";
    string reqArgs = "";
    float _sec;
    readonly HashSet<string> uncheckedDigests = [];

    VersionUpdater() { }

    /// <summary>The running updater; null before the first check and after it finished.</summary>
    public static VersionUpdater? Current => instance;

    /// <summary>Starts the check: makes and binds the one updater when none exists, then binds the contact control and begins.</summary>
    public static void StartCheck(ILaunchInfo info, IPatchListener patchListener)
    {
        if (instance is null)
        {
            instance = createInstance();
            instance.bindLauncher(info, patchListener);
        }
        instance.bindContact();
        instance.beginCheck();
    }

    static VersionUpdater createInstance() => new();

    void bindLauncher(ILaunchInfo info, IPatchListener patchListener)
    {
        context = info;
        listener = patchListener;
        try
        {
            curClientVer = VersionUtil.parseVersion(info.getCurClientVersion() ?? "");
            curResVer = VersionUtil.parseVersion(info.getCurResVersion() ?? "");
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            // A damaged record counts as older than the installed app, so the check goes back to the built-in copy.
            Debug.LogError($"The recorded versions \"{info.getCurClientVersion()}\" / \"{info.getCurResVersion()}\" are not version numbers: {e.Message}");
            curClientVer = curResVer = 0;
        }
        versionUrl = info.getCurVersionUrl() ?? "";
        contactUrl = info.getContactUrl() ?? "";
    }

    void bindContact()
    {
        // The action carries its URL itself: the loading screen keeps it after the updater is gone.
        var url = contactUrl;
        listener?.onContactUs(() =>
        {
            if (!string.IsNullOrEmpty(url)) openWebPage(url, "contact");
        });
    }

    /// <summary>Whether the last answer sends this client to the store.</summary>
    public bool needStoreUpdate() =>
        versionCfg is not null && (curClientVer < srvClientVer || (curClientVer > srvClientVer && versionCfg.is_enforce_update == "1"));

    /// <summary>Whether the last answer makes resource packages due.</summary>
    public bool needResUpdate() => versionCfg is not null && curClientVer == srvClientVer && curResVer < srvResVer;

    void beginCheck()
    {
        if (context is null) return;
        if (!context.IsNeedUpdate())
        {
            Debug.LogError("漏包日志 needUpdate is null or  false");
            finish(false);
            return;
        }
        checkInstallFlag();
        requestVersion();
    }

    void checkInstallFlag()
    {
        if (context is null || listener is null) return;
        var inside = ParseInside(context.getInsideClientVersion());
        var flagNumber = inside;
        var flagFile = context.getInstallFile();
        if (!string.IsNullOrEmpty(flagFile) && VersionUtil.fileExists(flagFile))
        {
            var parts = VersionUtil.readText(flagFile).Replace("\r", "").Replace("\n", "")
                .Split(',', StringSplitOptions.RemoveEmptyEntries);
            var package = parts.Length > 0 ? PackageUnderRoot(parts[0]) : null;
            if (parts.Length >= 2) flagNumber = ParseInside(parts[1]);
            if (inside < flagNumber && package is not null && VersionUtil.fileExists(package))
            {
                listener.installApk(package);
                return;
            }
            if (package is not null) VersionUtil.deleteFile(package);
            VersionUtil.deleteFile(flagFile);
            resetToInsideVersion();
        }
        if (curClientVer < inside) resetToInsideVersion();
    }

    // The flag names a file this updater wrote under the storage root; any other path is neither installed nor deleted.
    string? PackageUnderRoot(string path)
    {
        var root = context?.getStoragePath() ?? "";
        if (root.Length == 0) return null;
        if (Path.IsPathRooted(path) && ConfinedPath.Within(path, [root]) is not null) return path;
        Debug.LogError($"The install flag names {path}, which is not under {root}; it is ignored");
        return null;
    }

    static long ParseInside(string? text)
    {
        try
        {
            return VersionUtil.parseVersion(text ?? "");
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debug.LogError($"\"{text}\" is not a version number: {e.Message}");
            return 0;
        }
    }

    void resetToInsideVersion()
    {
        if (context is null || listener is null) return;
        curClientVer = ParseInside(context.getInsideClientVersion());
        curResVer = ParseInside(context.getInsideResVersion());
        versionUrl = context.getInsideVersionUr() ?? "";
        listener.onClearAppCache();
    }

    void requestVersion()
    {
        if (context is null) return;
        var ios = Application.platform == RuntimePlatform.IPhonePlayer;
        reqArgs = LaunchJsonCodec.ToText(new VersionRequestBody
        {
            os = ios ? "ios" : "android",
            channelId = context.getChannelId() ?? "",
            developTag = context.getDeviceID() ?? "",
        }, false);
        reqUrl = ios ? versionUrl.Replace("device_type=1", "device_type=2", StringComparison.Ordinal) : versionUrl;
        _sec = Time.realtimeSinceStartup;
        _SendVersionReq(reqUrl, reqArgs);
    }

    void _SendVersionReq(string url, string args)
    {
        if (listener is null) return;
        Debug.Log("_SendVersionReq _CurReqServer=" + _CurReqServer + " url=" + url + " args=" + args);
        if (_CurReqServer >= MaxVersionAttempts)
        {
            showRetryWarning(ConnectionFailed);
            return;
        }
        _CurReqServer++;
        try
        {
            LaunchHttpRequestUtil.HttpPosReq(url, args, onGetAppVersion, RequestTimeout);
        }
        catch (UriFormatException e)
        {
            // An unusable address is one more failed attempt, so the user still reaches the retry button.
            Debug.LogError($"The version request address \"{url}\" is not usable: {e.Message}");
            onGetAppVersion(false, 0, "");
        }
    }

    void showRetryWarning(string text) =>
        listener?.onPatchedWarning(text, Once(() =>
        {
            _CurReqServer = 0;
            requestVersion();
        }));

    void onGetAppVersion(bool isSuccess, int code, string json)
    {
        if (listener is null) return;
        var now = Time.realtimeSinceStartup;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "====onGetAppVersion=== _sec={0}  delay={1}   isSuccess={2} code={3}  json={4}",
            _sec, now - _sec, isSuccess, code, json));
        if (!isSuccess)
        {
            Debug.Log("version request failed: " + NetErrorTexts.requestErrorText(code));
            KDLoom.QueueOnMainThread(() => _SendVersionReq(reqUrl, reqArgs), ResendDelay);
            return;
        }
        try
        {
            var text = CleanAnswer(json);
            if (text.Length < 13)
            {
                showRetryWarning(ConnectionFailed + " -10003");
                return;
            }
            if (parseVersionInfo(InfoText(json, text))) checkVersion();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or JsonMappingException)
        {
            Debug.LogError("The version answer could not be read: " + e.Message);
            showRetryWarning(ConnectionFailed);
        }
    }

    // The member "info" of the answer read as JSON, wherever it stands; an answer the reader cannot take apart
    // falls back to the text between the first "info" and the last "}".
    static string InfoText(string json, string cleaned)
    {
        if (JsonCodec.DataFromText(json) is { Type: "object" } answer && answer["info"] is { Type: "object" } info)
            return JsonCodec.DataToText(info, false);
        var start = cleaned.IndexOf("info", StringComparison.Ordinal);
        var end = cleaned.LastIndexOf('}');
        if (start < 0 || end < start + 6) throw new FormatException("the answer holds no \"info\" object");
        return cleaned[(start + 6)..end];
    }

    // Escaped line ends go, then every backslash, which turns escaped slashes of URLs back into plain ones.
    static string CleanAnswer(string json) => json.Replace("\\r\\n", "", StringComparison.Ordinal).Replace("\\", "", StringComparison.Ordinal);

    bool parseVersionInfo(string info)
    {
        patchChain = [];
        try
        {
            var cfg = LaunchJsonCodec.RecordFromText<KDVersionCfg>(info) ?? throw new FormatException("the info object is not JSON");
            versionCfg = cfg;
            srvClientVer = VersionUtil.parseVersion(cfg.clientVersion ?? "");
            srvResVer = VersionUtil.parseVersion(cfg.resourceVersion ?? "");
            checkVersionNum = int.TryParse(cfg.check_version_num, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            listener?.setShVer(checkVersionNum);
            prepareDownloads(cfg);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or JsonMappingException or ArgumentException)
        {
            Debug.LogError("The version info could not be read: " + e.Message);
            showRetryWarning(ConnectionFailed + " -10000");
            return false;
        }
    }

    // The answer was read: a storage folder that cannot be prepared is no fault of the answer. It is logged, and the
    // road goes on; only a download would need the folder, and a download that fails shows its own warning.
    void prepareDownloads(KDVersionCfg cfg)
    {
        var root = context?.getStoragePath() ?? "";
        try
        {
            LaunchKDHttpLoader.Initialize(root, cfg.download_url ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The update folder {root} cannot be prepared: {e.Message}");
        }
    }

    void checkVersion()
    {
        if (needStoreUpdate()) promptStoreUpdate();
        else if (needResUpdate()) requestUpdateList();
        else finish(false);
    }

    void promptStoreUpdate()
    {
        // The store road ends this run: the button opens the page, nothing follows.
        var url = versionCfg?.clientUrl;
        listener?.onPatchedWarning(DownloadLatest, () => openStorePage(url));
    }

    static void openStorePage(string? clientUrl)
    {
        if (string.IsNullOrEmpty(clientUrl)) return;
        var url = clientUrl.Replace("p1", SdkServices.IsUpg(), StringComparison.Ordinal)
            .Replace("p2", SdkServices.ChannelId(), StringComparison.Ordinal)
            .Replace("&amp;", "&", StringComparison.Ordinal);
        openWebPage(url, "store");
    }

    /// <summary>Opens an address from the server's answer: only web pages are handed to the system.</summary>
    static void openWebPage(string url, string what)
    {
        if (!Client.Core.CommonUtil.IsWebAddress(url))
        {
            Debug.LogError($"The {what} address \"{url}\" is not an http or https page; it is not opened");
            return;
        }
        Application.OpenURL(url);
    }

    void requestUpdateList()
    {
        if (listener is null || versionCfg is null) return;
        var url = string.Format(CultureInfo.InvariantCulture, "{0}?time={1}", versionCfg.updateListUrl, VersionUtil.nowMs());
        try
        {
            LaunchHttpRequestUtil.HttpReq(url, onGetUpdateList, RequestTimeout);
        }
        catch (UriFormatException e)
        {
            Debug.LogError($"The update list address \"{url}\" is not usable: {e.Message}");
            showListRetryWarning(ConnectionFailed);
        }
    }

    void onGetUpdateList(bool isSuccess, int code, string json)
    {
        if (listener is null) return;
        if (!isSuccess)
        {
            Debug.LogError("The update list request failed: " + NetErrorTexts.requestErrorText(code));
            showListRetryWarning(ConnectionFailed);
            return;
        }
        try
        {
            planPatches(CleanAnswer(json));
        }
        catch (Exception e) when (e is FormatException or OverflowException or JsonMappingException or InvalidDataException)
        {
            Debug.LogError("The update list could not be used: " + e.Message);
            showListRetryWarning(ConnectionFailed);
        }
    }

    void showListRetryWarning(string text) => listener?.onPatchedWarning(text, Once(requestUpdateList));

    void planPatches(string text)
    {
        buildPatchChain(text);
        if (patchChain.Count == 0)
        {
            finish(false);
            return;
        }
        if (Application.internetReachability == NetworkReachability.ReachableViaLocalAreaNetwork)
            downloadNextPatch();
        else
            listener?.onPatchedWarning(string.Format(CultureInfo.InvariantCulture, MeteredFormat, totalSizeMB), Once(downloadNextPatch));
    }

    void buildPatchChain(string text)
    {
        // A list fetched again by the retry button plans from scratch.
        patchChain = [];
        var list = LaunchJsonCodec.RecordFromText<UpdateInfoLst>(text) ?? throw new FormatException("the update list is not JSON");
        var index = new UpdateLst(list).packageLst;
        var root = context?.getStoragePath() ?? "";
        long bytes = 0;
        for (var version = curResVer; version != srvResVer && index.TryGetValue(version, out var item); version = item.dstVer)
        {
            // Each step leads forward and no further than the answer announced, so the chain can neither loop nor
            // install an older version over the one in place.
            if (item.dstVer <= item.srcVer || item.dstVer > srvResVer)
            {
                Debug.LogError($"The update list entry {Named(item)} is refused: "
                    + $"a package must lead from the installed version to a newer one, at most the announced {Dotted(srvResVer)}");
                break;
            }
            patchChain.Add(item.srcVer, item);
            CheckPackage(item, root);
            bytes += item.size;
        }
        // Entries that lead from other versions only: said by name, or a list that misses the installed one goes unseen.
        if (!index.ContainsKey(curResVer))
            foreach (var item in index.Values)
                Debug.LogError($"The update list entry {Named(item)} is refused: it does not start from the installed {Dotted(curResVer)}");
        if (patchChain.Count == 0) return;
        progressStep = 1f / patchChain.Count;
        totalSizeMB = bytes * 9.536743e-7f;
    }

    static string Named(UpdateInfo item) => $"{Dotted(item.srcVer)} -> {Dotted(item.dstVer)} ({item.package})";

    // A version as lists write it, in at least three parts: 9 is 0.0.9.
    static string Dotted(long version)
    {
        var parts = VersionUtil.formatVersion(version).Split('.', StringSplitOptions.RemoveEmptyEntries).ToList();
        while (parts.Count < 3) parts.Insert(0, "0");
        return string.Join('.', parts);
    }

    // Packages become local files and unpacked code: each must name a file under the storage root. A size and a
    // digest are checked when the list gives them; servers that send neither, or a digest of another form, still
    // update (the list's digest carries no agreed format), with the digest left unchecked and said so once.
    void CheckPackage(UpdateInfo item, string root)
    {
        if (ConfinedPath.Combine(root, item.package.Replace('\\', '/')) is null)
            throw new InvalidDataException($"the package name \"{item.package}\" does not stay under the storage folder");
        if (item.size < 0)
            throw new InvalidDataException($"the package {item.package} has a negative size");
        if (item.fileCRC.Length == 0 || FileHasher.IsDigest(item.fileCRC)) return;
        if (uncheckedDigests.Add(item.package))
            Debug.LogWarning($"The package {item.package} has a digest \"{item.fileCRC}\" that is no Base64 SHA-1; it is downloaded without a digest check");
        item.fileCRC = "";
    }

    void downloadNextPatch()
    {
        if (listener is null) return;
        if (curResVer >= srvResVer)
        {
            finish(true);
            return;
        }
        if (!patchChain.TryGetValue(curResVer, out var item))
        {
            // The list ends before the server's version: keep what was applied and go on with it.
            Debug.LogWarning($"The update list has no package from {VersionUtil.formatVersion(curResVer)}; going on without the rest");
            finish(false);
            return;
        }
        var url = JoinUrl(versionCfg?.resourceUrl ?? "", item.package);
        try
        {
            InstallJournal.Expect(context?.getStoragePath() ?? "", VersionUtil.formatVersion(curClientVer), VersionUtil.formatVersion(item.dstVer));
            LaunchKDHttpLoader.DownloadLarge(url, item.package, item.package, (info, result) => onPatchDownloaded(item, info, result),
                onPatchProgress, null, null, item.size, item.fileCRC);
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            InstallJournal.Abandon(context?.getStoragePath() ?? "");
            Debug.LogError($"The package {url} could not be started: {e.Message}");
            listener.onPatchedWarning(DownloadLatest, Once(downloadNextPatch));
        }
    }

    static string JoinUrl(string baseUrl, string package)
    {
        var joined = baseUrl.Length == 0 || baseUrl.EndsWith('/') || baseUrl.EndsWith('\\') ? baseUrl + package : baseUrl + "/" + package;
        return joined.Replace('\\', '/');
    }

    void onPatchDownloaded(UpdateInfo item, ILaunchDownloadInfo info, LaunchDownloadResult result)
    {
        if (listener is null) return;
        if (result != LaunchDownloadResult.eOK)
        {
            InstallJournal.Abandon(context?.getStoragePath() ?? "");
            Debug.LogError($"The package {item.package} failed: {NetErrorTexts.downloadErrorText(result)} {info.ErrorText}");
            // A package that cannot be unpacked (damaged, or past the size limit) is no fault of the network: the
            // player is told so.
            var text = result == LaunchDownloadResult.eUncompressError ? NetErrorTexts.downloadErrorText(result) : DownloadLatest;
            listener.onPatchedWarning(text, Once(downloadNextPatch));
            return;
        }
        // The downloader reports progress once a frame: a package that ends between two reports still fills its share.
        onPatchProgress(item.size, item.size, 1f);
        curResVer = item.dstVer;
        listener.onPatched(VersionUtil.formatVersion(curClientVer), VersionUtil.formatVersion(curResVer));
        // Recorded: a restart from here on no longer finishes this install.
        InstallJournal.Commit(context?.getStoragePath() ?? "");
        patchedCount++;
        progressBase = progressStep * patchedCount;
        downloadNextPatch();
    }

    void onPatchProgress(int done, int total, float fraction) =>
        listener?.onPatchedProgresss(progressBase + progressStep * fraction,
            string.Format(CultureInfo.InvariantCulture, UpdatingFormat, patchedCount, patchChain.Count));

    void finish(bool patched)
    {
        if (listener is not null && context is not null)
        {
            var client = context.getCurClientVersion() ?? "";
            var res = context.getCurResVersion() ?? "";
            if (context.IsNeedUpdate() && patched && versionCfg is not null)
            {
                if (srvClientVer >= curClientVer) client = versionCfg.clientVersion;
                if (srvResVer >= curResVer) res = versionCfg.resourceVersion;
            }
            listener.onFinish(client, res);
        }
        release();
    }

    void release()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        context = null;
        listener = null;
        KDLoom.Release();
        LaunchKDHttpLoader.Dispose();
    }

    /// <summary>Drops the running updater without a finish, as the end of the app does.</summary>
    internal static void ReleaseCurrent() => instance?.release();

    /// <summary>
    /// Completion of a full app package download (its tag is the file name under the storage root): records the
    /// install flag and asks for the install; a failure offers the store page.
    /// </summary>
    public void onApkDownloaded(ILaunchDownloadInfo info, LaunchDownloadResult result)
    {
        if (listener is null) return;
        if (result == LaunchDownloadResult.eOK)
        {
            installDownloadedApk(info.Tag ?? "");
            return;
        }
        var url = versionCfg?.clientUrl;
        listener.onPatchedWarning(string.Format(CultureInfo.InvariantCulture, ApkFailedFormat, NetErrorTexts.downloadErrorText(result)),
            () => openStorePage(url));
    }

    void installDownloadedApk(string name)
    {
        var path = FileUtilShared.CombinePath(context?.getStoragePath() ?? "", name);
        writeInstallFlag(path);
        listener?.installApk(path);
        release();
    }

    void writeInstallFlag(string path)
    {
        var flag = context?.getInstallFile() ?? "";
        if (flag.Length == 0) return;
        VersionUtil.writeLine(flag, string.Format(CultureInfo.InvariantCulture, "{0},{1}", path, versionCfg?.clientVersion));
    }

    // A warning button runs its action once, however often it is pressed.
    static Action Once(Action action)
    {
        var pressed = 0;
        return () =>
        {
            if (Interlocked.Exchange(ref pressed, 1) == 0) action();
        };
    }

    sealed class VersionRequestBody
    {
        public string os = "";
        public string channelId = "";
        public string developTag = "";
    }
}
