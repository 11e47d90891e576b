using Engine.Raylib;

namespace Engine.Tests.UI;

/// <summary>
/// The one window of the test process, shared by every window test (a process can hold one window). Each test
/// builds its scene under a fresh root and destroys it afterwards; the world and the window stay.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 480;
    public const int Height = 320;
    public const string NoDisplayMessage = "No DISPLAY is set: window tests draw through the real backend and need a display (run them under xvfb-run -a)";

    WindowHost? host;

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public WindowHost Host => host ??= new WindowHost("ui tests", Width, Height);

    public void Dispose() => host?.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
