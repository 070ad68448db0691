/*
 * Plays a fully bought gym on autoplay for 240 game seconds and looks for anything but the
 * player's character in contact with a player-only trigger volume. Each second it applies three
 * rules: a player-only volume detects just the character's layer, its contacts are on that layer,
 * and volumes on other layers do not detect the player-only one. Problems go into a set of
 * messages, so one that lasts is reported once.
 */
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Player;
using GymKeeper.Saving;
using GymKeeper.Scenes;
using GymKeeper.Scenes.Level;
using Saving;

namespace GymKeeper.Tests.Game.Player;

public class PlayerTriggerTests
{
    [Fact]
    public void In_the_gym_only_the_players_character_ever_touches_a_volume_only_the_player_uses()
    {
        // A full gym: every place, room, assistant and the bus bought, played by the autoplay, so sportsmen, assistants
        // and thrown dumbbells pass over every zone, storage and stand.
        using var folder = new TempFolder();
        // The save has to be written and this host closed before GameRun opens the same folder.
        using (var writer = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder.Path }))
        using (writer.Enter())
        {
            Assert.True(Saver.SaveGym(FullGymSave.Record(StandardGym.Level)) && Saver.SaveWallet(new WalletData { Money = FullGymSave.Money }));
        }

        using var run = new GameRun(folder.Path, autoplay: true);
        run.ToGym();
        var wrong = new HashSet<string>();
        var touched = new HashSet<string>();
        for (int second = 0; second < 240; second++)
        {
            run.Host.RunFor(1);
            foreach (var volume in run.FindAll<TriggerVolume>())
            {
                if (volume.Layer == PlayerTrigger.OnlyPlayerLayer)
                {
                    if (volume.Mask != TriggerVolume.LayerBit(PlayerTrigger.Layer))
                    {
                        wrong.Add($"{volume.Node.Name} is only the player's but detects more than the character");
                    }

                    for (int i = 0; i < volume.ContactCount; i++)
                    {
                        var other = volume.GetContact(i);
                        touched.Add(volume.Node.Name);
                        if (other.Layer != PlayerTrigger.Layer)
                        {
                            wrong.Add($"{other.Node.Name} touched {volume.Node.Name}");
                        }
                    }
                }
                else if (volume.Layer != PlayerTrigger.Layer && (volume.Mask & TriggerVolume.LayerBit(PlayerTrigger.OnlyPlayerLayer)) != 0)
                {
                    wrong.Add($"{volume.Node.Name} detects the volumes only the player uses");
                }
            }
        }

        Assert.Empty(wrong);
        // An empty list of problems would also come from a run where nothing was touched, so
        // contacts on at least three differently named nodes are required.
        Assert.True(touched.Count >= 3, $"the character touched only {string.Join(", ", touched)}");
    }
}
