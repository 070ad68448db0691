/*
 * Setup gives one shared controller to every animator, pairs each animator with a Driver, and
 * steps the world until the load is regular; Frame then measures one further step. In a step, each
 * Driver counts its own frames and changes its animator's parameters through the static ids. The
 * clips' marks come back to the counters on the same Driver.
 */
using BenchmarkDotNet.Attributes;
using GymKeeper.Engine;

namespace GymKeeper.Bench.Animation;

/// <summary>
/// One frame of 500 animators sharing a two-layer controller: walking on and off by a bool, a repeat clip whose
/// marks call a component method by name, triggers consumed and an arms layer with its own marks.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private static readonly int IsMovingId = Animator.ParameterId("IsMoving");
    private static readonly int TrainingId = Animator.ParameterId("Training");

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var controller = new AnimatorController("sportsman");
        controller.AddBool("IsMoving");
        controller.AddTrigger("Training");
        var body = controller.AddLayer("Base");
        var idle = body.AddState("Idle", new AnimationClip("Idle", 1.3f, isLooping: true));
        var walk = body.AddState("Walk", new AnimationClip("Walk", 0.8f, isLooping: true).AddEvent(0.1f, "OnStep").AddEvent(0.6f, "OnStep"));
        var repeat = body.AddState("Repeat", new AnimationClip("Repeat", 0.45f).AddEvent(0.95f, "OnRepeatFinished"));
        idle.AddTransition(walk).When("IsMoving").WithDuration(0.1f);
        walk.AddTransition(idle).WhenNot("IsMoving").WithDuration(0.1f);
        idle.AddTransition(repeat).When("Training");
        repeat.AddTransition(idle).AtExitTime(1).WithDuration(0.05f);
        var arms = controller.AddLayer("Arms", 0.5f);
        arms.AddState("Carry", new AnimationClip("Carry", 0.7f, isLooping: true).AddEvent(0.5f, "OnStep"));

        _world = new World();
        for (int i = 0; i < 500; i++)
        {
            var node = _world.CreateNode($"sportsman {i}");
            var driver = node.Add<Driver>();
            driver.Phase = i;
            var animator = node.Add<Animator>();
            animator.Controller = controller;
            animator.Speed = 0.8f + (i % 5) * 0.1f;
            driver.Animator = animator;
        }

        // Let first frames, delegate tables and queue growth happen before measuring.
        for (int i = 0; i < 600; i++)
        {
            // 600 steps are two and a half of the Driver's 240-frame cycles, so each branch of its
            // Update has run at least twice for every animator.
            _world.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private sealed class Driver : Component
    {
        public Animator Animator = null!;
        public int Phase;
        private int _frames;
        private int _steps;
        private int _repeats;

        protected override void Update()
        {
            // Phase shifts each driver within the cycle: with Phase 100, the 21st update gives 20
            // + 100 = 120 and stops the walk. The 500 consecutive phases put two or three drivers
            // on every slot, so each frame carries a similar share of parameter changes.
            int t = (_frames++ + Phase) % 240;
            if (t == 0)
            {
                Animator.SetBool(IsMovingId, true);
            }
            else if (t == 120)
            {
                Animator.SetBool(IsMovingId, false);
            }
            else if (t == 180)
            {
                Animator.SetTrigger(TrainingId);
            }
        }

        /// <summary>
        /// Bound by the "OnStep" string in both the Walk and Carry clips, so a rename has to change
        /// those strings too.
        /// </summary>
        private void OnStep() => _steps++;

        private void OnRepeatFinished() => _repeats++;
    }
}
