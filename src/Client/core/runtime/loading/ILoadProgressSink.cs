namespace VUDizori;

/// <summary>Receives the staged progress of the start-up loaders.</summary>
public interface ILoadProgressSink
{
    /// <summary>Progress 0..1 of one stage (0 internal resources, 1 bundle manifest, 2 configuration tables), with a tip text.</summary>
    void Report(int stage, float progress, string text);
}
