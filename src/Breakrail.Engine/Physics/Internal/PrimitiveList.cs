namespace Breakrail.Engine.Physics.Internal;

/// <summary>A growable array of primitives that keeps its storage between rebuilds.</summary>
internal sealed class PrimitiveList
{
    public Primitive[] Items = new Primitive[16];
    public int Count;

    public void Clear() => Count = 0;

    public void Add(in Primitive p)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = p;
    }
}
