/*
 * Turns the bytes of a TrueType font into lookups for text layout and drawing. The constructor
 * validates the table directory, then reads the metrics, advances, character map and old-style
 * kern pairs into memory and notes where the GPOS pair subtables lie. Kerning values are worked
 * out on first request and cached under a lock, whereas outlines are decoded from the kept bytes
 * at each GetContours call. Offsets passed between the private methods are absolute positions in
 * that byte array. A caller maps a code point through GlyphIndex first, since advances, kerning
 * and contours all take glyph indices.
 */
using static Breakrail.Engine.UI.Typography.BigEndian;

namespace Breakrail.Engine.UI.Typography;

/// <summary>
/// A TrueType font read from its bytes: character map, horizontal metrics, pair kerning (the kern table and
/// the pair adjustments of the kern feature) and quadratic glyph outlines. Metrics are in font units.
/// </summary>
public sealed class TrueTypeFont
{
    private static int _nextId;
    /// <summary>
    /// Kept by reference, not copied: outlines and GPOS kerning are read from it long after
    /// construction, so the array must not change while the font is in use.
    /// </summary>
    private readonly byte[] _data;
    private readonly Dictionary<int, int> _cmap = new();
    private readonly ushort[] _advances;
    private readonly int _glyfOffset, _locaOffset, _gposOffset;
    private readonly bool _longLoca;
    /// <summary>
    /// Keyed like the cache: left glyph in the high 16 bits, right glyph in the low 16.
    /// </summary>
    private readonly Dictionary<uint, short> _kernTable = new();
    private readonly Dictionary<uint, float> _kernCache = new();
    /// <summary>
    /// Absolute subtable offsets in lookup order, with -1 closing each lookup, for example [a, b,
    /// -1, c, -1] for two lookups. GposKerning relies on these markers.
    /// </summary>
    private readonly List<int> _gposPairSubtables = new();
    /// <summary>
    /// Guards _kernCache, the one collection still written after construction.
    /// </summary>
    private readonly object _lock = new();

    /// <summary>Parses a font; throws FontFormatException with the reason when the bytes are not a usable TrueType font.</summary>
    public TrueTypeFont(byte[] data, string name)
    {
        _data = data;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        var tables = ReadTableDirectory(data, name);
        // For tables the font cannot do without; kern and GPOS are optional and go through
        // TryGetValue instead.
        int Table(string tag) => tables.TryGetValue(tag, out int o) ? o : throw new FontFormatException($"Font '{name}' has no '{tag}' table.");
        ReadOnlySpan<byte> d = data;

        int head = Table("head");
        UnitsPerEm = U16(d, head + 18);
        if (UnitsPerEm == 0) throw new FontFormatException($"Font '{name}' has 0 units per em.");
        _longLoca = I16(d, head + 50) != 0;

        int hhea = Table("hhea");
        Ascender = I16(d, hhea + 4);
        Descender = I16(d, hhea + 6);
        LineGap = I16(d, hhea + 8);
        int hMetrics = U16(d, hhea + 34);

        GlyphCount = U16(d, Table("maxp") + 4);
        // A count of 0 would make the index below -1, and a count above GlyphCount contradicts the
        // font's own glyph total.
        if (hMetrics == 0 || hMetrics > GlyphCount) throw new FontFormatException($"Font '{name}' has bad horizontal metrics.");
        int hmtx = Table("hmtx");
        _advances = new ushort[GlyphCount];
        // Each full metric takes 4 bytes, advance first. Glyphs past the last one share its
        // advance: with hMetrics 3, glyph 10 reads entry 2, at hmtx + 8.
        for (int g = 0; g < GlyphCount; g++) _advances[g] = U16(d, hmtx + 4 * Math.Min(g, hMetrics - 1));

        _locaOffset = Table("loca");
        _glyfOffset = Table("glyf");
        ReadCmap(Table("cmap"));
        if (tables.TryGetValue("kern", out int kern)) ReadKernTable(kern);
        // Must be set before FindKernLookups, which starts from this offset.
        _gposOffset = tables.TryGetValue("GPOS", out int gpos) ? gpos : -1;
        if (_gposOffset >= 0) FindKernLookups();
    }

    /// <summary>Name for messages and cache keys.</summary>
    public string Name { get; }

    /// <summary>Distinguishes loaded fonts in glyph caches.</summary>
    public int Id { get; }

    /// <summary>Font units in one em; every metric here is in font units.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height of the tallest letters above the baseline, as the font gives it.</summary>
    public int Ascender { get; }

    /// <summary>Below the baseline; negative.</summary>
    public int Descender { get; }

    /// <summary>Extra space the font asks for between lines.</summary>
    public int LineGap { get; }

    /// <summary>Number of glyphs in the font.</summary>
    public int GlyphCount { get; }

    /// <summary>Distance between baselines in font units.</summary>
    public int LineHeight => Ascender - Descender + LineGap;

    /// <summary>Glyph for a Unicode code point; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codePoint) => _cmap.TryGetValue(codePoint, out int g) ? g : 0;

    /// <summary>Whether the font has a glyph of its own for the code point.</summary>
    public bool HasGlyph(int codePoint) => _cmap.ContainsKey(codePoint);

    /// <summary>How far the pen moves after the glyph, in font units; 0 for an index out of range.</summary>
    public int AdvanceWidth(int glyph) => glyph >= 0 && glyph < GlyphCount ? _advances[glyph] : 0;

    /// <summary>Horizontal adjustment in font units between two glyphs set side by side.</summary>
    public float Kerning(int left, int right)
    {
        // Left 5 and right 7 give 0x00050007. Both indices must fit in 16 bits, or different pairs
        // would share a key.
        uint key = ((uint)left << 16) | (uint)right;
        lock (_lock)
        {
            if (_kernCache.TryGetValue(key, out float k)) return k;
            // Once GPOS has supplied entries it decides alone: a pair it does not cover gets 0 and
            // is not looked up in the kern table, so the two sources never add up.
            k = _gposPairSubtables.Count > 0 ? GposKerning(left, right) : _kernTable.TryGetValue(key, out short v) ? v : 0;
            _kernCache[key] = k;
            return k;
        }
    }

    /// <summary>Contours of a glyph in font units, composite glyphs resolved.</summary>
    public List<GlyphPoint[]> GetContours(int glyph)
    {
        var contours = new List<GlyphPoint[]>();
        // Starts untransformed at depth 0. A glyph without outline data, such as a space, leaves
        // the list empty.
        AddContours(glyph, Matrix3x2.Identity, contours, 0);
        return contours;
    }

    /// <summary>
    /// Maps each table tag to its absolute offset. The directory is a 12-byte header followed by
    /// 16-byte records holding tag, checksum, offset and length; a repeated tag keeps the last
    /// record.
    /// </summary>
    private static Dictionary<string, int> ReadTableDirectory(byte[] data, string name)
    {
        ReadOnlySpan<byte> d = data;
        if (data.Length < 12) throw new FontFormatException($"Font '{name}' is too short.");
        uint version = U32(d, 0);
        // The two accepted values are version 1.0 and the ASCII letters 'true'; the one singled
        // out below spells 'OTTO'.
        if (version != 0x00010000 && version != 0x74727565)
            throw new FontFormatException(version == 0x4F54544F
                ? $"Font '{name}' has PostScript outlines; only TrueType outlines are read."
                : $"'{name}' is not a TrueType font.");
        int count = U16(d, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            if (rec + 16 > data.Length) throw new FontFormatException($"Font '{name}' has a cut table directory.");
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            uint offset = U32(d, rec + 8), length = U32(d, rec + 12);
            // Added as 64-bit because a 32-bit sum could wrap: 0xFFFFFFF0 + 0x20 would become 0x10
            // and pass. The check also guarantees that the cast to int below keeps the value.
            if (offset + (ulong)length > (ulong)data.Length) throw new FontFormatException($"Font '{name}': table '{tag}' runs past the end.");
            tables[tag] = (int)offset;
        }
        return tables;
    }

    /// <summary>
    /// Picks one Unicode subtable and expands it into _cmap, so later lookups need no segment
    /// search.
    /// </summary>
    private void ReadCmap(int cmap)
    {
        ReadOnlySpan<byte> d = _data;
        int count = U16(d, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + (int)U32(d, rec + 4);
            int format = U16(d, sub);
            // Format 12 ranks highest because it reaches code points above 0xFFFF, which format 4
            // cannot hold. On equal rank the earlier subtable stays, as the comparison below is
            // strict.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new FontFormatException($"Font '{Name}' has no Unicode character map.");
        if (U16(d, best) == 12)
        {
            uint groups = U32(d, best + 12);
            for (int i = 0; i < groups; i++)
            {
                int g = best + 16 + 12 * i;
                uint start = U32(d, g), end = U32(d, g + 4), glyph = U32(d, g + 8);
                // Glyphs run in step with code points: start 0x1F600 with glyph 500 maps 0x1F602
                // to 502. The 0x110000 limit also ends the loop when end is uint.MaxValue, where c
                // <= end alone would hold forever.
                for (uint c = start; c <= end && c < 0x110000; c++) _cmap[(int)c] = (int)(glyph + (c - start));
            }
            return;
        }
        // The font stores twice the segment count, which is the byte length of each of the four
        // parallel arrays.
        int segX2 = U16(d, best + 6);
        // The extra 2 skips a padding word that sits between the end codes and the start codes.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
            short delta = I16(d, deltas + 2 * s);
            int rangeAt = ranges + 2 * s, range = U16(d, rangeAt);
            // 0xFFFF is the code of the closing segment, not a character, so it is left out.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 0x41 (65) with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file, not from the
                    // subtable: rangeAt 100, range 8 and the fourth code of the segment read at
                    // 114.
                    int at = rangeAt + range + 2 * (c - start);
                    glyph = U16(d, at);
                    // A stored 0 means no glyph and must stay 0; adding delta would turn it into
                    // an unrelated glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _cmap[c] = glyph;
            }
        }
    }

    private void ReadKernTable(int kern)
    {
        ReadOnlySpan<byte> d = _data;
        int tables = U16(d, kern + 2), at = kern + 4;
        for (int t = 0; t < tables; t++)
        {
            int length = U16(d, at + 2), coverage = U16(d, at + 4);
            // Format 0, horizontal, not cross-stream: plain pairs.
            if ((coverage >> 8) == 0 && (coverage & 0x5) == 0x1)
            {
                int pairs = U16(d, at + 6);
                for (int p = 0; p < pairs; p++)
                {
                    // Pairs begin after 14 bytes: a 6-byte subtable header, the pair count and
                    // three search fields not needed here. A pair met again in a later subtable
                    // replaces the earlier value.
                    int rec = at + 14 + 6 * p;
                    _kernTable[((uint)U16(d, rec) << 16) | U16(d, rec + 2)] = I16(d, rec + 4);
                }
            }
            // Steps over subtables of other kinds too, so it must run whether or not the pairs
            // were read.
            at += length;
        }
    }

    // Pair adjustment subtables of the lookups that the 'kern' feature uses, extension lookups unwrapped.
    private void FindKernLookups()
    {
        ReadOnlySpan<byte> d = _data;
        int g = _gposOffset;
        int featureList = g + U16(d, g + 6), lookupList = g + U16(d, g + 8);
        // Several kern features, one per script or language, may name the same lookup. The set
        // keeps it once, since a repeat would count its kerning twice, and yields lookups in index
        // order.
        var lookups = new SortedSet<int>();
        int features = U16(d, featureList);
        for (int i = 0; i < features; i++)
        {
            int rec = featureList + 2 + 6 * i;
            if (System.Text.Encoding.ASCII.GetString(_data, rec, 4) != "kern") continue;
            int feature = featureList + U16(d, rec + 4);
            int n = U16(d, feature + 2);
            for (int j = 0; j < n; j++) lookups.Add(U16(d, feature + 4 + 2 * j));
        }
        int lookupCount = U16(d, lookupList);
        foreach (int li in lookups)
        {
            if (li >= lookupCount) continue;
            int lookup = lookupList + U16(d, lookupList + 2 + 2 * li);
            int type = U16(d, lookup), subCount = U16(d, lookup + 4);
            for (int s = 0; s < subCount; s++)
            {
                int sub = lookup + U16(d, lookup + 6 + 2 * s);
                int subType = type;
                // Type 9 only points to the real subtable, through a 32-bit offset relative to
                // itself. The real type has to be read before sub moves.
                if (type == 9)
                {
                    subType = U16(d, sub + 2);
                    sub += (int)U32(d, sub + 4);
                }
                if (subType == 2) _gposPairSubtables.Add(sub);
            }
            _gposPairSubtables.Add(-1); // end of this lookup
        }
    }

    /// <summary>
    /// Within a lookup the first subtable that answers wins, even with 0; results of separate
    /// lookups add up. If one lookup gives -40 and the next 10, the pair gets -30.
    /// </summary>
    private float GposKerning(int left, int right)
    {
        float total = 0;
        bool lookupDone = false;
        foreach (int sub in _gposPairSubtables)
        {
            if (sub < 0) { lookupDone = false; continue; }
            if (lookupDone) continue;
            if (PairAdjustment(sub, left, right) is { } v) { total += v; lookupDone = true; }
        }
        return total;
    }

    /// <summary>
    /// Null means the subtable does not cover the pair, so the next one is tried; 0 is a real
    /// answer that ends the lookup.
    /// </summary>
    private int? PairAdjustment(int sub, int left, int right)
    {
        ReadOnlySpan<byte> d = _data;
        int format = U16(d, sub);
        int coverageIndex = CoverageIndex(sub + U16(d, sub + 2), left);
        if (coverageIndex < 0) return null;
        int vf1 = U16(d, sub + 4), vf2 = U16(d, sub + 6);
        // A value record holds one 2-byte field per set format bit, so formats 4 and 0 give sizes
        // 2 and 0. The second size matters just for stepping between records.
        int size1 = 2 * System.Numerics.BitOperations.PopCount((uint)vf1), size2 = 2 * System.Numerics.BitOperations.PopCount((uint)vf2);
        if (format == 1)
        {
            int pairSets = U16(d, sub + 8);
            if (coverageIndex >= pairSets) return null;
            int set = sub + U16(d, sub + 10 + 2 * coverageIndex);
            int count = U16(d, set), recSize = 2 + size1 + size2;
            int lo = 0, hi = count - 1;
            // Binary search, which relies on the records being sorted by second glyph.
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int rec = set + 2 + mid * recSize;
                int second = U16(d, rec);
                if (second == right) return XAdvance(rec + 2, vf1);
                if (second < right) lo = mid + 1; else hi = mid - 1;
            }
            return null;
        }
        if (format == 2)
        {
            int class1 = ClassOf(sub + U16(d, sub + 8), left), class2 = ClassOf(sub + U16(d, sub + 10), right);
            int class1Count = U16(d, sub + 12), class2Count = U16(d, sub + 14);
            if (class1 >= class1Count || class2 >= class2Count) return null;
            // Records form a matrix with a row per left class. With class1 2, class2 3,
            // class2Count 5 and 2-byte records, the record lies (2 * 5 + 3) * 2 = 26 bytes past
            // sub + 16.
            int rec = sub + 16 + (class1 * class2Count + class2) * (size1 + size2);
            return XAdvance(rec, vf1);
        }
        return null;
    }

    private int XAdvance(int valueRecord, int format)
    {
        if ((format & 0x4) == 0) return 0;
        // X and Y placement, when present, come before the advance: format 5 skips 2 bytes, format
        // 4 none.
        int skip = 2 * System.Numerics.BitOperations.PopCount((uint)(format & 0x3));
        return I16(_data, valueRecord + skip);
    }

    /// <summary>
    /// Finds the glyph's position in a sorted coverage table, or -1 when it is not listed. Format 1
    /// lists glyphs singly; otherwise ranges carry the index of their first glyph, so range 20 to
    /// 30 with index 7 gives glyph 23 index 10.
    /// </summary>
    private int CoverageIndex(int coverage, int glyph)
    {
        ReadOnlySpan<byte> d = _data;
        int format = U16(d, coverage), count = U16(d, coverage + 2);
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (format == 1)
            {
                int g = U16(d, coverage + 4 + 2 * mid);
                if (g == glyph) return mid;
                if (g < glyph) lo = mid + 1; else hi = mid - 1;
            }
            else
            {
                int rec = coverage + 4 + 6 * mid;
                int start = U16(d, rec), end = U16(d, rec + 2);
                if (glyph < start) hi = mid - 1;
                else if (glyph > end) lo = mid + 1;
                else return U16(d, rec + 4) + glyph - start;
            }
        }
        return -1;
    }

    /// <summary>
    /// Glyphs the table does not list belong to class 0, which is a valid class with its own row
    /// and column in the pair matrix.
    /// </summary>
    private int ClassOf(int classDef, int glyph)
    {
        ReadOnlySpan<byte> d = _data;
        int format = U16(d, classDef);
        if (format == 1)
        {
            int start = U16(d, classDef + 2), count = U16(d, classDef + 4);
            return glyph >= start && glyph < start + count ? U16(d, classDef + 6 + 2 * (glyph - start)) : 0;
        }
        int ranges = U16(d, classDef + 2), lo = 0, hi = ranges - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int rec = classDef + 4 + 6 * mid;
            int start = U16(d, rec), end = U16(d, rec + 2);
            if (glyph < start) hi = mid - 1;
            else if (glyph > end) lo = mid + 1;
            else return U16(d, rec + 4);
        }
        return 0;
    }

    /// <summary>
    /// Byte range relative to the glyf table; equal ends mean no outline. Reading the entry after
    /// the glyph works for the last glyph too, as loca has one entry more than there are glyphs.
    /// </summary>
    private (int Start, int End) GlyphRange(int glyph)
    {
        ReadOnlySpan<byte> d = _data;
        if (glyph < 0 || glyph >= GlyphCount) return (0, 0);
        if (_longLoca) return ((int)U32(d, _locaOffset + 4 * glyph), (int)U32(d, _locaOffset + 4 * glyph + 4));
        // The short form stores half the offset, so 150 stands for byte 300.
        return (U16(d, _locaOffset + 2 * glyph) * 2, U16(d, _locaOffset + 2 * glyph + 2) * 2);
    }

    private void AddContours(int glyph, Matrix3x2 transform, List<GlyphPoint[]> output, int depth)
    {
        // Composite parts call back into this method; the limit stops a glyph that contains
        // itself, directly or through others. Deeper parts are dropped without an error.
        if (depth > 8) return;
        var (start, end) = GlyphRange(glyph);
        if (end <= start) return;
        ReadOnlySpan<byte> d = _data;
        int at = _glyfOffset + start;
        int contourCount = I16(d, at);
        // A negative contour count marks a composite. Its parts follow the 10-byte header of count
        // and bounding box.
        if (contourCount >= 0) AddSimple(at, contourCount, transform, output);
        else AddComposite(at + 10, transform, output, depth);
    }

    private void AddSimple(int at, int contourCount, Matrix3x2 transform, List<GlyphPoint[]> output)
    {
        ReadOnlySpan<byte> d = _data;
        if (contourCount == 0) return;
        var endPoints = new int[contourCount];
        for (int i = 0; i < contourCount; i++) endPoints[i] = U16(d, at + 10 + 2 * i);
        // End points are the last point index of each contour, so the final one gives the total.
        int pointCount = endPoints[^1] + 1;
        int p = at + 10 + 2 * contourCount;
        // Skips the hinting instructions, whose length comes first.
        p += 2 + U16(d, p);
        var flags = new byte[pointCount];
        for (int i = 0; i < pointCount;)
        {
            byte f = d[p++];
            flags[i++] = f;
            // Bit 8 means the next byte tells how many more points share this flag: a repeat of 3
            // fills four entries in all.
            if ((f & 8) != 0)
            {
                int repeat = d[p++];
                while (repeat-- > 0 && i < pointCount) flags[i++] = f;
            }
        }
        var xs = new int[pointCount];
        int x = 0;
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            // Coordinates are steps from the previous point. With bit 2 the step is one byte and
            // bit 16 its sign; without bit 2, bit 16 means no change and no bytes, otherwise a
            // signed 16-bit step follows.
            if ((f & 2) != 0) { int dx = d[p++]; x += (f & 16) != 0 ? dx : -dx; }
            else if ((f & 16) == 0) { x += I16(d, p); p += 2; }
            xs[i] = x;
        }
        int y = 0, first = 0;
        var points = new GlyphPoint[pointCount];
        for (int i = 0; i < pointCount; i++)
        {
            byte f = flags[i];
            // The y data starts where the x data ended, so the x loop has to finish first. Bits 4
            // and 32 play the roles of 2 and 16.
            if ((f & 4) != 0) { int dy = d[p++]; y += (f & 32) != 0 ? dy : -dy; }
            else if ((f & 32) == 0) { y += I16(d, p); p += 2; }
            var v = Vector2.Transform(new Vector2(xs[i], y), transform);
            points[i] = new GlyphPoint(v.X, v.Y, (f & 1) != 0);
        }
        // End points 3 and 7 give points 0 to 3 and 4 to 7. An empty contour is not output, but
        // first still moves on.
        foreach (int last in endPoints)
        {
            if (last >= first) output.Add(points[first..(last + 1)]);
            first = last + 1;
        }
    }

    /// <summary>
    /// Walks the component records, each a flag word, a glyph index, an offset and an optional
    /// scale or 2x2 matrix. Every field present must be stepped over in that order, or the next
    /// record is misread.
    /// </summary>
    private void AddComposite(int p, Matrix3x2 transform, List<GlyphPoint[]> output, int depth)
    {
        ReadOnlySpan<byte> d = _data;
        while (true)
        {
            int flags = U16(d, p), glyph = U16(d, p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0) { dx = I16(d, p); dy = I16(d, p + 2); p += 4; }
            else { dx = (sbyte)d[p]; dy = (sbyte)d[p + 1]; p += 2; }
            // Point-matched placement is rare in text fonts; such parts are placed at the origin.
            if ((flags & 2) == 0) { dx = 0; dy = 0; }
            float a = 1, b = 0, c = 0, e = 1;
            if ((flags & 8) != 0) { a = e = F2Dot14(p); p += 2; }
            else if ((flags & 0x40) != 0) { a = F2Dot14(p); e = F2Dot14(p + 2); p += 4; }
            else if ((flags & 0x80) != 0) { a = F2Dot14(p); b = F2Dot14(p + 2); c = F2Dot14(p + 4); e = F2Dot14(p + 6); p += 8; }
            // The part's own transform applies first and the parent's after it, so nested offsets
            // are scaled by the enclosing parts.
            var part = new Matrix3x2(a, b, c, e, dx, dy) * transform;
            AddContours(glyph, part, output, depth + 1);
            // Bit 0x20 says another component follows.
            if ((flags & 0x20) == 0) break;
        }
    }

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 0x4000 is 1, 0x2000 is 0.5, and the range runs
    /// from -2 to just under 2.
    /// </summary>
    private float F2Dot14(int at) => I16(_data, at) / 16384f;
}
