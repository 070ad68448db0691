namespace GymKeeper.Guide;

/// <summary>How far a new player has come through the first steps the guide marks.</summary>
public enum GuideStage
{
    /// <summary>Collect the money and buy the first equipment.</summary>
    FirstPurchase,

    /// <summary>Fetch towels and put the first one in a stand.</summary>
    FirstTowel,

    /// <summary>Both done: the guide never shows again.</summary>
    Done,
}
