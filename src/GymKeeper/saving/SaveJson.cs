using System.Text.Encodings.Web;
using System.Text.Json;
using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// The compact JSON texts nested inside the gym record. Writing is explicit, member by member, so the
/// order in the text is the order below and never depends on reflection. Reading is forgiving and never throws:
/// a missing, extra or unreadable member leaves the record's default, a repeated member takes its last value,
/// and an empty or absent text is no record.
/// </summary>
public static class SaveJson
{
    // Relaxed escaping writes a nested text's quotes as \" and keeps non-ASCII letters readable.
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    // Repeated names are allowed on purpose: the last one wins, as in the texts' original reader.
    private static readonly JsonDocumentOptions _documentOptions = new() { AllowDuplicateProperties = true };

    private static readonly Dictionary<Type, Func<JsonElement, List<string>, object>> _readers = new()
    {
        [typeof(EquipData)] = ReadEquip,
        [typeof(TowelStandData)] = ReadTowelStand,
        [typeof(AssistantsData)] = ReadAssistants,
        [typeof(MedRoomData)] = ReadMedRoom,
        [typeof(ProteinStorageData)] = ReadProteinStorage,
        [typeof(MoneyTableData)] = ReadMoneyTable,
    };

    public static string Write(EquipData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Build(w =>
        {
            w.WriteBoolean(nameof(EquipData.IsActive), record.IsActive);
            w.WriteBoolean(nameof(EquipData.IsSelling), record.IsSelling);
            w.WriteNumber(nameof(EquipData.Id), record.Id);
            w.WriteNumber(nameof(EquipData.Level), record.Level);
            w.WriteNumber(nameof(EquipData.Cost), record.Cost);
            w.WriteString(nameof(EquipData.MechanicData), record.MechanicData ?? "");
        });
    }

    /// <summary>The text of a mechanic's record, or the empty text for a mechanic that keeps none.</summary>
    public static string Write(EquipMechanicData? record) => record switch
    {
        null => "",
        TowelStandData towels => Build(w =>
        {
            w.WriteNumber(nameof(TowelStandData.TowelsCount), towels.TowelsCount);
            if (towels.WasStocked)
            {
                w.WriteBoolean(nameof(TowelStandData.WasStocked), true);
            }
        }),
        _ => throw new ArgumentException("Unknown equipment mechanic data: " + record.GetType().Name, nameof(record)),
    };

    public static string Write(AssistantsData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Build(w =>
        {
            w.WriteNumber(nameof(AssistantsData.Count), record.Count);
            w.WriteNumber(nameof(AssistantsData.Cost), record.Cost);
        });
    }

    public static string Write(MedRoomData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Build(w => WritePlace(w, record.Cost, record.IsActive, record.IsSelling));
    }

    public static string Write(ProteinStorageData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Build(w => WritePlace(w, record.Cost, record.IsActive, record.IsSelling));
    }

    public static string Write(MoneyTableData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Build(w =>
        {
            w.WriteStartArray(nameof(MoneyTableData.Coins));
            foreach (int coin in record.Coins ?? [])
            {
                w.WriteNumberValue(coin);
            }

            w.WriteEndArray();
        });
    }

    /// <summary>
    /// Parses a nested text as a <typeparamref name="T"/>. Null for an empty or absent text, and for a
    /// text that is not a JSON object. Never throws for any text: a member that appears more than once takes
    /// its last value, as a JSON object's repeated name does in most readers, and a member whose value cannot
    /// be read (wrong kind, out of range, a lone surrogate escape) keeps the record's default. Whatever was
    /// not read is logged as one warning naming the text, in the running world if any.
    /// </summary>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not a nested save record.</exception>
    public static T? Read<T>(string? text)
        where T : class
    {
        if (!_readers.TryGetValue(typeof(T), out Func<JsonElement, List<string>, object>? reader))
        {
            throw new NotSupportedException("Not a nested save record: " + typeof(T).Name);
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, _documentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Warn($"Saved {typeof(T).Name} is not a JSON object; using defaults: {Shorten(text)}");
                return null;
            }

            var unread = new List<string>();
            var record = (T)reader(document.RootElement, unread);
            if (unread.Count > 0)
            {
                Warn($"Saved {typeof(T).Name} has unreadable {string.Join(", ", unread)}; kept the defaults: {Shorten(text)}");
            }

            return record;
        }
        catch (JsonException e)
        {
            Warn($"Saved {typeof(T).Name} is not valid JSON ({e.Message}); using defaults: {Shorten(text)}");
            return null;
        }
        catch (ArgumentException e)
        {
            // The text itself holds a lone surrogate, so it cannot even be turned into bytes to parse.
            Warn($"Saved {typeof(T).Name} is not valid text ({e.Message}); using defaults: {Shorten(text)}");
            return null;
        }
    }

    /// <summary>
    /// Why a nested text cannot be read at all (it is not valid text, not JSON, or not a JSON object), or null when
    /// it can, or is empty. Unlike <see cref="Read{T}"/> it logs nothing.
    /// </summary>
    internal static string? Unreadable(string? text, out JsonDocument? document)
    {
        document = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            document = JsonDocument.Parse(text, _documentOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return null;
            }

            document.Dispose();
            document = null;
            return "it is not a JSON object";
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
        catch (ArgumentException)
        {
            return "it is not valid text";
        }
    }

    private static void WritePlace(Utf8JsonWriter w, int cost, bool isActive, bool isSelling)
    {
        w.WriteNumber(nameof(MedRoomData.Cost), cost);
        w.WriteBoolean(nameof(MedRoomData.IsActive), isActive);
        w.WriteBoolean(nameof(MedRoomData.IsSelling), isSelling);
    }

    private static string Build(Action<Utf8JsonWriter> writeMembers)
    {
        using var buffer = new MemoryStream(64);
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            writeMembers(writer);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static EquipData ReadEquip(JsonElement o, List<string> unread)
    {
        var r = new EquipData();
        var d = new EquipData();
        foreach (JsonProperty p in o.EnumerateObject())
        {
            if (NameIs(p, nameof(EquipData.IsActive)))
            {
                r.IsActive = Bool(p, d.IsActive, unread);
            }
            else if (NameIs(p, nameof(EquipData.IsSelling)))
            {
                r.IsSelling = Bool(p, d.IsSelling, unread);
            }
            else if (NameIs(p, nameof(EquipData.Id)))
            {
                r.Id = Int(p, d.Id, unread);
            }
            else if (NameIs(p, nameof(EquipData.Level)))
            {
                r.Level = Int(p, d.Level, unread);
            }
            else if (NameIs(p, nameof(EquipData.Cost)))
            {
                r.Cost = Int(p, d.Cost, unread);
            }
            else if (NameIs(p, nameof(EquipData.MechanicData)))
            {
                r.MechanicData = Str(p, d.MechanicData, unread);
            }
        }

        return r;
    }

    private static TowelStandData ReadTowelStand(JsonElement o, List<string> unread)
    {
        var r = new TowelStandData();
        int fallback = r.TowelsCount;
        foreach (JsonProperty p in o.EnumerateObject())
        {
            if (NameIs(p, nameof(TowelStandData.TowelsCount)))
            {
                r.TowelsCount = Int(p, fallback, unread);
            }
            else if (NameIs(p, nameof(TowelStandData.WasStocked)))
            {
                r.WasStocked = Bool(p, false, unread);
            }
        }

        return r;
    }

    private static AssistantsData ReadAssistants(JsonElement o, List<string> unread)
    {
        var r = new AssistantsData();
        var d = new AssistantsData();
        foreach (JsonProperty p in o.EnumerateObject())
        {
            if (NameIs(p, nameof(AssistantsData.Count)))
            {
                r.Count = Int(p, d.Count, unread);
            }
            else if (NameIs(p, nameof(AssistantsData.Cost)))
            {
                r.Cost = Int(p, d.Cost, unread);
            }
        }

        return r;
    }

    private static MedRoomData ReadMedRoom(JsonElement o, List<string> unread)
    {
        var r = new MedRoomData();
        (r.Cost, r.IsActive, r.IsSelling) = ReadPlace(o, r.Cost, r.IsActive, r.IsSelling, unread);
        return r;
    }

    private static ProteinStorageData ReadProteinStorage(JsonElement o, List<string> unread)
    {
        var r = new ProteinStorageData();
        (r.Cost, r.IsActive, r.IsSelling) = ReadPlace(o, r.Cost, r.IsActive, r.IsSelling, unread);
        return r;
    }

    private static (int Cost, bool IsActive, bool IsSelling) ReadPlace(JsonElement o, int cost, bool isActive, bool isSelling, List<string> unread)
    {
        (int defaultCost, bool defaultActive, bool defaultSelling) = (cost, isActive, isSelling);
        foreach (JsonProperty p in o.EnumerateObject())
        {
            if (NameIs(p, nameof(MedRoomData.Cost)))
            {
                cost = Int(p, defaultCost, unread);
            }
            else if (NameIs(p, nameof(MedRoomData.IsActive)))
            {
                isActive = Bool(p, defaultActive, unread);
            }
            else if (NameIs(p, nameof(MedRoomData.IsSelling)))
            {
                isSelling = Bool(p, defaultSelling, unread);
            }
        }

        return (cost, isActive, isSelling);
    }

    private static MoneyTableData ReadMoneyTable(JsonElement o, List<string> unread)
    {
        var r = new MoneyTableData();
        foreach (JsonProperty p in o.EnumerateObject())
        {
            if (!NameIs(p, nameof(MoneyTableData.Coins)))
            {
                continue;
            }

            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                unread.Add(nameof(MoneyTableData.Coins));
                r.Coins = [];
                continue;
            }

            // A stack whose value cannot be read is left off the table rather than given a made-up value.
            var values = new List<int>(p.Value.GetArrayLength());
            foreach (JsonElement coin in p.Value.EnumerateArray())
            {
                if (coin.ValueKind == JsonValueKind.Number && coin.TryGetInt32(out int value))
                {
                    values.Add(value);
                }
                else if (!unread.Contains("a coin"))
                {
                    unread.Add("a coin");
                }
            }

            r.Coins = values.ToArray();
        }

        return r;
    }

    // A name that is not valid text (a lone surrogate escape) is no member of ours, like any other unknown name.
    private static bool NameIs(JsonProperty p, string name)
    {
        try
        {
            return p.NameEquals(name);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static int Int(JsonProperty p, int fallback, List<string> unread)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int value))
        {
            return value;
        }

        unread.Add(p.Name);
        return fallback;
    }

    private static bool Bool(JsonProperty p, bool fallback, List<string> unread)
    {
        switch (p.Value.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            default:
                unread.Add(p.Name);
                return fallback;
        }
    }

    private static string Str(JsonProperty p, string fallback, List<string> unread)
    {
        if (p.Value.ValueKind == JsonValueKind.String)
        {
            try
            {
                return p.Value.GetString() ?? fallback;
            }
            catch (InvalidOperationException)
            {
                // An escape that is not valid UTF-16 on its own, such as a lone surrogate.
            }
        }

        unread.Add(p.Name);
        return fallback;
    }

    private static void Warn(string message) => World.CurrentOrNull?.Log.Warning(message);

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
