using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Client.Core.IO;
using Client.Download;
using Client.ScriptApi;
using Engine;
using KDNet;
using KDUI;

// Icons by URL: one record per icon under one key (the SHA-1 of the whole URL, which also names the cache file),
// served from the file cache, else downloaded once however many ask.
public sealed partial class KDUICSToLua
{
    string rootPath = "";
    string iconFolder = "icon/";

    /// <summary>The cache key and file name of an icon: the lower-case SHA-1 hex of the whole URL.</summary>
    public static string IconKey(string url) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(url)));

    /// <summary>The icon's sprite, from the file cache or after its one download; (URL, none) on any failure.</summary>
    public void LoadSpriteByWWW(string url, Action<string, Sprite?> callback)
    {
        if (string.IsNullOrEmpty(url)) throw new ArgumentException("LoadSpriteByWWW needs a URL", nameof(url));
        ArgumentNullException.ThrowIfNull(callback, "LoadSpriteByWWW callback");
        var key = IconKey(url);
        if (webSprites.TryGetValue(key, out var held))
        {
            callback(url, held.Take());
            return;
        }
        var relPath = Path.Combine(iconFolder, key).ToLowerInvariant();
        var cached = WebSprite.Load(key, IconFile(relPath));
        if (cached.HasSprite())
        {
            webSprites.Add(key, cached);
            callback(url, cached.Take());
            return;
        }
        if (webDownloads.TryGetValue(key, out var download))
        {
            if (download.state == WebLoadState.Load)
            {
                download.callback += callback;
                return;
            }
            if (UIResUtil.NowMs() - download.failedAt < IconRetryMs)
            {
                callback(url, null);
                return;
            }
            webDownloads.Remove(key);
        }
        webDownloads.Add(key, new WebDownload(url, relPath, callback));
        try
        {
            KDHttpLoader.DownloadSmall(url, relPath, key, onWebDownloaded, null, null, null, 0, null);
        }
        catch (ArgumentException e)
        {
            // The cache's place leads out of its folder (a link planted there): no icon, as when a download fails.
            webDownloads.Remove(key);
            LogMgr.LogError(NotSavedError + e.Message);
            callback(url, null);
        }
    }

    // The cache file named by the URL's key; none where a link planted there leads out of the cache's folder.
    string? IconFile(string relPath) => ConfinedPath.Combine(rootPath.Length == 0 ? "." : rootPath, relPath);

    void IUIResProvider.LoadWebSprite(string url, Action<string, Sprite?> callback) => LoadSpriteByWWW(url, callback);

    void OnWebDownloaded(IDownloadInfo task, DownloadResult result)
    {
        var key = task.Tag ?? "";
        if (!webDownloads.TryGetValue(key, out var download) || download.state != WebLoadState.Load) return;
        var waiting = download.callback;
        download.callback = null;
        Sprite? sprite = null;
        if (result == DownloadResult.eOK)
        {
            var filePath = IconFile(download.relPath);
            if (webSprites.TryGetValue(key, out var held)) sprite = held.Take();
            else
            {
                var web = WebSprite.Load(key, filePath);
                if (web.HasSprite())
                {
                    webSprites.Add(key, web);
                    sprite = web.Take();
                }
                else LogMgr.LogError(NotSavedError + (filePath ?? Path.Combine(rootPath, download.relPath)));
            }
        }
        if (sprite is null)
        {
            download.state = WebLoadState.Fail;
            download.failedAt = UIResUtil.NowMs();
        }
        else webDownloads.Remove(key); // the sprite and then the file cache serve from here on
        waiting?.Invoke(download.url, sprite);
    }

    /// <summary>State of an icon download.</summary>
    public enum WebLoadState
    {
        Load = 0,
        OK = 1,
        Fail = 2,
    }

    /// <summary>An icon download and the requesters joined to it.</summary>
    internal sealed class WebDownload(string url, string relPath, Action<string, Sprite?> callback)
    {
        public WebLoadState state = WebLoadState.Load;
        public readonly string url = url;
        public readonly string relPath = relPath;
        public Action<string, Sprite?>? callback = callback;
        public double failedAt;
    }

    /// <summary>A sprite made from an icon file, with the number of holders.</summary>
    internal sealed class WebSprite
    {
        public string filePath = "";
        public string key = "";
        public Sprite? sprite;
        public int uses;

        /// <summary>Reads and decodes the file when it is there; a file that does not decode gives no sprite.</summary>
        public static WebSprite Load(string key, string? filePath)
        {
            var web = new WebSprite { key = key, filePath = filePath ?? "" };
            if (filePath is null || !File.Exists(filePath)) return web;
            try
            {
                var texture = new Texture2D(2, 2, key);
                texture.LoadImage(File.ReadAllBytes(filePath));
                web.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), Vector2.Zero, 100f, default, key);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
            {
                Debug.LogWarning("icon file " + filePath + " does not give a picture: " + e.Message);
            }
            return web;
        }

        public bool HasSprite() => sprite is not null;

        public Sprite? Take()
        {
            uses++;
            return sprite;
        }

        public void Release() => uses--;

        /// <summary>Destroys the sprite when nobody holds it; true when freed.</summary>
        public bool TryFree()
        {
            if (uses > 0) return false;
            if (sprite is not null) SceneObject.Destroy(sprite);
            sprite = null;
            return true;
        }
    }
}
