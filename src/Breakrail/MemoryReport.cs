using System.Diagnostics;
using System.Globalization;

namespace Breakrail;

/// <summary>
/// The process's memory as one log line at the end of a run: the peak resident size the system counted, and the
/// managed heap's part of it, so a report of a large game says whether the objects or the native side grew.
/// </summary>
internal static class MemoryReport
{
    public static string Describe()
    {
        using var self = Process.GetCurrentProcess();
        var last = GC.GetGCMemoryInfo(GCKind.Any);
        return string.Create(CultureInfo.InvariantCulture,
            $"Memory: peak resident {Mb(self.PeakWorkingSet64)} MB, resident now {Mb(self.WorkingSet64)} MB; " +
            $"managed heap {Mb(last.HeapSizeBytes)} MB after the last collection ({Mb(last.TotalCommittedBytes)} MB committed), " +
            $"largest before a recent collection {Mb(LargestBeforeCollection())} MB, {GC.CollectionCount(0)} collections.");
    }

    /// <summary>
    /// The managed heap's size as the last collection of each kind found it: the nearest the runtime keeps to a
    /// peak, since the heap is largest just before a collection.
    /// </summary>
    private static long LargestBeforeCollection()
    {
        long largest = 0;
        foreach (var kind in new[] { GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background })
        {
            var info = GC.GetGCMemoryInfo(kind);
            long before = 0;
            foreach (var generation in info.GenerationInfo) before += generation.SizeBeforeBytes;
            largest = Math.Max(largest, before);
        }
        return largest;
    }

    private static long Mb(long bytes) => (bytes + (1 << 19)) >> 20;
}
