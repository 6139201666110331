namespace Breakrail.Engine.Physics.Internal;

/// <summary>
/// A uniform grid over the horizontal plane holding static primitives, built once for a set of shapes. The
/// table is flat, so heights are left to each primitive's own bounds.
/// </summary>
internal sealed class PrimitiveGrid
{
    private float _minX, _minZ, _inv;
    private int _nx, _nz;
    private int[] _cellStart = new int[1];
    private int[] _items = Array.Empty<int>();
    private int[] _stamps = Array.Empty<int>();
    private int _stamp;

    public int Count { get; private set; }

    public void Build(Primitive[] prims, int count, float cellSize)
    {
        Count = count;
        if (_stamps.Length < count) _stamps = new int[Math.Max(count, _stamps.Length * 2)];
        Array.Clear(_stamps);
        _stamp = 0;
        if (count == 0)
        {
            _nx = _nz = 0;
            return;
        }
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            minX = MathF.Min(minX, prims[i].Min.X); minZ = MathF.Min(minZ, prims[i].Min.Z);
            maxX = MathF.Max(maxX, prims[i].Max.X); maxZ = MathF.Max(maxZ, prims[i].Max.Z);
        }
        // Keep the grid to a sensible size whatever the world's extent.
        float size = MathF.Max(cellSize, MathF.Max(maxX - minX, maxZ - minZ) / 256f);
        _inv = 1f / size;
        _minX = minX;
        _minZ = minZ;
        _nx = Math.Max(1, (int)MathF.Ceiling((maxX - minX) * _inv) + 1);
        _nz = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) * _inv) + 1);
        int cells = _nx * _nz;
        var counts = new int[cells + 1];
        for (int i = 0; i < count; i++)
        {
            CellRange(prims[i].Min, prims[i].Max, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) counts[z * _nx + x + 1]++;
        }
        for (int c = 0; c < cells; c++) counts[c + 1] += counts[c];
        _cellStart = counts;
        _items = new int[counts[cells]];
        var fill = new int[cells];
        for (int i = 0; i < count; i++)
        {
            CellRange(prims[i].Min, prims[i].Max, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = z * _nx + x;
                    _items[counts[c] + fill[c]++] = i;
                }
        }
    }

    private void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Clamp((int)MathF.Floor((min.X - _minX) * _inv), _nx);
        x1 = Clamp((int)MathF.Floor((max.X - _minX) * _inv), _nx);
        z0 = Clamp((int)MathF.Floor((min.Z - _minZ) * _inv), _nz);
        z1 = Clamp((int)MathF.Floor((max.Z - _minZ) * _inv), _nz);
    }

    private static int Clamp(int v, int n) => v < 0 ? 0 : v >= n ? n - 1 : v;

    /// <summary>
    /// Like Gather, but only from the cells within pad of the segment a-b seen from above, so that a long ray
    /// across the table does not visit every cell of its bounding box.
    /// </summary>
    public int GatherAlongSegment(Vector3 a, Vector3 b, float pad, ref int[] buffer)
    {
        if (_nx == 0) return 0;
        NextStamp();
        var padV = new Vector3(pad);
        CellRange(Vector3.Min(a, b) - padV, Vector3.Max(a, b) + padV, out int x0, out int z0, out int x1, out int z1);
        float size = 1f / _inv;
        float reach = pad + size * 0.70711f;
        var a2 = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        float abLen2 = ab.LengthSquared();
        int n = 0;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var centre = new Vector2(_minX + (x + 0.5f) * size, _minZ + (z + 0.5f) * size);
                float t = abLen2 > 1e-12f ? Math.Clamp(Vector2.Dot(centre - a2, ab) / abLen2, 0f, 1f) : 0f;
                if (Vector2.DistanceSquared(centre, a2 + ab * t) <= reach * reach) AddCell(z * _nx + x, ref buffer, ref n);
            }
        }
        return n;
    }

    private void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    /// <summary>Adds the cell's primitives that this gathering has not added yet.</summary>
    private void AddCell(int c, ref int[] buffer, ref int n)
    {
        for (int k = _cellStart[c], end = _cellStart[c + 1]; k < end; k++)
        {
            int item = _items[k];
            if (_stamps[item] == _stamp) continue;
            _stamps[item] = _stamp;
            if (n == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
            buffer[n++] = item;
        }
    }

    /// <summary>Writes into buffer, once each and in the same order on every run, the primitives whose cells touch the box.</summary>
    public int Gather(Vector3 min, Vector3 max, ref int[] buffer)
    {
        if (_nx == 0) return 0;
        NextStamp();
        CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        int n = 0;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) AddCell(z * _nx + x, ref buffer, ref n);
        return n;
    }
}
