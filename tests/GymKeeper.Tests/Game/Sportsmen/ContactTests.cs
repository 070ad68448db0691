/*
 * Checks which events a sportsman raises when he touches equipment, the money table or a plain
 * object, and when touching the table counts as paying. The constructor builds a gym, takes a
 * sportsman from the pool and logs his contacts; the tests then move him about with Touch. Payment
 * takes two steps in order: Expect on the payer, then contact with the table.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;

namespace GymKeeper.Tests.Game.Sportsmen;

public sealed class ContactTests : IDisposable
{
    private readonly TestGym _gym = new();
    private readonly Sportsman _sportsman;
    private readonly SportsmanCollider _collider;
    private readonly List<string> _contacts = new();

    public ContactTests()
    {
        // The trigger gives the equipment a volume that the sportsman's collider can meet.
        _gym.AddEquip(TrainingLimb.Arms).Node.Add(new BoxTrigger { Size = new Vector3(1, 2, 1) });
        _gym.Build();
        _sportsman = _gym.Pools.Take<Sportsman>();
        // Touch brings him back to this spot, so it must stay clear of anything touchable;
        // otherwise a contact might not end.
        _sportsman.Node.Position = new Vector3(18, 0, 12);
        _collider = _sportsman.Node.GetComponent<SportsmanCollider>()!;
        _collider.EquipCollided += e => _contacts.Add("equip");
        _collider.ManagerCollided += m => _contacts.Add("manager");
        _collider.MoneyTableCollided += t => _contacts.Add("table");
        _gym.Host.RunFrames(1);
    }

    [Fact]
    public void Each_contact_start_names_what_was_touched_and_a_plain_object_names_nothing()
    {
        var crate = _gym.Point("Crate", new Vector3(18, 0, 2));
        crate.Add(new SphereTrigger { Radius = 0.5f });

        // The crate has a trigger too, yet it must leave no entry in the list.
        Touch(crate);
        Touch(_gym.Equips[0].Node);
        Touch(_gym.MoneyTable.Node);

        Assert.Equal(["equip", "table"], _contacts);
    }

    [Fact]
    public void A_visit_pays_once_when_it_is_done_and_touching_the_table_on_the_way_pays_nothing()
    {
        int payed = 0;
        var payer = _sportsman.Node.GetComponent<SportsmanPayer>()!;
        payer.Payed += () => payed++;
        _sportsman.TrainingsSet.Money = 25;

        // He already carries 25, but until Expect is called the table takes nothing from him.
        Touch(_gym.MoneyTable.Node);
        Assert.Equal(0, payed);

        payer.Expect();
        Touch(_gym.MoneyTable.Node);
        // The second touch must not pay again. The 2 seconds leave time for the coins to be laid
        // out, and their costs are summed so that the number of coins does not matter.
        Touch(_gym.MoneyTable.Node);
        _gym.Host.RunFor(2);

        Assert.Equal(1, payed);
        Assert.Equal(25, _gym.MoneyTable.Coins.Sum(c => c.Cost));
    }

    [Fact]
    public void A_visit_that_earned_nothing_is_done_without_an_empty_stack()
    {
        int payed = 0;
        var payer = _sportsman.Node.GetComponent<SportsmanPayer>()!;
        payer.Payed += () => payed++;
        _sportsman.TrainingsSet.Money = 0;

        payer.Expect();
        Touch(_gym.MoneyTable.Node);

        // With nothing earned the visit still counts as paid, already within the frames of this
        // one touch.
        Assert.Equal(1, payed);
        Assert.Empty(_gym.MoneyTable.Coins);
    }

    /// <summary>Puts the sportsman on <paramref name="target"/> for a moment and takes it away again.</summary>
    private void Touch(Node target)
    {
        var away = _sportsman.Node.Position;
        _sportsman.Node.Position = target.Position;
        // One frame on the target starts the contact and one frame away ends it, so touching the
        // same target again counts as a new start.
        _gym.Host.RunFrames(1);
        _sportsman.Node.Position = away;
        _gym.Host.RunFrames(1);
    }

    public void Dispose() => _gym.Dispose();
}
