using System.Text.Json;
using Saving;

namespace GymKeeper.Saving;

/// <summary>
/// Finds the nested texts of a gym record that cannot be read at all. The record's frame may read cleanly while one
/// of them is broken (a brace turned into a bracket), and the place it held would then come back unbought: such a
/// file counts as damaged.
/// </summary>
internal static class NestedTexts
{
    /// <summary>One line for each text of <paramref name="gym"/> that cannot be read, naming where it is; empty when all can.</summary>
    public static List<string> Problems(GymData gym)
    {
        var problems = new List<string>();
        string?[] equips = gym.Equips ?? [];
        for (int i = 0; i < equips.Length; i++)
        {
            Check($"{nameof(GymData.Equips)}[{i}]", equips[i], problems, nameof(EquipData.MechanicData));
        }

        Check(nameof(GymData.Assistants), gym.Assistants, problems);
        Check(nameof(GymData.MedRoomData), gym.MedRoomData, problems);
        Check(nameof(GymData.ProteinStorageData), gym.ProteinStorageData, problems);
        Check(nameof(GymData.MoneyTableData), gym.MoneyTableData, problems);
        return problems;
    }

    private static void Check(string where, string? text, List<string> problems, string? nestedMember = null)
    {
        string? problem = SaveJson.Unreadable(text, out JsonDocument? document);
        if (problem != null)
        {
            problems.Add($"{where} cannot be read: {problem}");
            return;
        }

        using (document)
        {
            if (nestedMember == null || document == null)
            {
                return;
            }

            // The last of repeated names counts, as when the game reads it.
            string? nested = null;
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                try
                {
                    if (property.NameEquals(nestedMember) && property.Value.ValueKind == JsonValueKind.String)
                    {
                        nested = property.Value.GetString();
                    }
                }
                catch (InvalidOperationException)
                {
                    // A name or a string that is not valid text: the game keeps the default for it.
                }
            }

            Check($"{where}.{nestedMember}", nested, problems);
        }
    }
}
