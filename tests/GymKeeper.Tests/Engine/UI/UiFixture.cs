/*
 * Sets up a world with a fixed screen size, so that tests can state expected rectangles as plain
 * numbers. A test adds elements, calls Frame to let the world process them, and then reads the
 * results. The fixture owns the host, so disposing it ends the world as well.
 */
using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;

namespace GymKeeper.Tests.Engine.UI;

/// <summary>A headless world with one screen canvas, and helpers to place elements on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1280, float height = 720)
    {
        Host = new HeadlessHost();
        // Set before the canvas exists, so the canvas never sees another screen size.
        Host.Input.ScreenSize = new Vector2(width, height);
        CanvasNode = Host.World.CreateNode("Canvas");
        Canvas = CanvasNode.Add<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Node CanvasNode { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Host.World.GetSystem<UiSystem>();

    public ScriptedInput Input => Host.Input;

    /// <summary>
    /// Without a parent the element goes directly under the canvas. Pivot is left at its default,
    /// so a test that depends on it must set it.
    /// </summary>
    public T Add<T>(string name, Vector2 anchor, Vector2 position, Vector2 size, Node? parent = null) where T : UiElement, new()
    {
        var node = (parent ?? CanvasNode).CreateChild(name);
        var element = node.Add<T>();
        element.Anchor = anchor;
        element.AnchoredPosition = position;
        element.Size = size;
        return element;
    }

    public void Frame(int count = 1) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}
