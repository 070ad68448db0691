using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Competition;

/// <summary>
/// One match: on its first frame it spawns the squad the bus brought and an enemy squad of the same fighters plus
/// average ones, and lets them know each other; the fight control starts it. The last enemy's death wins and pays
/// per enemy and per surviving fighter into the competition wallet; the player's death loses. Either way the squad
/// record is emptied and everyone stops.
/// With a ladder, the glory in the wallet picks the rung: the rivals' stat modifier, their additional fighters and
/// the prize per fighter are the rung's, and a win adds <see cref="GloryByWin"/> glory, so the next match may be
/// fought a rung higher.
/// </summary>
public sealed class CompetitionController : Component, ICompetitionOutcome
{
    private readonly Action _onPlayerSquadDestroyed;
    private readonly Action _onEnemySquadDestroyed;
    private int _additionalEnemies = 1;
    private int _currencyByFighter = 100;
    private PlayerSquad? _playerSquad;
    private EnemySquad? _enemySquad;

    public CompetitionController()
    {
        _onPlayerSquadDestroyed = OnPlayerSquadDestroyed;
        _onEnemySquadDestroyed = OnEnemySquadDestroyed;
    }

    /// <summary>Average fighters added to the enemy squad (default 1).</summary>
    public int AdditionalEnemies
    {
        get => _additionalEnemies;
        init => _additionalEnemies = value;
    }

    /// <summary>Prize money per enemy and per surviving fighter (default 100).</summary>
    public int CurrencyByFighter
    {
        get => _currencyByFighter;
        init => _currencyByFighter = value;
    }

    /// <summary>The squad record the bus filled.</summary>
    public required SquadData PlayerSquadData { get; init; }

    public required SquadSpawner PlayerSpawner { get; init; }

    public required SquadSpawner EnemySpawner { get; init; }

    public required CompetitionWallet Wallet { get; init; }

    public required PlayerFighter Player { get; init; }

    /// <summary>The competition's rungs; without one the side's own values and no glory.</summary>
    public GloryLadder? Ladder { get; init; }

    /// <summary>Glory a win adds to the wallet when there is a ladder (default 1).</summary>
    public int GloryByWin { get; init; } = 1;

    /// <summary>The rung this match is fought on (0 without a ladder), read from the wallet's glory at the set-up.</summary>
    public int Rung { get; private set; }

    /// <summary>The rung the next match will be fought on: this one's, or the one the glory won reaches.</summary>
    public int NextRung => Ladder?.RungAt(GloryBefore + GloryWon) ?? 0;

    /// <summary>The wallet's glory when the match was set up.</summary>
    public int GloryBefore { get; private set; }

    /// <summary>Glory the match added: <see cref="GloryByWin"/> after a win on a ladder, otherwise 0.</summary>
    public int GloryWon { get; private set; }

    /// <summary>Prize money per counted fighter in this match.</summary>
    public int PrizeByFighter => _currencyByFighter;

    /// <summary>The squad's limb amounts added up over its fighters, by limb index, as the match was set up.</summary>
    public int[] SquadLimbTotals { get; } = new int[TrainingLimbExtension.Count];

    /// <summary>Game time the fight started and ended at (NaN before).</summary>
    public double StartedAt { get; private set; } = double.NaN;

    public double FinishedAt { get; private set; } = double.NaN;

    public event Action<int>? Won;

    public event Action? Lost;

    /// <summary>The player's side, once the match is set up.</summary>
    public PlayerSquad? PlayerSquad => _playerSquad;

    /// <summary>The enemy side, once the match is set up.</summary>
    public EnemySquad? EnemySquad => _enemySquad;

    public bool IsSetUp => _playerSquad != null;

    public bool IsStarted { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Starts the fight (bound to the fight control). Before the set-up, or a second time, it does nothing.</summary>
    public void StartFight()
    {
        if (_playerSquad == null || _enemySquad == null)
        {
            World.Log.Warning($"{Node.Name}: the fight cannot start before the squads are set up");
            return;
        }

        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        StartedAt = World.Clock.Time;
        Player.StartFight();
        _playerSquad.StartFight();
        _enemySquad.StartFight();
    }

    protected override void OnFirstFrame()
    {
        GloryBefore = Wallet.Glory;
        float enemyModifier = EnemySpawner.StatModifier;
        if (Ladder != null)
        {
            Rung = Ladder.RungAt(GloryBefore);
            var rung = Ladder[Rung];
            _additionalEnemies = rung.AdditionalEnemies;
            _currencyByFighter = rung.CurrencyByFighter;
            enemyModifier = rung.EnemyStatModifier;
        }

        foreach (var fighter in PlayerSquadData.Fighters)
        {
            foreach (var stat in fighter.Stats)
            {
                int limb = stat.Limb.ToInt();
                if (limb >= 0)
                {
                    SquadLimbTotals[limb] += stat.Amount;
                }
            }
        }

        PlayerSpawner.Spawn(PlayerSquadData);
        EnemySpawner.Spawn(PlayerSquadData, _additionalEnemies, enemyModifier);
        _playerSquad = new PlayerSquad(PlayerSpawner.Fighters, Player);
        _enemySquad = new EnemySquad(EnemySpawner.Fighters);
        _playerSquad.SetTargets(_enemySquad.Fighters);
        _enemySquad.SetTargets(_playerSquad.Fighters);
        _playerSquad.Destroyed += _onPlayerSquadDestroyed;
        _enemySquad.Destroyed += _onEnemySquadDestroyed;
    }

    private void OnPlayerSquadDestroyed()
    {
        Finish();
        World.GetSystem<SoundCues>().Play(CompetitionSounds.MatchLost);
        Lost?.Invoke();
    }

    private void OnEnemySquadDestroyed()
    {
        int reward = _currencyByFighter * _enemySquad!.FightersCount + _playerSquad!.AliveFightersCount * _currencyByFighter;
        Finish();
        Wallet.AppendMoney(reward);
        if (Ladder != null && GloryByWin != 0)
        {
            GloryWon = GloryByWin;
            Wallet.AppendGlory(GloryByWin);
        }

        World.GetSystem<SoundCues>().Play(CompetitionSounds.MatchWon);
        Won?.Invoke(reward);
    }

    private void Finish()
    {
        IsFinished = true;
        FinishedAt = World.Clock.Time;
        PlayerSquadData.Clear();
        _playerSquad!.StopFight();
        _enemySquad!.StopFight();
        Player.StopFight();
        _playerSquad.Destroyed -= _onPlayerSquadDestroyed;
        _enemySquad.Destroyed -= _onEnemySquadDestroyed;
    }
}
