namespace Client.Tests.Core.IO;

/// <summary>A fresh folder under the system temp folder, deleted on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coredata-" + Guid.NewGuid().ToString("N"));

    /// <summary>The path under this folder with "/" separators.</summary>
    public string this[string rel] => System.IO.Path.Combine(Path, rel).Replace('\\', '/');

    public string Write(string rel, byte[] bytes)
    {
        var path = this[rel];
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public string Write(string rel, string text) => Write(rel, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, true);
    }
}
