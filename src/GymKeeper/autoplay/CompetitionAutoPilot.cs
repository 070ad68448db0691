using System.Numerics;
using GymKeeper.Competition;
using GymKeeper.Engine;
using GymKeeper.Scenes;

namespace GymKeeper.Autoplay;

/// <summary>
/// What a player without hands does in the competition: presses the fight button, walks toward the nearest enemy
/// without straying far from the team (so the aura keeps buffing it), and presses the result panel's button once
/// it has popped up. It only reads the scene; the autoplay input turns its answers into joystick moves and taps.
/// </summary>
public sealed class CompetitionAutoPilot
{
    private const float ReachDistance = 0.9f;

    /// <summary>How far from the team's centre the character may walk before it is pulled back.</summary>
    private const float TeamRadius = 2.5f;

    public CompetitionAutoPilot(CompetitionController controller, UiButton fightButton, FinishCompetitionPanel panel, UiButton toGymButton)
    {
        Controller = controller ?? throw new ArgumentNullException(nameof(controller));
        FightButton = fightButton ?? throw new ArgumentNullException(nameof(fightButton));
        Panel = panel ?? throw new ArgumentNullException(nameof(panel));
        ToGymButton = toGymButton ?? throw new ArgumentNullException(nameof(toGymButton));
    }

    public CompetitionController Controller { get; }

    public UiButton FightButton { get; }

    public FinishCompetitionPanel Panel { get; }

    public UiButton ToGymButton { get; }

    /// <summary>The pilot of the competition scene running in <paramref name="world"/>, or null in another scene.</summary>
    public static CompetitionAutoPilot? Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var controller = world.FindRoot(CompetitionScene.ControllerNode)?.GetComponent<CompetitionController>();
        var fight = world.FindNode(CompetitionScene.FightButtonNode)?.GetComponent<UiButton>();
        var panel = world.FindNode(CompetitionScene.FinishPanelNode)?.GetComponent<FinishCompetitionPanel>();
        var toGym = world.FindNode(CompetitionScene.ToGymButtonNode)?.GetComponent<UiButton>();
        return controller == null || fight == null || panel == null || toGym == null || controller.IsDestroyed
            ? null
            : new CompetitionAutoPilot(controller, fight, panel, toGym);
    }

    /// <summary>The button to tap this frame, or null: the fight button once the squads stand, the way back once the result shows.</summary>
    public UiButton? ButtonToPress()
    {
        if (Controller.IsSetUp && !Controller.IsStarted && FightButton.IsActiveAndEnabled)
        {
            return FightButton;
        }

        return Controller.IsFinished && Panel.IsShown && ToGymButton.IsActiveAndEnabled ? ToGymButton : null;
    }

    /// <summary>Where to tap to press <paramref name="button"/>: the centre of its screen rectangle.</summary>
    public static Vector2 ScreenPosition(UiButton button) => button.Rect.Center;

    /// <summary>
    /// This frame's joystick: toward the nearest living enemy, bent back toward the team when the character strays
    /// beyond the team's radius; zero once the enemy is within reach, before the fight and after it.
    /// </summary>
    public Vector2 JoystickDirection()
    {
        var squad = Controller.PlayerSquad;
        var enemies = Controller.EnemySquad;
        var player = Controller.Player;
        if (squad == null || enemies == null || !Controller.IsStarted || Controller.IsFinished || !player.IsAlive)
        {
            return Vector2.Zero;
        }

        var own = player.Position;
        IFighter? nearest = null;
        float best = float.MaxValue;
        var list = enemies.Fighters;
        for (int i = 0; i < list.Count; i++)
        {
            float distance = Vector3.DistanceSquared(own, list[i].Position);
            if (list[i].IsAlive && distance < best)
            {
                best = distance;
                nearest = list[i];
            }
        }

        if (nearest == null)
        {
            return Vector2.Zero;
        }

        var toEnemy = Flat(nearest.Position - own);
        var way = toEnemy.LengthSquared() > ReachDistance * ReachDistance ? Vector2.Normalize(toEnemy) : Vector2.Zero;
        var allies = squad.AliveFighters;
        if (allies.Count > 0)
        {
            var centre = Vector3.Zero;
            for (int i = 0; i < allies.Count; i++)
            {
                centre += allies[i].Position;
            }

            var toTeam = Flat(centre / allies.Count - own);
            float straying = toTeam.Length() - TeamRadius;
            if (straying > 0)
            {
                way += Vector2.Normalize(toTeam) * MathF.Min(1, straying);
            }
        }

        return way.LengthSquared() > 1 ? Vector2.Normalize(way) : way;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
