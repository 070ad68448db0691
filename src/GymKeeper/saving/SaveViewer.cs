using System.Formats.Nrbf;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// Shows what the save files of a data folder hold, for players and support ("gymkeeper saves show").
/// Strictly read-only: unlike a load, it never moves a damaged file aside.
/// </summary>
public static class SaveViewer
{
    /// <summary>Every file was readable or absent.</summary>
    public const int ExitOk = 0;

    /// <summary>At least one file is damaged, could not be read or holds a record the game ignores.</summary>
    public const int ExitDamaged = 1;

    /// <summary>The data folder does not exist.</summary>
    public const int ExitNoFolder = 2;

    /// <summary>
    /// Writes each save file's record as indented JSON with the member names of the file, the nested
    /// JSON texts shown as JSON, or says that the file is missing or damaged.
    /// </summary>
    /// <returns><see cref="ExitOk"/>, <see cref="ExitDamaged"/> or <see cref="ExitNoFolder"/>.</returns>
    public static int Show(string dataFolder, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(output);
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        output.WriteLine($"Save files in {folder}");
        if (!Directory.Exists(folder))
        {
            output.WriteLine("The data folder does not exist.");
            return ExitNoFolder;
        }

        bool allSound = true;
        foreach (SaveLayout layout in SaveLayouts.All)
        {
            string path = Saver.PathOf(folder, layout);
            allSound &= ShowFile(layout, path, output);
            string backup = path + SaveFileStore.BackupSuffix;
            if (File.Exists(backup))
            {
                allSound &= ShowFile(layout, backup, output);
            }
        }

        return allSound ? ExitOk : ExitDamaged;
    }

    private static bool ShowFile(SaveLayout layout, string path, TextWriter output)
    {
        string name = Path.GetFileName(path);
        SaveFileStore.ReadOutcome outcome = SaveFileStore.Read(layout, path, out _, out ClassRecord? root, out string problem);
        switch (outcome)
        {
            case SaveFileStore.ReadOutcome.Missing:
                output.WriteLine($"{name}: missing");
                return true;
            case SaveFileStore.ReadOutcome.Damaged:
            case SaveFileStore.ReadOutcome.OtherRecord:
                output.WriteLine($"{name}: damaged ({problem})");
                return false;
            case SaveFileStore.ReadOutcome.Unreadable:
                output.WriteLine($"{name}: unreadable ({problem})");
                return false;
        }

        output.WriteLine($"{name}: {root!.TypeName.FullName}");
        output.WriteLine(ToJson(RecordNode(root), output.NewLine));
        return true;
    }

    private static JsonObject RecordNode(ClassRecord root)
    {
        var node = new JsonObject();
        foreach (string member in root.MemberNames)
        {
            node[member] = ValueNode(root.GetRawValue(member));
        }

        return node;
    }

    private static JsonNode? ValueNode(object? value) => value switch
    {
        null => null,
        int i => JsonValue.Create(i),
        bool b => JsonValue.Create(b),
        string s => TextNode(s),
        SZArrayRecord<string> array => new JsonArray(array.GetArray().Select(s => s == null ? null : TextNode(s)).ToArray()),
        SerializationRecord other => JsonValue.Create($"<{other.RecordType}>"),
        _ => JsonValue.Create(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)),
    };

    // A nested JSON text is shown as the JSON it holds, so that its own nested texts read plainly too.
    private static JsonNode TextNode(string text)
    {
        string trimmed = text.TrimStart();
        if (trimmed.StartsWith('{') || trimmed.StartsWith('['))
        {
            try
            {
                JsonNode? parsed = JsonNode.Parse(text);
                if (parsed != null)
                {
                    Unfold(parsed);
                    return parsed;
                }
            }
            catch (JsonException)
            {
                // Not JSON after all: shown as the text it is.
            }
        }

        return JsonValue.Create(text);
    }

    private static void Unfold(JsonNode node)
    {
        if (node is JsonObject obj)
        {
            foreach (string key in obj.Select(p => p.Key).ToList())
            {
                obj[key] = UnfoldChild(obj[key]);
            }
        }
        else if (node is JsonArray array)
        {
            for (int i = 0; i < array.Count; i++)
            {
                array[i] = UnfoldChild(array[i]);
            }
        }
    }

    private static JsonNode? UnfoldChild(JsonNode? child)
    {
        if (child is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            return TextNode(value.GetValue<string>());
        }

        // Containers are unfolded in place and handed back detached, so they can be set again.
        if (child != null)
        {
            Unfold(child);
            return child.DeepClone();
        }

        return null;
    }

    private static string ToJson(JsonNode node, string newLine)
    {
        var options = new JsonWriterOptions
        {
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Indented = true,
            NewLine = newLine == "\r\n" ? "\r\n" : "\n",
        };
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            node.WriteTo(writer);
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
