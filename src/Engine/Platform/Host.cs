namespace Engine;

/// <summary>Owns a world and drives its frames; the headless and window hosts differ only in clock and drawing.</summary>
public abstract class Host : IDisposable
{
    bool disposed;

    protected Host(World world)
    {
        World = world;
        World.Current = world;
        World.MainThread.Install();
        Application.isPlaying = true;
    }

    public World World { get; }

    public bool QuitRequested => World.QuitRequested;

    /// <summary>Runs one frame of the world with the given frame time.</summary>
    protected void RunFrame(float unscaledDelta, double realtime)
    {
        World.Current = World;
        World.Frame(unscaledDelta, realtime);
    }

    /// <summary>Quit notices and the destruction of every object, once.</summary>
    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.Current = World;
        World.Shutdown();
        Application.isPlaying = false;
        GC.SuppressFinalize(this);
    }
}
