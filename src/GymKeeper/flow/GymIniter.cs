using GymKeeper.Economy;
using GymKeeper.Economy.Cameras;
using GymKeeper.Engine;
using GymKeeper.Guide;
using Saving;

namespace GymKeeper.Flow;

/// <summary>
/// Brings the gym up from its record. A new game (no record) first arms the tutorial: the camera follows the first
/// sportsman while the joystick is off, and the joystick comes back when the tutorial has been shown.
/// </summary>
public sealed class GymIniter : Component
{
    public required Gym.Gym Gym { get; init; }

    public required CamerasController CamerasController { get; init; }

    public required Joystick Joystick { get; init; }

    /// <summary>The first steps' guide, which reads how far the player came once the gym is up (scene data).</summary>
    public FirstStepsGuide? Guide { get; init; }

    /// <summary>The gym's record of its current state.</summary>
    public GymData SaveData => Gym.SaveData;

    public void Init(GymData? data)
    {
        if (data == null)
        {
            CamerasController.Init();
            CamerasController.TutorialShowed += OnTutorialShowed;
            Joystick.Enabled = false;
            Joystick.Release();
        }

        Gym.Init(data);
        Guide?.Init();
    }

    private void OnTutorialShowed() => Joystick.Enabled = true;
}
