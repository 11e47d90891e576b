namespace Client.Core.IO;

/// <summary>Built-in files as plain files in the engine's raw built-in folder.</summary>
public sealed class StreamingFileSource : PlatformFileSource
{
    public override bool ExistsBuiltIn(string rel) => BuiltInPath(rel) is { } path && File.Exists(path);

    public override byte[]? ReadBuiltIn(string rel) => BuiltInPath(rel) is { } path && File.Exists(path) ? FileUtilShared.ReadAllBytes(path) : null;

    public override bool Exists(string abs, string rel) => File.Exists(abs) || ExistsBuiltIn(rel);

    public override byte[]? ReadBytes(string abs, string rel) =>
        ResolvePath(abs, rel) is { } path && File.Exists(path) ? FileUtilShared.ReadAllBytes(path) : null;

    public override string ReadText(string abs, string rel) =>
        ResolvePath(abs, rel) is { } path && File.Exists(path) ? FileUtilShared.ReadAllText(path) : "";
}
