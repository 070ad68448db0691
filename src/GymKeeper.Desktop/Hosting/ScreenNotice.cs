using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Plain notices drawn over the game with the window's built-in font: they must show even when the game's own
/// fonts and scenes are not there, such as when the run cannot start at all.
/// </summary>
internal static class ScreenNotice
{
    private const int FontSize = 20;
    private const int Margin = 12;

    /// <summary>Shows <paramref name="message"/> in the open window until it is closed or <paramref name="seconds"/> pass.</summary>
    public static void ShowBeforeClosing(string message, float seconds)
    {
        double until = Raylib.GetTime() + seconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < until)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 24, 28, 255));
            DrawStrip(message, Raylib.GetScreenHeight() / 2 - FontSize);
            Raylib.EndDrawing();
        }
    }

    /// <summary>A strip across the top of the frame being drawn; call between BeginDrawing and EndDrawing.</summary>
    public static void DrawBanner(string message) => DrawStrip(message, 0);

    private static void DrawStrip(string message, int top)
    {
        int width = Raylib.GetScreenWidth();
        Raylib.DrawRectangle(0, top, width, FontSize + 2 * Margin, new Color(150, 30, 30, 230));
        Raylib.DrawText(message, Margin, top + Margin, FontSize, Color.White);
    }
}
