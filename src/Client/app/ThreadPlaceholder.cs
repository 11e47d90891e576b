namespace Client.App;

/// <summary>A thread that cannot run: it only answers that it would be a background thread.</summary>
public sealed class ThreadPlaceholder
{
    public ThreadPlaceholder(ThreadStart start) => throw new NotSupportedException();

    public ThreadPlaceholder(ParameterizedThreadStart start) => throw new NotSupportedException();

    public bool IsBackground
    {
        get => true;
        set => throw new NotImplementedException("currently always on background");
    }

    public void Start() => throw new NotSupportedException();

    public void Start(object? state) => throw new NotSupportedException();

    public void Join() => throw new NotSupportedException();
}
