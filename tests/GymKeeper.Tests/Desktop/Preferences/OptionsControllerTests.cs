/*
 * Checks the options panel's rows end to end: pressing, nudging or sliding a row must change the
 * preferences, act on the world or the window, and reach the file at once. Attach connects a
 * controller to the headless host's world, which has to happen before Row can find the rows. Saved
 * reads the file anew, so the tests compare what is on disk and not the object in memory, while
 * FakeWindow records what the window was told.
 */
using GymKeeper.Economy;
using GymKeeper.Desktop.Input;
using GymKeeper.Desktop.Preferences;
using GymKeeper.Engine;
using GymKeeper.Engine.Hosting;
using GymKeeper.Settings;
using GymKeeper.Tests.Game;
using Raylib_cs;

namespace GymKeeper.Tests.Desktop.Preferences;

public sealed class OptionsControllerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly GameLog _log = new();
    private readonly FakeWindow _window = new();

    /// <summary>
    /// The host goes first, so that its world is gone before the folder the controller writes to.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private OptionsController Attach(DesktopPreferences? preferences = null)
    {
        var options = new OptionsController(preferences ?? new DesktopPreferences(), _folder.Path, _log, _window);
        options.Attach(_host.World);
        return options;
    }

    /// <summary>
    /// Single also fails when two rows carry the same label, which would make the lookup ambiguous.
    /// </summary>
    private OptionRow Row(string label) => GameOptions.For(_host.World).Rows.Single(r => r.Label == label);

    private DesktopPreferences Saved => DesktopPreferences.Load(_folder.Path, _log);

    [Fact]
    public void The_world_starts_with_the_preferred_interface_size_and_zoom_and_every_action_has_a_key_row()
    {
        Attach(new DesktopPreferences { InterfaceScale = 1.3f, CameraZoom = 0.2f });

        Assert.Equal(1.3f, _host.World.GetSystem<UiSystem>().InterfaceScale);
        Assert.Equal(0.2f, ViewZoom.For(_host.World).Value);
        // Exactly one row in column 1 for each action: a new action without a row, or with two,
        // fails here.
        Assert.All(KeyMap.Actions, a => Assert.Single(GameOptions.For(_host.World).Rows, r => r.Label == KeyMap.LabelOf(a) && r.Column == 1));
    }

    [Fact]
    public void Every_change_applies_at_once_and_is_in_the_file()
    {
        var options = Attach();
        float? zoomHeard = null;
        ViewZoom.For(_host.World).Changed += z => zoomHeard = z;

        // From the default of 100 one step down is 5, giving 95; sliding the music to 0.333 of its
        // range is rounded to 33.
        Row("Sound volume").Nudge(-1);
        Row("Music volume").Slide(0.333f);
        Row("Camera zoom").Slide(0.9f);
        Row("Interface size").Nudge(1);
        Row("Display").Press();
        Row("Window size").Press();

        var prefs = options.Preferences;
        Assert.Equal((95, 33), (prefs.SoundVolume, prefs.MusicVolume));
        Assert.Equal(0.9f, zoomHeard);
        Assert.Equal(1.15f, _host.World.GetSystem<UiSystem>().InterfaceScale);
        Assert.Equal([(1600, 900)], _window.Sizes);
        Assert.Equal([true], _window.Fullscreens);
        // Display is pressed before Window size, and the preference ends as windowed although the
        // window heard a single SetFullscreen(true): choosing a size brings no second fullscreen
        // call.
        Assert.False(prefs.Fullscreen);
        Assert.Equal(prefs.ToJson(), Saved.ToJson());
        Assert.Equal("95 %", Row("Sound volume").Value());
    }

    [Fact]
    public void A_zoom_by_the_wheel_is_kept_in_the_file_and_shown_by_the_slider()
    {
        Attach();

        // This changes the zoom from outside the panel. The controller has to hear of it to save
        // it: two steps from the default 0 give 0.5.
        ViewZoom.For(_host.World).Zoom(2);

        Assert.Equal(0.5f, Saved.CameraZoom);
        Assert.Equal("50 %", Row("Camera zoom").Value());
    }

    [Fact]
    public void A_key_row_waits_for_the_next_key_esc_keeps_the_old_one_and_one_row_restores_the_defaults()
    {
        var options = Attach();
        // The same row object is used to the end, so its Value must work out the text on each
        // call.
        var ledger = Row("Ledger");

        ledger.Press();
        Assert.Equal("Press a key", ledger.Value());
        // While a row waits, Esc cancels the wait and is not tried as a key.
        options.KeyPressed(KeyboardKey.Escape);
        Assert.Equal("L", ledger.Value());

        ledger.Press();
        options.KeyPressed(KeyboardKey.Tab);
        Assert.Null(options.WaitingFor);
        Assert.Equal(KeyboardKey.Tab, Saved.Keys[KeyAction.Ledger]);

        // A key that cannot be chosen ends the wait and changes nothing.
        ledger.Press();
        options.KeyPressed(KeyboardKey.F12);
        Assert.Equal("Tab", ledger.Value());

        Row("Default keys").Press();
        Assert.Equal("L", ledger.Value());
        // Restoring the defaults is saved as well, or Tab would return at the next start.
        Assert.Equal(KeyboardKey.L, Saved.Keys[KeyAction.Ledger]);
    }

    private sealed class FakeWindow : IWindowControl
    {
        /// <summary>
        /// Lists, not last values, so that a repeated or needless call to the window shows up in
        /// the asserts.
        /// </summary>
        public List<bool> Fullscreens { get; } = [];

        public List<(int, int)> Sizes { get; } = [];

        public void SetFullscreen(bool fullscreen) => Fullscreens.Add(fullscreen);

        public void SetSize(int width, int height) => Sizes.Add((width, height));
    }
}
