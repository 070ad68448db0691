using System.Globalization;
using System.Text;
using System.Text.Json;
using GymKeeper.Desktop.Input;
using GymKeeper.Engine;
using GymKeeper.Saving;

namespace GymKeeper.Desktop.Preferences;

/// <summary>
/// The player's choices for this machine, in <c>preferences.json</c> of the data folder: volumes, the window, the
/// interface scale, the camera zoom and the keys. None of it is progress, so it never touches the save files.
/// Read strictly but safely: unknown members are ignored, a value out of range or of the wrong kind takes its
/// default with a log line, and a file that is not a JSON object is set aside as <c>.damaged</c> (then
/// <c>.damaged.2</c>, ...) with a log line while the game goes on with the defaults. Written like the saves: a
/// temporary file, flushed, then swapped in, and the folder flushed.
/// </summary>
public sealed class DesktopPreferences
{
    public const string FileName = "preferences.json";

    /// <summary>Files larger than this are not ours: the file is a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 16384;

    public const float MinInterfaceScale = 0.75f;
    public const float MaxInterfaceScale = 1.5f;

    /// <summary>The camera's default zoom: the fixed view of the whole room (0); 1 is the close view on the character.</summary>
    public const float DefaultCameraZoom = 0;

    /// <summary>The interface scales the options step through (for small and large screens).</summary>
    public static readonly float[] InterfaceScales = [0.75f, 0.9f, 1f, 1.15f, 1.3f, 1.5f];

    /// <summary>The window sizes the options step through.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1024, 576), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>Sound effects' volume in whole percents, 0 to 100, over the game's sound switch.</summary>
    public int SoundVolume { get; set; } = 100;

    /// <summary>Music's volume in whole percents, 0 to 100, over the game's music switch.</summary>
    public int MusicVolume { get; set; } = 100;

    public bool Fullscreen { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    /// <summary>A factor on the interface's size, <see cref="MinInterfaceScale"/> to <see cref="MaxInterfaceScale"/>.</summary>
    public float InterfaceScale { get; set; } = 1;

    /// <summary>0 the room view to 1 the close view.</summary>
    public float CameraZoom { get; set; } = DefaultCameraZoom;

    public KeyMap Keys { get; } = new();

    /// <summary>The file's path in <paramref name="dataFolder"/>.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The preferences in <paramref name="dataFolder"/>; the defaults when there is no file or it cannot be read (logged).</summary>
    public static DesktopPreferences Load(string dataFolder, GameLog log)
    {
        var preferences = new DesktopPreferences();
        string path = PathIn(dataFolder);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return preferences;
            }

            if (FileKind.IsOtherThanRegularFile(path))
            {
                log.Warning($"{path} is not a regular file; using the default preferences");
                return preferences;
            }

            if (new FileInfo(path).Length > MaxFileBytes)
            {
                SetAside(path, $"larger than {MaxFileBytes} bytes", log);
                return preferences;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read {path} ({e.Message}); using the default preferences");
            return preferences;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            SetAside(path, $"not JSON: {e.Message}", log);
            return preferences;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside(path, "not a JSON object", log);
                return preferences;
            }

            preferences.Read(document.RootElement, path, log);
        }

        return preferences;
    }

    /// <summary>Writes the file atomically; false, with the reason logged, when it cannot be written (the game plays on).</summary>
    public bool Save(string dataFolder, GameLog log)
    {
        string path = PathIn(dataFolder);
        string temporary = path + ".tmp";
        try
        {
            SaveFileStore.WriteFlushed(temporary, Encoding.UTF8.GetBytes(ToJson()));
            File.Move(temporary, path, overwrite: true);
            FolderFlush.Flush(dataFolder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot write {path}: {e.Message}; the preferences apply until the game closes");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A temporary file left behind is overwritten by the next save.
            }

            return false;
        }
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("soundVolume", SoundVolume);
            json.WriteNumber("musicVolume", MusicVolume);
            json.WriteBoolean("fullscreen", Fullscreen);
            json.WriteNumber("windowWidth", WindowWidth);
            json.WriteNumber("windowHeight", WindowHeight);
            json.WriteNumber("interfaceScale", Math.Round(InterfaceScale, 2));
            json.WriteNumber("cameraZoom", Math.Round(CameraZoom, 2));
            json.WriteStartObject("keys");
            foreach (var action in KeyMap.Actions)
            {
                json.WriteString(JsonName(action), KeyMap.NameOf(Keys[action]));
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>The member name of an action in the file ("moveUp").</summary>
    public static string JsonName(KeyAction action)
    {
        string name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private void Read(JsonElement root, string path, GameLog log)
    {
        SoundVolume = Int(root, "soundVolume", 0, 100, SoundVolume, path, log);
        MusicVolume = Int(root, "musicVolume", 0, 100, MusicVolume, path, log);
        Fullscreen = Bool(root, "fullscreen", Fullscreen, path, log);
        WindowWidth = Int(root, "windowWidth", MinWindowSide, MaxWindowSide, WindowWidth, path, log);
        WindowHeight = Int(root, "windowHeight", MinWindowSide, MaxWindowSide, WindowHeight, path, log);
        InterfaceScale = Float(root, "interfaceScale", MinInterfaceScale, MaxInterfaceScale, InterfaceScale, path, log);
        CameraZoom = Float(root, "cameraZoom", 0, 1, CameraZoom, path, log);
        if (!root.TryGetProperty("keys", out var keys))
        {
            return;
        }

        if (keys.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{path}: \"keys\" is not an object; using the default keys");
            return;
        }

        foreach (var action in KeyMap.Actions)
        {
            if (!keys.TryGetProperty(JsonName(action), out var value))
            {
                continue;
            }

            if (value.ValueKind != JsonValueKind.String || !KeyMap.TryParse(value.GetString(), out var key))
            {
                log.Warning($"{path}: the key {value.GetRawText()} for {JsonName(action)} is not one the game takes; keeping {KeyMap.NameOf(Keys[action])}");
                continue;
            }

            if (!Keys.Bind(action, key))
            {
                log.Warning($"{path}: {KeyMap.NameOf(key)} cannot be chosen for {JsonName(action)}; keeping {KeyMap.NameOf(Keys[action])}");
            }
        }
    }

    private static int Int(JsonElement root, string name, int min, int max, int fallback, string path, GameLog log)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && number >= min && number <= max)
        {
            return number;
        }

        log.Warning($"{path}: {name} is {value.GetRawText()}, not a whole number from {min} to {max}; using {fallback}");
        return fallback;
    }

    private static float Float(JsonElement root, string name, float min, float max, float fallback, string path, GameLog log)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number) && number >= min && number <= max)
        {
            return (float)number;
        }

        log.Warning($"{path}: {name} is {value.GetRawText()}, not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    private static bool Bool(JsonElement root, string name, bool fallback, string path, GameLog log)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        log.Warning($"{path}: {name} is {value.GetRawText()}, not true or false; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    private static void SetAside(string path, string problem, GameLog log)
    {
        string kept = SaveFileStore.FreeDamagedName(path);
        try
        {
            File.Move(path, kept, overwrite: false);
            log.Warning($"{path} is damaged ({problem}); kept it as {kept} and using the default preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} is damaged ({problem}); could not keep it as {kept} ({e.Message}); using the default preferences");
        }
    }
}
