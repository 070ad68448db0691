/*
 * Checks the generated audio of the desktop build and the rules for which sound plays when.
 * Effects and music are synthesised into 16-bit sample arrays and judged by length, peak and
 * content, mostly as tolerance bands, so a sound can be retuned within them. Other tests feed
 * hand-made input to the mixing buffer and the loop cursor, where exact samples can be expected.
 * The rest tie cue names to effects, including a reflection sweep over the game assembly, and
 * cover pausing and playback gain. No test depends on another.
 */
using GymKeeper.Desktop.Audio;
using GymKeeper.Economy;
using GymKeeper.Equipment;

namespace GymKeeper.Tests.Desktop.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// One row per enum value, so a newly added effect enters the theories that use this source
    /// without editing them.
    /// </summary>
    public static TheoryData<SoundEffect> Effects() => new(Enum.GetValues<SoundEffect>());

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffect_IsShortAudibleAndNeverClips(SoundEffect effect)
    {
        var samples = SoundSynth.Generate(effect);

        float seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.04f, 1f);
        // Widened to int first, because Math.Abs on a short of -32768 throws instead of returning
        // 32768.
        int peak = samples.Max(s => Math.Abs((int)s));
        // Normalised to 80 % of full scale: loud enough, with headroom, never at the rail.
        Assert.InRange(peak, 0.7 * short.MaxValue, 0.85 * short.MaxValue);
        Assert.DoesNotContain(short.MinValue, samples);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffect_EndsInSilence_SoItNeverClicks(SoundEffect effect)
    {
        var samples = SoundSynth.Generate(effect);

        // 200 is about 0.6 % of full scale; a last sample far from zero would be heard as a click
        // when playback stops.
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
    }

    [Fact]
    public void Effects_SoundDifferent()
    {
        // Arrays compare by reference, so Distinct would count even identical sounds as different;
        // the Base64 text of the bytes makes it compare content.
        var distinct = Enum.GetValues<SoundEffect>().Select(e => Convert.ToBase64String(
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(SoundSynth.Generate(e, 8000).AsSpan()))).Distinct();

        Assert.Equal(Enum.GetValues<SoundEffect>().Length, distinct.Count());
    }

    [Fact]
    public void Generation_IsRepeatable()
    {
        Assert.Equal(SoundSynth.Generate(SoundEffect.Break), SoundSynth.Generate(SoundEffect.Break));
    }

    [Fact]
    public void SilentMix_StaysSilentInsteadOfDividingByZero()
    {
        // No tone is added, so the peak is 0 and scaling by it would divide by zero; 0.1 s at 8000
        // Hz still has to give 800 samples.
        var samples = new PcmBuffer(8000, 0.1f).ToPcm16();

        Assert.Equal(800, samples.Length);
        Assert.All(samples, s => Assert.Equal(0, s));
    }

    [Fact]
    public void LoudMix_IsScaledDownNotClipped()
    {
        var buffer = new PcmBuffer(8000, 0.2f);
        for (int i = 0; i < 10; i++)
        {
            // Ten equal tones over the same span pile up well beyond 1, which forces the
            // conversion to scale.
            buffer.AddTone(0, 0.2f, 440, 440, 1, Waveform.Square, decay: 0);
        }

        var samples = buffer.ToPcm16(1);

        Assert.True(buffer.Peak() > 5);
        Assert.Equal(short.MaxValue, samples.Max());
        // The negative rail is -32767, not -32768: both halves of the wave are scaled by the same
        // factor.
        Assert.Equal(-short.MaxValue, samples.Min());
    }

    [Fact]
    public void MusicLoop_LastsEightBarsAndIsAudible()
    {
        var loop = MusicSynth.GenerateLoop(8000);

        // Eight bars of four beats; at 120 beats per minute, for example, this would be 16 s, or
        // 128000 samples at 8000 Hz.
        float expectedSeconds = 8 * 4 * 60f / MusicSynth.BeatsPerMinute;
        Assert.Equal((int)MathF.Round(expectedSeconds * 8000), loop.Length);
        // The band lies below the 0.7 to 0.85 asked of the effects, so the loop peaks lower than
        // they do.
        Assert.InRange(loop.Max(s => Math.Abs((int)s)), 0.5 * short.MaxValue, 0.65 * short.MaxValue);
        // Quiet stretches are fine, long silence is not: every beat has sound in it.
        int beat = (int)(MusicSynth.BeatSeconds * 8000);
        for (int start = 0; start + beat <= loop.Length; start += beat)
        {
            Assert.Contains(loop.AsSpan(start, beat).ToArray(), s => Math.Abs((int)s) > 1000);
        }
    }

    [Fact]
    public void LoopCursor_WrapsRoundWithoutASeam()
    {
        var cursor = new LoopCursor([1, 2, 3, 4, 5]);
        var chunk = new short[3];

        cursor.Fill(chunk);
        Assert.Equal(new short[] { 1, 2, 3 }, chunk);
        cursor.Fill(chunk);
        Assert.Equal(new short[] { 4, 5, 1 }, chunk);
        var long_ = new short[12];
        // Twelve samples from a loop of five cross the end twice in one call; in all 3 + 3 + 12 =
        // 18 are read, which leaves the position at 18 mod 5 = 3.
        cursor.Fill(long_);
        Assert.Equal(new short[] { 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2, 3 }, long_);
        Assert.Equal(3, cursor.Position);
    }

    /// <summary>
    /// The literal rows pin the tolerance for case, spaces and underscores; the constant rows
    /// follow the game's own names, so changing a constant's text is tested here too.
    /// </summary>
    [Theory]
    [InlineData("coin", SoundEffect.Coin)]
    [InlineData("Coin", SoundEffect.Coin)]
    [InlineData("repair done", SoundEffect.RepairDone)]
    [InlineData("repair_done", SoundEffect.RepairDone)]
    [InlineData("RepairDone", SoundEffect.RepairDone)]
    [InlineData("BUBBLE", SoundEffect.Bubble)]
    [InlineData("coin landed", SoundEffect.Coin)]
    [InlineData("purchase complete", SoundEffect.Purchase)]
    [InlineData("item placed", SoundEffect.Place)]
    [InlineData("towel_placed", SoundEffect.Place)]
    [InlineData("Dumbbell placed", SoundEffect.Place)]
    [InlineData(EconomySounds.CoinLanded, SoundEffect.Coin)]
    [InlineData(EconomySounds.PurchaseComplete, SoundEffect.Purchase)]
    [InlineData(MechanicSounds.DumbbellPlaced, SoundEffect.Place)]
    [InlineData(EconomySounds.Upgraded, SoundEffect.Upgrade)]
    [InlineData(GymKeeper.Sportsmen.TrainingSounds.RepeatFinished, SoundEffect.RepeatDone)]
    [InlineData(BreakdownSounds.Broken, SoundEffect.Break)]
    [InlineData(BreakdownSounds.Repaired, SoundEffect.RepairDone)]
    [InlineData(GymKeeper.Competition.CompetitionSounds.PunchLanded, SoundEffect.Punch)]
    [InlineData(GymKeeper.Competition.CompetitionSounds.MatchWon, SoundEffect.MatchWon)]
    [InlineData(GymKeeper.Competition.CompetitionSounds.MatchLost, SoundEffect.MatchLost)]
    public void CueNames_MatchTheirEffects(string cue, SoundEffect effect)
    {
        Assert.True(SoundCueNames.TryParse(cue, out var found));
        Assert.Equal(effect, found);
    }

    [Theory]
    [InlineData("")]
    [InlineData("fanfare")]
    [InlineData(null)]
    public void UnknownCueNames_AreRefused(string? cue)
    {
        Assert.False(SoundCueNames.TryParse(cue, out _));
    }

    [Fact]
    public void EveryCueTheGameRaises_HasASound()
    {
        // The game keeps its cue names as constants of its ...Sounds classes, one per area.
        var cues = typeof(EconomySounds).Assembly.GetTypes()
            .Where(t => t.IsAbstract && t.IsSealed && t.Name.EndsWith("Sounds", StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name} = {f.GetRawConstantValue()}")
            .ToList();

        // Assert.All passes on an empty list, so this minimum catches a reflection filter that has
        // stopped finding the classes. Static classes appear in reflection as abstract and sealed.
        Assert.True(cues.Count >= 10, string.Join(", ", cues));
        // Cuts the cue out after the first separator, three characters long; the full text stays
        // as the failure message, naming the constant at fault.
        Assert.All(cues, cue => Assert.True(SoundCueNames.TryParse(cue[(cue.IndexOf(" = ", StringComparison.Ordinal) + 3)..], out _), cue));
    }

    [Theory]
    [InlineData(SoundEffect.Coin, false, true)]
    [InlineData(SoundEffect.RepeatDone, false, true)]
    [InlineData(SoundEffect.Coin, true, false)]
    [InlineData(SoundEffect.Punch, true, false)]
    [InlineData(SoundEffect.MatchWon, true, false)]
    [InlineData(SoundEffect.Button, true, true)]
    public void APausedGame_PlaysOnlyTheInterfacesClicks(SoundEffect effect, bool paused, bool plays) =>
        Assert.Equal(plays, AudioBridge.PlaysNow(effect, paused));

    /// <summary>
    /// Effects peak at no more than 85 % of full scale, so a gain of up to 1 cannot push one into
    /// clipping.
    /// </summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffect_PlaysAtMostAtTheSoundsVolume_AndAudibly(SoundEffect effect) =>
        Assert.InRange(SoundSynth.PlaybackGain(effect), 0.2f, 1);
}
