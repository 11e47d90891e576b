namespace Engine.Tests.UI;

/// <summary>A test that needs the real window; skipped, with the reason, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowFixture.HasDisplay) Skip = WindowFixture.NoDisplayMessage;
    }
}

/// <summary>A table of window tests; skipped, with the reason, when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFixture.HasDisplay) Skip = WindowFixture.NoDisplayMessage;
    }
}
