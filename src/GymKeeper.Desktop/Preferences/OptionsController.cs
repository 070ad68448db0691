using GymKeeper.Desktop.Input;
using GymKeeper.Economy;
using GymKeeper.Engine;
using GymKeeper.Settings;
using Raylib_cs;

namespace GymKeeper.Desktop.Preferences;

/// <summary>
/// Offers the preferences to the game's options panel as rows and carries out what the player changes there at
/// once: the volumes (the audio reads them every frame), the window through <see cref="IWindowControl"/>, the
/// interface scale and the camera zoom in the world, and the keys (the next key pressed, read by the window's
/// input through <see cref="WaitingFor"/>). Every change is written to the preferences file.
/// </summary>
public sealed class OptionsController
{
    private readonly string _dataFolder;
    private readonly GameLog _log;
    private readonly IWindowControl? _window;
    private World? _world;

    public OptionsController(DesktopPreferences preferences, string dataFolder, GameLog log, IWindowControl? window)
    {
        Preferences = preferences;
        _dataFolder = dataFolder;
        _log = log;
        _window = window;
    }

    public DesktopPreferences Preferences { get; }

    /// <summary>The action whose new key the next key press sets; null while no key row was pressed.</summary>
    public KeyAction? WaitingFor { get; private set; }

    /// <summary>
    /// Applies what the world uses (the interface scale, the camera zoom) and gives it the rows; called for each new
    /// world before its scenes are built.
    /// </summary>
    public void Attach(World world)
    {
        _world = world;
        WaitingFor = null;
        world.GetSystem<UiSystem>().InterfaceScale = Preferences.InterfaceScale;
        // The wheel, + and - and the options' slider all move the run's zoom; the file follows it.
        var zoom = ViewZoom.For(world);
        zoom.Value = Preferences.CameraZoom;
        zoom.Changed += OnZoomChanged;
        GameOptions.For(world).Rows = BuildRows();
    }

    /// <summary>Takes the key the player pressed while a key row waited; Esc leaves the key as it was.</summary>
    public void KeyPressed(KeyboardKey key)
    {
        if (WaitingFor is not KeyAction action)
        {
            return;
        }

        WaitingFor = null;
        if (key == KeyboardKey.Escape && action != KeyAction.Pause)
        {
            return;
        }

        if (!Preferences.Keys.Bind(action, key))
        {
            _log.Info($"{KeyMap.NameOf(key)} cannot be chosen for {KeyMap.LabelOf(action)}; it keeps {KeyMap.NameOf(Preferences.Keys[action])}");
            return;
        }

        Save();
    }

    /// <summary>The rows in the options panel's order: sound and screen on the left, the keys on the right.</summary>
    public List<OptionRow> BuildRows()
    {
        var prefs = Preferences;
        var rows = new List<OptionRow>
        {
            Slider("Sound volume", () => prefs.SoundVolume / 100f, v => prefs.SoundVolume = (int)MathF.Round(v * 100)),
            Slider("Music volume", () => prefs.MusicVolume / 100f, v => prefs.MusicVolume = (int)MathF.Round(v * 100)),
            new()
            {
                Label = "Display",
                Kind = OptionKind.Choice,
                Value = () => prefs.Fullscreen ? "Fullscreen" : "Windowed",
                Step = _ => Change(() =>
                {
                    prefs.Fullscreen = !prefs.Fullscreen;
                    _window?.SetFullscreen(prefs.Fullscreen);
                }),
            },
            new()
            {
                Label = "Window size",
                Kind = OptionKind.Choice,
                Value = () => $"{prefs.WindowWidth} x {prefs.WindowHeight}",
                Step = direction => Change(() =>
                {
                    var sizes = DesktopPreferences.WindowSizes;
                    int at = Array.FindIndex(sizes, s => s.Width == prefs.WindowWidth && s.Height == prefs.WindowHeight);
                    at = at < 0 ? 1 : Wrap(at + direction, sizes.Length);
                    (prefs.WindowWidth, prefs.WindowHeight) = sizes[at];

                    // A size is a window's: choosing one leaves fullscreen.
                    prefs.Fullscreen = false;
                    _window?.SetSize(prefs.WindowWidth, prefs.WindowHeight);
                }),
            },
            new()
            {
                Label = "Interface size",
                Kind = OptionKind.Choice,
                Value = () => $"{MathF.Round(prefs.InterfaceScale * 100)} %",
                Step = direction => Change(() =>
                {
                    var scales = DesktopPreferences.InterfaceScales;
                    int at = Array.FindIndex(scales, s => MathF.Abs(s - prefs.InterfaceScale) < 0.005f);
                    at = at < 0 ? Array.IndexOf(scales, 1f) : Wrap(at + direction, scales.Length);
                    prefs.InterfaceScale = scales[at];
                    if (_world != null)
                    {
                        _world.GetSystem<UiSystem>().InterfaceScale = prefs.InterfaceScale;
                    }
                }),
            },
            Slider("Camera zoom", () => prefs.CameraZoom, v =>
            {
                prefs.CameraZoom = v;
                if (_world != null)
                {
                    ViewZoom.For(_world).Value = v;
                }
            }),
        };

        foreach (var action in KeyMap.Actions)
        {
            rows.Add(new OptionRow
            {
                Label = KeyMap.LabelOf(action),
                Kind = OptionKind.Action,
                Column = 1,
                Value = () => WaitingFor == action ? "Press a key" : KeyMap.NameOf(prefs.Keys[action]),
                Activate = () => WaitingFor = action,
            });
        }

        rows.Add(new OptionRow
        {
            Label = "Default keys",
            Kind = OptionKind.Action,
            Column = 1,
            Value = () => "Restore",
            Activate = () => Change(() =>
            {
                WaitingFor = null;
                prefs.Keys.RestoreDefaults();
            }),
        });
        return rows;
    }

    private OptionRow Slider(string label, Func<float> get, Action<float> set) => new()
    {
        Label = label,
        Kind = OptionKind.Slider,
        Value = () => $"{MathF.Round(get() * 100)} %",
        Fraction = get,
        SetFraction = v =>
        {
            if (MathF.Abs(get() - v) > 0.001f)
            {
                Change(() => set(v));
            }
        },
    };

    private void Change(Action change)
    {
        change();
        Save();
    }

    private void Save() => Preferences.Save(_dataFolder, _log);

    private void OnZoomChanged(float zoom)
    {
        if (zoom != Preferences.CameraZoom)
        {
            Preferences.CameraZoom = zoom;
            Save();
        }
    }

    private static int Wrap(int index, int count) => ((index % count) + count) % count;
}
