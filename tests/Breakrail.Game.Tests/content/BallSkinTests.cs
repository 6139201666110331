using Breakrail.Engine.Rendering;
using Breakrail.Game.content;

namespace Breakrail.Game.Tests.content;

[Collection(nameof(BallSkinTests))]
public class BallSkinTests
{
    /// <summary>
    /// Yields 27 names: 15 pool balls, 4 UK and snooker red skins, snooker 16 to 21 and 2 cue
    /// balls. A skin left out here escapes both tests that use the list.
    /// </summary>
    public static IEnumerable<string> AllSkins() =>
        Enumerable.Range(1, 15).Select(n => "pool/" + n)
            .Concat(new[] { "uk/red", "uk/yellow", "uk/black", "snooker/red" })
            .Concat(Enumerable.Range(16, 6).Select(n => "snooker/" + n))
            .Concat(new[] { "cue/pool", "cue/snooker" });

    private static Texture2D Skin(string name) => PictureLibrary.BallSkin(name)!;

    /// <summary>The texel covering a direction on the ball, as the engine's sphere maps it.</summary>
    private static Color At(Texture2D t, Vector3 dir)
    {
        // Asin needs a Y within -1 to 1, so callers may pass directions of any non-zero length.
        dir = Vector3.Normalize(dir);
        float u = MathF.Atan2(dir.X, dir.Z) / (2f * MathF.PI);
        // Atan2 gives u from -0.5 to 0.5, and the negative half wraps round: +Z is 0, +X 0.25, -Z
        // 0.5 and -X 0.75.
        if (u < 0) u += 1f;
        float v = MathF.Asin(dir.Y) / MathF.PI + 0.5f;
        // Row 0 is the top, hence 1 - v. The clamp matters at the bottom pole, where v = 0 would
        // give row Height, one past the end.
        int x = Math.Clamp((int)(u * t.Width), 0, t.Width - 1), y = Math.Clamp((int)((1f - v) * t.Height), 0, t.Height - 1);
        return t.GetPixel(x, y);
    }

    [Fact]
    public void Every_ball_has_its_own_skin_and_painting_it_again_gives_the_same_pixels()
    {
        var skins = AllSkins().ToDictionary(n => n, n => BallSkins.Paint(n, BallSkins.ForName(n)!));
        var seen = new Dictionary<string, string>();
        foreach (var (name, t) in skins)
        {
            // Hashing the pixels lets one dictionary lookup stand in for comparing each pair of
            // skins.
            string key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(t.Pixels));
            Assert.False(seen.TryGetValue(key, out var other), $"{name} looks exactly like {other}");
            seen[key] = name;
        }
        // The other name shows that the pixels depend on the skin's description and not on the
        // texture's name.
        Assert.Equal(skins["pool/11"].Pixels, BallSkins.Paint("again", BallSkins.ForName("pool/11")!).Pixels);
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Every_skin_carries_marks_that_show_it_rolling(string name)
    {
        // Seen from the front and from the side, a turning ball must not look the same everywhere.
        var t = Skin(name);
        var colours = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, new Vector3(1, 1, 1), new Vector3(-1, 0.2f, 1) }
            .Select(d => At(t, d)).ToArray();
        float spread = colours.Max(c => c.R + c.G + c.B) - colours.Min(c => c.R + c.G + c.B);
        // Each colour byte is cut to 8 levels and alpha is ignored, so slight shading adds few
        // entries. Small marks that all seven directions miss can still pass through this count.
        var histogram = t.Pixels.Chunk(4).Select(p => (p[0] / 32, p[1] / 32, p[2] / 32)).Distinct().Count();
        Assert.True(spread > 0.2f || histogram > 3, $"{name} is a plain ball with no marks");
    }

    public static TheoryData<string> SkinNames()
    {
        var d = new TheoryData<string>();
        foreach (var n in AllSkins()) d.Add(n);
        return d;
    }

    [Fact]
    public void Stripes_are_white_at_the_poles_and_numbers_sit_in_white_circles()
    {
        var stripe = Skin("pool/10");
        var solid = Skin("pool/2");
        Assert.True(At(stripe, Vector3.UnitY).R > 0.85f, "a stripe's cap is white");
        Assert.True(At(stripe, new Vector3(1, 0, 0)).B > 0.5f, "a stripe's band is its colour");
        Assert.True(At(solid, Vector3.UnitY).B > 0.5f && At(solid, Vector3.UnitY).R < 0.3f, "a solid is its colour all round");
        // The number circles are on the z axis, with the number's ink at their middle and white round it.
        foreach (var side in new[] { 1f, -1f })
        {
            // This direction is about 17 degrees off the z axis, far enough to miss the digit yet
            // still inside the circle.
            var rim = At(solid, new Vector3(0.3f, 0, side));
            Assert.True(rim.R > 0.85f && rim.G > 0.85f, "the number circle is white");
        }
        var one = Skin("pool/1");
        Assert.True(At(one, new Vector3(0, 0, 1)).R < 0.3f, "the number is dark ink in the circle");
    }

    [Theory]
    // skin, the axis of a mark, how far from it to look (radians), and whether the mark is light there (a white disc or dot) or dark
    [InlineData("snooker/17", 0f, 1f, 0f, 0.45f, true)] // a label's disc on top, where the plain green ball is green
    [InlineData("snooker/red", 1f, 0f, 0f, 0.45f, true)]
    [InlineData("uk/red", 0f, 0f, 1f, 0.12f, true)]     // a white dot on red
    [InlineData("uk/yellow", 0f, 0f, 1f, 0.27f, false)] // a dark ring on yellow
    [InlineData("pool/3", 0f, 1f, 0f, 0.12f, true)]     // a solid's dot on its pole, light on the dark red
    [InlineData("pool/9", 0f, 1f, 0f, 0.27f, false)]    // a stripe's ring on its white cap, dark
    public void The_marked_skins_carry_the_groups_shape_or_the_colours_initial_where_the_plain_ones_do_not(string name, float x, float y, float z,
        float radius, bool light)
    {
        var axis = new Vector3(x, y, z);
        var side = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        var other = Vector3.Cross(axis, side);
        float Share(Texture2D t) => Enumerable.Range(0, 24).Count(i =>
        {
            float a = i * MathF.PI / 12f;
            var dir = axis * MathF.Cos(radius) + (side * MathF.Cos(a) + other * MathF.Sin(a)) * MathF.Sin(radius);
            var c = At(t, dir);
            float luma = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
            return light ? luma > 0.7f : luma < 0.2f;
        }) / 24f;
        Assert.True(Share(Skin(BallSkins.MarkedPrefix + name)) > 0.6f, $"{name} marked shows no mark round {axis}");
        Assert.True(Share(Skin(name)) < 0.2f, $"{name} shows a mark round {axis} even plain");
    }

    [Fact]
    public void Every_snooker_ball_is_marked_with_its_colours_initial_and_value()
    {
        Assert.Equal(new[] { "R1", "Y2", "G3", "BR4", "BL5", "P6", "BK7" },
            new[] { "snooker/red" }.Concat(Enumerable.Range(16, 6).Select(n => "snooker/" + n)).Select(n => BallSkins.ForName(BallSkins.MarkedPrefix + n)!.Number));
        Assert.Equal(GroupShape.Dot, BallSkins.ForName(BallSkins.MarkedPrefix + "pool/7")!.Group);
        Assert.Equal(GroupShape.Ring, BallSkins.ForName(BallSkins.MarkedPrefix + "pool/9")!.Group);
        Assert.Equal(GroupShape.None, BallSkins.ForName(BallSkins.MarkedPrefix + "pool/8")!.Group);
    }
}
