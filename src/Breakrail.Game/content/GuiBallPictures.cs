using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;

namespace Breakrail.Game.content;

/// <summary>
/// The ball pictures of the user interface, "GuiBalls/1".."GuiBalls/24": pool balls 1 to 15, the snooker red,
/// the colours worth 2 to 7, a ball of all colours for "any colour" and the empty ring. Painted from the same
/// skins as the 3D balls and lit from the upper left, number to the front.
/// </summary>
public static class GuiBallPictures
{
    public const int Size = 128;
    public const int Count = 24;

    public const string Folder = "GuiBalls/";

    /// <summary>The same pictures with the colour-blind marks: "GuiBallsMarked/1".."24".</summary>
    public const string MarkedFolder = "GuiBallsMarked/";

    /// <summary>The picture for "GuiBalls/" + number (or "GuiBallsMarked/" with marked), 1 to 24; null outside that range.</summary>
    public static Texture2D? Make(int number, bool marked = false)
    {
        if (number is < 1 or > Count) return null;
        string name = (marked ? MarkedFolder : Folder) + number;
        if (number == 24) return EmptyRing(name);
        if (number == 23) return Lit(name, AnyColour);
        string skinName = number <= 15 ? "pool/" + number : number == 16 ? "snooker/red" : "snooker/" + (number - 1);
        var skin = BallSkins.ForName((marked ? BallSkins.MarkedPrefix : "") + skinName)!;
        // The pictures are small, so plain balls go without their rolling marks.
        if (skin.Number is null) skin = skin with { Mark = null };
        var text = BallSkins.TextOf(skin);
        // A numbered ball is turned forward a little, so that its group's shape shows above the number.
        var tilt = marked && skin.Group != GroupShape.None && skin.Number is not null ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.62f) : Quaternion.Identity;
        return Lit(name, dir => BallSkins.Shade(skin, text, Vector3.Transform(dir, tilt)));
    }

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.75f, -0.65f));
    private static readonly Vector3 Half = Vector3.Normalize(Light + new Vector3(0, 0, -1));

    /// <summary>A lit ball seen from the front: the surface colour comes from the direction on the ball.</summary>
    private static Texture2D Lit(string name, Func<Vector3, Color> surface)
    {
        var r = new Raster(Size, Size);
        float c = Size / 2f, radius = Size / 2f - 3f;
        // A soft contact shadow keeps the ball from floating on light backgrounds.
        r.Fill((x, y) => Shapes.Circle(c + 1.5f, c + 3f, radius)(x, y), (x, y) =>
        {
            float d = MathF.Sqrt((x - c - 1.5f) * (x - c - 1.5f) + (y - c - 3f) * (y - c - 3f)) / radius;
            return new Color(0, 0, 0, 0.35f * Math.Clamp(1.2f - d, 0f, 1f));
        });
        r.Fill(Shapes.Circle(c, c, radius), (x, y) =>
        {
            float sx = (x - c) / radius, sy = (c - y) / radius;
            float z2 = 1f - sx * sx - sy * sy;
            if (z2 < 0f) { float k = 1f / MathF.Sqrt(sx * sx + sy * sy); sx *= k; sy *= k; z2 = 0f; }
            var n = new Vector3(sx, sy, -MathF.Sqrt(z2));
            var albedo = surface(n);
            float diffuse = 0.28f + 0.72f * MathF.Max(0f, Vector3.Dot(n, Light));
            float rim = 1f - 0.25f * MathF.Pow(1f - MathF.Sqrt(z2), 3f);
            float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, Half)), 70f) * 0.85f;
            float k2 = diffuse * rim;
            return new Color(Math.Min(1f, albedo.R * k2 + spec), Math.Min(1f, albedo.G * k2 + spec), Math.Min(1f, albedo.B * k2 + spec));
        }, c - radius, c - radius, c + radius, c + radius);
        return r.ToTexture(name);
    }

    /// <summary>Six wedges in the six colours: whichever colour the player likes.</summary>
    private static Color AnyColour(Vector3 dir)
    {
        float a = MathF.Atan2(dir.Y, dir.X) / (2f * MathF.PI) + 0.5f;
        int sector = Math.Clamp((int)(a * 6f), 0, 5);
        return BallSkins.SnookerColour(16 + sector);
    }

    private static Texture2D EmptyRing(string name)
    {
        var r = new Raster(Size, Size);
        float c = Size / 2f, radius = Size / 2f - 6f;
        r.Fill(Shapes.Circle(c, c, radius), new Color(1f, 1f, 1f, 0.1f));
        r.Fill(Shapes.Ring(c, c, radius, 2.5f), new Color(1f, 1f, 1f, 0.7f));
        return r.ToTexture(name);
    }
}
