/*
 * Checks the lookup of symbols in an ELF library file, first against the raylib library shipped
 * for Linux and then against files that are missing, empty, cut short or of another format, for
 * which the result must be empty and no exception may escape.
 */
using GymKeeper.Desktop.Input;
using GymKeeper.Tests.Game;

namespace GymKeeper.Tests.Desktop.Input;

public class ElfSymbolsTests
{
    private static string? RaylibLibrary()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        return File.Exists(path) ? path : null;
    }

    // The click catcher needs the window library's button-handler setter, which raylib does not export.
    [Fact]
    public void The_shipped_raylib_names_the_button_handler_setter_beside_its_exported_functions()
    {
        // Without the Linux library in the output folder there is nothing to look up, so the test
        // ends here.
        if (RaylibLibrary() is not { } path)
        {
            return;
        }

        var found = ElfSymbols.Find(path, "InitWindow", "glfwSetMouseButtonCallback", "NoSuchFunction");

        Assert.True(found["InitWindow"] > 0);
        Assert.True(found["glfwSetMouseButtonCallback"] > 0);
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
        Assert.False(found.ContainsKey("NoSuchFunction"));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1 })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0, 0 })]
    public void A_file_that_is_no_whole_library_names_nothing(byte[] bytes)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "lib.so");
        // Length 7 marks the ELF row; 120 zero bytes make it 127 long, room enough for a whole
        // 64-byte header.
        var padded = bytes.Length == 7 ? [.. bytes, .. new byte[120]] : bytes;
        if (bytes.Length == 7)
        {
            // A header that says its sections lie far past the end of the file.
            padded[0x28] = 0xFF;
            // With the byte before it this gives a little-endian section offset of 65535, far
            // beyond 127 bytes.
            padded[0x29] = 0xFF;
            padded[0x3C] = 4;
        }

        File.WriteAllBytes(path, padded);

        Assert.Empty(ElfSymbols.Find(path, "InitWindow"));
        Assert.Empty(ElfSymbols.Find(Path.Combine(folder.Path, "missing.so"), "InitWindow"));
    }
}
