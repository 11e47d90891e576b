namespace Engine;

/// <summary>A bad asset file: names the file and the item in it that could not be read.</summary>
public sealed class AssetFileException(string file, string item, string problem)
    : Exception(file.Length == 0 ? $"{item}: {problem}" : $"{file}: {item}: {problem}")
{
    public string File { get; } = file;

    public string Item { get; } = item;

    public string Problem { get; } = problem;

    /// <summary>The same fault, placed in a file.</summary>
    public AssetFileException In(string fileName) => File.Length == 0 ? new AssetFileException(fileName, Item, Problem) : this;
}
