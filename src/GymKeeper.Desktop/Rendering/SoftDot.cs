using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>A small white dot that fades to clear at its rim, made once: particles are drawn with it as billboards.</summary>
internal sealed class SoftDot : IDisposable
{
    public const int Size = 64;

    public SoftDot()
    {
        var image = Raylib.GenImageGradientRadial(Size, Size, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
