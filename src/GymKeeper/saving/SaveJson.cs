using System.Text.Encodings.Web;
using System.Text.Json;
using GymKeeper.Engine;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// The compact JSON texts nested inside the gym record. Writing is explicit, member by member, so the
/// order in the text is the order below and never depends on reflection. Reading is forgiving: a missing,
/// extra or unreadable member leaves the record's default, and an empty or absent text is no record.
/// </summary>
public static class SaveJson
{
    // Relaxed escaping writes a nested text's quotes as \" and keeps non-ASCII letters readable.
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private static readonly Dictionary<Type, Func<JsonElement, object>> _readers = new()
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
        TowelStandData towels => Build(w => w.WriteNumber(nameof(TowelStandData.TowelsCount), towels.TowelsCount)),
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
    /// text that is not a JSON object (logged as a warning in the running world, if any).
    /// </summary>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not a nested save record.</exception>
    public static T? Read<T>(string? text)
        where T : class
    {
        if (!_readers.TryGetValue(typeof(T), out Func<JsonElement, object>? reader))
        {
            throw new NotSupportedException("Not a nested save record: " + typeof(T).Name);
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Warn($"Saved {typeof(T).Name} is not a JSON object; using defaults: {Shorten(text)}");
                return null;
            }

            return (T)reader(document.RootElement);
        }
        catch (JsonException e)
        {
            Warn($"Saved {typeof(T).Name} is not valid JSON ({e.Message}); using defaults: {Shorten(text)}");
            return null;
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

    private static EquipData ReadEquip(JsonElement o)
    {
        var r = new EquipData();
        foreach (JsonProperty p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case nameof(EquipData.IsActive): r.IsActive = Bool(p.Value, r.IsActive); break;
                case nameof(EquipData.IsSelling): r.IsSelling = Bool(p.Value, r.IsSelling); break;
                case nameof(EquipData.Id): r.Id = Int(p.Value, r.Id); break;
                case nameof(EquipData.Level): r.Level = Int(p.Value, r.Level); break;
                case nameof(EquipData.Cost): r.Cost = Int(p.Value, r.Cost); break;
                case nameof(EquipData.MechanicData): r.MechanicData = Str(p.Value, r.MechanicData); break;
            }
        }

        return r;
    }

    private static TowelStandData ReadTowelStand(JsonElement o)
    {
        var r = new TowelStandData();
        if (o.TryGetProperty(nameof(TowelStandData.TowelsCount), out JsonElement v))
        {
            r.TowelsCount = Int(v, r.TowelsCount);
        }

        return r;
    }

    private static AssistantsData ReadAssistants(JsonElement o)
    {
        var r = new AssistantsData();
        foreach (JsonProperty p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case nameof(AssistantsData.Count): r.Count = Int(p.Value, r.Count); break;
                case nameof(AssistantsData.Cost): r.Cost = Int(p.Value, r.Cost); break;
            }
        }

        return r;
    }

    private static MedRoomData ReadMedRoom(JsonElement o)
    {
        var r = new MedRoomData();
        (r.Cost, r.IsActive, r.IsSelling) = ReadPlace(o, r.Cost, r.IsActive, r.IsSelling);
        return r;
    }

    private static ProteinStorageData ReadProteinStorage(JsonElement o)
    {
        var r = new ProteinStorageData();
        (r.Cost, r.IsActive, r.IsSelling) = ReadPlace(o, r.Cost, r.IsActive, r.IsSelling);
        return r;
    }

    private static (int Cost, bool IsActive, bool IsSelling) ReadPlace(JsonElement o, int cost, bool isActive, bool isSelling)
    {
        foreach (JsonProperty p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case nameof(MedRoomData.Cost): cost = Int(p.Value, cost); break;
                case nameof(MedRoomData.IsActive): isActive = Bool(p.Value, isActive); break;
                case nameof(MedRoomData.IsSelling): isSelling = Bool(p.Value, isSelling); break;
            }
        }

        return (cost, isActive, isSelling);
    }

    private static MoneyTableData ReadMoneyTable(JsonElement o)
    {
        var r = new MoneyTableData();
        if (o.TryGetProperty(nameof(MoneyTableData.Coins), out JsonElement coins) && coins.ValueKind == JsonValueKind.Array)
        {
            // A stack whose value cannot be read is left off the table rather than given a made-up value.
            var values = new List<int>(coins.GetArrayLength());
            foreach (JsonElement coin in coins.EnumerateArray())
            {
                if (coin.ValueKind == JsonValueKind.Number && coin.TryGetInt32(out int value))
                {
                    values.Add(value);
                }
            }

            r.Coins = values.ToArray();
        }

        return r;
    }

    private static int Int(JsonElement v, int fallback) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int value) ? value : fallback;

    private static bool Bool(JsonElement v, bool fallback) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => fallback,
    };

    private static string Str(JsonElement v, string fallback) =>
        v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    private static void Warn(string message) => World.CurrentOrNull?.Log.Warning(message);

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
