using System.Numerics;
using GymKeeper.Engine;

namespace GymKeeper.Sportsmen;

/// <summary>
/// Builds the bubble over a sportsman's head: a white speech bubble with its tail down, the picture in it and the
/// repeats on a badge at its corner, on a canvas that keeps the camera's rotation.
/// </summary>
public static class IntentionBubbleLooks
{
    /// <summary>Height of the bubble's tail above the sportsman's feet.</summary>
    public const float Height = 2.05f;

    /// <summary>The bubble's side in world units.</summary>
    public const float Side = 0.9f;

    public static IntentionBubble Build(Node sportsmanNode, Sportsman sportsman, TrainingsSet plan, Vector3 rotation, string? playerNodeName = null)
    {
        var canvasNode = sportsmanNode.CreateChild("BubbleCanvas");
        canvasNode.LocalPosition = new Vector3(0, Height + (Side * 0.5f), 0);
        var canvas = canvasNode.Add(new WorldCanvas { Size = new Vector2(Side, Side) });
        canvasNode.Add(new BubbleCanvasRotator { Rotation = rotation });

        // The bubble fills the canvas and grows out of its tail, at the bottom.
        var bubbleNode = canvasNode.CreateChild("IntentionBubble");
        var back = bubbleNode.Add(new UiImage { Sprite = "speech_bubble" });
        back.Anchor = new Vector2(0.5f, 1);
        back.Pivot = new Vector2(0.5f, 1);
        back.Size = new Vector2(Side, Side);

        var picture = bubbleNode.CreateChild("Picture").Add(new UiImage());
        picture.Anchor = new Vector2(0.48f, 0.4f);
        picture.Size = new Vector2(Side * 0.6f, Side * 0.6f);

        // The repeats sit on a badge at the bubble's top right corner, big enough to read across the gym.
        var badgeNode = bubbleNode.CreateChild("RepeatsBadge");
        var badge = badgeNode.Add(new UiImage { Sprite = "circle", Color = new Color(232, 64, 52) });
        badge.Anchor = new Vector2(0.9f, 0.12f);
        badge.Size = new Vector2(Side * 0.46f, Side * 0.46f);
        var repeats = badgeNode.CreateChild("Repeats").Add(new UiText { FontSize = Side * 0.34f });
        repeats.Stretch();
        badgeNode.Add(new BubbleBadge { Text = repeats, Badge = badge });
        canvasNode.Add(new BubbleProminence { Sportsman = sportsman, Canvas = canvas, Images = [back, picture, badge], Texts = [repeats], PlayerNodeName = playerNodeName });

        return bubbleNode.Add(new IntentionBubble
        {
            Sportsman = sportsman,
            TrainingsSet = plan,
            RepeatsDisplay = repeats,
            TrainingDisplay = picture,
            Towel = "towel",
            Treadmill = "treadmill",
            Dumbbells = "dumbbell",
            ExclamationMark = "exclamation",
            Water = "water",
            Protein = "protein",
            Anabolic = "anabolic",
            Money = "coin",
            Exit = "exit",
            Bus = "bus",
        });
    }
}
