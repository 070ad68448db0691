using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Scenes.Level;
using GymKeeper.Sportsmen;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Competition;

/// <summary>
/// One match, read in order below. The set-up, on its first frame: the glory in the wallet picks the rung of the
/// competition's ladder, which sets the rivals' stat modifier, their additional average fighters and the prize per
/// fighter; the squad the bus brought and the rivals (the same fighters plus the average ones) spawn and learn of
/// each other. The fight: the fight control starts it. The finish: the last rival's fall wins, pays per rival and
/// per surviving fighter into the competition wallet and adds the glory of a win; the character's fall loses.
/// Either way the squad record is emptied and everyone stops.
/// </summary>
public sealed class CompetitionController : Component, ICompetitionOutcome
{
    private readonly Action _onPlayerSquadDestroyed;
    private readonly Action _onEnemySquadDestroyed;
    private GloryLadder? _ladder;
    private GloryRung? _rung;
    private PlayerSquad? _playerSquad;
    private EnemySquad? _enemySquad;

    public CompetitionController()
    {
        _onPlayerSquadDestroyed = OnPlayerSquadDestroyed;
        _onEnemySquadDestroyed = OnEnemySquadDestroyed;
    }

    /// <summary>The level's competition record: the squad's stat modifier, the glory a win adds and the ladder.</summary>
    public required CompetitionTuning Tuning { get; init; }

    /// <summary>The squad record the bus filled.</summary>
    public required SquadData PlayerSquadData { get; init; }

    public required SquadSpawner PlayerSpawner { get; init; }

    public required SquadSpawner EnemySpawner { get; init; }

    public required CompetitionWallet Wallet { get; init; }

    public required PlayerFighter Player { get; init; }

    /// <summary>The competition's rungs, from the level's record.</summary>
    public GloryLadder Ladder => _ladder ??= new GloryLadder(Tuning.Ladder);

    public MatchStage Stage { get; private set; }

    public bool IsSetUp => Stage != MatchStage.Waiting;

    public bool IsStarted => Stage >= MatchStage.Fighting;

    public bool IsFinished => Stage >= MatchStage.Won;

    /// <summary>The rung this match is fought on, read from the wallet's glory at the set-up.</summary>
    public int Rung { get; private set; }

    /// <summary>The rung the next match will be fought on: this one's, or the one the glory won reaches.</summary>
    public int NextRung => Ladder.RungAt(GloryBefore + GloryWon);

    /// <summary>The wallet's glory when the match was set up.</summary>
    public int GloryBefore { get; private set; }

    /// <summary>Glory the match added: the level's glory by win after a win, otherwise 0.</summary>
    public int GloryWon { get; private set; }

    /// <summary>Prize money per counted fighter in this match (0 before the set-up).</summary>
    public int PrizeByFighter => _rung?.CurrencyByFighter ?? 0;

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

    // The set-up.
    protected override void OnFirstFrame()
    {
        GloryBefore = Wallet.Glory;
        Rung = Ladder.RungAt(GloryBefore);
        var rung = Ladder[Rung];
        _rung = rung;
        AddUpSquadLimbs();

        PlayerSpawner.Spawn(PlayerSquadData, 0, Tuning.PlayerStatModifier);
        EnemySpawner.Spawn(PlayerSquadData, rung.AdditionalEnemies, rung.EnemyStatModifier);
        _playerSquad = new PlayerSquad(PlayerSpawner.Fighters, Player);
        _enemySquad = new EnemySquad(EnemySpawner.Fighters);
        _playerSquad.SetTargets(_enemySquad.Fighters);
        _enemySquad.SetTargets(_playerSquad.Fighters);
        _playerSquad.Destroyed += _onPlayerSquadDestroyed;
        _enemySquad.Destroyed += _onEnemySquadDestroyed;
        Stage = MatchStage.Ready;
    }

    /// <summary>Starts the fight (bound to the fight control). Before the set-up, or a second time, it does nothing.</summary>
    public void StartFight()
    {
        if (Stage == MatchStage.Waiting)
        {
            World.Log.Warning($"{Node.Name}: the fight cannot start before the squads are set up");
            return;
        }

        if (Stage != MatchStage.Ready)
        {
            return;
        }

        Stage = MatchStage.Fighting;
        StartedAt = World.Clock.Time;
        Player.StartFight();
        _playerSquad!.StartFight();
        _enemySquad!.StartFight();
    }

    // The finish: a win.
    private void OnEnemySquadDestroyed()
    {
        int reward = _rung!.CurrencyByFighter * _enemySquad!.FightersCount + _playerSquad!.AliveFightersCount * _rung.CurrencyByFighter;
        Finish(MatchStage.Won);
        Wallet.AppendMoney(reward);
        if (Tuning.GloryByWin != 0)
        {
            GloryWon = Tuning.GloryByWin;
            Wallet.AppendGlory(Tuning.GloryByWin);
        }

        World.GetSystem<SoundCues>().Play(CompetitionSounds.MatchWon);
        Won?.Invoke(reward);
    }

    // The finish: a loss.
    private void OnPlayerSquadDestroyed()
    {
        Finish(MatchStage.Lost);
        World.GetSystem<SoundCues>().Play(CompetitionSounds.MatchLost);
        Lost?.Invoke();
    }

    private void Finish(MatchStage result)
    {
        Stage = result;
        FinishedAt = World.Clock.Time;
        PlayerSquadData.Clear();
        _playerSquad!.StopFight();
        _enemySquad!.StopFight();
        Player.StopFight();
        _playerSquad.Destroyed -= _onPlayerSquadDestroyed;
        _enemySquad.Destroyed -= _onEnemySquadDestroyed;
    }

    private void AddUpSquadLimbs()
    {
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
    }
}
