using System.Numerics;
using GymKeeper.Engine;
using GymKeeper.Sportsmen.Body;

namespace GymKeeper.Scenes.Props;

/// <summary>
/// How one limb looks in the gym: its accent colour (its equipment, bubbles and icons) and the white mark on its
/// wall poster, so the colour is never the only cue.
/// </summary>
/// <param name="Limb">The limb.</param>
/// <param name="Colour">Its accent colour.</param>
/// <param name="PosterMark">The size of its poster's mark.</param>
public sealed record LimbLook(TrainingLimb Limb, Color Colour, Vector3 PosterMark);
