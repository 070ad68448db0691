namespace GymKeeper.Engine;

/// <summary>
/// An exclusive hold on a data folder for as long as a game plays in it. Two games saving into one folder would
/// clean up each other's unfinished saves; the hold keeps the second one out. Readers (the save viewer) need none.
/// </summary>
/// <remarks>
/// The hold is an operating system lock on the product's lock file in the folder (<see cref="FileNameFor"/>), so it
/// ends with the process however that ends; the file itself stays, empty.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of <paramref name="product"/>'s lock file in its data folder.</summary>
    public static string FileNameFor(ProductName product) => product.FileStem + ".lock";

    private readonly FileStream _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    /// <summary>The folder held, as it was given.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes <paramref name="product"/>'s hold on <paramref name="folder"/>, which must exist; null, with
    /// <paramref name="problem"/> saying why, when another process (or another hold in this one) has it or the lock
    /// file cannot be made.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, ProductName product, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(product);
        string path = Path.Combine(folder, FileNameFor(product));

        // A link at the lock's place (even one to nowhere) would make the game create or lock a file outside the
        // folder; it is nobody's lock of this folder, and the player is asked to remove it.
        try
        {
            if (new FileInfo(path).LinkTarget is { } target)
            {
                problem = $"the lock file {path} is a symbolic link (to {target}); the game only locks a file of its own, so remove the link";
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {folder}: {e.Message}";
            return null;
        }

        try
        {
            // FileShare.None is an exclusive, non-blocking lock on every platform .NET runs on.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (File.Exists(path) && !Directory.Exists(path))
        {
            problem = $"the data folder {folder} is in use by another {product.Title} ({e.Message})";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {folder}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
