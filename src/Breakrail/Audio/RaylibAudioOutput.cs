using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Diagnostics;
using Raylib_cs;

namespace Breakrail.Audio;

/// <summary>
/// Plays the game's sound through the sound device: one stereo Raylib stream that the device's thread fills
/// from our mixer, so voices, volume, pan and looping are all ours and a long clip is only ever read a block
/// at a time. Without a device TryCreate returns null and the game runs silently.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : MixerOutput, IDisposable
{
    public const int SampleRate = 44100;

    // Raylib's stream callback carries no context, so the one live output is kept here.
    private static volatile RaylibAudioOutput? s_current;

    private readonly Logger _log;
    private AudioStream _stream;
    private volatile string? _audioThreadError;
    private bool _errorLogged;
    private bool _disposed;

    private RaylibAudioOutput(Logger log, AudioStream stream) : base(new AudioMixer(SampleRate))
    {
        _log = log;
        _stream = stream;
    }

    /// <summary>Opens the sound device and starts the stream; null (with one log line) when there is no usable device.</summary>
    public static RaylibAudioOutput? TryCreate(Logger log)
    {
        if (s_current is not null) throw new InvalidOperationException("The sound device is already open.");
        try
        {
            AlsaErrorSilencer.During(Raylib.InitAudioDevice);
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Info("No sound device could be opened; the game runs without sound.");
                return null;
            }
            // Small blocks keep the delay from a strike to its click short.
            Raylib.SetAudioStreamBufferSizeDefault(1024);
            var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                log.Info("The sound device would not take a stream; the game runs without sound.");
                return null;
            }
            var output = new RaylibAudioOutput(log, stream);
            s_current = output;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            log.Info($"Sound device open: {SampleRate} Hz stereo.");
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"The sound library could not be loaded ({e.Message}); the game runs without sound.");
            return null;
        }
    }

    /// <summary>Starts a voice, or none once the device is closed.</summary>
    public override int Play(AudioClip clip, SoundStart start) => _disposed ? -1 : base.Play(clip, start);

    /// <summary>Reports, once, a failure that happened on the device's thread.</summary>
    public override void Update()
    {
        if (_audioThreadError is string error && !_errorLogged)
        {
            _errorLogged = true;
            // The game goes on without sound rather than stop over it; the stack tells what went wrong.
            _log.Error($"Sound stopped after an unexpected error while mixing: {error}");
        }
    }

    /// <summary>Stops the stream and closes the device; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        s_current = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var current = s_current;
        if (current is null || current._audioThreadError is not null)
        {
            output.Clear();
            return;
        }
        try
        {
            current.Mixer.Mix(output);
        }
        catch (Exception e)
        {
            // An exception must not cross into native code; go quiet and let the game thread log it.
            output.Clear();
            current._audioThreadError = e.ToString();
        }
    }
}
