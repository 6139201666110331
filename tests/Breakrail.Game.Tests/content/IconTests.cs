/*
 * Runs the icon export command into a temporary folder and reads back what it wrote. The first
 * test decodes every PNG, then walks the .ico and .icns containers byte by byte, so it checks
 * their headers, offsets and lengths independently of the code that wrote them. The second blocks
 * the folder and expects a failure code with a message. Both share a path that is unique to each
 * test and is not created beforehand, since making it is the command's job.
 */
using System.Buffers.Binary;
using System.Text;
using Breakrail.Engine;
using Breakrail.Engine.Rendering;
using Breakrail.Game.content;

namespace Breakrail.Game.Tests.content;

/// <summary>The game's icon as the installed builds carry it: every size painted, and the .ico and .icns a desktop reads.</summary>
public sealed class IconTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder and parallel runs
    /// can't collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "breakrail-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing when the export failed, and deleting it then would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the calls to that type are
    /// written in full.
    /// </summary>
    private byte[] File(string name) => System.IO.File.ReadAllBytes(Path.Combine(_dir, name));

    private static Texture2D Png(byte[] bytes)
    {
        // The decoder reports failure as null plus a text, and the assert passes that text on as
        // the test's message.
        var picture = PngDecoder.Decode(bytes, "icon", 1024, out string? error);
        Assert.True(picture is not null, error);
        return picture!;
    }

    [Fact]
    public void The_export_writes_each_size_and_the_ico_and_icns_hold_them()
    {
        var output = new StringWriter();
        Assert.Equal(0, new ExportIconCommand().RunHeadless(new Dictionary<string, string> { ["export-icon"] = _dir }, EngineServices.ForTests(), output, new StringWriter()));
        foreach (int size in AppIconPicture.Sizes)
        {
            var picture = Png(File($"breakrail-{size}.png"));
            Assert.Equal((size, size), (picture.Width, picture.Height));
            // The corners stay clear and the middle is the ball, not a blank square.
            Assert.Equal(0, picture.GetPixel(0, 0).A, 2);
            Assert.True(picture.GetPixel(size / 2, size / 2).A > 0.99f);
        }
        Assert.Equal(File("breakrail-256.png"), File("breakrail.png"));

        byte[] ico = File("breakrail.ico");
        // An .ico starts with a 6-byte header holding the image count at byte 4, followed by one
        // 16-byte entry per image, all little-endian.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, so 256 can't be stored and is written as 0. The
            // picture's length is at byte 8 of the entry and its offset from the start of the file
            // at byte 12.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(side, Png(ico[offset..(offset + length)]).Width);
            icoSizes.Add(side);
        }
        // The list is compared in order, and sizes above 256 must be left out because an entry
        // can't express them.
        Assert.Equal(AppIconPicture.Sizes.Where(s => s <= 256), icoSizes);

        byte[] icns = File("breakrail.icns");
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Unlike the .ico, an .icns is big-endian, and the length at byte 4 counts the whole file
        // with its 8-byte header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            // A block's length includes its own 8 bytes of type and length, so the picture starts
            // at at + 8 and the next block at at + length.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            Png(icns[(at + 8)..(at + length)]);
            at += length;
        }
        // These types stand for 16, 32, 64, 128, 256 and 512 pixels, in that order.
        Assert.Equal(new[] { "icp4", "icp5", "icp6", "ic07", "ic08", "ic09" }, types);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported()
    {
        // A plain file at the folder's path makes creating the directory fail.
        System.IO.File.WriteAllText(_dir, "a file in the way");
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, new ExportIconCommand().RunHeadless(new Dictionary<string, string> { ["export-icon"] = _dir }, EngineServices.ForTests(), new StringWriter(), error));
            Assert.Contains(_dir, error.ToString());
        }
        finally
        {
            // Dispose removes only a directory, so the blocking file has to be deleted here, even
            // when an assert fails.
            System.IO.File.Delete(_dir);
        }
    }
}
