using GymKeeper.Desktop.Packaging;
using Raylib_cs;

namespace GymKeeper.Desktop.Hosting;

/// <summary>Gives the open window the game's icon (the title bar, the task bar, Alt+Tab).</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Apply()
    {
        byte[] pixels = AppIcon.Rgba(Size);
        fixed (byte* data = pixels)
        {
            // The window system copies the pixels, so the array may go once this returns.
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
