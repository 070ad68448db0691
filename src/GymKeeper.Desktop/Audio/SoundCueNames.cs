namespace GymKeeper.Desktop.Audio;

/// <summary>
/// Matches the names the game cues sounds by ("coin", "Repair done", "repair_done", "click") to the effects;
/// case, spaces and underscores do not matter.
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
        names["money"] = SoundEffect.Coin;
        names["buy"] = SoundEffect.Purchase;
        names["repaired"] = SoundEffect.RepairDone;
        names["repair"] = SoundEffect.RepairDone;
        names["hit"] = SoundEffect.Punch;
        names["broken"] = SoundEffect.Break;
        names["drink"] = SoundEffect.Water;
        return names;
    }
}
