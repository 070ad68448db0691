namespace GymKeeper.Desktop.Audio;

/// <summary>
/// Matches the names the game cues sounds by ("coin", "Repair done", "repair_done", "click") to the effects;
/// case, spaces and underscores do not matter. Besides each effect's own name, gameplay cues:
/// <list type="bullet">
/// <item>"coin landed": a money stack reached the player and credited the wallet (also "money");</item>
/// <item>"purchase complete": a payment zone was paid off (also "purchased", "buy");</item>
/// <item>"item placed": a towel or a dumbbell was set on its stand or rack (also "towel placed", "dumbbell placed", "placed");</item>
/// <item>"upgrade": an upgrade zone paid off (also "upgraded");</item>
/// <item>"repeat finished": one repeat of a training done (also "repeat");</item>
/// <item>"machine broken", "machine repaired": a breakdown and its repair (also "broken", "repaired", "repair");</item>
/// <item>"punch landed": a punch hit a fighter (also "hit"); "match won", "match lost": a competition's end (also "won", "lost");</item>
/// <item>"assist tap": a tap of the player's help at an assisted equipment;</item>
/// <item>"click", "tap": a button; "drink": water.</item>
/// </list>
/// </summary>
public static class SoundCueNames
{
    private static readonly Dictionary<string, SoundEffect> ByName = Build();

    public static bool TryParse(string? cue, out SoundEffect effect)
    {
        effect = default;
        return cue != null && ByName.TryGetValue(NameKey.Normalise(cue), out effect);
    }

    private static Dictionary<string, SoundEffect> Build()
    {
        var names = Enum.GetValues<SoundEffect>().ToDictionary(e => NameKey.Normalise(e.ToString()), e => e);
        names["click"] = SoundEffect.Button;
        names["tap"] = SoundEffect.Button;
        names["assisttap"] = SoundEffect.Pop;
        names["money"] = SoundEffect.Coin;
        names["coinlanded"] = SoundEffect.Coin;
        names["buy"] = SoundEffect.Purchase;
        names["purchased"] = SoundEffect.Purchase;
        names["purchasecomplete"] = SoundEffect.Purchase;
        names["placed"] = SoundEffect.Place;
        names["itemplaced"] = SoundEffect.Place;
        names["towelplaced"] = SoundEffect.Place;
        names["dumbbellplaced"] = SoundEffect.Place;
        names["repaired"] = SoundEffect.RepairDone;
        names["repair"] = SoundEffect.RepairDone;
        names["hit"] = SoundEffect.Punch;
        names["broken"] = SoundEffect.Break;
        names["drink"] = SoundEffect.Water;
        names["upgraded"] = SoundEffect.Upgrade;
        names["repeatfinished"] = SoundEffect.RepeatDone;
        names["repeat"] = SoundEffect.RepeatDone;
        names["machinebroken"] = SoundEffect.Break;
        names["machinerepaired"] = SoundEffect.RepairDone;
        names["punchlanded"] = SoundEffect.Punch;
        names["won"] = SoundEffect.MatchWon;
        names["lost"] = SoundEffect.MatchLost;
        return names;
    }
}
