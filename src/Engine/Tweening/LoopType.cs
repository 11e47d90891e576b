namespace Engine.Tweening;

/// <summary>How a looping tween repeats; the numbers are the codes scripts pass.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Every second loop runs backwards.</summary>
    Yoyo = 1,
    /// <summary>Each loop continues from where the previous one ended.</summary>
    Incremental = 2,
}
