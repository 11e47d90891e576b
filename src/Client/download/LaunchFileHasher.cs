namespace Client.Download;

/// <summary>The launcher's own hasher instance, with the same digest as <see cref="FileHasher"/>.</summary>
public sealed class LaunchFileHasher : FileHasher
{
    LaunchFileHasher() { }

    public static new LaunchFileHasher Instance { get; } = new();
}
