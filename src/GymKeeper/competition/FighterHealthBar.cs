using GymKeeper.Engine;

namespace GymKeeper.Competition;

/// <summary>
/// The bar over a combatant's head: the share of the most health it has had, gone when it dies. It reads the
/// health each frame and touches the image only when the health changed.
/// </summary>
public sealed class FighterHealthBar : Component
{
    private int _shown = -1;
    private int _most;

    public required IHealthView Fighter { get; init; }

    public required UiImage Fill { get; init; }

    protected override void LateUpdate()
    {
        int health = Fighter.Health;
        if (health == _shown)
        {
            return;
        }

        _shown = health;
        if (health > _most)
        {
            _most = health;
        }

        Fill.FillAmount = _most > 0 ? (float)health / _most : 0;
        if (!Fighter.IsAlive)
        {
            Node.SetActive(false);
        }
    }
}
