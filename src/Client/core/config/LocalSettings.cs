namespace Client.Core.Config;

/// <summary>Registry of the named local settings files; a file, once named, stays registered for the run.</summary>
public sealed class LocalSettings
{
    static LocalSettings? _instance;

    readonly OrderedDictionary<string, LocalSettingsFile> files = new();

    LocalSettings() { }

    public static LocalSettings Instance => _instance ??= new LocalSettings();

    /// <summary>Forgets every registered file (their unsaved values too).</summary>
    public static void Release() => _instance = null;

    /// <summary>The registered file of that name; created (and loaded) on first use.</summary>
    public LocalSettingsFile GetFile(string name)
    {
        if (!files.TryGetValue(name, out var file)) files.Add(name, file = new LocalSettingsFile(name));
        return file;
    }

    /// <summary>Refreshes every registered file, in registration order.</summary>
    public void RefreshAll()
    {
        foreach (var file in files.Values) file.Refresh();
    }

    public void Refresh(string name) => GetFile(name).Refresh();

    public string Get(string name, string key) => GetFile(name).Get(key);

    public void Set(string name, string key, string value) => GetFile(name).Set(key, value);

    public void Save(string name) => GetFile(name).Save();
}
