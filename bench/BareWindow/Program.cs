using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 1280x720 window, draws one frame, prints how long after launch it was shown and exits.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("Could not open a window");
    return 1;
}

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.DrawText("one frame", 20, 20, 20, Color.White);
Raylib.EndDrawing();
var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame: {sinceLaunch.TotalMilliseconds:F0} ms after launch"));
Raylib.CloseWindow();
return 0;
