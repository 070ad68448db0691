/*
 * Checks the places that sell the med room and the protein storage: their state in a new game, the
 * moment each enters service after a purchase, and what they restore from and write to a save.
 * TestGym builds the gym, and a place's rooms and seller must be added before Build. The save
 * tests put a MedRoomPlace with its own seller on the med room's node and feed it JSON text
 * through Init.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game.Gym;
using Saving;

namespace GymKeeper.Tests.Game.Economy;

public class RoomPlaceTests
{
    [Fact]
    public void A_new_game_brings_the_med_room_up_bought_and_the_protein_storage_waiting_for_its_reveal()
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        var med = gym.AddMedRoom();
        var protein = gym.AddProteinStorage(bought: false);
        var proteinSeller = protein.Seller!;
        gym.Build();
        gym.Host.RunFor(0.1f);

        Assert.True(gym.Gym.IsMedRoomEnabled);
        Assert.True(med.MedRoom.IsFree);
        Assert.False(gym.Gym.IsProteinStorageEnabled);
        // The unbought storage is hidden by a zero scale, and its seller is not selling yet
        // either.
        Assert.Equal(Vector3.Zero, protein.Storage.Node.LocalScale);
        Assert.False(protein.IsSelling);
        // The bought med room reports -1 as its cost, while the unbought storage reports its
        // seller's full price.
        Assert.Equal(-1, med.Cost);
        Assert.Equal(proteinSeller.Cost, protein.Cost);
    }

    [Fact]
    public void Buying_puts_the_med_room_in_service_at_once_and_the_protein_storage_only_after_its_reveal()
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        var med = gym.AddMedRoom(bought: false);
        var protein = gym.AddProteinStorage(bought: false);
        gym.Build();
        var heard = new List<string>();
        // Both handlers read the state while Purchased is being raised, so the texts record
        // whether the room was already in service at that moment.
        med.Purchased += () => heard.Add($"med room free {med.MedRoom.IsFree}");
        protein.Purchased += () => heard.Add($"storage in service {protein.IsInService}");
        Assert.False(med.MedRoom.IsFree);

        gym.BuyMedRoom();
        gym.BuyProteinStorage();
        gym.RunUntil(() => med.IsActive && protein.IsActive);
        Assert.Equal(new[] { "med room free True", "storage in service False" }, heard);
        Assert.True(gym.Gym.IsMedRoomEnabled);
        Assert.False(gym.Gym.IsProteinStorageEnabled);
        // The storage becomes enabled during this wait, which also lets its scale reach one.
        gym.Host.RunFor(0.45f);

        Assert.True(gym.Gym.IsProteinStorageEnabled);
        Assert.Equal(Vector3.One, protein.Storage.Node.LocalScale);
        Assert.Equal(Vector3.One, med.MedRoom.Node.LocalScale);
        Assert.False(med.Seller!.Node.ActiveSelf);
        var record = protein.GetData();
        Assert.Equal((0, true, false), (record.Cost, record.IsActive, record.IsSelling));
    }

    /// <summary>
    /// The cases are a part-paid room with 40 left, a bought room, an untouched room where -1
    /// becomes the seller's price of 100, and a cut-off text. The last logs a warning and leaves
    /// the room bought, as the scene had it, with cost -1.
    /// </summary>
    [Theory]
    [InlineData("{\"Cost\":40,\"IsActive\":false,\"IsSelling\":true}", false, true, 40, false)]
    [InlineData("{\"Cost\":0,\"IsActive\":true,\"IsSelling\":false}", true, false, 0, false)]
    [InlineData("{\"Cost\":-1,\"IsActive\":false,\"IsSelling\":false}", false, false, 100, false)]
    [InlineData("{\"Cost\":", true, false, -1, true)]
    public void A_saved_med_room_resumes_what_was_left_to_pay_and_a_damaged_text_keeps_the_scene_state(string json, bool active, bool selling, int cost, bool warned)
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        var med = gym.AddMedRoom(bought: true);
        // The rule waits on a place that is not bought in this test, so the seller can be showing
        // only because the saved text says so.
        var seller = gym.World.CreateNode("Seller").Add(new GymKeeper.Economy.Seller { Cost = 100, Rule = gym.World.CreateNode("Rule").Add(new GymKeeper.Economy.SimpleSellingRule { Sellables = [new TestPlace()] }) });
        var place = med.Node.Add(new GymKeeper.Economy.MedRoomPlace { MedRoom = med.MedRoom, Seller = seller });
        gym.Build();

        place.Init(json);
        gym.Host.RunFor(0.1f);

        Assert.Equal((active, selling, cost), (place.IsActive, place.IsSelling, place.Cost));
        // The seller is gone exactly when the room is active; in the two unbought cases it must
        // survive to take the payment.
        Assert.Equal(active, seller.IsDestroyed);
        Assert.Equal(active ? Vector3.One : Vector3.Zero, med.MedRoom.Node.LocalScale);
        // Compares both ways: the damaged text must warn and the readable ones must not. The log
        // is joined in as the failure message.
        Assert.True(warned == gym.World.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("MedRoomData")), string.Join("; ", gym.World.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void A_revealed_room_is_saved_as_selling_while_the_scene_is_taken_down()
    {
        using var gym = new TestGym();
        gym.AddEquip(TrainingLimb.Arms);
        var med = gym.AddMedRoom(bought: true);
        var seller = gym.World.CreateNode("Seller").Add(new GymKeeper.Economy.Seller { Cost = 100, Rule = gym.World.CreateNode("Rule").Add(new GymKeeper.Economy.SimpleSellingRule { Sellables = [new TestPlace()] }) });
        var place = med.Node.Add(new GymKeeper.Economy.MedRoomPlace { MedRoom = med.MedRoom, Seller = seller });
        gym.Build();
        place.Init("{\"Cost\":40,\"IsActive\":false,\"IsSelling\":true}");
        gym.Host.RunFor(0.1f);

        // The seller goes first, as can happen when a scene is taken down before the place is
        // asked for its data.
        seller.Node.Destroy();
        gym.Host.RunFor(0.1f);

        var record = place.GetData();
        // The 40 still owed and the selling flag must outlive the seller, or the next load would
        // lose the player's part payment.
        Assert.Equal((40, false, true), (record.Cost, record.IsActive, record.IsSelling));
    }
}
