using System.Globalization;
using Breakrail.Engine.Audio;
using Breakrail.Engine.Resources;
using Breakrail.Game.content.audio;

using Breakrail.Game.Tests.Audio;

namespace Breakrail.Bench.Audio;

/// <summary>Each effect's character: how long it rings, where its energy sits, and how much of it small speakers can play.</summary>
internal static class EffectFigures
{
    public static void Run(TextWriter o)
    {
        var resources = new ResourceTable();
        SoundLibrary.Register(resources);
        o.WriteLine("  effects: length, ring to -40 dB, spectral centroid, energy in 300 Hz - 2 kHz");
        foreach (string path in SoundLibrary.EffectPaths)
        {
            var s = resources.Load<AudioClip>(path)!.Samples!;
            int rate = SoundLibrary.SampleRate;
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {path,-24} {s.Length * 1000.0 / rate,7:0} ms  {ClipMeasure.DecayMs(s, 40, rate),6:0} ms  {SoundMeasure.CentroidHz(s, rate),6:0} Hz  {ClipMeasure.BandShare(s, 300f, 2000f, rate),5:P0}"));
        }
    }
}
