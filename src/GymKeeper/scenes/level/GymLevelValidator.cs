/*
 * Checks a whole gym level before building and reports its problems as messages, each naming the
 * entry at fault. Validate passes one list through a check for each section, and the checks append
 * to it rather than throw, so a single run reports problems from all sections. EnsureValid is the
 * throwing form: it runs the same checks and puts the full list into one GymLevelException.
 * Places, rooms, hires and the bus refer to each other by id, so those checks look entries up
 * through the level's Find methods and NameOf. Code that measures equipment first asks
 * EquipGeometry whether it knows the kind, and a new check must keep that order.
 */
using GymKeeper.Sportsmen.Body;


namespace GymKeeper.Scenes.Level;

/// <summary>
/// Checks a gym level before the scene is built from it, so a typo in the table shows up as a message naming the
/// entry instead of a gym that quietly never reveals a place or a sportsman stuck behind a rack.
/// </summary>
public static class GymLevelValidator
{
    /// <summary>Every problem of <paramref name="level"/>, each naming its entry; empty when it can be built.</summary>
    public static IReadOnlyList<string> Validate(GymLevel level)
    {
        // The checks share nothing but this list and the level they read, so the order of the
        // calls decides only the order of the messages. A new section of the level needs its own
        // call here, or its mistakes go unreported.
        var problems = new List<string>();
        CheckRoom(level, problems);
        CheckPlaces(level, problems);
        CheckRooms(level, problems);
        CheckAssistants(level, problems);
        CheckRules(level, problems);
        CheckSpawning(level.Spawning, problems);
        CheckVisits(level.Visits, problems);
        CheckMedRoom(level.MedRoom, problems);
        CheckFloorUse(level, problems);
        CheckCompetition(level.Competition, problems);
        return problems;
    }

    /// <summary>Throws <see cref="GymLevelException"/> listing every problem, if there is any.</summary>
    public static void EnsureValid(GymLevel level)
    {
        // The list is complete before anything is thrown, so the exception's message joins all the
        // problems and its Problems property hands out the same list.
        var problems = Validate(level);
        if (problems.Count > 0)
        {
            throw new GymLevelException(problems);
        }
    }

    private static void CheckCompetition(CompetitionTuning competition, List<string> problems)
    {
        // Ranges in this class are often written as a negated "good" condition on purpose. A NaN
        // fails every comparison, so !(x > 0) reports it, while x <= 0 would let it through.
        // Infinity does pass x > 0, which is why the finite test is added here.
        if (!(competition.PlayerStatModifier > 0 && float.IsFinite(competition.PlayerStatModifier)))
        {
            problems.Add($"competition: the squad's stat modifier {competition.PlayerStatModifier} must be above 0");
        }

        var fighter = competition.Fighter;
        if (fighter.Health < 1 || fighter.HealthModifier < 0 || fighter.Damage < 0 || fighter.AttackSpeed < 1)
        {
            problems.Add($"competition: a fighter needs health and attack speed of 1 or more and no negative damage or health modifier ({fighter})");
        }

        // The turn share may be exactly 1 but not 0. The shove goes through Pushes, which accepts
        // 0 for both speed and duration.
        if (fighter.MaxPersecutors < 1 || !(fighter.AttackPeriod > 0) || !(fighter.Speed > 0) || !(fighter.RotationSpeed > 0 && fighter.RotationSpeed <= 1) || !Pushes(fighter.Push))
        {
            problems.Add($"competition: a fighter needs room for an attacker, time between punches, a speed, a turn share from above 0 to 1 and a shove of no negative speed or length ({fighter})");
        }

        var player = competition.Player;
        if (player.Health < 1 || player.Damage < 0 || !(player.AttacksInterval > 0))
        {
            problems.Add($"competition: the character needs health of 1 or more, no negative damage and time between punches ({player})");
        }

        // An aura radius of 0 is allowed, but a modifier of 0 is not, since it would bring the
        // mates' stats down to nothing.
        if (player.MaxPersecutors < 1 || !(player.Speed > 0) || !Pushes(player.Push) || !(player.AuraModifier > 0) || !(player.AuraRadius >= 0))
        {
            problems.Add($"competition: the character needs room for an attacker, a speed, a shove of no negative speed or length and an aura that keeps its mates' stats above 0 ({player})");
        }

        if (!(competition.FighterSpacing > 0) || competition.FightersByRow < 1)
        {
            problems.Add($"competition: the fighters must stand apart ({competition.FighterSpacing}) in rows of at least one ({competition.FightersByRow})");
        }

        // The three distances share one test, and the name beside each goes into the message. Both
        // ends are excluded: 0 is the centre itself and RingHalfSize is the edge of the ring.
        foreach (var (name, distance) in new[]
        {
            ("character", competition.CharacterSpawnDistance),
            ("squad", competition.SquadSpawnDistance),
            ("rivals", competition.EnemySpawnDistance),
        })
        {
            if (!(distance > 0 && distance < CompetitionTuning.RingHalfSize))
            {
                problems.Add($"competition: the {name} stand {distance} from the centre, outside the ring's 0 to {CompetitionTuning.RingHalfSize}");
            }
        }

        // Both distances are measured from the centre, so "behind" means further out. Equal
        // distances are reported too.
        if (!(competition.CharacterSpawnDistance > competition.SquadSpawnDistance))
        {
            problems.Add("competition: the character must stand behind its squad");
        }

        if (competition.GloryByWin < 0)
        {
            problems.Add($"competition: a win cannot take glory ({competition.GloryByWin})");
        }

        var ladder = competition.Ladder;
        // The return protects ladder[0] below, which would throw on an empty list. Checks that do
        // not concern the ladder must stay above this point, or an empty ladder would skip them.
        if (ladder.Count == 0)
        {
            problems.Add("competition: the ladder needs at least one rung");
            return;
        }

        // FromGlory is the least glory of a rung, so a bottom rung from 10 would leave glory 0 to
        // 9 without any rung.
        if (ladder[0].FromGlory != 0)
        {
            problems.Add($"competition: the bottom rung must stand from glory 0, not {ladder[0].FromGlory}");
        }

        for (int i = 0; i < ladder.Count; i++)
        {
            var rung = ladder[i];
            // Thresholds must strictly rise, so comparing neighbours is enough to prove the whole
            // order. Messages count rungs from 1: with thresholds 0, 10, 10 the check fails at i =
            // 2 and reports rung 3 against rung 2.
            if (i > 0 && rung.FromGlory <= ladder[i - 1].FromGlory)
            {
                problems.Add($"competition: rung {i + 1} from glory {rung.FromGlory} does not stand above rung {i} from {ladder[i - 1].FromGlory}");
            }

            // A rival modifier above the squad's own would turn the squad's training against it.
            if (!(rung.EnemyStatModifier >= 0 && rung.EnemyStatModifier <= competition.PlayerStatModifier))
            {
                problems.Add($"competition: rung {i + 1}'s rival modifier {rung.EnemyStatModifier} is outside 0 to the squad's {competition.PlayerStatModifier}");
            }

            // Equal strength is fine; a drop in either value is reported, even when the other one
            // rises. The test on i keeps the bottom rung from reading index -1.
            if (i > 0 && (rung.EnemyStatModifier < ladder[i - 1].EnemyStatModifier || rung.AdditionalEnemies < ladder[i - 1].AdditionalEnemies))
            {
                problems.Add($"competition: rung {i + 1} has weaker rivals than rung {i}");
            }

            // The comparison with the rung below cannot judge the bottom rung, so a negative count
            // there is caught by this test.
            if (rung.AdditionalEnemies < 0 || rung.CurrencyByFighter < 0)
            {
                problems.Add($"competition: rung {i + 1} has negative additional rivals or prize");
            }
        }
    }

    /// <summary>
    /// Zero speed or zero duration passes; only negative values, or ones that are not a number, are
    /// refused.
    /// </summary>
    private static bool Pushes(PushTuning push) => push.Speed >= 0 && push.Duration >= 0;

    private static void CheckRoom(GymLevel level, List<string> problems)
    {
        // Size is Max minus Min, so this also catches swapped corners: MinX 5 and MaxX 2 give a
        // width of -3. Size.Y is the extent along Z.
        if (!(level.Room.Size.X > 0 && level.Room.Size.Y > 0))
        {
            problems.Add($"room {level.Room} has no floor");
        }

        if (!(level.Street.Size.X > 0 && level.Street.Size.Y > 0))
        {
            problems.Add($"street {level.Street} has no floor");
        }

        var door = level.Door;
        // The left wall runs along Z, and the door reaches half its width to each side of its
        // centre: centre 4 and width 2 cover z 3 to 5. A door ending exactly at the room's corner
        // still fits.
        if (!(door.Width > 0) || door.CentreZ - (door.Width / 2) < level.Room.MinZ || door.CentreZ + (door.Width / 2) > level.Room.MaxZ)
        {
            problems.Add($"door at z {door.CentreZ} with width {door.Width} does not fit the left wall");
        }

        if (!(door.OpenDuration >= 0))
        {
            problems.Add($"door open duration {door.OpenDuration} is negative");
        }

        // Contains counts edges as inside, so the dress room may lie flush against the room's
        // walls.
        if (!level.Room.Contains(level.DressRoom.Area))
        {
            problems.Add($"dress room {level.DressRoom.Area} is outside the room");
        }

        // FloorRect reads a point's Y as Z, so the change point is flattened from (X, Z) and its
        // height plays no part.
        if (!level.DressRoom.Area.Contains(new System.Numerics.Vector2(level.DressRoom.ChangePoint.X, level.DressRoom.ChangePoint.Z)))
        {
            problems.Add("dress room change point is outside the dress room");
        }

        CheckTable(level.MoneyTable, problems);
        CheckInterval("towel storage", level.TowelStorage, problems);
        CheckInterval("water storage", level.WaterStorage, problems);
        // This interval sits on the level itself rather than in a StationLayout, so CheckInterval
        // cannot take it. It is checked even when the level sells no protein storage.
        if (!(level.ProteinTakingInterval > 0))
        {
            problems.Add($"protein storage taking interval {level.ProteinTakingInterval} must be above 0");
        }
    }

    private static void CheckTable(MoneyTableLayout table, List<string> problems)
    {
        // Rows and row width must each be at least 1, because either one at 0 leaves the grid
        // without a slot.
        if (table.MaxRows < 1 || table.MaxRowWidth < 1)
        {
            problems.Add($"money table grid {table.MaxRows} by {table.MaxRowWidth} has no slot");
        }

        if (table.MaxSavedStacks < 1)
        {
            problems.Add($"money table keeps {table.MaxSavedStacks} saved stacks; it must keep at least 1");
        }

        // A duration of 0 is accepted here, unlike the taking intervals of the storages, which
        // must be above 0.
        if (!(table.TakeDuration >= 0) || !(table.GivingDuration >= 0))
        {
            problems.Add("money table durations must not be negative");
        }
    }

    private static void CheckInterval(string name, StationLayout station, List<string> problems)
    {
        if (!(station.TakingInterval > 0))
        {
            problems.Add($"{name} taking interval {station.TakingInterval} must be above 0");
        }
    }

    /// <summary>
    /// Checks each place on its own; overlaps between places are left to CheckFloorUse, and clashes
    /// of their ids with rooms and hires to CheckRules.
    /// </summary>
    private static void CheckPlaces(GymLevel level, List<string> problems)
    {
        var ids = new HashSet<int>();
        var names = new HashSet<string>();
        bool anyBought = false;
        foreach (var place in level.Places)
        {
            // Add returns false for an id already in the set, so the message names the later of
            // two places sharing an id. FindPlace would only ever return the earlier one.
            if (!ids.Add(place.Id))
            {
                problems.Add($"{place}: duplicate id {place.Id}");
            }

            if (place.Id < 0)
            {
                problems.Add($"{place}: id {place.Id} is negative");
            }

            // A blank name stops the test before Add, so it never enters the set. The set compares
            // exactly, so names that differ only in case count as different.
            if (string.IsNullOrWhiteSpace(place.Name) || !names.Add(place.Name))
            {
                problems.Add($"{place}: the name is empty or used twice");
            }

            if (place.Limb.ToInt() < 0)
            {
                problems.Add($"{place}: unknown limb {place.Limb}");
            }

            // The order of this chain matters: Fits, Signals and WorldBounds are reached only with
            // a known kind and a defined mechanic. A place failing one of the first two tests
            // therefore gets no message about fit or position until that is corrected.
            if (!EquipGeometry.IsKnown(place.Kind))
            {
                problems.Add($"{place}: unknown equipment kind {place.Kind}");
            }
            else if (!Enum.IsDefined(place.Mechanic))
            {
                problems.Add($"{place}: unknown mechanic {place.Mechanic}");
            }
            else
            {
                if (!EquipGeometry.Fits(place.Kind, place.Mechanic))
                {
                    problems.Add($"{place}: a {place.Mechanic} does not fit a {place.Kind}");
                }

                // The limb is tested again so that an unknown limb, already reported above, does
                // not reach Signals and earn a second message.
                if (place.Limb.ToInt() >= 0 && !EquipGeometry.Signals(place.Limb, place.Mechanic))
                {
                    problems.Add($"{place}: nothing shows a {place.Limb} sportsman what a {place.Mechanic} needs of the player");
                }

                var bounds = EquipGeometry.WorldBounds(place);
                if (!level.Room.Contains(bounds))
                {
                    problems.Add($"{place}: stands outside the room at {bounds}");
                }
            }

            CheckNumbers(place, problems);
            // Adds up over all places, including those with problems, so a faulty starting place
            // does not also trigger the message below.
            anyBought |= place.StartsBought;
        }

        // A level with an empty list of places ends up here as well.
        if (!anyBought)
        {
            problems.Add("no place starts bought: a new game would have nothing to train on");
        }
    }

    private static void CheckNumbers(EquipPlaceLayout place, List<string> problems)
    {
        if (place.Cost < 0)
        {
            problems.Add($"{place}: cost {place.Cost} is negative");
        }

        if (place.Upgrade.MaxLevel < 1)
        {
            problems.Add($"{place}: the highest level {place.Upgrade.MaxLevel} is below 1");
        }

        // PriceAfter(level) is the price of the next level, so the loop stops one short of the
        // highest: with MaxLevel 3 it asks for 1 and 2, the prices of levels 2 and 3. With
        // MaxLevel 1 there is nothing to ask. The break limits a place to one price message.
        for (int level = 1; level < place.Upgrade.MaxLevel; level++)
        {
            int price = place.Upgrade.PriceAfter(level);
            if (price < 0)
            {
                problems.Add($"{place}: price {price} of level {level + 1} is negative");
                break;
            }
        }

        if (place.TrainingCost < 0 || place.TrainingInfluence < 0)
        {
            problems.Add($"{place}: training cost and influence must not be negative");
        }

        if (place.QueuePoints < 1 || !(place.QueueOffset > 0))
        {
            problems.Add($"{place}: needs at least one queue point and a queue offset above 0");
        }

        // Towel slots, and the rack values below, are checked only for the mechanic they belong
        // to; on other equipment they may hold anything without a message.
        if (place.Mechanic == MechanicKind.TowelsStand && place.TowelSlots < 1)
        {
            problems.Add($"{place}: a towel stand needs at least one towel slot");
        }

        if (place.Mechanic == MechanicKind.DumbbellsThrower)
        {
            if (place.RackSize < 1)
            {
                problems.Add($"{place}: a dumbbell rack needs at least one dumbbell");
            }

            // Both ends are valid: 0 and 1 are accepted chances.
            if (!(place.ThrowChance >= 0 && place.ThrowChance <= 1))
            {
                problems.Add($"{place}: throw chance {place.ThrowChance} is outside 0 to 1");
            }

            if (!(place.DumbbellAreaSize.X >= 0 && place.DumbbellAreaSize.Y >= 0))
            {
                problems.Add($"{place}: the dumbbell landing area has a negative size");
            }
        }
    }

    private static void CheckRooms(GymLevel level, List<string> problems)
    {
        var kinds = new HashSet<ReservedKind>();
        foreach (var room in level.Rooms)
        {
            // The chain gives a room at most one message about its kind. A kind that cannot be
            // sold never enters the set, and the floor is looked up only for the first room of a
            // kind.
            if (room.Kind is not (ReservedKind.MedRoom or ReservedKind.ProteinStorage))
            {
                problems.Add($"{room}: a {room.Kind} is not a room the gym sells");
            }
            else if (!kinds.Add(room.Kind))
            {
                problems.Add($"{room}: the {room.Kind} is sold twice");
            }
            else if (level.FindReserved(room.Kind) == null)
            {
                problems.Add($"{room}: the level keeps no floor for the {room.Kind}");
            }

            if (room.Cost < 0)
            {
                problems.Add($"{room}: cost {room.Cost} is negative");
            }
        }

        // The reverse of the floor check above: there a sale needs floor, here kept floor needs a
        // sale. Only the two kinds that are sold are listed, since the bus stop and the assistant
        // poses have no RoomSaleLayout.
        foreach (var kind in new[] { ReservedKind.MedRoom, ReservedKind.ProteinStorage })
        {
            if (level.FindReserved(kind) != null && level.FindRoom(kind) == null)
            {
                problems.Add($"reserved {kind}: the room stands there but the level does not say what it costs");
            }
        }
    }

    private static void CheckAssistants(GymLevel level, List<string> problems)
    {
        // A level without an AssistantPoses area counts as having 0 points, so it is valid only if
        // it has no hires. Spare points are fine.
        int poses = level.FindReserved(ReservedKind.AssistantPoses)?.Points.Count ?? 0;
        if (level.Assistants.Count > poses)
        {
            problems.Add($"assistants: {level.Assistants.Count} hires but only {poses} pose points to stand on");
        }

        foreach (var hire in level.Assistants)
        {
            // A hire must cost at least 1, whereas places and rooms may cost 0.
            if (hire.Cost < 1)
            {
                problems.Add($"{hire}: cost {hire.Cost} must be above 0");
            }

            // A hiring zone with nothing to wait for would show at once, even before the hire before it.
            if (level.FindRule(hire.Id) is not { AfterIds.Count: > 0 })
            {
                problems.Add($"{hire}: needs a reveal rule naming at least one place");
            }
        }
    }

    /// <summary>
    /// Places, rooms and hires share one id space, so this first proves the ids distinct, then
    /// checks each rule against them, then the bus, and last whether everything can be revealed at
    /// all.
    /// </summary>
    private static void CheckRules(GymLevel level, List<string> problems)
    {
        // Repeated ids among places are ignored here because CheckPlaces reports them. Rooms and
        // then hires are added after, so a clash is reported on the room or hire.
        var ids = new HashSet<int>();
        foreach (var place in level.Places)
        {
            ids.Add(place.Id);
        }

        foreach (var room in level.Rooms)
        {
            if (!ids.Add(room.Id))
            {
                problems.Add($"{room}: id {room.Id} is already used");
            }
        }

        // Kept apart from the shared set so that the rules below can tell a hire's id from that of
        // a place or room.
        var hires = new HashSet<int>();
        foreach (var hire in level.Assistants)
        {
            hires.Add(hire.Id);
            if (!ids.Add(hire.Id))
            {
                problems.Add($"{hire}: id {hire.Id} is already used");
            }
        }

        var revealed = new HashSet<int>();
        foreach (var rule in level.RevealRules)
        {
            // NameOf searches places, rooms and hires, so null means nobody owns the id. The rest
            // of such a rule is skipped, including the ids it waits for.
            string? target = level.NameOf(rule.PlaceId);
            if (target == null)
            {
                problems.Add($"{rule}: reveals unknown place {rule.PlaceId}");
                continue;
            }

            // FindRule returns the first match, so a second rule for the same seller would never
            // be found through it.
            if (!revealed.Add(rule.PlaceId))
            {
                problems.Add($"{rule}: {target} already has a reveal rule");
            }

            // A null never matches these patterns, so a hire, which is neither a place nor a room,
            // passes without a message.
            if (level.FindPlace(rule.PlaceId) is { StartsBought: true } || FindRoomById(level, rule.PlaceId) is { StartsBought: true })
            {
                problems.Add($"{rule}: {target} is bought in a new game and has no seller to reveal");
            }

            // Each id gets at most one message, and the order decides which: a hire whose rule
            // waits for itself is reported as waiting for its own place, not as waiting for a
            // hire.
            foreach (int id in rule.AfterIds)
            {
                if (level.NameOf(id) == null)
                {
                    problems.Add($"{rule}: names unknown place {id}");
                }
                else if (id == rule.PlaceId)
                {
                    problems.Add($"{rule}: waits for its own place");
                }
                else if (hires.Contains(id))
                {
                    // A hiring zone counts as for sale until it is paid, so a rule could never see it bought.
                    problems.Add($"{rule}: waits for {level.NameOf(id)}, and hires are no places to wait for");
                }
            }
        }

        // A level without a bus skips all of this, bus stop included. The bus may wait only for
        // equipment, as FindPlace does not see rooms or hires. Its highest level may be 0, while a
        // place needs at least 1.
        if (level.Bus is { } bus)
        {
            foreach (int id in bus.AfterIds)
            {
                if (level.FindPlace(id) == null)
                {
                    problems.Add($"{bus}: names unknown place {id}");
                }
            }

            if (bus.Cost < 0 || bus.StartPlaceCount < 1 || bus.Upgrade.MaxLevel < 0)
            {
                problems.Add($"{bus}: needs a cost of at least 0, a seat and a maximum level of at least 0");
            }

            if (level.FindReserved(ReservedKind.BusStop) == null)
            {
                problems.Add($"{bus}: the level keeps no bus stop for it");
            }
        }

        // The loop above judges one rule at a time, so two places that wait for each other pass
        // it. This call takes the whole level and yields the names of sellers that can never
        // appear.
        foreach (string name in ReachablePlaces.NeverRevealed(level))
        {
            problems.Add($"{name}: can never be revealed (its rule waits for places that are never bought)");
        }
    }

    /// <summary>
    /// GymLevel.FindRoom searches by kind, while rules carry ids, hence this lookup. It returns
    /// null when the id belongs to a place, a hire or nothing.
    /// </summary>
    private static RoomSaleLayout? FindRoomById(GymLevel level, int id)
    {
        foreach (var room in level.Rooms)
        {
            if (room.Id == id)
            {
                return room;
            }
        }

        return null;
    }

    private static void CheckSpawning(SpawnTuning spawning, List<string> problems)
    {
        // No growth per equipment is allowed, but at least one sportsman must be there to start
        // with.
        if (spawning.StartSportsmanCount < 1 || spawning.SportsmanByEquip < 0)
        {
            problems.Add($"spawning: {spawning.StartSportsmanCount} to start and {spawning.SportsmanByEquip} per equipment cannot fill the gym");
        }

        if (!(spawning.PrependDelay >= 0) || !(spawning.SpawnDelay > 0))
        {
            problems.Add("spawning: the prepend delay must not be negative and the spawn delay must be above 0");
        }

        // The range includes 0 but stops short of 1.
        if (!(spawning.SpawnDelaySpreadModifier >= 0 && spawning.SpawnDelaySpreadModifier < 1))
        {
            problems.Add($"spawning: spread {spawning.SpawnDelaySpreadModifier} is outside 0 to 1");
        }

        // Two neighbours in a line stand one queue spacing apart (0.75 at the closest): wider agents would shove.
        if (!(spawning.AgentRadius > 0 && spawning.AgentRadius <= 0.375f))
        {
            // The limit is half of the closest spacing: two neighbours of radius 0.375 together
            // fill exactly 0.75 and just touch.
            problems.Add($"spawning: agent radius {spawning.AgentRadius} must be above 0 and at most 0.375");
        }
    }

    private static void CheckVisits(VisitTuning visits, List<string> problems)
    {
        if (visits.MaxEquipsUsing < 1)
        {
            problems.Add($"visits: {visits.MaxEquipsUsing} trainings make no visit");
        }

        // The repeats are drawn from the least up to, not including, the most.
        if (visits.MinTrainingRepeats < 1 || visits.MaxTrainingRepeats <= visits.MinTrainingRepeats)
        {
            // Because the upper end is left out, 1 up to 2 draws only 1, and 2 up to 2 has nothing
            // to draw.
            problems.Add($"visits: repeats from {visits.MinTrainingRepeats} up to {visits.MaxTrainingRepeats} (not included) draw no repeat");
        }

        if (visits.TrainingsFromWater < 0 || visits.TrainingsFromProtein < 0 || !(visits.MoveToEquipDuration >= 0))
        {
            problems.Add("visits: the trainings a bottle or a bank counts for and the slide onto the equipment must not be negative");
        }

        // Each chance is judged alone and their sum is not limited. The "med room" in a message
        // stands for AnabolicChance.
        foreach (var (name, chance) in new[]
        {
            ("water", visits.WaterChance),
            ("protein", visits.ProteinChance),
            ("med room", visits.AnabolicChance),
        })
        {
            if (!(chance >= 0 && chance <= 1))
            {
                problems.Add($"visits: the {name} chance {chance} is outside 0 to 1");
            }
        }

        // 0 or less waits for ever, which is allowed; what is not a number never ends a wait either, by accident.
        if (float.IsNaN(visits.AdditionPatience) || float.IsNaN(visits.EquipPatience))
        {
            problems.Add("visits: a patience must be a number of seconds");
        }
    }

    private static void CheckMedRoom(MedRoomTuning room, List<string> problems)
    {
        if (room.AssistPose.ToInt() < 0)
        {
            problems.Add($"med room: the player's pose during a treatment must be one limb's, not {room.AssistPose}");
        }

        // Zero is accepted for the boost and for both times.
        if (room.TrainingImprove < 0 || !(room.InteractionTime >= 0) || !(room.WorkInterval >= 0))
        {
            problems.Add("med room: a treatment's boost and its times must not be negative");
        }
    }

    /// <summary>
    /// Checks how areas share the floor: reserved areas must lie on known ground, and equipment
    /// must keep clear of other equipment, of reserved floor and of the dress room.
    /// </summary>
    private static void CheckFloorUse(GymLevel level, List<string> problems)
    {
        var kinds = new HashSet<ReservedKind>();
        foreach (var area in level.Reserved)
        {
            // FindReserved returns the first area of a kind, so a second one would never be found
            // through it.
            if (!kinds.Add(area.Kind))
            {
                problems.Add($"reserved {area.Kind}: kept twice");
            }

            // The area must lie wholly in the room or wholly on the street; one that straddles
            // both is reported.
            if (!level.Room.Contains(area.Area) && !level.Street.Contains(area.Area))
            {
                problems.Add($"reserved {area.Kind}: {area.Area} is neither in the room nor on the street");
            }
        }

        var places = level.Places;
        for (int i = 0; i < places.Count; i++)
        {
            // WorldBounds needs a known kind. CheckPlaces has already reported an unknown one, so
            // it is passed over silently, here and in the inner loop.
            if (!EquipGeometry.IsKnown(places[i].Kind))
            {
                continue;
            }

            var bounds = EquipGeometry.WorldBounds(places[i]);
            // Starting at i + 1 visits each pair once and never compares a place with itself:
            // three places give 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < places.Count; j++)
            {
                if (EquipGeometry.IsKnown(places[j].Kind) && bounds.Overlaps(EquipGeometry.WorldBounds(places[j])))
                {
                    problems.Add($"{places[i]}: overlaps {places[j]}");
                }
            }

            foreach (var area in level.Reserved)
            {
                // Overlaps does not count touching edges, so equipment ending at x 3 may stand
                // beside an area that begins at x 3.
                if (bounds.Overlaps(area.Area))
                {
                    problems.Add($"{places[i]}: stands on the floor kept for the {area.Kind}");
                }
            }

            // The dress room is a field of its own and not an entry in Reserved, so the loop above
            // does not cover it.
            if (bounds.Overlaps(level.DressRoom.Area))
            {
                problems.Add($"{places[i]}: stands in the dress room");
            }
        }
    }
}
