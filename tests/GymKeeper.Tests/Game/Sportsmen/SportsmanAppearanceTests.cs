/*
 * Checks what a sportsman wears and holds: garment shapes that stretch with trained limbs, items
 * shown during a training, the towel and the change of suit. Tests either call the displayers
 * directly after Visit or let a visitor walk and train in the gym. Calling Init on the sportsman
 * again stands for a new visit, which is how the resets are tested. Items and Weights flatten the
 * displayer into named pairs so that whole sets can be compared.
 */
using GymKeeper.Engine;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Props;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class SportsmanAppearanceTests : IDisposable
{
    /// <summary>
    /// The second argument gives sportsmen the real figure, which the suit test needs when it casts
    /// to SportsmanFigure and reads part colours.
    /// </summary>
    private readonly TestGym _gym = new(() => new TrainingsSet { Tuning = TestGym.Visits with { MaxEquipsUsing = 1, MinTrainingRepeats = 2, MaxTrainingRepeats = 2 } }, SportsmanFigure.Build);

    /// <summary>
    /// Each entry is a garment name and the index of a shape on it, in the format that Weights
    /// produces.
    /// </summary>
    public static TheoryData<TrainingLimb, string[]> StretchedClothes => new()
    {
        { TrainingLimb.Fist, ["Gloves 0"] },
        { TrainingLimb.Arms, ["Gloves 1", "TShirt 1"] },
        { TrainingLimb.Chest, ["Towel 0", "TShirt 0"] },
        { TrainingLimb.Press, ["Belt 0", "TShirt 2", "Shorts 0"] },
        { TrainingLimb.Legs, ["Shorts 1"] },
    };

    [Theory]
    [MemberData(nameof(StretchedClothes))]
    public void A_trained_limb_stretches_exactly_the_clothes_over_it(TrainingLimb limb, string[] shapes)
    {
        var (items, _) = Visit();

        items.OnLimbTrained(limb, 40);

        // Keeping every nonzero weight before comparing makes the test fail on a stretched shape
        // too many as well as on a missing one. Both sides are sorted because the order has no
        // meaning.
        var stretched = Weights(items).Where(w => w.Weight != 0).ToList();
        Assert.All(stretched, w => Assert.Equal(40, w.Weight));
        Assert.Equal(shapes.Order(), stretched.Select(w => w.Shape).Order());
    }

    [Fact]
    public void An_unknown_limb_fails_and_a_new_visit_flattens_every_garment()
    {
        var (items, sportsman) = Visit();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => items.OnLimbTrained(TrainingLimb.Nothing, 20));
        Assert.Equal("limb", error.ParamName);
        Assert.StartsWith("Unknown limb", error.Message);

        // Training all limbs first gives each mapped shape a weight of its own to lose; otherwise
        // the zeros after Init would prove little.
        for (int i = 0; i < TrainingLimbExtension.Count; i++)
        {
            items.OnLimbTrained(TrainingLimbExtension.FromInt(i), 60);
        }

        sportsman.Init(_gym.Gym, _gym.Entrance, _gym.Entrance.Position);
        Assert.All(Weights(items), w => Assert.Equal(0, w.Weight));
    }

    [Theory]
    [InlineData(TrainingLimb.Fist, "Gloves")]
    [InlineData(TrainingLimb.Arms, "Dumbbells")]
    [InlineData(TrainingLimb.Chest, "Belt")]
    [InlineData(TrainingLimb.Chest, "Barbell")]
    [InlineData(TrainingLimb.Legs, "Towel")]
    public void A_training_item_is_on_during_its_training_and_off_once_the_sportsman_lets_go(TrainingLimb limb, string itemName)
    {
        _gym.AddEquip(limb);
        _gym.Build();
        var ann = _gym.Spawn("Ann");
        var appearance = ann.GetComponent<SportsmanAppearance>()!;
        var item = Item(appearance.ItemsDisplayer, itemName);
        // A chest training shows the belt and the barbell together, so neither counts as a wrong
        // item there. The shirt and shorts are left out for every limb.
        var others = Items(appearance.ItemsDisplayer).Where(i => i.Name != itemName && i.Name is not ("TShirt" or "Shorts") && !(limb == TrainingLimb.Chest && i.Name is "Belt" or "Barbell")).ToList();
        bool letGo = false;
        ann.TrainingListener.EquipDeinteracted += () => letGo = true;

        Assert.False(item.Item.IsShown);
        _gym.RunUntil(() => item.Item.IsShown);
        // The item must not appear while the sportsman is still walking to the machine or
        // queueing.
        Assert.True(ann.TrainingsSet.IsTrainingInProcess);
        Assert.All(item.Item.Parts, part => Assert.True(part.Visible));
        Assert.All(others, other => Assert.False(other.Item.IsShown, other.Name));
        // The towel item also drives HasTowel, so a leg training reports a towel while it lasts,
        // and letting go clears it.
        Assert.Equal(limb == TrainingLimb.Legs, appearance.HasTowel);

        _gym.RunUntil(() => letGo);
        Assert.False(item.Item.IsShown);
        Assert.All(item.Item.Parts, part => Assert.False(part.Visible));
        Assert.False(appearance.HasTowel);
    }

    [Fact]
    public void A_towel_taken_at_the_stand_is_worn_until_the_next_visit()
    {
        var (items, sportsman) = Visit();
        _gym.RunUntil(() => sportsman.CurrentEquip != null);

        // Called directly, with no stand in the gym. The only machine is for arms, so the towel
        // cannot come from a leg training.
        sportsman.TakeTowel();
        Assert.True(sportsman.GetComponent<SportsmanAppearance>()!.HasTowel);

        sportsman.Init(_gym.Gym, _gym.Entrance, _gym.Entrance.Position);
        Assert.False(items.HasTowel);
    }

    [Fact]
    public void The_first_dress_room_contact_changes_into_the_sport_suit_and_a_later_one_back_into_the_street_outfit()
    {
        var (_, sportsman) = Visit();
        var suit = sportsman.GetComponent<SportsmanAppearance>()!.SuitDisplayer;
        var figure = ((SportsmanFigure)suit.Figure).Prop;
        var street = FigureLook.Street(suit.SuitIndex);
        // InRange includes both ends, hence the last variant is Variants - 1.
        Assert.InRange(suit.SuitIndex, SportsmanSuitDisplayer.FirstDrawnSuit, suit.Figure.Variants - 1);
        Assert.Equal(street.Top, figure.TopParts[0].Color);

        // The sportsman reaches the dress room on his own walk. The suit index is kept through the
        // change and only selects the other look of the same outfit.
        _gym.RunUntil(() => suit.IsInSportSuit, 30);
        Assert.Equal(FigureLook.Sport(suit.SuitIndex).Top, figure.TopParts[0].Color);

        // Crossing the dress room again, as a later walk may.
        ((Component)sportsman.GetComponent<SportsmanCollider>()!).OnContactStarted(_gym.DressRoom.Node);
        // A contact toggles the suit rather than setting it, so the second one brings back the
        // same street colours as before.
        Assert.False(suit.IsInSportSuit);
        Assert.Equal(street.Top, figure.TopParts[0].Color);
    }

    [Fact]
    public void Street_outfits_are_drawn_past_the_first_five()
    {
        var (_, sportsman) = Visit();
        var suit = sportsman.GetComponent<SportsmanAppearance>()!.SuitDisplayer;
        var drawn = new HashSet<int>();
        // Each Init draws a new outfit. Forty draws make it very unlikely that a fair draw gives
        // ten different outfits or fewer.
        for (int i = 0; i < 40; i++)
        {
            sportsman.Init(_gym.Gym, _gym.Entrance, _gym.Entrance.Position);
            drawn.Add(suit.SuitIndex);
        }

        Assert.True(drawn.Min() >= SportsmanSuitDisplayer.FirstDrawnSuit, string.Join(", ", drawn));
        Assert.True(drawn.Count > 10, $"only {drawn.Count} outfits in 40 visits");
    }

    public void Dispose() => _gym.Dispose();

    /// <summary>
    /// Spawns a visitor and returns its items displayer with it. The gym gets one arms machine and
    /// is built only if it has no equipment yet, so Build is not repeated on a further call.
    /// </summary>
    private (SportsmanItemsDisplayer Items, Sportsman Sportsman) Visit()
    {
        if (_gym.Equips.Count == 0)
        {
            _gym.AddEquip(TrainingLimb.Arms);
            _gym.Build();
        }

        var sportsman = _gym.Spawn("Ann");
        return (sportsman.GetComponent<SportsmanAppearance>()!.ItemsDisplayer, sportsman);
    }

    private static IEnumerable<(string Name, FigureItem Item)> Items(SportsmanItemsDisplayer items) =>
    [
        ("TShirt", items.TShirt), ("Shorts", items.Shorts), ("Belt", items.Belt), ("Gloves", items.Gloves),
        ("Towel", items.Towel), ("Dumbbells", items.Dumbbells), ("Barbell", items.Barbell),
    ];

    /// <summary>
    /// Single throws on a misspelt name, so a wrong row in the test data cannot pass unnoticed.
    /// </summary>
    private static (string Name, FigureItem Item) Item(SportsmanItemsDisplayer items, string name) => Items(items).Single(i => i.Name == name);

    private static IEnumerable<(string Shape, float Weight)> Weights(SportsmanItemsDisplayer items)
    {
        foreach (var (name, item) in Items(items))
        {
            // A garment without shapes yields nothing instead of failing.
            for (int i = 0; i < (item.Shapes?.ShapeCount ?? 0); i++)
            {
                yield return ($"{name} {i}", item.Shapes!.GetWeight(i));
            }
        }
    }
}
