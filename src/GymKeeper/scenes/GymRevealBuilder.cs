using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;

namespace GymKeeper.Scenes;

/// <summary>
/// Gives every seller of the gym its reveal rule from the level's table, each with the camera that shows what it
/// reveals: equipment places and rooms get a <see cref="SimpleSellingRule"/>, hiring zones an
/// <see cref="AssistantSellingRule"/> that also waits for the hire before it. The rules are returned for the camera
/// controller, which shows each reveal made during play.
/// </summary>
internal static class GymRevealBuilder
{
    public static List<EnableSellingRule> Build(World world, GymLevel level, GymEquipment equipment, GymServices services, GymAssistants assistants)
    {
        // Places and rooms by their number in the table, with the seller that sells each and what its camera shows.
        var sellables = new Dictionary<int, Sellable>();
        var sellers = new Dictionary<int, (Seller Seller, Node Shown)>();
        foreach (var place in equipment.Places)
        {
            sellables[place.Id] = place;
            if (place.Seller != null)
            {
                sellers[place.Id] = (place.Seller, place.Node);
            }
        }

        AddRoom(level, ReservedKind.MedRoom, services.MedRoomPlace, sellables, sellers);
        AddRoom(level, ReservedKind.ProteinStorage, services.ProteinStoragePlace, sellables, sellers);

        var rules = new List<EnableSellingRule>();
        foreach (var rule in level.RevealRules)
        {
            if (!sellers.TryGetValue(rule.PlaceId, out var sold))
            {
                continue;
            }

            var selling = sold.Seller.Node.Add(new SimpleSellingRule
            {
                Sellables = Resolve(rule, sellables),
                Camera = GymEquipmentBuilder.RevealCamera(world, sold.Shown),
            });
            sold.Seller.Rule = selling;
            rules.Add(selling);
        }

        for (int i = 0; i < assistants.Sellers.Count; i++)
        {
            var seller = assistants.Sellers[i];
            var rule = level.FindRule(level.Assistants[i].Id);
            rules.Add(seller.Node.Add(new AssistantSellingRule
            {
                Sellables = rule == null ? [] : Resolve(rule, sellables),
                PreviousSellers = i == 0 ? [] : [assistants.Sellers[i - 1]],
                Camera = GymEquipmentBuilder.RevealCamera(world, seller.Node),
            }));
        }

        return rules;
    }

    private static void AddRoom(GymLevel level, ReservedKind kind, RoomPlace place, Dictionary<int, Sellable> sellables, Dictionary<int, (Seller, Node)> sellers)
    {
        if (level.FindRoom(kind) is not { } sale)
        {
            return;
        }

        sellables[sale.Id] = place;
        if (place.Seller != null)
        {
            sellers[sale.Id] = (place.Seller, place.Node);
        }
    }

    // The validator names every id a rule waits for; a hire is no place to wait for and is left out.
    private static Sellable[] Resolve(RevealRule rule, Dictionary<int, Sellable> sellables)
    {
        var found = new List<Sellable>(rule.AfterIds.Count);
        foreach (int id in rule.AfterIds)
        {
            if (sellables.TryGetValue(id, out var sellable))
            {
                found.Add(sellable);
            }
        }

        return [.. found];
    }
}
