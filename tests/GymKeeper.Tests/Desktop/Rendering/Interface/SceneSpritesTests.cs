/*
 * Plays the game on autoplay into the gym and then the competition, and after each stretch walks
 * the world's components for sprite ids the catalogue cannot draw. Collect gathers the ids by
 * component type and Check adds the unknown ones to one sorted set, so a failure lists them all
 * with their nodes.
 */
using GymKeeper.Desktop.Rendering.Interface;
using GymKeeper.Engine;
using GymKeeper.Sportsmen;
using GymKeeper.Tests.Game;

namespace GymKeeper.Tests.Desktop.Rendering.Interface;

/// <summary>Every picture the scenes ask for is one we draw: none falls back to the placeholder.</summary>
public sealed class SceneSpritesTests
{
    [Fact]
    public void The_gym_and_the_competition_name_only_sprites_the_catalogue_draws()
    {
        using var run = new GameRun(autoplay: true);
        run.ToGym();
        run.Host.RunFor(30);
        var unknown = new SortedSet<string>(StringComparer.Ordinal);
        Collect(run.World, unknown);
        run.ToCompetition();
        run.Host.RunFor(5);
        Collect(run.World, unknown);

        Assert.Empty(unknown);
    }

    private static void Collect(World world, SortedSet<string> unknown)
    {
        // Counted so that a scene without images cannot pass merely by having nothing to check.
        int images = 0;
        foreach (var component in world.AllComponents)
        {
            switch (component)
            {
                case UiImage image:
                    images++;
                    Check(image.Sprite, component, unknown);
                    break;
                case UiText text:
                    // A text can draw from a whole set of sprites, so each entry is checked,
                    // whether or not the text shows it now.
                    for (int i = 0; i < text.SpriteSet.Count; i++)
                    {
                        Check(text.SpriteSet[i], component, unknown);
                    }

                    break;
                case IntentionBubble bubble:
                    foreach (var picture in (string?[])[bubble.Towel, bubble.Treadmill, bubble.Dumbbells, bubble.ExclamationMark, bubble.Water, bubble.Protein, bubble.Anabolic, bubble.Money, bubble.Exit, bubble.Bus])
                    {
                        // Needed besides Check: a null or empty id resolves to a rectangle, not to
                        // Unknown, and would slip through.
                        Assert.False(string.IsNullOrEmpty(picture), $"{bubble.Node.Name} lacks a picture");
                        Check(picture, component, unknown);
                    }

                    break;
            }
        }

        Assert.True(images > 0, "the scene shows no images at all");
    }

    private static void Check(string? id, Component owner, SortedSet<string> unknown)
    {
        if (SpriteCatalog.Resolve(id).Shape == SpriteShape.Unknown)
        {
            unknown.Add($"'{id}' on {owner.Node.Name}");
        }
    }
}
