using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen;

namespace GymKeeper.Equipment;

/// <summary>
/// The line of sportsmen in front of a station, head first. Place i of the line is point i; when the line outgrows
/// the scene's points, new points are made behind the last one along world -Z. Points are never removed.
/// </summary>
public sealed class SportsmanQueue : Component
{
    private readonly List<Node> _points = new();
    private List<IEquipUser> _sportsmen = new();

    /// <summary>Spacing of generated points, in world units (default 0.75).</summary>
    public float Offset { get; init; } = 0.75f;

    /// <summary>The scene's queue points, head first; at least one.</summary>
    public IReadOnlyList<Node> Points
    {
        get => _points;
        init => _points.AddRange(value);
    }

    public int Length => _sportsmen.Count;

    /// <summary>The sportsman at <paramref name="index"/> in the line, the head at 0.</summary>
    // The med room and the water stand still take the one they serve as a sportsman; the casts go when they meet
    // him through a contract of their own.
    public Sportsman this[int index] => (Sportsman)_sportsmen[index];

    /// <summary>The head of the line, or null when it is empty.</summary>
    public Sportsman? First => _sportsmen.Count > 0 ? (Sportsman)_sportsmen[0] : null;

    /// <summary>Starts an empty line; the points stay.</summary>
    public void Init() => _sportsmen = new List<IEquipUser>(Math.Max(4, _points.Count));

    public bool Contains(IEquipUser sportsman) => _sportsmen.Contains(sportsman);

    /// <summary>The place of a sportsman in the line, the head at 0, or -1 when he is not in it.</summary>
    public int IndexOf(IEquipUser sportsman) => _sportsmen.IndexOf(sportsman);

    /// <summary>The point of a sportsman in the line (only asked for queued sportsmen).</summary>
    public Node GetPoint(IEquipUser sportsman) => _points[_sportsmen.IndexOf(sportsman)];

    /// <summary>Appends a sportsman, making a point for his place first when the line has run out of them.</summary>
    public void Add(IEquipUser sportsman)
    {
        if (_sportsmen.Count == _points.Count)
        {
            if (_points.Count == 0)
            {
                throw new InvalidOperationException($"{Node.Name}: a sportsman queue needs at least one point");
            }

            var point = World.CreateNode($"Point ({_sportsmen.Count})");
            point.Position = _points[^1].Position - new Vector3(0, 0, Offset);
            _points.Add(point);
        }

        _sportsmen.Add(sportsman);
    }

    public void RemoveFirst()
    {
        if (_sportsmen.Count == 0)
        {
            return;
        }

        _sportsmen.RemoveAt(0);
        MoveUp();
    }

    public void Remove(IEquipUser sportsman)
    {
        if (_sportsmen.Remove(sportsman))
        {
            MoveUp();
        }
    }

    private void MoveUp()
    {
        for (int i = 0; i < _sportsmen.Count; i++)
        {
            _sportsmen[i].UpdateQueuePlace();
        }
    }
}
