/*
 * Paints the avatar pictures in code, from filled shapes, when a path asks for one. Make parses
 * the path, picks a Person from Set1 or Set2 and hands it to Portrait, or goes to Neutral for the
 * silhouette. Portrait works from back to front on one Raster: badge, back hair, body, face,
 * FrontHair, features, accessories, and last a mask to the round badge. Later fills cover earlier
 * ones, so the order of the calls is part of the drawing. Coordinates are pixels with y growing
 * downwards, and a shape function is negative inside, so y - 92 keeps what lies above y = 92.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;
using static Breakrail.Game.content.painting.Shapes;

namespace Breakrail.Game.content;

/// <summary>
/// The players' avatars: "Avatars/Set1/0".."9" and "Avatars/Set2/0".."9" are friendly head-and-shoulders portraits
/// of Alice, Jack, Emily, David, Anna, James, Ashley, Will, Jennifer and Adam (set 1 on round badges, set 2 in
/// other clothes on framed badges); "Avatars/10" is the neutral "Player" silhouette.
/// </summary>
public static class AvatarPictures
{
    /// <summary>
    /// Most coordinates below are literals drawn for 256 pixels, while others come from C. Another
    /// size would move the centred parts and leave the literal ones behind.
    /// </summary>
    public const int Size = 256;
    /// <summary>
    /// Bounds the index that Serves and Make accept, so Set1 and Set2 must each hold at least this
    /// many entries.
    /// </summary>
    public const int PersonCount = 10;

    /// <summary>
    /// One entry longer than PersonCount: indexes 0 to 9 follow the order of Set1 and Set2, and
    /// index 10 belongs to "Avatars/10".
    /// </summary>
    public static readonly string[] Names = { "Alice", "Jack", "Emily", "David", "Anna", "James", "Ashley", "Will", "Jennifer", "Adam", "Player" };

    /// <summary>
    /// A new style needs a case in FrontHair, or the head stays bald in front. The switch in
    /// Portrait needs one only when hair also shows behind the head.
    /// </summary>
    public enum Hair { LongStraight, ShortSpiky, Ponytail, Cropped, Bob, SidePart, Curly, Wavy, LongFringe, Shaved, Bun, Quiff }

    /// <summary>One portrait's features.</summary>
    public sealed record Person(Color Skin, Color HairColour, Hair Hair, Color Shirt, Color Eyes, Color Background,
        bool Beard = false, bool Stubble = false, bool Glasses = false, bool Earrings = false, bool Freckles = false, bool Cap = false,
        bool Lipstick = false, bool VNeck = false);

    /// <summary>
    /// Static initialisers run in the order they are written, so these colours must stay above
    /// Set1, and Set1 above Set2, which copies from it. Moved below, they would be read before they
    /// are set.
    /// </summary>
    private static readonly Color Fair = new(0.98f, 0.84f, 0.72f), Light = new(0.95f, 0.78f, 0.64f), Medium = new(0.84f, 0.62f, 0.45f),
        Tan = new(0.74f, 0.52f, 0.36f), Brown = new(0.55f, 0.36f, 0.23f), Dark = new(0.38f, 0.24f, 0.15f);

    private static readonly Color Blonde = new(0.93f, 0.78f, 0.4f), BrownHair = new(0.4f, 0.24f, 0.12f), Auburn = new(0.62f, 0.22f, 0.1f),
        Black = new(0.09f, 0.07f, 0.06f), DarkBrown = new(0.22f, 0.13f, 0.07f), Ginger = new(0.8f, 0.42f, 0.15f);

    private static readonly Color BlueEye = new(0.2f, 0.45f, 0.75f), GreenEye = new(0.25f, 0.55f, 0.3f), BrownEye = new(0.35f, 0.2f, 0.1f),
        HazelEye = new(0.5f, 0.38f, 0.15f);

    /// <summary>The ten people of set 1.</summary>
    public static readonly Person[] Set1 =
    {
        new(Fair, Blonde, Hair.LongStraight, new(0.25f, 0.5f, 0.9f), BlueEye, new(0.6f, 0.8f, 0.98f), Earrings: true),
        new(Light, BrownHair, Hair.ShortSpiky, new(0.85f, 0.2f, 0.2f), HazelEye, new(0.98f, 0.75f, 0.45f), Stubble: true),
        new(Light, Auburn, Hair.Ponytail, new(0.2f, 0.65f, 0.4f), GreenEye, new(0.75f, 0.92f, 0.7f), Freckles: true),
        new(Dark, Black, Hair.Cropped, new(0.15f, 0.25f, 0.5f), BrownEye, new(0.55f, 0.75f, 0.95f), Beard: true),
        new(Medium, DarkBrown, Hair.Bob, new(0.55f, 0.25f, 0.7f), BrownEye, new(0.95f, 0.7f, 0.85f), Earrings: true, Lipstick: true),
        new(Tan, Black, Hair.SidePart, new(0.45f, 0.48f, 0.52f), BrownEye, new(0.78f, 0.85f, 0.9f), Glasses: true),
        new(Brown, Black, Hair.Curly, new(0.98f, 0.65f, 0.15f), BrownEye, new(0.98f, 0.88f, 0.5f), Earrings: true),
        new(Fair, Ginger, Hair.Quiff, new(0.1f, 0.6f, 0.65f), BlueEye, new(0.6f, 0.9f, 0.85f), Cap: true),
        new(Light, Black, Hair.LongFringe, new(0.95f, 0.45f, 0.6f), BrownEye, new(0.98f, 0.8f, 0.85f), Lipstick: true),
        new(Brown, Black, Hair.Shaved, new(0.4f, 0.5f, 0.25f), BrownEye, new(0.8f, 0.9f, 0.6f), Beard: true),
    };

    /// <summary>Set 2: the same ten in other clothes, some with another hairdo, framed differently.</summary>
    public static readonly Person[] Set2 =
    {
        Set1[0] with { Hair = Hair.Bun, Shirt = new(0.85f, 0.3f, 0.45f), Background = new(0.16f, 0.32f, 0.5f), VNeck = true },
        Set1[1] with { Shirt = new(0.2f, 0.3f, 0.35f), Background = new(0.45f, 0.2f, 0.12f), Stubble = false, Glasses = true },
        Set1[2] with { Hair = Hair.Wavy, Shirt = new(0.95f, 0.8f, 0.3f), Background = new(0.1f, 0.38f, 0.25f) },
        Set1[3] with { Shirt = new(0.8f, 0.4f, 0.15f), Background = new(0.12f, 0.2f, 0.4f), Glasses = true, VNeck = true },
        Set1[4] with { Hair = Hair.LongStraight, Shirt = new(0.2f, 0.6f, 0.6f), Background = new(0.4f, 0.15f, 0.35f) },
        Set1[5] with { Shirt = new(0.7f, 0.15f, 0.2f), Background = new(0.15f, 0.25f, 0.3f), Glasses = false, Stubble = true },
        Set1[6] with { Hair = Hair.Bun, Shirt = new(0.3f, 0.55f, 0.9f), Background = new(0.45f, 0.3f, 0.05f) },
        Set1[7] with { Cap = false, Shirt = new(0.9f, 0.9f, 0.88f), Background = new(0.1f, 0.35f, 0.38f), VNeck = true },
        Set1[8] with { Hair = Hair.Ponytail, Shirt = new(0.35f, 0.25f, 0.6f), Background = new(0.45f, 0.18f, 0.25f) },
        Set1[9] with { Shirt = new(0.85f, 0.75f, 0.55f), Background = new(0.2f, 0.3f, 0.15f), Glasses = true },
    };

    /// <summary>Whether "Avatars/" + rest names one of the avatars.</summary>
    public static bool Serves(string rest)
    {
        // The neutral avatar has no set folder, so it is matched before the split, which would
        // give one part and fail the length test.
        if (rest == "10") return true;
        var parts = rest.Split('/');
        // The pattern covers both set names, so the length and number tests apply to either. Make
        // must accept the same paths, or a path would be promised here and come back null.
        return parts.Length == 2 && parts[0] is "Set1" or "Set2" && PictureLibrary.Number(parts[1], 0, PersonCount - 1) is not null;
    }

    /// <summary>The picture for "Avatars/" + rest: "Set1/0".."Set2/9" or "10"; null for any other path.</summary>
    public static Sprite? Make(string rest)
    {
        if (rest == "10") return Neutral("Avatars/10");
        var parts = rest.Split('/');
        if (parts.Length != 2 || (parts[0] != "Set1" && parts[0] != "Set2")) return null;
        // A null from Number covers an index that cannot be used, so n can index either array
        // without a further check.
        if (PictureLibrary.Number(parts[1], 0, PersonCount - 1) is not { } n) return null;
        bool set2 = parts[0] == "Set2";
        // The full path becomes the sprite's name. "Set2/3" gives Set2[3] with a frame; nothing is
        // kept here, so each call paints the portrait again.
        return Portrait("Avatars/" + rest, set2 ? Set2[n] : Set1[n], set2);
    }

    /// <summary>
    /// The centre of the picture on both axes, 128. The badge's radius is thus 124, which leaves 4
    /// clear pixels at each side.
    /// </summary>
    private const float C = Size / 2f;

    // Both sets are round, as the screens show every avatar in a round rim; set 2 has a frame inside its edge.
    private static Shape Badge() => Circle(C, C, C - 4f);

    private static void Background(Raster r, Color bg, bool framed)
    {
        var badge = Badge();
        if (framed)
        {
            // A frame of the background colour darkened, round a lighter centre.
            r.Fill(badge, (x, y) => Color.Lerp(Mul(bg, 1.35f), Mul(bg, 0.8f), Math.Clamp(MathF.Sqrt((x - C) * (x - C) + (y - C * 0.8f) * (y - C * 0.8f)) / 180f, 0f, 1f)));
            // Taking the badge shrunk by 6 pixels out of the whole badge leaves a rim 6 pixels
            // wide, painted over the gradient.
            r.Fill(Subtract(badge, Offset(badge, -6f)), Mul(bg, 0.55f));
        }
        else
        {
            // Down to y = 20 the colour is 35% of the way to white; from y = 240 it is plain bg,
            // with an even blend between.
            r.Fill(badge, (x, y) => Color.Lerp(Color.Lerp(bg, Color.White, 0.35f), bg, Math.Clamp((y - 20f) / 220f, 0f, 1f)));
            // Soft rays behind the head.
            r.Fill(badge, (x, y) =>
            {
                // Only the positive half of each sine wave shows, which gives eight rays of 22.5
                // degrees. The factor must stay a whole number, or the pattern would break where
                // Atan2 jumps from pi to -pi.
                float a = MathF.Atan2(y - C, x - C);
                return new Color(1f, 1f, 1f, MathF.Max(0f, MathF.Sin(a * 8f)) * 0.08f);
            });
        }
    }

    private static Sprite Portrait(string name, Person p, bool framed)
    {
        var r = new Raster(Size, Size);
        Background(r, p.Background, framed);
        // This shade colours the ears, neck and nose, so that they stand out from the face, which
        // is filled with the plain skin colour in its middle.
        var skinShade = Mul(p.Skin, 0.82f);
        var hairShade = Mul(p.HairColour, 0.75f);

        // Hair that falls behind the head and shoulders.
        switch (p.Hair)
        {
            // Both long styles share this back, from y 70 to 230; they differ only in FrontHair.
            // Styles without a case here have nothing behind the head.
            case Hair.LongStraight:
            case Hair.LongFringe:
                r.Fill(RoundRect(66, 70, 124, 160, 50f), hairShade);
                break;
            case Hair.Curly:
                // The 14 circles sit about 28 pixels apart with a radius of 30, so they overlap
                // into a bumpy outline; the disc after the loop fills the middle.
                for (int k = 0; k < 14; k++)
                {
                    float a = k / 14f * MathF.PI * 2f;
                    r.FillCircle(C + MathF.Cos(a) * 62f, 112 + MathF.Sin(a) * 62f, 30f, hairShade);
                }
                r.FillCircle(C, 112, 70f, hairShade);
                break;
            case Hair.Ponytail:
                // Reaches from x 158 to 198, so only the part beyond the face's right edge at 180
                // stays in view.
                r.Fill(Ellipse(178, 150, 20, 52), hairShade);
                break;
            case Hair.Bun:
                // Spans y 16 to 76. The front hair starts at y 44 and covers the lower part,
                // leaving the knot on top.
                r.FillCircle(C, 46, 30f, hairShade);
                break;
        }

        // Shoulders and shirt, then the neck.
        var shirt = p.Shirt;
        // The ellipse runs far below the picture's edge and nearly to the badge's sides; the mask
        // at the end of the method trims the shoulders to the circle.
        r.Fill(Ellipse(C, 290, 108, 96), (x, y) => Color.Lerp(Mul(shirt, 1.1f), Mul(shirt, 0.8f), (y - 200f) / 60f));
        // Ends at y 210 but starts at 150, inside the face, whose chin at y 180 is painted over it
        // later.
        r.Fill(RoundRect(108, 150, 40, 60, 14f), skinShade);
        // The V comes to a point at y 236, the round neckline ends at 216. The collar's tip, at
        // 238 or 218, lies 2 pixels below whichever is used, so move them together.
        if (p.VNeck) r.Fill(Polygon(new(104, 198), new(152, 198), new(C, 236)), skinShade);
        else r.Fill(Intersect(Ellipse(C, 200, 32, 16), (x, y) => 196f - y), skinShade);
        // A collar line.
        r.Fill(Polyline(3f, new(96, 206), new(C, p.VNeck ? 238 : 218), new(160, 206)), Mul(shirt, 0.65f));

        // Ears, face and its shading.
        r.FillCircle(76, 126, 13f, skinShade);
        r.FillCircle(180, 126, 13f, skinShade);
        var face = Ellipse(C, 118, 52, 62);
        // Shade grows from 30 pixels off the centre line and below y 150. The weights 0.6 and 0.4
        // keep the sum within 1; at the face's side, 52 pixels out, it is 22 / 40 * 0.6 = 0.33.
        r.Fill(face, (x, y) => Color.Lerp(p.Skin, skinShade, Math.Clamp((MathF.Abs(x - C) - 30f) / 40f, 0f, 1f) * 0.6f + Math.Clamp((y - 150f) / 40f, 0f, 1f) * 0.4f));
        if (p.Earrings)
        {
            var gold = new Color(0.95f, 0.8f, 0.3f);
            r.FillCircle(76, 142, 4.5f, gold);
            r.FillCircle(180, 142, 4.5f, gold);
        }

        // Slightly wider than the face and 14 pixels longer, so it wraps the jaw; it starts at y
        // 134, and the mouth is painted over it later.
        if (p.Beard)
            r.Fill(Intersect(Ellipse(C, 132, 55, 62), (x, y) => 134f - y), Mul(p.HairColour, 0.95f));
        // Uses the hair colour at a quarter opacity, so the skin shows through; it begins lower
        // than the beard, at y 140.
        if (p.Stubble)
            r.Fill(Intersect(Ellipse(C, 124, 50, 60), (x, y) => 140f - y), (p.HairColour with { A = 0.25f }));

        // Comes after the ears and face, which the hair must overlap, and before the eyes and
        // brows, which must stay visible under a low fringe.
        FrontHair(r, p, hairShade);

        // Eyes, brows, nose, mouth.
        foreach (float ex in new[] { 106f, 150f })
        {
            r.Fill(Ellipse(ex, 122, 10f, 8f), Color.White);
            // The iris and pupil move 1 pixel right in both eyes, not mirrored, so that the two
            // look the same way.
            r.FillCircle(ex + 1f, 123, 6f, p.Eyes);
            r.FillCircle(ex + 1f, 123, 3f, new Color(0.05f, 0.04f, 0.04f));
            r.FillCircle(ex + 3f, 120.5f, 1.8f, Color.White);
            r.Fill(Polyline(1.4f, new(ex - 10f, 119f), new(ex - 4f, 115.5f), new(ex + 4f, 115.5f), new(ex + 10f, 119f)), new Color(0.15f, 0.1f, 0.08f, 0.8f));
            // Mirrors the brows: the outer end lies at y 102.5 and the inner one at 105.5 for both
            // eyes. Without the sign both would slant the same way.
            float side = ex < C ? -1f : 1f;
            r.Fill(Polyline(3f, new(ex - 11f, 104f + side * 1.5f), new(ex, 100f), new(ex + 11f, 104f - side * 1.5f)), Mul(p.HairColour, 0.85f));
        }
        r.Fill(Polyline(2.2f, new(C - 2f, 128f), new(C - 6f, 142f), new(C + 2f, 144f)), skinShade);
        // Cheeks.
        // A blush that shows on fair skin and stays a warm hint on dark skin.
        float lightness = (p.Skin.R + p.Skin.G + p.Skin.B) / 3f;
        // Lightness 0.75 and above gives the full alpha of 0.26. Fair, at about 0.85, gets all of
        // it; Dark, at about 0.26, falls to the floor of a quarter, 0.065.
        var blush = new Color(1f, 0.45f, 0.45f, 0.26f * Math.Clamp((lightness - 0.3f) / 0.45f, 0.25f, 1f));
        r.Fill(Ellipse(96, 142, 12f, 7f), blush);
        r.Fill(Ellipse(160, 142, 12f, 7f), blush);
        if (p.Freckles)
            foreach (var (fx, fy) in new[] { (94f, 136f), (100f, 140f), (90f, 142f), (158f, 136f), (164f, 140f), (154f, 141f), (97f, 146f), (161f, 146f) })
                r.FillCircle(fx, fy, 1.6f, new Color(0.6f, 0.35f, 0.2f, 0.7f));
        // An open smile with a row of teeth.
        var mouth = Intersect(Ellipse(C, 154, 20f, 13f), (x, y) => 154f - y);
        // The mouth is the lower half of an ellipse, y 154 to 167. The teeth are cut from the same
        // shape down to y 160, so they cannot spill over its edge.
        r.Fill(mouth, new Color(0.45f, 0.08f, 0.1f));
        r.Fill(Intersect(mouth, (x, y) => y - 160f), Color.White);
        // The lip line is the lower half of a ring that meets the mouth at its corners; Lipstick
        // changes only its colour.
        r.Fill(Intersect(Ring(C, 154, 20f, 1.2f), (x, y) => 154f - y), p.Lipstick ? new Color(0.8f, 0.15f, 0.25f) : Mul(skinShade, 0.8f));

        if (p.Glasses)
        {
            var frame = new Color(0.12f, 0.1f, 0.1f);
            // Each rim is a rounded box minus one 3 pixels smaller on every side. The same inner
            // box is filled again below as faint white glass, which has to come after the eyes to
            // lie over them.
            r.Fill(Subtract(RoundRect(90, 110, 34, 26, 9f), RoundRect(93, 113, 28, 20, 7f)), frame);
            r.Fill(Subtract(RoundRect(134, 110, 34, 26, 9f), RoundRect(137, 113, 28, 20, 7f)), frame);
            r.Fill(Capsule(124, 118, 134, 118, 2f), frame);
            r.Fill(RoundRect(93, 113, 28, 20, 7f), new Color(1f, 1f, 1f, 0.12f));
            r.Fill(RoundRect(137, 113, 28, 20, 7f), new Color(1f, 1f, 1f, 0.12f));
        }
        if (p.Cap)
        {
            var capColour = new Color(0.15f, 0.25f, 0.55f);
            // Keeps the ellipse's part above y 92 as the crown. The peak is centred 16 pixels to
            // the right, so the cap looks turned, and it is painted after the brows because it
            // dips over them.
            r.Fill(Intersect(Ellipse(C, 92, 60, 44), (x, y) => y - 92f), capColour);
            r.Fill(Ellipse(C + 16f, 92, 62, 10), Mul(capColour, 0.8f));
            r.FillCircle(C, 50, 6f, Mul(capColour, 1.2f));
        }

        // Has to be the last step, since shoulders and hair are drawn past the badge's edge.
        r.Mask(Badge());
        return r.ToSprite(name);
    }

    private static void FrontHair(Raster r, Person p, Color hairShade)
    {
        var hair = p.HairColour;
        // The top of the head: a cap of hair above a line across the forehead.
        Shape Cap(float line, float wave) => Intersect(Ellipse(C, 108, 56, 64), (x, y) => y - (line + wave * MathF.Sin((x - C) / 9f)));
        // Cap's first argument is the y of the hairline: 76 bares the most forehead, 98 stops just
        // above the brows. The second is the height of a ripple about 57 pixels long, so Cap(82,
        // 3) swings between 79 and 85.
        switch (p.Hair)
        {
            case Hair.LongStraight:
                r.Fill(Cap(84, 0), hair);
                // The two locks mirror each other about x = 128 and hang over the ears; change
                // their points in pairs.
                r.Fill(Polygon(new(74, 90), new(92, 80), new(92, 200), new(70, 210)), hair);
                r.Fill(Polygon(new(182, 90), new(164, 80), new(164, 200), new(186, 210)), hair);
                r.Fill(Polygon(new(C, 60), new(C + 30, 90), new(C - 10, 88)), hairShade);
                break;
            case Hair.LongFringe:
                r.Fill(Cap(98, 0), hair);
                r.Fill(Polygon(new(74, 90), new(90, 90), new(90, 205), new(70, 212)), hair);
                r.Fill(Polygon(new(182, 90), new(166, 90), new(166, 205), new(186, 212)), hair);
                break;
            case Hair.ShortSpiky:
                r.Fill(Cap(82, 3), hair);
                for (int k = 0; k < 7; k++)
                {
                    // Spikes stand 14 pixels apart on bases 20 wide, so no gap opens between them.
                    // Tips alternate between y 40 and 48 and lean 4 pixels right.
                    float x = 86 + k * 14;
                    r.Fill(Polygon(new(x - 10, 70), new(x + 4, 40 + (k % 2) * 8), new(x + 10, 72)), hair);
                }
                break;
            case Hair.Ponytail:
                r.Fill(Cap(86, 2), hair);
                r.Fill(Polygon(new(150, 60), new(184, 96), new(172, 100), new(140, 70)), hair);
                break;
            case Hair.Cropped:
                r.Fill(Cap(80, 1.5f), hair);
                break;
            case Hair.Bob:
                r.Fill(Cap(92, 0), hair);
                r.Fill(RoundRect(68, 84, 30, 96, 14f), hair);
                r.Fill(RoundRect(158, 84, 30, 96, 14f), hair);
                break;
            case Hair.SidePart:
                r.Fill(Cap(80, 0), hair);
                r.Fill(Polygon(new(96, 62), new(176, 70), new(180, 98), new(118, 76)), hair);
                r.Fill(Capsule(104, 64, 112, 80, 1.5f), hairShade);
                break;
            case Hair.Curly:
                // Curls make an arch in place of a Cap: the middle one, k = 4, sits at x 128 and y
                // 72, the end ones 14 pixels lower.
                for (int k = 0; k < 9; k++) r.FillCircle(84 + k * 11f, 72 + MathF.Abs(k - 4) * 3.5f, 14f, hair);
                break;
            case Hair.Wavy:
                r.Fill(Cap(86, 4), hair);
                r.Fill(Polygon(new(72, 90), new(92, 84), new(98, 190), new(64, 196)), hair);
                r.Fill(Polygon(new(184, 90), new(164, 84), new(158, 190), new(192, 196)), hair);
                break;
            case Hair.Shaved:
                // The low alpha lets the scalp show through, so the hair reads as a shadow and not
                // as a solid cap.
                r.Fill(Cap(76, 0), hair with { A = 0.35f });
                break;
            case Hair.Bun:
                r.Fill(Cap(84, 0), hair);
                break;
            case Hair.Quiff:
                r.Fill(Cap(82, 0), hair);
                r.Fill(Ellipse(C - 6, 64, 40, 18), hair);
                break;
        }
    }

    /// <summary>An opaque colour k times as bright.</summary>
    internal static Color Mul(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k));

    /// <summary>The neutral avatar: a plain silhouette on a blue badge.</summary>
    private static Sprite Neutral(string name)
    {
        var r = new Raster(Size, Size);
        var bg = new Color(0.3f, 0.42f, 0.6f);
        r.Fill(Circle(C, C, C - 4f), (x, y) => Color.Lerp(Mul(bg, 1.3f), Mul(bg, 0.85f), y / Size));
        var figure = new Color(0.88f, 0.92f, 0.97f);
        // The head ends at y 150 and the shoulders begin at 174, so a band of badge shows between
        // them in place of a neck.
        r.FillCircle(C, 104, 46f, figure);
        r.Fill(Ellipse(C, 262, 92, 88), figure);
        // The same circle as the badge fill, needed because the shoulders run on below the
        // picture's edge.
        r.Mask(Circle(C, C, C - 4f));
        return r.ToSprite(name);
    }
}
