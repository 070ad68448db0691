/*
 * Plays the sandbox scene without a window and checks what the player would notice. Each test
 * installs the scene into the world of a fresh HeadlessHost and runs frames so that nodes and
 * controls can be used. It then sets input, lets simulated time pass, and reads the outcome from
 * nodes found by name. A move axis stays in force until the test sets another, while taps and key
 * presses are followed by a frame that acts on them.
 */
using System.Numerics;
using GymKeeper.Desktop.Sandbox;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Engine.Navigation;

namespace GymKeeper.Tests.Desktop.Sandbox;

public sealed class SandboxSceneTests
{
    [Fact]
    public void Zone_LightsUpWhileTheFigureStandsInIt()
    {
        using var host = new HeadlessHost();
        SandboxScene.Install(host.World);
        host.RunFrames(2);
        var figure = host.World.FindNode("Figure")!;
        var zone = host.World.FindNode("Zone")!.GetComponent<SandboxZone>()!;
        Assert.False(zone.IsOccupied);

        // Walk from (0, -3) up and left towards the zone at (-2.5, -1.5).
        host.Input.MoveAxis = Vector2.Normalize(new Vector2(-2.5f, 1.5f));
        // The axis runs along the line from the start to the zone's centre, its X moving the
        // figure along world X and its Y along world Z. The zone is about 2.9 units away.
        host.RunUntil(() => zone.IsOccupied, 5);
        Assert.Equal(SandboxZone.LitEdge, zone.Edge!.Color);

        // Standing in the zone trains the arms: their blend shape grows, and so does the drawn arm.
        host.Input.MoveAxis = Vector2.Zero;
        host.RunFor(1);
        var arm = figure.FindChild("Trunk")!.FindChild("ArmLeft")!.GetComponent<MeshVisual>()!;
        // A band is used because the growth depends on how many frames fall in the second spent
        // standing here.
        Assert.InRange(arm.Body!.GetWeight(1), 35, 45);
        Assert.True(arm.ShapedSize.X > arm.Size.X * 1.3f);

        host.Input.MoveAxis = new Vector2(1, 0);
        host.RunUntil(() => !zone.IsOccupied, 5);
        Assert.Equal(SandboxZone.IdleEdge, zone.Edge!.Color);
        // The zone's centre is at X -2.5, so the figure must end more than one unit to its right.
        Assert.True(figure.Position.X > -1.5f);
    }

    [Fact]
    public void Figure_SlidesAlongBlocksInsteadOfWalkingThroughThem()
    {
        using var host = new HeadlessHost();
        SandboxScene.Install(host.World);
        host.RunFrames(1);
        var figure = host.World.FindNode("Figure")!;
        // Block C stands at (-5, -3.5), 2.4 by 1.2; walk at it from the right along its middle.
        figure.GetComponent<NavAgent>()!.Warp(new Vector3(-1.5f, 0, -3.5f));
        host.Input.MoveAxis = new Vector2(-1, 0);

        host.RunFor(3);

        // Half the block's width is 1.2, which puts its right face at X -3.8. The figure starts at
        // -1.5 and may come up to that face but not past it.
        Assert.True(figure.Position.X > -5 + 1.2f, $"the figure walked into the block to {figure.Position}");
    }

    [Fact]
    public void Figure_StaysOnTheFloor()
    {
        using var host = new HeadlessHost();
        SandboxScene.Install(host.World);
        host.Input.MoveAxis = new Vector2(0, -1);

        host.RunFor(10);

        var position = host.World.FindNode("Figure")!.Position;
        // The lower bound catches a figure that left the floor. The upper one proves it really
        // walked to the edge, since a figure that never moved would still be at Z -3.
        Assert.InRange(position.Z, -SandboxScene.FloorHalfSize, -SandboxScene.FloorHalfSize + 1);
    }

    [Fact]
    public void PauseButton_StopsTime_AndEscapeResumes()
    {
        using var host = new HeadlessHost();
        SandboxScene.Install(host.World);
        // The button and its rectangle must be in place before a tap can be aimed at its centre.
        host.RunFrames(3);
        var controls = host.World.FindNode("Interface")!.GetComponent<SandboxControls>()!;

        host.Input.Tap(controls.Pause!.Rect.Center);
        host.RunFrames(1);
        Assert.Equal(0, host.World.Clock.TimeScale);
        Assert.True(controls.PausePanel!.ActiveSelf);

        host.Input.PressKey(Key.Escape);
        // Input has to be handled even at a time scale of 0, or Escape could never start time
        // again.
        host.RunFrames(1);
        Assert.Equal(1, host.World.Clock.TimeScale);
        Assert.False(controls.PausePanel!.ActiveSelf);
    }

    [Fact]
    public void SoundSwitches_TurnTheMixerGroupsOffAndOn()
    {
        using var host = new HeadlessHost();
        SandboxScene.Install(host.World);
        host.RunFrames(3);
        var controls = host.World.FindNode("Interface")!.GetComponent<SandboxControls>()!;
        var mixer = host.World.GetSystem<AudioMixer>();

        host.Input.Tap(controls.Sound!.Rect.Center);
        host.RunFrames(1);
        // M switches the music while the tapped button switches the sounds, so the two groups are
        // silenced by separate inputs.
        host.Input.PressKey(Key.M);
        host.RunFrames(1);

        Assert.Equal(0, mixer.GetLinearVolume(AudioMixer.SoundsParameter));
        Assert.Equal(0, mixer.GetLinearVolume(AudioMixer.MusicParameter));
        Assert.Equal("sound_off", controls.Sound.Node.FindChild("Icon")!.GetComponent<UiImage>()!.Sprite);

        host.Input.Tap(controls.Sound.Rect.Center);
        host.RunFrames(1);
        Assert.Equal(1, mixer.GetLinearVolume(AudioMixer.SoundsParameter));
    }
}
