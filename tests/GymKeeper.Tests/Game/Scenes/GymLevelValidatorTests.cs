/*
 * Checks the level validator against the standard gym, both as it stands and with deliberate
 * breaks. Each break is a function that turns the shared gym into a changed copy, and a theory
 * validates that copy and looks for the expected problem text among the results. Other tests cover
 * what one row can't show: rules that block each other, several problems thrown together, and
 * facts about the standard gym itself, such as its place ids. Because the rows start from the
 * standard gym, their meaning rests on that gym validating with no problems.
 */
using GymKeeper.Competition;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Tests.Game.Scenes;

public sealed class GymLevelValidatorTests
{
    /// <summary>
    /// Shared by every test and row here. That works because changes go through "with" expressions,
    /// which produce a new level and leave this one as it was. A helper that wrote into its lists
    /// instead would leak one row's break into the others.
    /// </summary>
    private static readonly GymLevel Gym = StandardGym.Level;

    /// <summary>
    /// Each row holds a label used only in the failure message, the change to make, and how the
    /// expected problem begins. Since the match is on the beginning, a row may stop before the
    /// wording or numbers it does not care about, as "competition: rung 1's rival modifier" does.
    /// Rows that replace a reveal rule filter the old one out first, because a second rule for the
    /// same place is a problem of its own, which the "two rules for one place" row provokes on
    /// purpose.
    /// </summary>
    public static TheoryData<string, Func<GymLevel, GymLevel>, string> BrokenLevels() => new()
    {
        { "duplicate id", l => WithPlace(l, 2, p => p with { Id = 1 }), "place 1 'TreadmillB': duplicate id 1" },
        { "unknown limb", l => WithPlace(l, 7, p => p with { Limb = TrainingLimb.Nothing }), "place 7 'BenchPressA': unknown limb" },
        { "two limbs", l => WithPlace(l, 7, p => p with { Limb = TrainingLimb.Chest | TrainingLimb.Arms }), "place 7 'BenchPressA': unknown limb" },
        { "outside the room", l => WithPlace(l, 3, p => p with { Pose = new FloorPose(20, 0) }), "place 3 'TreadmillC': stands outside the room" },
        { "negative cost", l => WithPlace(l, 9, p => p with { Cost = -5 }), "place 9 'PunchingBagA': cost -5 is negative" },
        { "negative upgrade", l => WithPlace(l, 9, p => p with { Upgrade = new UpgradeTuning { StartCost = 10, StartModifier = 1, ByLevelModifier = -1 } }), "place 9 'PunchingBagA': price -10 of level 3 is negative" },
        { "no level", l => WithPlace(l, 9, p => p with { Upgrade = new UpgradeTuning { MaxLevel = 0 } }), "place 9 'PunchingBagA': the highest level 0 is below 1" },
        { "mechanic misfit", l => WithPlace(l, 1, p => p with { Mechanic = MechanicKind.DumbbellsThrower }), "place 1 'TreadmillA': a DumbbellsThrower does not fit a Treadmill" },
        { "unknown kind", l => WithPlace(l, 1, p => p with { Kind = (EquipKind)42 }), "place 1 'TreadmillA': unknown equipment kind 42" },
        { "no queue point", l => WithPlace(l, 4, p => p with { QueuePoints = 0 }), "place 4 'DumbbellRackA': needs at least one queue point" },
        { "empty rack", l => WithPlace(l, 4, p => p with { RackSize = 0 }), "place 4 'DumbbellRackA': a dumbbell rack needs at least one dumbbell" },
        { "overlap", l => WithPlace(l, 2, p => p with { Pose = new FloorPose(-5.0f, 4.6f) }), "place 1 'TreadmillA': overlaps place 2 'TreadmillB'" },
        { "on reserved floor", l => WithPlace(l, 12, p => p with { Pose = new FloorPose(10.0f, -3.0f, 0) }), "place 12 'MatB': stands on the floor kept for the WaterStand" },
        { "rule for unknown place", l => l with { RevealRules = [.. l.RevealRules, new RevealRule(99, [1])] }, "reveal rule for place 99 (after 1): reveals unknown place 99" },
        { "rule naming unknown id", l => l with { RevealRules = [.. l.RevealRules.Where(r => r.PlaceId != 7), new RevealRule(7, [1, 77])] }, "reveal rule for place 7 (after 1, 77): names unknown place 77" },
        { "two rules for one place", l => l with { RevealRules = [.. l.RevealRules, new RevealRule(7, [4])] }, "reveal rule for place 7 (after 4): place 7 'BenchPressA' already has a reveal rule" },
        { "room id taken", l => l with { Rooms = [.. l.Rooms.Select(r => r.Kind == ReservedKind.MedRoom ? r with { Id = 3 } : r)] }, "room 3 'MedRoom': id 3 is already used" },
        { "room without floor", l => l with { Reserved = [.. l.Reserved.Where(a => a.Kind != ReservedKind.ProteinStorage)] }, "room 13 'ProteinStorage': the level keeps no floor for the ProteinStorage" },
        { "room without price", l => l with { Rooms = [.. l.Rooms.Where(r => r.Kind != ReservedKind.MedRoom)], RevealRules = [.. l.RevealRules.Where(r => r.PlaceId != 14 && !r.AfterIds.Contains(14))] }, "reserved MedRoom: the room stands there but the level does not say what it costs" },
        { "free hire", l => l with { Assistants = [.. l.Assistants.Select(h => h.Id == 16 ? h with { Cost = 0 } : h)] }, "assistant 16: cost 0 must be above 0" },
        { "hire without rule", l => l with { RevealRules = [.. l.RevealRules.Where(r => r.PlaceId != 15)] }, "assistant 15: needs a reveal rule naming at least one place" },
        { "more hires than poses", l => l with { Assistants = [.. l.Assistants, new AssistantHireLayout { Id = 30, Cost = 900 }], RevealRules = [.. l.RevealRules, new RevealRule(30, [1])] }, "assistants: 4 hires but only 3 pose points" },
        { "rule waits for a hire", l => l with { RevealRules = [.. l.RevealRules.Where(r => r.PlaceId != 6), new RevealRule(6, [3, 15])] }, "reveal rule for place 6 (after 3, 15): waits for assistant 15, and hires are no places to wait for" },
        { "rule for a bought place", l => l with { RevealRules = [.. l.RevealRules, new RevealRule(4, [1])] }, "reveal rule for place 4 (after 1): place 4 'DumbbellRackA' is bought in a new game" },
        { "nothing bought", l => l with { Places = [.. l.Places.Select(p => p with { StartsBought = false })] }, "no place starts bought" },
        { "bad spread", l => l with { Spawning = l.Spawning with { SpawnDelaySpreadModifier = 2 } }, "spawning: spread 2 is outside 0 to 1" },
        { "protein handed out at once", l => l with { ProteinTakingInterval = 0 }, "protein storage taking interval 0 must be above 0" },
        { "no training in a visit", l => l with { Visits = l.Visits with { MaxEquipsUsing = 0 } }, "visits: 0 trainings make no visit" },
        { "repeats drawn from nothing", l => l with { Visits = l.Visits with { MinTrainingRepeats = 3, MaxTrainingRepeats = 3 } }, "visits: repeats from 3 up to 3 (not included) draw no repeat" },
        { "a bottle that takes a training", l => l with { Visits = l.Visits with { TrainingsFromWater = -1 } }, "visits: the trainings a bottle or a bank counts for" },
        { "a chance above 1", l => l with { Visits = l.Visits with { ProteinChance = 1.5f } }, "visits: the protein chance 1.5 is outside 0 to 1" },
        { "a patience that is no number", l => l with { Visits = l.Visits with { EquipPatience = float.NaN } }, "visits: a patience must be a number of seconds" },
        { "a treatment posed on no limb", l => l with { MedRoom = l.MedRoom with { AssistPose = TrainingLimb.Nothing } }, "med room: the player's pose during a treatment must be one limb's, not Nothing" },
        { "a treatment that takes a boost", l => l with { MedRoom = l.MedRoom with { TrainingImprove = -1 } }, "med room: a treatment's boost and its times must not be negative" },
        { "door off the wall", l => l with { Door = l.Door with { CentreZ = 6.5f } }, "door at z 6.5 with width 2 does not fit the left wall" },
        { "towel on a mat", l => WithPlace(l, 11, p => p with { Mechanic = MechanicKind.TowelsStand }), "place 11 'MatA': nothing shows a Press sportsman what a TowelsStand needs of the player" },
        { "spotter at a treadmill", l => WithPlace(l, 2, p => p with { Mechanic = MechanicKind.AssistPoint, Kind = EquipKind.Mat }), "place 2 'TreadmillB': nothing shows a Legs sportsman what a AssistPoint needs" },
        { "no rung", l => WithCompetition(l, c => c with { Ladder = [] }), "competition: the ladder needs at least one rung" },
        { "bottom rung above 0", l => WithCompetition(l, c => c with { Ladder = [Rung(2, 0.1f, 1)] }), "competition: the bottom rung must stand from glory 0, not 2" },
        { "rungs out of order", l => WithCompetition(l, c => c with { Ladder = [Rung(0, 0.1f, 1), Rung(10, 0.2f, 2), Rung(10, 0.3f, 3)] }), "competition: rung 3 from glory 10 does not stand above rung 2 from 10" },
        { "rivals above the squad", l => WithCompetition(l, c => c with { Ladder = [Rung(0, c.PlayerStatModifier * 2, 1)] }), "competition: rung 1's rival modifier" },
        { "negative rival modifier", l => WithCompetition(l, c => c with { Ladder = [Rung(0, -0.1f, 1)] }), "competition: rung 1's rival modifier -0.1" },
        { "easier rung above", l => WithCompetition(l, c => c with { Ladder = [Rung(0, 0.2f, 2), Rung(5, 0.1f, 2)] }), "competition: rung 2 has weaker rivals than rung 1" },
        { "rivals that never punch", l => WithCompetition(l, c => c with { Fighter = c.Fighter with { AttackSpeed = 0 } }), "competition: a fighter needs health and attack speed of 1 or more" },
        { "a fighter nobody may attack", l => WithCompetition(l, c => c with { Fighter = c.Fighter with { MaxPersecutors = 0 } }), "competition: a fighter needs room for an attacker" },
        { "a shove backwards in time", l => WithCompetition(l, c => c with { Player = c.Player with { Push = new PushTuning { Duration = -1 } } }), "competition: the character needs room for an attacker" },
        { "an aura that empties", l => WithCompetition(l, c => c with { Player = c.Player with { AuraModifier = 0 } }), "competition: the character needs room for an attacker" },
        { "rows of nobody", l => WithCompetition(l, c => c with { FightersByRow = 0 }), "competition: the fighters must stand apart (1) in rows of at least one (0)" },
        { "character before its squad", l => WithCompetition(l, c => c with { CharacterSpawnDistance = 1 }), "competition: the character must stand behind its squad" },
        { "rivals off the ring", l => WithCompetition(l, c => c with { EnemySpawnDistance = 9 }), "competition: the rivals stand 9 from the centre" },
    };

    /// <summary>
    /// The pay per fighter is the same 100 on each rung built here, so the rows differ just in
    /// starting glory, rival modifier and number of additional rivals, which are the values the
    /// ladder checks complain about.
    /// </summary>
    private static GloryRung Rung(int glory, float modifier, int additional) =>
        new() { FromGlory = glory, EnemyStatModifier = modifier, AdditionalEnemies = additional, CurrencyByFighter = 100 };

    /// <summary>
    /// Hands the level's current tuning to the change, so a row can derive its break from the real
    /// values. The "rivals above the squad" row doubles the squad's own modifier this way and stays
    /// broken if that modifier is retuned.
    /// </summary>
    private static GymLevel WithCompetition(GymLevel level, Func<CompetitionTuning, CompetitionTuning> change) =>
        level with { Competition = change(level.Competition) };

    /// <summary>
    /// Asks EquipGeometry.Signals about each pairing of limb and mechanic in the standard gym. The
    /// validator rows for a towel on a mat and a spotter at a treadmill cover the opposite case,
    /// where the pairing shows the sportsman's need to nobody.
    /// </summary>
    [Fact]
    public void Every_place_of_the_standard_gym_asks_only_what_its_sportsmen_show()
    {
        // The bubble draws a towel for the legs alone and the dumbbells for the arms; the other limbs show the bare
        // mark that calls for a spotter. The mats, once towel stands nobody was told about, now call for one.
        Assert.All(Gym.Places, p => Assert.True(EquipGeometry.Signals(p.Limb, p.Mechanic), $"{p}: {p.Mechanic} on {p.Limb}"));
        // Assert.All passes on an empty sequence, so this holds the mats to the spotter mechanic
        // without requiring that the gym has a mat.
        Assert.All(Gym.Places.Where(p => p.Kind == EquipKind.Mat), p => Assert.Equal(MechanicKind.AssistPoint, p.Mechanic));
        // Fixes one direction only: a towel stand must train the legs, while a place for the legs
        // may still use another mechanic.
        Assert.All(Gym.Places.Where(p => p.Mechanic == MechanicKind.TowelsStand), p => Assert.Equal(TrainingLimb.Legs, p.Limb));
    }

    /// <summary>
    /// The baseline for the broken rows. If the standard gym had a problem of its own, a row could
    /// find its expected text without its change having caused it.
    /// </summary>
    [Fact]
    public void The_standard_gym_is_valid()
    {
        Assert.Empty(GymLevelValidator.Validate(Gym));
    }

    /// <summary>
    /// Runs once per row of BrokenLevels. One break may trigger several problems, so the test asks
    /// that the expected one is among them and neither counts them nor fixes their order.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_entry_is_named(string what, Func<GymLevel, GymLevel> breakIt, string expected)
    {
        // The change runs here, inside the test, so a row whose function throws fails alone under
        // its own label instead of spoiling the whole table.
        var problems = GymLevelValidator.Validate(breakIt(Gym));

        // The comparison is ordinal, so case and punctuation count. On failure the message joins
        // all reported problems, which shows whether the wording changed or the check did not
        // fire.
        Assert.True(problems.Any(p => p.StartsWith(expected, StringComparison.Ordinal)), $"{what}: expected \"{expected}\" among: {string.Join(" | ", problems)}");
    }

    /// <summary>
    /// Place 3 waits for place 6 and place 6 for place 3, so neither can be bought first. Each rule
    /// is well formed when read alone, and only following what can be bought from the start of a
    /// game exposes the deadlock.
    /// </summary>
    [Fact]
    public void Rules_that_wait_on_each_other_leave_both_places_hidden()
    {
        // The standard rules for 3 and 6 are dropped before the circular pair is added. Left in,
        // they would make the new ones second rules for the same place, and the level would be
        // broken in a different way.
        var level = Gym with
        {
            RevealRules = [.. Gym.RevealRules.Where(r => r.PlaceId is not (3 or 6)), new RevealRule(3, [6]), new RevealRule(6, [3])],
        };

        var problems = GymLevelValidator.Validate(level);

        // Here the whole text must match one entry exactly, unlike the beginnings compared in the
        // theory. Both places are checked, since reporting just one side of the circle would leave
        // the other unexplained.
        Assert.Contains("place 3 'TreadmillC': can never be revealed (its rule waits for places that are never bought)", problems);
        Assert.Contains("place 6 'DumbbellRackC': can never be revealed (its rule waits for places that are never bought)", problems);
    }

    /// <summary>
    /// Carries the circle over to rooms and hires: rooms 13 and 14 wait for each other, and
    /// assistant 16 waits for room 13, so the block has to spread from the rooms to the hire.
    /// </summary>
    [Fact]
    public void A_hire_behind_a_room_that_is_never_revealed_is_never_offered()
    {
        // Only the rules of 13, 14 and 16 are replaced. Assistant 17 keeps its standard rule and
        // is still expected to be stuck, so the test also depends on that rule leading back to
        // something blocked here. Changing the rule of 17 in the standard gym can break this test.
        var level = Gym with
        {
            RevealRules = [.. Gym.RevealRules.Where(r => r.PlaceId is not (13 or 14 or 16)), new RevealRule(13, [14]), new RevealRule(14, [13]), new RevealRule(16, [13])],
        };

        var problems = GymLevelValidator.Validate(level);

        Assert.Contains("room 13 'ProteinStorage': can never be revealed (its rule waits for places that are never bought)", problems);
        Assert.Contains("assistant 16: can never be revealed (its rule waits for places that are never bought)", problems);
        Assert.Contains("assistant 17: can never be revealed (its rule waits for places that are never bought)", problems);
    }

    /// <summary>Every seller of the standard gym has its rule, so nothing shows before its turn.</summary>
    [Fact]
    public void Every_seller_of_the_standard_gym_waits_for_its_turn()
    {
        // Places and rooms that start bought are left out because they are never offered for sale,
        // and a rule for a place bought in a new game is itself a problem. Hires have no such
        // exception, so all of them are included. The ids can go into one sequence because places,
        // rooms and hires share a single numbering.
        var sellers = Gym.Places.Where(p => !p.StartsBought).Select(p => p.Id)
            .Concat(Gym.Rooms.Where(r => !r.StartsBought).Select(r => r.Id))
            .Concat(Gym.Assistants.Select(h => h.Id));

        Assert.All(sellers, id => Assert.NotNull(Gym.FindRule(id)));
    }

    /// <summary>
    /// EnsureValid must gather the problems before it throws. Stopping at the first would report
    /// place 9 and hide place 10.
    /// </summary>
    [Fact]
    public void Building_a_broken_level_throws_with_every_problem()
    {
        // Two separate places get one fault each: a cost of -1 on place 9, and on place 10 the
        // value 64, cast to a limb that the validator does not know.
        var level = WithPlace(WithPlace(Gym, 9, p => p with { Cost = -1 }), 10, p => p with { Limb = (TrainingLimb)64 });

        var error = Assert.Throws<GymLevelException>(() => GymLevelValidator.EnsureValid(level));

        // An exact count, so neither fault may be reported twice or bring a follow-on problem with
        // it.
        Assert.Equal(2, error.Problems.Count);
        Assert.Contains("PunchingBagA", error.Message);
        Assert.Contains("PunchingBagB", error.Message);
    }

    /// <summary>
    /// Limits on the content of the standard gym rather than validator rules: a level outside them
    /// could still validate.
    /// </summary>
    [Fact]
    public void The_gym_has_two_or_more_places_per_limb_and_one_or_two_bought()
    {
        // The limbs are written out, so a new limb is not covered until it is added to this list.
        foreach (var limb in new[] { TrainingLimb.Fist, TrainingLimb.Arms, TrainingLimb.Chest, TrainingLimb.Press, TrainingLimb.Legs })
        {
            Assert.True(Gym.Places.Count(p => p.Limb == limb) >= 2, $"{limb} has fewer than two places");
        }

        // Both ends are included, so one or two bought places pass. None would also fail
        // validation, whereas three would fail only here.
        Assert.InRange(Gym.Places.Count(p => p.StartsBought), 1, 2);
        Assert.True(Gym.Places.Count >= 12);
    }

    /// <summary>Saves find places by id: a shipped id must keep naming the same place.</summary>
    [Fact]
    public void Shipped_place_ids_keep_their_places()
    {
        // Holds the pairs as literals instead of reading them from the level, since a list derived
        // from the level would follow any renumbering and notice nothing. New places may be added
        // to the gym without touching it.
        var shipped = new Dictionary<int, string>
        {
            [1] = "TreadmillA", [2] = "TreadmillB", [3] = "TreadmillC",
            [4] = "DumbbellRackA", [5] = "DumbbellRackB", [6] = "DumbbellRackC",
            [7] = "BenchPressA", [8] = "BenchPressB", [9] = "PunchingBagA",
            [10] = "PunchingBagB", [11] = "MatA", [12] = "MatB",
        };

        foreach (var (id, name) in shipped)
        {
            // A missing id yields null here, so the test fails by comparing the expected name with
            // nothing instead of throwing.
            Assert.Equal(name, Gym.FindPlace(id)?.Name);
        }
    }

    /// <summary>
    /// The id is compared before the change is applied, so a change may alter the id itself: the
    /// "duplicate id" row turns place 2 into a second place 1. The other places and their order are
    /// kept. An id that matches no place gives back a level with the same places and no error, so a
    /// mistyped id shows up only as a missing problem.
    /// </summary>
    private static GymLevel WithPlace(GymLevel level, int id, Func<EquipPlaceLayout, EquipPlaceLayout> change) =>
        level with { Places = [.. level.Places.Select(p => p.Id == id ? change(p) : p)] };
}
