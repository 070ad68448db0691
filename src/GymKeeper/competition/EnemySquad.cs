/*
 * Keeps the living enemies in two parallel lists, one for commands and one typed by the interface
 * for readers, and removes a dead fighter from both. CompetitionController builds it from spawned
 * fighters, sets targets, then starts the fight; the last death raises Destroyed. FightersCount
 * keeps the starting number, since the lists are empty when the reward is worked out.
 */
namespace GymKeeper.Competition;

/// <summary>The enemy side: its living fighters; it is destroyed when the last one dies.</summary>
public sealed class EnemySquad
{
    private readonly List<Fighter> _fighters;
    private readonly List<IFighter> _asFighters;
    private readonly Action<IFighter> _onFighterDied;

    public EnemySquad(IEnumerable<Fighter> fighters)
    {
        ArgumentNullException.ThrowIfNull(fighters);
        _onFighterDied = OnFighterDied;
        _fighters = new List<Fighter>(fighters);
        _asFighters = new List<IFighter>(_fighters);
        FightersCount = _fighters.Count;
        foreach (var fighter in _fighters)
        {
            fighter.Died += _onFighterDied;
        }
    }

    public event Action? Destroyed;

    /// <summary>The living enemy fighters, in spawn order (the squad's own list).</summary>
    public IReadOnlyList<IFighter> Fighters => _asFighters;

    /// <summary>How many enemy fighters the match started with.</summary>
    public int FightersCount { get; }

    public void SetTargets(IEnumerable<IFighter> enemies)
    {
        // A snapshot that includes the fighter itself and does not shrink with later deaths; the
        // enemies are passed on as received.
        var allies = _asFighters.ToArray();
        foreach (var fighter in _fighters)
        {
            fighter.AttackController.SetSquads(enemies, allies);
        }
    }

    public void StartFight()
    {
        foreach (var fighter in _fighters)
        {
            fighter.AttackController.SelectTarget();
        }
    }

    /// <summary>
    /// After a win the list is already empty, so this acts only when the player has lost.
    /// </summary>
    public void StopFight()
    {
        foreach (var fighter in _fighters)
        {
            fighter.StopFight();
        }
    }

    private void OnFighterDied(IFighter fighter)
    {
        fighter.Died -= _onFighterDied;
        _fighters.Remove((Fighter)fighter);
        _asFighters.Remove(fighter);
        // Checked only after a removal, so a squad created empty does not raise Destroyed.
        if (_fighters.Count == 0)
        {
            Destroyed?.Invoke();
        }
    }
}
