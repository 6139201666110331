/*
 * Runs the sound export two ways, through the static Export with a chosen list of paths and
 * through RunHeadless with an option dictionary, then checks exit codes, messages and the bytes of
 * the written WAV files. Tests work at the path in _dir; xunit builds a new instance for each test
 * and calls Dispose after it, so no files pass from one test to the next. Nothing is created up
 * front: tests that call Export make the directory first, while the full command run gets a path
 * that does not exist yet.
 */
using System.Buffers.Binary;
using Breakrail.Engine;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Resources;
using Breakrail.Game.content.audio;

namespace Breakrail.Game.Tests.Audio;

public sealed class ExportSoundsCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "breakrail-export-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The check is needed because some tests never make the directory, and deleting a missing
        // one throws.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Writes_16_bit_wav_files_that_hold_the_clip()
    {
        var resources = new ResourceTable();
        SoundLibrary.Register(resources);
        Directory.CreateDirectory(_dir);
        var output = new StringWriter();
        int code = ExportSoundsCommand.Export(resources, _dir, new[] { "Sounds/ballHit0", "Sounds/railHit" }, output, new StringWriter());
        Assert.Equal(0, code);

        var clip = resources.Load<AudioClip>("Sounds/ballHit0")!;
        byte[] wav = File.ReadAllBytes(Path.Combine(_dir, "Sounds_ballHit0.wav"));
        // The offsets fit a WAV header of 44 bytes: format tag at 20 (1 is PCM), channels at 22,
        // sample rate at 24, bits per sample at 34, and the byte length of the data at 40.
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(clip.FrameCount * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(44 + clip.FrameCount * 2, wav.Length);
        // The loudest sample is compared because a wrong scale or offset shows most clearly there.
        // The clip is mono, so frame peakAt starts at byte 44 + peakAt * 2.
        int peakAt = Array.IndexOf(clip.Samples!, clip.Samples!.MaxBy(Math.Abs));
        short stored = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + peakAt * 2));
        // Rounding to the nearest integer is off by up to 0.5, and 0.6 leaves a little room for
        // float error; cutting the fraction off could miss by nearly 1.
        Assert.Equal(clip.Samples![peakAt] * 32767f, stored, 0.6f);
        Assert.True(File.Exists(Path.Combine(_dir, "Sounds_railHit.wav")));
        Assert.Empty(Directory.GetFiles(_dir, "*.part"));
        Assert.Contains("Sounds_railHit.wav", output.ToString());
    }

    [Fact]
    public void The_command_writes_every_sound_a_mixed_full_power_break_of_each_rule_set_and_a_ball_rolling()
    {
        var output = new StringWriter();
        int code = new ExportSoundsCommand().RunHeadless(new Dictionary<string, string> { ["export-sounds"] = _dir }, EngineServices.ForTests(), output, new StringWriter());
        Assert.Equal(0, code);
        foreach (string path in SoundLibrary.EffectPaths.Concat(SoundLibrary.MusicPaths))
            Assert.True(File.Exists(Path.Combine(_dir, path.Replace('/', '_') + ".wav")), path);
        foreach (string rules in new[] { "8ball", "9ball", "uk8ball", "snooker" })
        {
            byte[] wav = File.ReadAllBytes(Path.Combine(_dir, "Mix_break" + rules + ".wav"));
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
            // Counts the samples of both channels at two bytes each, so six seconds are 44100 * 2
            // * 6 = 529200 samples.
            int samples = (wav.Length - 44) / 2;
            Assert.True(samples > 44100 * 2 * 6, $"{rules}: {samples / 88200.0:0.0} s");
            short peak = 0;
            for (int i = 0; i < samples; i++) peak = Math.Max(peak, Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))));
            // The upper bound is 1 dB below full scale, 10^(-1/20), or about 0.891.
            Assert.InRange(peak / 32767.0, 0.3, Math.Pow(10, -1.0 / 20));
        }
        byte[] rolling = File.ReadAllBytes(Path.Combine(_dir, "Mix_rolling.wav"));
        // A frame here is four bytes, two 16-bit channels.
        Assert.True((rolling.Length - 44) / 4 > 44100 * 3, "a ball rolls for seconds");
        Assert.Empty(Directory.GetFiles(_dir, "*.part"));
    }

    [Fact]
    public void A_path_that_nothing_serves_is_reported_and_nothing_is_written()
    {
        var resources = new ResourceTable();
        SoundLibrary.Register(resources);
        Directory.CreateDirectory(_dir);
        var error = new StringWriter();
        // The path that can be served comes first, so an export that wrote files as it went would
        // leave one behind and fail the last assertion.
        Assert.Equal(1, ExportSoundsCommand.Export(resources, _dir, new[] { "Sounds/ballHit0", "Sounds/gong" }, new StringWriter(), error));
        Assert.Contains("Sounds/gong", error.ToString());
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void The_command_is_asked_for_by_its_option_and_refuses_an_empty_directory()
    {
        var command = new ExportSoundsCommand();
        Assert.True(command.Wants(new Dictionary<string, string> { ["export-sounds"] = "out" }));
        Assert.False(command.Wants(new Dictionary<string, string>()));
        var error = new StringWriter();
        // A blank directory gives 2, while a path that is not served or a directory that cannot be
        // made gives 1.
        Assert.Equal(2, command.RunHeadless(new Dictionary<string, string> { ["export-sounds"] = " " }, EngineServices.ForTests(), new StringWriter(), error));
        Assert.Contains("directory", error.ToString());
    }

    [Fact]
    public void A_directory_that_cannot_be_made_is_reported()
    {
        File.WriteAllText(_dir, "a file in the way");
        try
        {
            var error = new StringWriter();
            int code = new ExportSoundsCommand().RunHeadless(new Dictionary<string, string> { ["export-sounds"] = _dir }, EngineServices.ForTests(), new StringWriter(), error);
            Assert.Equal(1, code);
            Assert.Contains(_dir, error.ToString());
        }
        finally
        {
            // Dispose removes only a directory, and Directory.Exists is false for a file, so this
            // file has to be deleted here.
            File.Delete(_dir);
        }
    }
}
