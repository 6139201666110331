using Breakrail.Engine.Audio;
using Breakrail.Engine.Configuration;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Input;
using Breakrail.Engine.Mathematics;
using Breakrail.Engine.Resources;
using Breakrail.Engine.Services;
using Breakrail.Engine.Storage;
using Breakrail.Engine.Timing;

namespace Breakrail.Engine;

/// <summary>The services that live for the whole run and that every scene shares.</summary>
public sealed class EngineServices
{
    /// <summary>
    /// Gathers the services a host has made; the network starts offline, ads with no cards and notifications in memory.
    /// </summary>
    public EngineServices(Logger log, PreferenceStore prefs, BuildSettings settings, GameRandom random, ScreenInfo screen,
        IInputSource inputSource, AudioService audio, AppServices app)
    {
        Log = log;
        Prefs = prefs;
        Settings = settings;
        Random = random;
        Screen = screen;
        InputSource = inputSource;
        Audio = audio;
        App = app;
        Http = HttpService.Offline(log);
        Ads = new AdNetwork(log);
        Notifications = new NotificationScheduler(null, log);
    }

    /// <summary>The run's log.</summary>
    public Logger Log { get; }

    /// <summary>The player's stored preferences.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>Settings that come with the build (service addresses, keys, links).</summary>
    public BuildSettings Settings { get; }

    /// <summary>The run's random numbers; seeded in tests so runs repeat.</summary>
    public GameRandom Random { get; }

    /// <summary>The drawing surface's size and the frame rate the game asks for.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Where each frame's raw input comes from; the loop polls it once a frame.</summary>
    public IInputSource InputSource { get; set; }

    /// <summary>Sound for every scene.</summary>
    public AudioService Audio { get; }

    /// <summary>Version, quitting and web links.</summary>
    public AppServices App { get; }

    /// <summary>The scene manager that runs on these services, so a scene can load the next one.</summary>
    public SceneManager? Scenes { get; internal set; }

    /// <summary>The game and real clocks, advanced by the loop once a frame.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The frame's input as the game reads it, rebuilt at the start of each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Generated resources by path, made once and shared.</summary>
    public ResourceTable Resources { get; } = new();

    /// <summary>The network; offline unless the host sets an online one, so tests never reach out.</summary>
    public HttpService Http { get; set; }

    /// <summary>The local advertising network.</summary>
    public AdNetwork Ads { get; }

    /// <summary>Local notifications; in memory unless the host gives them a file.</summary>
    public NotificationScheduler Notifications { get; set; }

    /// <summary>The push-message client.</summary>
    public PushMessaging Push { get; } = new();

    /// <summary>
    /// The same services for a run of its own that keeps its own preferences: the log, settings, random numbers,
    /// screen, input, audio and application are shared; the clocks, input state, resources and scenes are the new
    /// run's, offline, with its notifications in memory.
    /// </summary>
    public EngineServices WithPrefs(PreferenceStore prefs) => new(Log, prefs, Settings, Random, Screen, InputSource, Audio, App);

    /// <summary>The same services for a run of its own that sounds through audio (a recording, say); otherwise as WithPrefs.</summary>
    public EngineServices WithAudio(AudioService audio) => new(Log, Prefs, Settings, Random, Screen, InputSource, audio, App);

    /// <summary>
    /// Services for a test: memory-only preferences (or the given store, to start again over what a run kept),
    /// a quiet log, scripted input and a recording audio service.
    /// </summary>
    public static EngineServices ForTests(int seed = 1, int width = 1280, int height = 720, ScriptedInput? input = null, PreferenceStore? prefs = null)
    {
        var log = new Logger { WriteToStandardError = false, MinimumLevel = LogLevel.Debug };
        return new EngineServices(log, prefs ?? new PreferenceStore(null, log), new BuildSettings(null, _ => null), new GameRandom(seed),
            new ScreenInfo(width, height), input ?? new ScriptedInput(), new AudioService(null, log), new AppServices("0.0.0-test", log));
    }
}
