using System.Formats.Nrbf;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// Shows what the save files of a data folder hold, for players and support ("gymkeeper saves show").
/// Strictly read-only: unlike a load, it never moves a damaged file aside.
/// </summary>
public static class SaveViewer
{
    private static readonly JsonDocumentOptions _documentOptions = new() { AllowDuplicateProperties = true };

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

        // A save killed after its commit record was whole is finished at the next start: show the files it will give.
        var waiting = new List<JournalEntry>();
        if (SaveJournal.Plan(folder, out List<JournalEntry> entries, out _) == JournalDecision.Finish)
        {
            waiting = entries.FindAll(e => e.Waiting);
        }

        bool allSound = true;
        foreach (SaveLayout layout in SaveLayouts.All)
        {
            string path = Saver.PathOf(folder, layout);
            allSound &= ShowFile(layout, path, waiting.Find(e => e.Save.Layout == layout), output);
            string backup = path + SaveFileStore.BackupSuffix;
            if (File.Exists(backup))
            {
                allSound &= ShowFile(layout, backup, null, output);
            }
        }

        return allSound ? ExitOk : ExitDamaged;
    }

    private static bool ShowFile(SaveLayout layout, string path, JournalEntry? waiting, TextWriter output)
    {
        string name = Path.GetFileName(path);
        SaveFileStore.ReadOutcome outcome;
        SaveData? record;
        ClassRecord? root;
        string problem;

        // The running game may swap the file in, or start its next save, while this reads: the temporary file counts
        // only while it still holds what the record names.
        byte[]? pending = waiting == null ? null : SaveJournal.ReadExactly(waiting.Temporary, waiting.Save.Length);
        if (pending != null && SaveJournal.HashOf(pending) == waiting!.Save.Hash)
        {
            outcome = NrbfRecordReader.Read(pending, layout, out record, out root, out problem);
        }
        else
        {
            outcome = SaveFileStore.Read(layout, path, out record, out root, out problem);
        }

        switch (outcome)
        {
            case SaveFileStore.ReadOutcome.Missing:
                output.WriteLine($"{name}: missing");
                return true;
            case SaveFileStore.ReadOutcome.Damaged:
            case SaveFileStore.ReadOutcome.OtherRecord:
                output.WriteLine($"{name}: damaged ({problem})");
                return false;
            case SaveFileStore.ReadOutcome.NotAFile:
                output.WriteLine($"{name}: not a regular file (left unopened)");
                return false;
            case SaveFileStore.ReadOutcome.Unreadable:
                output.WriteLine($"{name}: unreadable ({problem})");
                return false;
        }

        output.WriteLine($"{name}: {root!.TypeName.FullName}");
        var notes = new List<string>();
        output.WriteLine(ToJson(root, output.NewLine, notes));
        foreach (string note in notes)
        {
            output.WriteLine($"{name}: {note}");
        }

        // The frame reads, but a place whose text cannot be read would come back unbought: the game sets a copy aside.
        List<string> broken = record is GymData gym ? NestedTexts.Problems(gym) : [];
        foreach (string text in broken)
        {
            output.WriteLine($"{name}: damaged: {text}");
        }

        return broken.Count == 0;
    }

    private static string ToJson(ClassRecord root, string newLine, List<string> notes)
    {
        var options = new JsonWriterOptions
        {
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Indented = true,
            NewLine = newLine == "\r\n" ? "\r\n" : "\n",

            // Texts nest inside texts, each as deep as the reader allows.
            MaxDepth = 4096,
        };
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            foreach (string member in root.MemberNames)
            {
                writer.WritePropertyName(member);
                WriteValue(writer, root.GetRawValue(member), member, notes);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, string where, List<string> notes)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                WriteText(writer, s, where, notes);
                break;
            case SZArrayRecord<string> array:
                writer.WriteStartArray();
                string?[] items = array.GetArray();
                for (int i = 0; i < items.Length; i++)
                {
                    WriteValue(writer, items[i], $"{where}[{i}]", notes);
                }

                writer.WriteEndArray();
                break;
            case SerializationRecord other:
                writer.WriteStringValue($"<{other.RecordType}>");
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    // A nested JSON text is shown as the JSON it holds, so that its own nested texts read plainly too.
    // What the game would not read as written is shown anyway and named in a note below the record.
    private static void WriteText(Utf8JsonWriter writer, string text, string where, List<string> notes)
    {
        string trimmed = text.TrimStart();
        if (trimmed.StartsWith('{') || trimmed.StartsWith('['))
        {
            try
            {
                using var document = JsonDocument.Parse(text, _documentOptions);
                if (NamesAreReadable(document.RootElement))
                {
                    WriteElement(writer, document.RootElement, where, notes);
                    return;
                }

                notes.Add($"{where} has a member name that is not valid text; shown as the text it is");
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                // Not JSON after all (or not even valid text): shown as the text it is.
            }
        }

        writer.WriteStringValue(text);
    }

    private static void WriteElement(Utf8JsonWriter writer, JsonElement element, string where, List<string> notes)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    string name = property.Name;
                    if (!seen.Add(name))
                    {
                        notes.Add($"{where} repeats member {name}; the game takes the last value");
                    }

                    writer.WritePropertyName(name);
                    WriteElement(writer, property.Value, where + "." + name, notes);
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                int index = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    WriteElement(writer, item, $"{where}[{index++}]", notes);
                }

                writer.WriteEndArray();
                break;
            case JsonValueKind.String:
                string? text = TryGetString(element);
                if (text == null)
                {
                    notes.Add($"{where} is a string that is not valid text; the game keeps the default");
                    writer.WriteRawValue(element.GetRawText(), skipInputValidation: true);
                }
                else
                {
                    WriteText(writer, text, where, notes);
                }

                break;
            default:
                element.WriteTo(writer);
                break;
        }
    }

    private static bool NamesAreReadable(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty property in element.EnumerateObject())
            {
                try
                {
                    _ = property.Name;
                }
                catch (InvalidOperationException)
                {
                    return false;
                }

                if (!NamesAreReadable(property.Value))
                {
                    return false;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in element.EnumerateArray())
            {
                if (!NamesAreReadable(item))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static string? TryGetString(JsonElement element)
    {
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            // An escape that is not valid UTF-16 on its own, such as a lone surrogate.
            return null;
        }
    }
}
