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

    public Logger Log { get; }
    public PreferenceStore Prefs { get; }
    public BuildSettings Settings { get; }
    public GameRandom Random { get; }
    public ScreenInfo Screen { get; }
    public IInputSource InputSource { get; set; }
    public AudioService Audio { get; }
    public AppServices App { get; }

    /// <summary>The scene manager that runs on these services, so a scene can load the next one.</summary>
    public SceneManager? Scenes { get; internal set; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ResourceTable Resources { get; } = new();

    /// <summary>The network; offline unless the host sets an online one, so tests never reach out.</summary>
    public HttpService Http { get; set; }
    public AdNetwork Ads { get; }

    /// <summary>Local notifications; in memory unless the host gives them a file.</summary>
    public NotificationScheduler Notifications { get; set; }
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
        var log = new Logger { WriteToStandardError = false };
        return new EngineServices(log, prefs ?? new PreferenceStore(null, log), new BuildSettings(null, _ => null), new GameRandom(seed),
            new ScreenInfo(width, height), input ?? new ScriptedInput(), new AudioService(null, log), new AppServices("0.0.0-test", log));
    }
}
