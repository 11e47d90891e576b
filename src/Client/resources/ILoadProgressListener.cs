namespace VUDizori;

/// <summary>The loading screen's side of <see cref="LoadProgress"/>: staged progress with a tip text.</summary>
public interface ILoadProgressListener
{
    void OnProgress(int stage, float progress, string text);
}
