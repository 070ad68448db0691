/*
 * Keeps the grid in step with the registered obstacles: a footprint is carved with +1 and given
 * back with -1. Carved remembers the shape last recorded, so that the same shape can be given
 * back. While _dirty is set, only the list and these records change, not the grid.
 */
namespace GymKeeper.Engine.Navigation;

public sealed partial class NavArea
{
    internal void AddObstacle(NavObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle))
        {
            return;
        }

        _obstacles.Add(obstacle);
        obstacle.Carved = obstacle.ComputeFootprint();
        obstacle.CarvedPose = obstacle.Node.PoseVersion;
        if (!_dirty)
        {
            _grid.Carve(obstacle.Carved, _clearance, +1);
        }
    }

    internal void RemoveObstacle(NavObstacle obstacle)
    {
        if (!_obstacles.Remove(obstacle))
        {
            return;
        }

        if (!_dirty)
        {
            // A fresh footprint could differ after a move and give back cells that never got the
            // +1.
            _grid.Carve(obstacle.Carved, _clearance, -1);
        }
    }

    /// <summary>Gives an obstacle's old footprint back and carves its current one (after it moved or was resized).</summary>
    internal void Recarve(NavObstacle obstacle)
    {
        if (!_obstacles.Contains(obstacle))
        {
            return;
        }

        var footprint = obstacle.ComputeFootprint();
        // Recorded before the early returns, so a pose change that leaves the footprint the same
        // is not recomputed on every pass.
        obstacle.CarvedPose = obstacle.Node.PoseVersion;
        if (_dirty)
        {
            obstacle.Carved = footprint;
            return;
        }

        if (footprint.SameAs(obstacle.Carved))
        {
            return;
        }

        _grid.Carve(obstacle.Carved, _clearance, -1);
        obstacle.Carved = footprint;
        _grid.Carve(footprint, _clearance, +1);
    }

    private void RecarveMovedObstacles()
    {
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            // A resize that leaves PoseVersion unchanged goes unnoticed here and needs a direct
            // Recarve call.
            if (obstacle.CarvedPose != obstacle.Node.PoseVersion)
            {
                Recarve(obstacle);
            }
        }
    }
}
