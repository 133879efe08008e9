namespace Hollowpine.Engine;

/// <summary>
/// Application services: data folder, preferences, reachability, links, frame rate, haptics, pause and
/// quit. The host sets <see cref="DataFolder"/>, <see cref="Reachability"/>, <see cref="UrlOpener"/> and
/// <see cref="Haptics"/>' support flag; the game reads them.
///
/// Pause and quit (<see cref="World.NotifyApplicationPause"/>, <see cref="World.NotifyApplicationQuit"/>):
/// after every component's hook, the services raise <see cref="Paused"/> or <see cref="Quitting"/>, then
/// save the preferences (on pause only when pausing) and flush the file log.
/// </summary>
public sealed class AppServices
{
    private readonly World _world;
    private string _dataFolder = Path.Combine(Path.GetTempPath(), "hollowpine-" + Guid.NewGuid().ToString("N")[..12]);
    private Preferences? _preferences;
    private NetworkReachability _reachability = NetworkReachability.OwnServicesOnly;

    internal AppServices(World world) => _world = world;
    public World World => _world;

    /// <summary>
    /// Whether a host draws the scene: true unless a host that never draws (a headless run, a benchmark)
    /// turns it off at start. Work whose only effect is on what is drawn, such as posing limbs, is skipped
    /// without it; nothing the game decides may depend on that work.
    /// </summary>
    public bool DrawsScene { get; set; } = true;

    /// <summary>
    /// The persistent data folder (save file, preferences, log, screenshots). Set by the host at start.
    /// Until then it is a folder of its own under the system's temporary folder, unique to this world (so
    /// headless worlds never share stored state), made only when something is written there.
    /// Changing it saves and drops the preferences loaded from the old folder.
    /// </summary>
    public string DataFolder
    {
        get => _dataFolder;
        set
        {
            string full = Path.GetFullPath(value);
            if (full == _dataFolder) return;
            SavePreferencesAndWait();
            _preferences = null;
            _dataFolder = full;
        }
    }

    /// <summary>The preferences store, "prefs.json" in <see cref="DataFolder"/>, read on first use.</summary>
    public Preferences Preferences => _preferences ??= new Preferences(Path.Combine(_dataFolder, Preferences.DefaultFileName), _world.Log)
    {
        WritesInBackground = _preferencesInBackground,
    };

    private bool _preferencesInBackground;

    /// <summary>
    /// Whether the preferences store writes its file on a writer thread (see
    /// <see cref="Hollowpine.Engine.Preferences.WritesInBackground"/>); hosts turn it on. Pausing, quitting and a
    /// change of data folder wait for the writer.
    /// </summary>
    public bool PreferencesWriteInBackground
    {
        get => _preferencesInBackground;
        set
        {
            _preferencesInBackground = value;
            if (_preferences != null) _preferences.WritesInBackground = value;
        }
    }

    private void SavePreferencesAndWait()
    {
        if (_preferences == null) return;
        _preferences.Save();
        _preferences.WaitForWrites();
    }

    /// <summary>The sink writing "hollowpine.log" in the data folder, once <see cref="StartFileLog"/> ran.</summary>
    public FileLogSink? FileLog { get; private set; }

    /// <summary>Starts writing the world's log to "hollowpine.log" in <see cref="DataFolder"/> (once; later calls return the same sink).</summary>
    public FileLogSink StartFileLog() => FileLog ??= FileLogSink.AttachTo(_world.Log, _dataFolder);

    // ---------------------------------------------------------------- network and links

    /// <summary>
    /// The device's reachability as the host reports it (a local state; nothing is sent). Default: the
    /// game's own services only (no host checks the machine's connection, and the game needs none).
    /// </summary>
    public NetworkReachability Reachability
    {
        get => _reachability;
        set => _reachability = value;
    }

    /// <summary>Reachable by any route. Setting true keeps a known route, or assumes the local network.</summary>
    public bool IsInternetReachable
    {
        get => _reachability != NetworkReachability.NotReachable;
        set
        {
            if (!value) _reachability = NetworkReachability.NotReachable;
            else if (_reachability == NetworkReachability.NotReachable) _reachability = NetworkReachability.ViaLocalNetwork;
        }
    }

    /// <summary>Where checked links go; null (the headless default): nothing here can open a link, and <see cref="OpenUrl"/> says so.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>
    /// Opens an http, https or mailto link through <see cref="UrlOpener"/>, as its escaped absolute form.
    /// Any other link is refused with a warning. False when refused, when there is no opener, or when the
    /// opener failed (logged): true only for a link handed to the system.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!UrlPolicy.TryNormalize(url, out string normalized, out string reason))
        {
            _world.Log.Warning($"Link refused: {reason}: '{url}'");
            return false;
        }
        var opener = UrlOpener;
        if (opener == null)
        {
            _world.Log.Info($"No link opener on this machine; not opened: {normalized}");
            return false;
        }
        try
        {
            opener.Open(normalized);
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Warning($"Link could not be opened ({e.GetType().Name}: {e.Message}): {normalized}");
            return false;
        }
    }

    // ---------------------------------------------------------------- frame rate, haptics

    /// <summary>Frames per second the game asks the host for; 0 or less leaves it to the host. Default -1.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public Haptics Haptics { get; } = new();

    // ---------------------------------------------------------------- window

    /// <summary>
    /// The screen's own scale as the platform reports it (2 on a display set to 200 %); 1 where it reports
    /// none. A windowed host sets it once its window is open; the game takes it as the interface scale's default.
    /// </summary>
    public float DisplayScale { get; set; } = 1f;

    /// <summary>How the game's window is shown; the player's choice, applied by a windowed host. Default windowed.</summary>
    public WindowMode WindowMode { get; set; } = WindowMode.Windowed;

    /// <summary>
    /// The player's frame cap; a windowed host applies it over <see cref="TargetFrameRate"/>. Null (the
    /// default) leaves the frame rate to <see cref="TargetFrameRate"/>.
    /// </summary>
    public FrameCap? FrameCap { get; set; }

    // ---------------------------------------------------------------- pause and quit

    public bool IsPaused { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Set by <see cref="Quit"/>: the host ends the run after this frame, as closing the window does (the game saves then).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run (a Quit button); nothing happens at once.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Raised with true when the application goes to the background, false when it comes back.</summary>
    public event Action<bool>? Paused;
    public event Action? Quitting;

    internal void AfterApplicationPause(bool paused)
    {
        IsPaused = paused;
        try { Paused?.Invoke(paused); }
        catch (Exception e) { _world.Log.Error($"A pause handler failed: {e.GetType().Name}: {e.Message}"); }
        if (paused) SavePreferencesAndWait();
        FileLog?.Flush();
    }

    internal void AfterApplicationQuit()
    {
        HasQuit = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { _world.Log.Error($"A quit handler failed: {e.GetType().Name}: {e.Message}"); }
        SavePreferencesAndWait();
        FileLog?.Flush();
    }
}
