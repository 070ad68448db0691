/*
 * Keeps the sandbox's money and turns button presses, keys and lost focus into pausing and audio
 * switches. SandboxHud builds the widgets and hands them in through the properties; OnEnabled
 * hooks their Pressed events and OnDisabled unhooks them. Keys and lost focus go through the same
 * click handlers as the buttons, so the state and what the screen shows change together. AddCoins
 * only raises Wallet and plays a cue, and Update brings the label up to date.
 */
using GymKeeper.Engine;

namespace GymKeeper.Desktop.Sandbox;

/// <summary>
/// Runs the sandbox's interface: the coin counter, the pause panel (time scale 0; Esc or P toggles it too), and the
/// sound and music switches, which set the mixer's groups to 1 (on) or 0 (off).
/// </summary>
public sealed class SandboxControls : Component
{
    /// <summary>
    /// Starts at -1, which differs from the empty wallet's 0, so the first Update writes the label.
    /// </summary>
    private int _shownCoins = -1;
    private bool _soundOn = true;
    private bool _musicOn = true;

    public Joystick? Joystick { get; set; }

    public UiText? Coins { get; set; }

    public UiButton? Pause { get; set; }

    public UiButton? Resume { get; set; }

    public UiButton? Sound { get; set; }

    public UiButton? Music { get; set; }

    public Node? PausePanel { get; set; }

    public UiText? Hint { get; set; }

    /// <summary>The sandbox's money: earned by the popping block and by training.</summary>
    public int Wallet { get; private set; }

    /// <summary>
    /// Read from the world's clock instead of a flag of its own, so a time scale of 0 set by other
    /// code counts as paused too.
    /// </summary>
    public bool IsPaused => World.Clock.TimeScale == 0;

    public void AddCoins(int amount)
    {
        Wallet += amount;
        World.GetSystem<SoundCues>().Play("coin");
    }

    protected override void OnEnabled()
    {
        if (Pause != null)
        {
            Pause.Pressed += OnPauseClick;
        }

        if (Resume != null)
        {
            Resume.Pressed += OnPauseClick;
        }

        if (Sound != null)
        {
            Sound.Pressed += OnSoundClick;
        }

        if (Music != null)
        {
            Music.Pressed += OnMusicClick;
        }
    }

    protected override void OnDisabled()
    {
        if (Pause != null)
        {
            Pause.Pressed -= OnPauseClick;
        }

        if (Resume != null)
        {
            Resume.Pressed -= OnPauseClick;
        }

        if (Sound != null)
        {
            Sound.Pressed -= OnSoundClick;
        }

        if (Music != null)
        {
            Music.Pressed -= OnMusicClick;
        }

        // The clock belongs to the world, so a pause left on here would keep time stopped after
        // this component is disabled.
        World.Clock.TimeScale = 1;
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        // OnPauseClick toggles, so without the IsPaused check losing focus during a pause would
        // resume the game. Regaining focus changes nothing; the player resumes.
        if (!hasFocus && !IsPaused)
        {
            OnPauseClick();
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        // One condition for both keys: Esc and P pressed in the same frame toggle once, not twice.
        if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.P))
        {
            OnPauseClick();
        }

        if (input.WasKeyPressed(Key.M))
        {
            OnMusicClick();
        }

        // The text is built only when the sum has changed, not every frame.
        if (Coins != null && _shownCoins != Wallet)
        {
            _shownCoins = Wallet;
            Coins.Text = $"<sprite=0> {Wallet}";
        }
    }

    private void OnPauseClick()
    {
        bool pause = !IsPaused;
        World.Clock.TimeScale = pause ? 0 : 1;
        PausePanel?.SetActive(pause);
        // Lets go of the stick on pausing and on resuming, so a drag begun before the switch does
        // not go on steering after it.
        Joystick?.Release();
        World.GetSystem<SoundCues>().Play("button");
    }

    private void OnSoundClick()
    {
        _soundOn = !_soundOn;
        World.GetSystem<AudioMixer>().SetFloat(AudioMixer.SoundsParameter, _soundOn ? 1 : 0);
        SetIcon(Sound, _soundOn ? "sound_on" : "sound_off");
        World.GetSystem<SoundCues>().Play("button");
    }

    private void OnMusicClick()
    {
        _musicOn = !_musicOn;
        World.GetSystem<AudioMixer>().SetFloat(AudioMixer.MusicParameter, _musicOn ? 1 : 0);
        SetIcon(Music, _musicOn ? "music_on" : "music_off");
        World.GetSystem<SoundCues>().Play("button");
    }

    private static void SetIcon(UiButton? button, string sprite)
    {
        // Relies on the child name "Icon" that SandboxHud.Button gives; a missing button, child or
        // image leaves the icon as it is.
        var icon = button?.Node.FindChild("Icon")?.GetComponent<UiImage>();
        if (icon != null)
        {
            icon.Sprite = sprite;
        }
    }
}
