using Engine;

/// <summary>The voice chat facade. No voice service exists on the desktop, so the agent only records that it runs.</summary>
public static class KDYVReVoiceCSToLua
{
    static bool running;

    public static bool IsRunning => running;

    public static void init()
    {
        if (running) return;
        running = true;
        Debug.Log("voice chat: no voice service on this platform");
    }

    public static void Release() => running = false;
}
