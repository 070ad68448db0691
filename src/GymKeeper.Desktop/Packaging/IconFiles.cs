namespace GymKeeper.Desktop.Packaging;

/// <summary>Writes the game's icon as the files a release carries: <c>gymkeeper.png</c> and <c>gymkeeper.ico</c>.</summary>
internal static class IconFiles
{
    public const string PngName = "gymkeeper.png";
    public const string IcoName = "gymkeeper.ico";

    /// <summary>Writes both files into <paramref name="folder"/> (made when missing); null, or what went wrong.</summary>
    public static string? Write(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var images = AppIcon.Sizes.Select(size => (size, PngFile.Encode(AppIcon.Rgba(size), size, size))).ToList();
            File.WriteAllBytes(Path.Combine(folder, PngName), images[^1].Item2);
            File.WriteAllBytes(Path.Combine(folder, IcoName), IcoFile.Encode(images));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the icon into '{folder}': {e.Message}";
        }
    }
}
