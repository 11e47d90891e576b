using System.Diagnostics;
using Raylib_cs;

// Opens a window the size of the app's, draws one cleared frame and reports the time since the process started,
// in the app's own words, so bench/startup.sh reads both the same way.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "floor");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The window could not be opened (is there a display?)");
    return 1;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"startup: first frame after Main at {sinceStart.TotalMilliseconds:F0} ms after process start");
Raylib.CloseWindow();
return 0;
