using GymKeeper.Engine;
using GymKeeper.Flow;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen.Body;
using GymKeeper.Tests.Game;

namespace GymKeeper.Tests.Desktop.Hosting;

/// <summary>
/// A headless run draws nothing, so it poses no joint and lays out no world canvas: the game must play exactly as in
/// a window, which needs that nothing of the game reads a joint or a world canvas, and that the interface it does read
/// (the buttons the autoplay presses) is laid out whenever it changed.
/// </summary>
public sealed class UndrawnRunTests
{
    private const int Frames = 5 * 60 * 60;

    private sealed record Outcome(long Frames, string Report, Dictionary<string, byte[]> Saves, bool SawMatch);

    [Fact]
    public void A_full_gym_plays_the_same_undrawn_as_drawn_and_saves_byte_for_byte()
    {
        var drawn = Play(drawn: true);
        var undrawn = Play(drawn: false);

        Assert.True(drawn.SawMatch, "the autoplay never took the bus to a match");
        Assert.Equal(drawn.Frames, undrawn.Frames);
        Assert.Equal(drawn.Report, undrawn.Report);
        Assert.Equal(drawn.Saves.Keys.Order(), undrawn.Saves.Keys.Order());
        foreach (var (name, bytes) in drawn.Saves)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(undrawn.Saves[name]), $"{name} differs");
        }
    }

    private static Outcome Play(bool drawn)
    {
        using var folder = new TempFolder();
        Assert.True(FullGymSave.Write(folder.Path, StandardGym.Level, new GameLog(), out string? problem), problem);
        string report;
        long frames;
        bool sawMatch = false;
        using (var run = new GameRun(folder.Path, autoplay: true, drawn: drawn).ToGym())
        {
            long loadedAt = -1;
            run.World.Scenes.SceneLoaded += _ => loadedAt = run.World.Clock.FrameCount;
            for (int f = 0; f < Frames; f++)
            {
                run.Host.RunFrames(1);
                // A scene loaded at the end of this frame has its canvases laid out in its first frame, the next one.
                if (drawn && f % 20 == 0 && loadedAt != run.World.Clock.FrameCount)
                {
                    AssertLayoutUpToDate(run.World, f);
                }

                if (!sawMatch && run.World.Scenes.ActiveSceneName == GameScenes.Competition)
                {
                    sawMatch = true;
                    AssertNothingHangsUnderJoints(run.World);
                }
            }

            AssertNothingHangsUnderJoints(run.World);
            var r = run.Report;
            report = $"served {r.SportsmenServed}, paid {r.MoneyPaidOnTable}, collected {r.MoneyCollected}, spent {r.MoneySpent}, "
                + $"repairs {r.Repairs}, treatments {r.Treatments}, banks {r.BanksHandedOut}, won {r.MatchesWon}, minute {r.CurrentMinute}, "
                + $"purchases {string.Join(" ", r.Purchases)}, wallet {r.WalletMoney}";
            frames = run.World.Clock.FrameCount;
        }

        // Leaving the run saved the gym.
        var saves = new Dictionary<string, byte[]>();
        foreach (string file in Directory.GetFiles(folder.Path))
        {
            string name = Path.GetFileName(file);
            if (name != "gymkeeper.lock")
            {
                saves[name] = File.ReadAllBytes(file);
            }
        }

        return new Outcome(frames, report, saves, sawMatch);
    }

    /// <summary>Every canvas holds what a full layout gives now (what was destroyed at the end of the frame aside).</summary>
    private static void AssertLayoutUpToDate(World world, int frame)
    {
        var ui = world.GetSystem<UiSystem>();
        var kept = Snapshot(ui);
        ui.Layout();
        var full = Snapshot(ui);
        Assert.True(kept.SequenceEqual(full), $"frame {frame}: a canvas was not laid out again after a change:\n  kept {string.Join("\n  ", kept.Except(full))}\n  full {string.Join("\n  ", full.Except(kept))}");
    }

    private static List<string> Snapshot(UiSystem ui)
    {
        var all = new List<string>();
        foreach (var canvas in ui.ScreenCanvases.Cast<CanvasBase>().Concat(ui.WorldCanvases))
        {
            foreach (var element in canvas.Elements)
            {
                if (!element.IsDestroyed)
                {
                    all.Add($"{canvas.Node.Name}/{element.Node.Name}: {element.Rect} {element.LayoutScale} shown {element.IsShown}");
                }
            }
        }

        return all;
    }

    /// <summary>Joints carry only what is drawn (parts and gear), so a run that does not pose them plays the same.</summary>
    private static void AssertNothingHangsUnderJoints(World world)
    {
        var rigs = new List<AnimationRig>();
        foreach (var root in world.Roots)
        {
            root.GetComponentsInChildren(rigs, includeInactive: true);
        }

        Assert.NotEmpty(rigs);
        // Figures and the med room's folding screen alike.
        Assert.Contains(rigs, rig => rig.FindJoint(FigureJoint.Hips) != null);
        foreach (var rig in rigs)
        {
            Assert.True(rig.JointCount > 0, $"{rig.Node.Parent?.Name}/{rig.Node.Name} poses no joint");
            foreach (var joint in rig.Joints)
            {
                AssertOnlyDrawn(joint);
            }
        }
    }

    private static void AssertOnlyDrawn(Node node)
    {
        foreach (var component in node.Components)
        {
            Assert.True(component is MeshVisual or BlendShapeBody, $"{component} hangs under a joint and would not follow it in a headless run");
        }

        foreach (var child in node.Children)
        {
            AssertOnlyDrawn(child);
        }
    }
}
