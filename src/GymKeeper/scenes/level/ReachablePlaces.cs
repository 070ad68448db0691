namespace GymKeeper.Scenes.Level;

/// <summary>Plays a level's reveal rules forward from a new game to find places no sequence of purchases reveals.</summary>
internal static class ReachablePlaces
{
    /// <summary>The places that stay hidden however the player buys: their rule waits, directly or not, on itself.</summary>
    public static List<EquipPlaceLayout> NeverRevealed(GymLevel level)
    {
        var bought = new HashSet<int>();
        foreach (var place in level.Places)
        {
            if (place.StartsBought)
            {
                bought.Add(place.Id);
            }
        }

        // Without a rule a seller shows at once; otherwise once everything its rule names is bought.
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var place in level.Places)
            {
                if (!bought.Contains(place.Id) && IsRevealed(level, place.Id, bought))
                {
                    bought.Add(place.Id);
                    grew = true;
                }
            }
        }

        var hidden = new List<EquipPlaceLayout>();
        foreach (var place in level.Places)
        {
            if (!bought.Contains(place.Id))
            {
                hidden.Add(place);
            }
        }

        return hidden;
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
