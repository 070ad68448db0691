/*
 * Measures one world step of a crowded interface scene. Setup builds the canvas, the bars and the
 * effects in one world, presses the scripted pointer on the joystick's canvas and then runs 240
 * frames, so the first measured frame meets a scene already in motion. Frame is both that warm-up
 * and the benchmark body, and its counter carries on from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymKeeper.Engine;

namespace GymKeeper.Bench.UI;

/// <summary>
/// One frame of a busy interface: a screen canvas of 60 images, labels with coin tags and buttons, 40 world-space
/// bars over moving objects, a joystick being dragged, 20 looping particle effects and sound cues drained by a host.
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private World _world = null!;
    private ScriptedInput _input = null!;
    private SoundCues _cues = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInput { ScreenSize = new Vector2(1920, 1080) };
        _world = new World(new WorldOptions { InputSource = _input });
        var canvas = _world.CreateNode("Canvas");
        canvas.Add<Canvas>();
        for (int i = 0; i < 20; i++)
        {
            var panel = canvas.CreateChild($"panel {i}");
            var image = panel.Add<UiImage>();
            // Spreads the panels over a grid of 5 columns and 4 rows with anchors from 0 to 1. The
            // second division by 5 is an integer one: panel 7 is column 2, row 1, so its anchor is
            // (0.5, 0.33).
            image.Anchor = new Vector2(i % 5 / 4f, i / 5 / 3f);
            image.Size = new Vector2(120, 60);
            image.Sprite = "panel";
            var label = panel.CreateChild("label").Add<UiText>();
            label.Stretch();
            label.Text = $"{i * 10}\n<sprite=0>";
            var button = panel.CreateChild("button").Add<UiButton>();
            button.Size = new Vector2(40, 40);
            button.Pressed += () => { };
            panel.ScaleTo(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }

        canvas.CreateChild("joystick").Add<Joystick>();
        for (int i = 0; i < 40; i++)
        {
            var owner = _world.CreateNode($"sportsman {i}");
            // Durations run from 1 to 1.39 seconds, so the bars drift out of step instead of
            // turning together.
            owner.LocalMoveXTo(5, 1 + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            var bar = owner.CreateChild("bar");
            bar.Add(new WorldCanvas { Size = new Vector2(1, 0.2f), WorldRotation = new Vector3(45, 0, 0) });
            var fill = bar.CreateChild("fill").Add<UiImage>();
            fill.Stretch();
            fill.FillAmount = 0.5f;
        }

        for (int i = 0; i < 20; i++)
        {
            var effect = _world.CreateNode($"effect {i}").Add(new ParticleEffect { Loop = true, EmissionRate = 30, Lifetime = 1 });
            effect.Play();
        }

        _cues = _world.GetSystem<SoundCues>();
        // Pressed once and never released, so every later move is a drag.
        _input.PointerDown(new Vector2(300, 900));
        for (int i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Keeps the drag moving within x 300 to 399 and y 851 to 900; at frame 100 it jumps back
        // to the start.
        _input.PointerMove(new Vector2(300 + _frame % 100, 900 - _frame % 50));
        _cues.Play("step", Vector3.One);
        _world.Step(1f / 60f);
        _cues.Drain();
    }
}
