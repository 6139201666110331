using System.Buffers.Binary;
using System.Text;

namespace Breakrail.Game.content;

/// <summary>
/// The icon's containers for the desktops that want one file of several sizes: a Windows .ico and a macOS .icns,
/// each holding the PNG pictures as they are (both formats take PNG entries).
/// </summary>
public static class IconFiles
{
    /// <summary>A .ico of the pictures, by side in pixels (at most 256).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var chosen = pictures.Where(p => p.Size <= 256).OrderBy(p => p.Size).ToList();
        using var file = new MemoryStream();
        var word = new byte[4];
        void U16(int v) { BinaryPrimitives.WriteUInt16LittleEndian(word, (ushort)v); file.Write(word, 0, 2); }
        void U32(int v) { BinaryPrimitives.WriteInt32LittleEndian(word, v); file.Write(word, 0, 4); }
        U16(0);                 // reserved
        U16(1);                 // an icon, not a cursor
        U16(chosen.Count);
        int offset = 6 + 16 * chosen.Count;
        foreach (var (size, png) in chosen)
        {
            file.WriteByte((byte)(size == 256 ? 0 : size));   // 0 stands for 256
            file.WriteByte((byte)(size == 256 ? 0 : size));
            file.WriteByte(0);  // no palette
            file.WriteByte(0);
            U16(1);             // planes
            U16(32);            // bits a pixel
            U32(png.Length);
            U32(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in chosen) file.Write(png);
        return file.ToArray();
    }

    /// <summary>The .icns entry types of the PNG sizes macOS reads.</summary>
    private static readonly IReadOnlyDictionary<int, string> IcnsTypes = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09",
    };

    /// <summary>A .icns of the pictures whose sizes it has a type for.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var chosen = pictures.Where(p => IcnsTypes.ContainsKey(p.Size)).OrderBy(p => p.Size).ToList();
        using var file = new MemoryStream();
        var word = new byte[4];
        void Tag(string type) => file.Write(Encoding.ASCII.GetBytes(type));
        void U32(int v) { BinaryPrimitives.WriteInt32BigEndian(word, v); file.Write(word); }
        Tag("icns");
        U32(8 + chosen.Sum(p => 8 + p.Png.Length));
        foreach (var (size, png) in chosen)
        {
            Tag(IcnsTypes[size]);
            U32(8 + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }
}
