namespace Client.Core.IO;

/// <summary>The script pack's first 16 bytes: the whole file's length, then where the index begins.</summary>
public sealed class ScriptPackHeader
{
    public const int Size = 16;

    public long TotalLength { get; set; }

    public long IndexOffset { get; set; }
}
