namespace GymKeeper.Scenes.Level;

/// <summary>Plays a level's reveal rules forward from a new game to find sellers no sequence of purchases reveals.</summary>
internal static class ReachablePlaces
{
    /// <summary>
    /// How the level names each place, room or hire that stays hidden however the player buys: its rule waits,
    /// directly or not, on itself (a hire also on a hire before it that is never offered).
    /// </summary>
    public static List<string> NeverRevealed(GymLevel level)
    {
        var bought = new HashSet<int>();
        foreach (var place in level.Places)
        {
            if (place.StartsBought)
            {
                bought.Add(place.Id);
            }
        }

        foreach (var room in level.Rooms)
        {
            if (room.StartsBought)
            {
                bought.Add(room.Id);
            }
        }

        // Without a rule a seller shows at once; otherwise once everything its rule names is bought.
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var place in level.Places)
            {
                grew |= Reveal(level, place.Id, bought);
            }

            foreach (var room in level.Rooms)
            {
                grew |= Reveal(level, room.Id, bought);
            }

            for (int i = 0; i < level.Assistants.Count; i++)
            {
                if (i == 0 || bought.Contains(level.Assistants[i - 1].Id))
                {
                    grew |= Reveal(level, level.Assistants[i].Id, bought);
                }
            }
        }

        var hidden = new List<string>();
        foreach (var place in level.Places)
        {
            Hidden(place.Id, place.ToString(), bought, hidden);
        }

        foreach (var room in level.Rooms)
        {
            Hidden(room.Id, room.ToString(), bought, hidden);
        }

        foreach (var hire in level.Assistants)
        {
            Hidden(hire.Id, hire.ToString(), bought, hidden);
        }

        return hidden;
    }

    private static bool Reveal(GymLevel level, int id, HashSet<int> bought) =>
        !bought.Contains(id) && IsRevealed(level, id, bought) && bought.Add(id);

    private static void Hidden(int id, string name, HashSet<int> bought, List<string> hidden)
    {
        if (!bought.Contains(id))
        {
            hidden.Add(name);
        }
    }

    private static bool IsRevealed(GymLevel level, int id, HashSet<int> bought)
    {
        foreach (var rule in level.RevealRules)
        {
            if (rule.PlaceId != id)
            {
                continue;
            }

            foreach (int after in rule.AfterIds)
            {
                if (!bought.Contains(after))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
