namespace Client.Core.IO;

/// <summary>One index entry of the script pack: lower-case relative name and the range of its scrambled data.</summary>
public sealed class ScriptPackEntry
{
    public string Name { get; set; } = "";

    public long Offset { get; set; }

    public long Length { get; set; }
}
