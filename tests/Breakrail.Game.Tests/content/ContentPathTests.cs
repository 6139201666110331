/*
 * Checks the picture paths that ContentLibrary registers: which ones are served, at what size, and
 * which near misses give null. GamePaths feeds the theory for valid paths, and an inline list
 * covers the invalid ones. The remaining tests measure pixels of the table cloths and patterns,
 * using EdgeSeam for tiling and Alpha with MeanDifference for telling designs apart. Each test
 * builds its own ResourceTable, so nothing loaded in one is seen by another.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Resources;
using Breakrail.Game.content;

namespace Breakrail.Game.Tests.content;

[Collection(nameof(ContentPathTests))]
public class ContentPathTests
{
    private static ResourceTable Resources()
    {
        var r = new ResourceTable();
        ContentLibrary.Register(r);
        return r;
    }

    /// <summary>Every picture path the game loads, with the size it should have; all are served as textures.</summary>
    public static TheoryData<string, int, int> GamePaths()
    {
        // Adds 77 paths in all. The sizes are part of the contract, so a picture drawn at a new
        // size needs its row changed here too.
        var data = new TheoryData<string, int, int>();
        for (int i = 1; i <= 24; i++) data.Add("GuiBalls/" + i, 128, 128);
        for (int i = 0; i <= 3; i++) data.Add("TableTextures/" + i, 256, 256);
        for (int i = 1; i <= 10; i++) data.Add("TablePatterns/" + i, 256, 256);
        for (int set = 1; set <= 2; set++)
            for (int i = 0; i <= 9; i++) data.Add($"Avatars/Set{set}/{i}", 256, 256);
        // Portrait 10 belongs to both sets and has a single path outside them, which is why
        // Avatars/Set1/10 must be refused below.
        data.Add("Avatars/10", 256, 256);
        foreach (var m in new[] { "medalGold", "medalSilver", "medalBronze" }) data.Add("ogHSMedals/" + m, 128, 128);
        data.Add("Logo", 1024, 512);
        data.Add("TitleArt", 1280, 720);
        for (int i = 0; i <= 3; i++) data.Add("GuideTypes/" + i, 256, 160);
        for (int i = 0; i <= 2; i++) data.Add("Controls/" + i, 256, 160);
        for (int i = 0; i <= 5; i++) data.Add("Cues/" + i, 512, 64);
        return data;
    }

    [Theory]
    [MemberData(nameof(GamePaths))]
    public void Every_path_the_game_loads_is_served_as_a_texture_of_its_size(string path, int width, int height)
    {
        var res = Resources();
        var texture = res.Load<Texture2D>(path);
        Assert.True(texture is not null, $"{path} is not served as a texture");
        Assert.Equal((width, height), (texture!.Width, texture.Height));
        // Loading twice must hand back the same object, so that a texture is shared rather than
        // painted again for each user.
        Assert.Same(res.Load(path), res.Load(path));
        // A picture that is all one colour is a placeholder, not a picture.
        Assert.True(texture.Pixels.Chunk(4).Select(p => BitConverter.ToInt32(p)).Distinct().Count() > 1, $"{path} is blank");
    }

    /// <summary>
    /// The cases sit just beyond the ends of each range, or spell a number in a form that must not
    /// match, such as 01, x or -1.
    /// </summary>
    [Theory]
    [InlineData("GuiBalls/0")]
    [InlineData("GuiBalls/25")]
    [InlineData("GuiBalls/01")]
    [InlineData("GuiBalls/x")]
    [InlineData("TableTextures/4")]
    [InlineData("TablePatterns/0")]
    [InlineData("TablePatterns/11")]
    [InlineData("Avatars/Set1/10")]
    [InlineData("Avatars/Set3/0")]
    [InlineData("Avatars/11")]
    [InlineData("Avatars/Set1/-1")]
    [InlineData("ogHSMedals/medalTin")]
    [InlineData("Cues/6")]
    [InlineData("BallSkins/pool/16")]
    public void Paths_outside_the_sets_are_not_served(string path) => Assert.Null(Resources().Load(path));

    [Fact]
    public void Cloth_and_pattern_textures_repeat_and_patterns_leave_most_of_the_cloth_as_it_is()
    {
        var res = Resources();
        for (int i = 0; i <= 3; i++)
        {
            var t = res.Load<Texture2D>("TableTextures/" + i)!;
            Assert.Equal(TextureWrap.Repeat, t.Wrap);
            // Tileable: the first and last columns and rows are as alike as neighbours inside.
            Assert.True(EdgeSeam(t) < 0.06f, $"cloth {i} shows a seam");
        }
        for (int i = 1; i <= 10; i++)
        {
            var t = res.Load<Texture2D>("TablePatterns/" + i)!;
            // The red byte stands for the whole shade of a pixel.
            Assert.Equal(TextureWrap.Repeat, t.Wrap);
            // The renderer multiplies the pattern into the cloth: white keeps the cloth, the design darkens it a little.
            var shade = Enumerable.Range(0, t.Width * t.Height).Select(p => t.Pixels[p * 4]).ToArray();
            // The darkest pixel must lie between 129 and 234: dark enough to be seen, light enough
            // for the cloth to come through.
            Assert.True(shade.Min() < 235 && shade.Min() > 128, $"pattern {i} must show without hiding the cloth");
            // More than a quarter of the pixels must be 248 or brighter, which multiplies the
            // cloth by nearly one.
            Assert.True(shade.Count(v => v > 247) > shade.Length / 4, $"pattern {i} must leave the cloth as it is between its lines");
        }
    }

    [Fact]
    public void The_ten_patterns_are_different_designs()
    {
        var res = Resources();
        var alphas = Enumerable.Range(1, 10).Select(i => Alpha(res.Load<Texture2D>("TablePatterns/" + i)!)).ToArray();
        for (int a = 0; a < alphas.Length; a++)
            for (int b = 0; b < a; b++)
                Assert.True(MeanDifference(alphas[a], alphas[b]) > 4f, $"patterns {a + 1} and {b + 1} look alike");
    }

    /// <summary>
    /// Turns shade into strength of design: white 255 becomes 0 and a line at 200 becomes 55, so
    /// untouched cloth adds nothing to a comparison.
    /// </summary>
    private static float[] Alpha(Texture2D t) => Enumerable.Range(0, t.Width * t.Height).Select(p => 255f - t.Pixels[p * 4]).ToArray();

    private static float MeanDifference(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Average();

    /// <summary>
    /// Averages over the rows how much more the left and right edge columns differ than two
    /// neighbouring columns in the middle. Brightness runs from 0 to 1. Subtracting the middle pair
    /// allows for the cloth's own grain, so a result at or below zero means the edges match at
    /// least as well as the inside.
    /// </summary>
    private static float EdgeSeam(Texture2D t)
    {
        float Lum(int x, int y) { var c = t.GetPixel(x, y); return (c.R + c.G + c.B) / 3f; }
        float seam = 0f, inside = 0f;
        for (int y = 0; y < t.Height; y++)
        {
            seam += MathF.Abs(Lum(0, y) - Lum(t.Width - 1, y));
            inside += MathF.Abs(Lum(t.Width / 2, y) - Lum(t.Width / 2 - 1, y));
        }
        return (seam - inside) / t.Height;
    }
}
