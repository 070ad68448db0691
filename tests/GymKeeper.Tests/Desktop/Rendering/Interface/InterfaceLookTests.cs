/*
 * Resolves string ids to looks and sounds. The sprite tests go through SpriteCatalog.Resolve,
 * which answers an id with a SpriteLook holding a shape and an icon. The cue test queues names in
 * SoundCues inside a headless host, then lets an AudioBridge on a disabled AudioOutput work
 * through the queue and report in the host's own log.
 */
using GymKeeper.Desktop.Audio;
using GymKeeper.Desktop.Rendering.Icons;
using GymKeeper.Desktop.Rendering.Interface;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Desktop.Rendering.Interface;

public sealed class InterfaceLookTests
{
    /// <summary>
    /// Case and separators make no difference, as "SoundOff" and "music-on" show, and one icon may
    /// answer to two ids: "up_arrow" and "arrow_up".
    /// </summary>
    [Theory]
    [InlineData("coin", Icon.Coin)]
    [InlineData("sound_on", Icon.SoundOn)]
    [InlineData("SoundOff", Icon.SoundOff)]
    [InlineData("music-on", Icon.MusicOn)]
    [InlineData("music_off", Icon.MusicOff)]
    [InlineData("pause", Icon.Pause)]
    [InlineData("close", Icon.Close)]
    [InlineData("play", Icon.Play)]
    [InlineData("dumbbell", Icon.Dumbbell)]
    [InlineData("water", Icon.Water)]
    [InlineData("protein", Icon.Protein)]
    [InlineData("towel", Icon.Towel)]
    [InlineData("fist", Icon.Fist)]
    [InlineData("arms", Icon.Arms)]
    [InlineData("chest", Icon.Chest)]
    [InlineData("press", Icon.Press)]
    [InlineData("legs", Icon.Legs)]
    [InlineData("check", Icon.Check)]
    [InlineData("lock", Icon.Lock)]
    [InlineData("up_arrow", Icon.UpArrow)]
    [InlineData("arrow_up", Icon.UpArrow)]
    [InlineData("speech_bubble", Icon.SpeechBubble)]
    [InlineData("exclamation", Icon.Exclamation)]
    [InlineData("treadmill", Icon.Treadmill)]
    [InlineData("anabolic", Icon.Anabolic)]
    [InlineData("exit", Icon.Exit)]
    [InlineData("bus", Icon.Bus)]
    public void IconIds_FindTheirPainters(string id, Icon icon)
    {
        Assert.Equal(new SpriteLook(SpriteShape.Icon, icon), SpriteCatalog.Resolve(id));
    }

    /// <summary>
    /// A missing id gives a plain rectangle, so only a name that is given but not known comes out
    /// as Unknown.
    /// </summary>
    [Theory]
    [InlineData(null, SpriteShape.Rectangle)]
    [InlineData("", SpriteShape.Rectangle)]
    [InlineData("bar", SpriteShape.Rectangle)]
    [InlineData("rounded", SpriteShape.Rounded)]
    [InlineData("circle", SpriteShape.Circle)]
    [InlineData("dragon", SpriteShape.Unknown)]
    [InlineData("placeholder", SpriteShape.Unknown)]
    public void OtherIds_ArePlainShapesOrThePlaceholder(string? id, SpriteShape shape)
    {
        Assert.Equal(shape, SpriteCatalog.Resolve(id).Shape);
    }

    [Fact]
    public void EveryIcon_HasAnId()
    {
        // Each member's own name serves as its id, so a new Icon member fails here until the
        // catalogue knows it. Placeholder is left out because its name resolves to the Unknown
        // shape.
        foreach (var icon in Enum.GetValues<Icon>().Where(i => i != Icon.Placeholder))
        {
            Assert.Equal(icon, SpriteCatalog.Resolve(icon.ToString()).Icon);
        }
    }

    [Fact]
    public void Cues_PlayTheirEffects_AndUnknownCuesAreLoggedOnce()
    {
        using var host = new HeadlessHost();
        var log = host.World.Log;
        using var muted = new AudioOutput(disabled: true, log);
        var bridge = new AudioBridge(muted, log);
        var cues = host.World.GetSystem<SoundCues>();

        using (host.Enter())
        {
            host.RunFrames(1);
            cues.Play("click");
            // Queued twice before a single Update, yet the log may mention it only once.
            cues.Play("fanfare");
            cues.Play("fanfare");
            bridge.Update(host.World);
        }

        Assert.Equal(SoundEffect.Button, bridge.EffectFor("click"));
        Assert.Null(bridge.EffectFor("fanfare"));
        Assert.Single(log.Entries, e => e.Message.Contains("fanfare"));
        Assert.True(cues.Pending.IsEmpty);
    }
}
