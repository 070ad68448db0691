namespace GymKeeper.Competition;

/// <summary>The player's side: the living AI fighters the bus brought, and the player's character.</summary>
public sealed class PlayerSquad
{
    private readonly IFighter _player;
    private readonly List<Fighter> _fighters;
    private readonly Action<IFighter> _onFighterDied;
    private readonly Action<IFighter> _onPlayerDied;

    public PlayerSquad(IEnumerable<Fighter> fighters, IFighter player)
    {
        ArgumentNullException.ThrowIfNull(fighters);
        _player = player ?? throw new ArgumentNullException(nameof(player));
        _onFighterDied = OnFighterDied;
        _onPlayerDied = OnPlayerDied;
        _player.Died += _onPlayerDied;
        _fighters = new List<Fighter>(fighters);
        foreach (var fighter in _fighters)
        {
            fighter.Died += _onFighterDied;
        }
    }

    /// <summary>Raised when the player's character dies; the AI fighters' deaths alone never destroy the squad.</summary>
    public event Action? Destroyed;

    /// <summary>A new list on each read: the living AI fighters, then the player's character last.</summary>
    public IReadOnlyList<IFighter> Fighters
    {
        get
        {
            var list = new List<IFighter>(_fighters.Count + 1);
            list.AddRange(_fighters);
            list.Add(_player);
            return list;
        }
    }

    /// <summary>The living AI fighters, in spawn order (the player's character is not among them).</summary>
    public IReadOnlyList<Fighter> AliveFighters => _fighters;

    public int AliveFightersCount => _fighters.Count;

    public void SetTargets(IEnumerable<IFighter> enemies)
    {
        var allies = _fighters.ToArray();
        foreach (var fighter in _fighters)
        {
            fighter.SetSquads(enemies, allies);
        }
    }

    public void StartFight()
    {
        foreach (var fighter in _fighters)
        {
            fighter.StartFight();
        }
    }

    public void StopFight()
    {
        foreach (var fighter in _fighters)
        {
            if (fighter.IsAlive)
            {
                fighter.StopFight();
            }
        }
    }

    private void OnFighterDied(IFighter fighter)
    {
        fighter.Died -= _onFighterDied;
        _fighters.Remove((Fighter)fighter);
    }

    private void OnPlayerDied(IFighter player)
    {
        player.Died -= _onPlayerDied;
        Destroyed?.Invoke();
    }
}
