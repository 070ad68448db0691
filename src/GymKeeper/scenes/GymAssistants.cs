using GymKeeper.Assisting;
using GymKeeper.Economy;

namespace GymKeeper.Scenes;

/// <summary>The assistants' corner as wired: none of it when the level hires nobody.</summary>
internal sealed record GymAssistants(AssistantSpawner? Spawner, AssistantManager? Manager, IReadOnlyList<AssistantSeller> Sellers);
