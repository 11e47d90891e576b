namespace Client.Core.IO;

/// <summary>
/// Where built-in files come from on this platform. abs is the loose file's absolute path in the hot-update
/// folder; rel is the relative name of the built-in file.
/// </summary>
public abstract class PlatformFileSource
{
    public abstract bool ExistsBuiltIn(string rel);

    /// <summary>The built-in file's bytes, or null when there is none.</summary>
    public abstract byte[]? ReadBuiltIn(string rel);

    /// <summary>Whether the loose file or the built-in file exists.</summary>
    public abstract bool Exists(string abs, string rel);

    /// <summary>The loose file's bytes if it exists, else the built-in file's, else null.</summary>
    public abstract byte[]? ReadBytes(string abs, string rel);

    /// <summary>The chosen file as UTF-8 text, or the empty string when there is none.</summary>
    public abstract string ReadText(string abs, string rel);

    /// <summary>abs if a file exists there, otherwise the built-in file's path (null if rel leads outside the built-in folder).</summary>
    public virtual string? ResolvePath(string abs, string rel) => File.Exists(abs) ? abs : BuiltInPath(rel);

    /// <summary>rel under the raw built-in folder, or null when it would lead outside it.</summary>
    protected static string? BuiltInPath(string rel) => ConfinedPath.Combine(Engine.Application.streamingAssetsPath, rel);
}
