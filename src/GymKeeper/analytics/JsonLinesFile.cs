using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using GymKeeper.Engine;

namespace GymKeeper.Analytics;

/// <summary>
/// Appends one compact JSON object per line to a file of the data folder. A file that cannot be written costs a
/// warning, never the game.
/// </summary>
internal sealed class JsonLinesFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly World _world;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _warned;

    public JsonLinesFile(World world, string fileName)
    {
        _world = world;
        Path = System.IO.Path.Combine(world.DataPath, fileName);
    }

    public string Path { get; }

    /// <summary>Writes one line: an object that starts with "time" and goes on with what <paramref name="members"/> writes.</summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> members)
    {
        _buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _world.Clock.LocalNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fffK", CultureInfo.InvariantCulture));
            members(writer, state);
            writer.WriteEndObject();
        }

        try
        {
            Directory.CreateDirectory(_world.DataPath);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(_buffer.WrittenSpan);
            file.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                _world.Log.Warning($"Analytics could not be written to {Path}: {e.Message}");
            }
        }
    }
}
