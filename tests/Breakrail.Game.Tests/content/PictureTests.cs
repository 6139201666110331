/*
 * Checks that the avatars, ball pictures and medals can be told apart and show the right colours.
 * Pictures are loaded through one static ResourceTable that the tests share and only read.
 * Difference gives the average gap between two pictures, and the uniqueness tests run it over
 * pairs with a threshold; the other tests probe single pixels at fixed places.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Resources;
using Breakrail.Game.content;

namespace Breakrail.Game.Tests.content;

[Collection(nameof(PictureTests))]
public class PictureTests
{
    private static readonly ResourceTable Res = Make();

    private static ResourceTable Make()
    {
        var r = new ResourceTable();
        ContentLibrary.Register(r);
        return r;
    }

    /// <summary>
    /// The result is the mean gap per byte, 0 to 255, with alpha counted like a colour. Both
    /// pictures must be the same size, since a's length drives the index into b.
    /// </summary>
    private static float Difference(Texture2D a, Texture2D b)
    {
        long sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++) sum += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        return sum / (float)a.Pixels.Length;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_avatar_set_holds_eleven_distinct_portraits(int set)
    {
        // The shared portrait goes last, so position 10 here lines up with
        // AvatarPictures.Names[10] in the message.
        var pictures = Enumerable.Range(0, 10).Select(i => Res.Load<Texture2D>($"Avatars/Set{set}/{i}")!)
            .Append(Res.Load<Texture2D>("Avatars/10")!).ToArray();
        // With b below a, each of the 55 pairs is compared once and no picture with itself.
        for (int a = 0; a < pictures.Length; a++)
            for (int b = 0; b < a; b++)
                Assert.True(Difference(pictures[a], pictures[b]) > 6f,
                    $"{AvatarPictures.Names[a]} and {AvatarPictures.Names[b]} of set {set} look alike");
    }

    [Fact]
    public void The_two_sets_dress_each_person_differently()
    {
        for (int i = 0; i < 10; i++)
            Assert.True(Difference(Res.Load<Texture2D>($"Avatars/Set1/{i}")!, Res.Load<Texture2D>($"Avatars/Set2/{i}")!) > 6f,
                $"{AvatarPictures.Names[i]} is the same in both sets");
    }

    [Fact]
    public void Avatars_are_badges_on_transparency()
    {
        var t = Res.Load<Texture2D>("Avatars/Set1/0")!;
        // The corner must be fully clear and the middle fully opaque, so the badge can lie on any
        // background.
        Assert.Equal(0, t.GetPixel(0, 0).A8);
        Assert.Equal(255, t.GetPixel(t.Width / 2, t.Height / 2).A8);
    }

    [Fact]
    public void Ball_pictures_follow_the_picture_table()
    {
        // 1 to 15 pool balls, 16 the snooker red, 17 to 22 the colours, 23 any colour, 24 the empty ring.
        Color Centre(int n) { var t = Res.Load<Texture2D>("GuiBalls/" + n)!; return t.GetPixel(t.Width / 2 - 20, t.Height / 2 + 22); }
        // Centre reads pixel (44, 86) of a 128-pixel picture, off the exact middle, where the
        // ball's own colour is expected.
        Assert.True(Centre(1).R > 0.5f && Centre(1).G > 0.4f && Centre(1).B < 0.2f, "ball 1 is yellow");
        Assert.True(Centre(2).B > Centre(2).R, "ball 2 is blue");
        Assert.True(Centre(8).R < 0.15f, "ball 8 is black");
        Assert.True(Centre(16).R > 0.4f && Centre(16).G < 0.15f, "picture 16 is the snooker red");
        Assert.True(Centre(22).R < 0.15f, "picture 22 is the black");
        // The ring is probed at its true middle instead, because the hole is what matters there.
        var ring = Res.Load<Texture2D>("GuiBalls/24")!;
        Assert.True(ring.GetPixel(64, 64).A < 0.3f, "the empty ring is hollow");
        // The limit of 1 is lower than for avatars, as ball pictures may share their outline and
        // differ in little more than colour or number.
        var all = Enumerable.Range(1, 24).Select(n => Res.Load<Texture2D>("GuiBalls/" + n)!).ToArray();
        for (int a = 0; a < all.Length; a++)
            for (int b = 0; b < a; b++)
                Assert.True(Difference(all[a], all[b]) > 1f, $"ball pictures {a + 1} and {b + 1} are the same");
    }

    [Fact]
    public void Medals_are_gold_silver_and_bronze()
    {
        Color Face(string m) => Res.Load<Texture2D>("ogHSMedals/" + m)!.GetPixel(44, 104);
        var gold = Face("medalGold");
        var silver = Face("medalSilver");
        var bronze = Face("medalBronze");
        // The limits compare channels instead of fixing exact colours, so shading can change while
        // the hue holds: red well above blue for gold, the two nearly equal for silver, red over
        // green over blue for bronze.
        Assert.True(gold.R > gold.B + 0.3f && gold.G > 0.5f, "gold is yellow");
        Assert.True(MathF.Abs(silver.R - silver.B) < 0.1f, "silver is grey");
        Assert.True(bronze.R > bronze.G + 0.15f && bronze.G > bronze.B, "bronze is brown-orange");
    }
}
