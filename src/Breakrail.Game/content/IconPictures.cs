using Breakrail.Engine.Rendering;
using Breakrail.Game.content.painting;
using static Breakrail.Game.content.painting.Shapes;

namespace Breakrail.Game.content;

/// <summary>
/// Pictures of the settings and set-up screens: "GuideTypes/0".."3" (no guide, short, medium and long guide, as
/// seen from above), "Controls/0".."2" (set power, power flick, hit with cue; drawn for the right hand, mirrored
/// by the screen for the left) and "Cues/0".."5" (each cue lying across its button, tip to the right).
/// </summary>
public static class IconPictures
{
    public const int IconWidth = 256, IconHeight = 160;
    public const int CueWidth = 512, CueHeight = 64;

    private static readonly Color Felt = new(0.04f, 0.42f, 0.22f);
    private static readonly Color Line = new(1f, 1f, 1f, 0.8f);

    public static Sprite? Guide(int type)
    {
        if (type is < 0 or > 3) return null;
        var r = Panel();
        float y = IconHeight / 2f;
        var cue = BallSkins.ForName("cue/pool")!;
        var target = BallSkins.ForName("pool/3")!;
        // The cue ball on the left, the object ball to its right, the guide between them by length.
        if (type >= 1)
        {
            r.Fill(Capsule(48, y, 150, y, 2.2f), Line);
            r.Fill(Ring(158, y, 12f, 2f), Line);
        }
        if (type >= 2)
        {
            float lenTarget = type == 2 ? 40f : 76f, lenCue = type == 2 ? 22f : 50f;
            Arrow(r, new Vector2(172, y - 6), new Vector2(172 + lenTarget * 0.87f, y - 6 - lenTarget * 0.5f), Line);
            Arrow(r, new Vector2(158, y + 8), new Vector2(158 + lenCue * 0.5f, y + 8 + lenCue * 0.87f), new Color(0.75f, 0.9f, 1f, 0.8f));
        }
        LogoPictures.Ball(r, cue, 40, y, 12f);
        LogoPictures.Ball(r, target, 178, y - 12, 12f);
        if (type == 0)
        {
            // A struck-through line: no guide at all.
            r.Fill(Capsule(60, y, 150, y, 2.2f), new Color(1f, 1f, 1f, 0.35f));
            r.Fill(Capsule(92, y - 24, 122, y + 24, 5f), new Color(0.9f, 0.2f, 0.2f));
        }
        return r.ToSprite("GuideTypes/" + type);
    }

    public static Sprite? Control(int control)
    {
        if (control is < 0 or > 2) return null;
        var r = Panel();
        var accent = new Color(1f, 0.78f, 0.2f);
        switch (control)
        {
            case 0:
            {
                // A power slider, part filled, with its thumb.
                r.Fill(RoundRect(170, 22, 30, 116, 14f), new Color(0f, 0f, 0f, 0.4f));
                r.Fill(RoundRect(174, 66, 22, 68, 10f), (x, y) => Color.Lerp(new Color(1f, 0.3f, 0.15f), accent, (y - 66f) / 68f));
                r.Fill(RoundRect(162, 58, 46, 14, 7f), Color.White);
                LogoPictures.Ball(r, BallSkins.ForName("cue/pool")!, 70, 90, 16f);
                Arrow(r, new Vector2(98, 90), new Vector2(146, 90), Line);
                break;
            }
            case 1:
            {
                // A finger flicking up the power strip.
                r.Fill(RoundRect(190, 18, 26, 124, 12f), new Color(0f, 0f, 0f, 0.4f));
                Arrow(r, new Vector2(150, 130), new Vector2(150, 34), accent, 4f);
                Hand(r, 150, 112);
                break;
            }
            default:
            {
                // A hand drawing the cue back behind the cue ball, then pushing it through.
                CuePainter.Paint(r, 1, new Vector2(150, 82), new Vector2(16, 138), 7f);
                LogoPictures.Ball(r, BallSkins.ForName("cue/pool")!, 172, 72, 15f);
                Arrow(r, new Vector2(120, 62), new Vector2(70, 84), accent, 3f);
                Hand(r, 70, 112);
                break;
            }
        }
        return r.ToSprite("Controls/" + control);
    }

    public static Sprite? Cue(int index)
    {
        if (index is < 0 or >= CueStyles.Count) return null;
        var r = new Raster(CueWidth, CueHeight);
        r.Fill(Ellipse(CueWidth / 2f, CueHeight * 0.72f, CueWidth * 0.46f, 6f), new Color(0, 0, 0, 0.25f));
        CuePainter.Paint(r, index, new Vector2(CueWidth - 8, CueHeight / 2f - 4), new Vector2(8, CueHeight / 2f + 2), 11f);
        return r.ToSprite("Cues/" + index);
    }

    private static Raster Panel()
    {
        var r = new Raster(IconWidth, IconHeight);
        var shape = RoundRect(2, 2, IconWidth - 4, IconHeight - 4, 18f);
        r.Fill(shape, (x, y) => AvatarPictures.Mul(Felt, 1.15f - 0.35f * y / IconHeight));
        r.Fill(Subtract(shape, Offset(shape, -4f)), new Color(0.3f, 0.16f, 0.06f));
        return r;
    }

    private static void Arrow(Raster r, Vector2 from, Vector2 to, Color c, float width = 2.2f)
    {
        var d = Vector2.Normalize(to - from);
        var side = new Vector2(-d.Y, d.X);
        float head = width * 4.5f;
        var baseP = to - d * head;
        r.Fill(Capsule(from.X, from.Y, baseP.X, baseP.Y, width), c);
        r.Fill(Polygon(to, baseP + side * head * 0.6f, baseP - side * head * 0.6f), c);
    }

    /// <summary>A pointing hand: a fist with the index finger up, fingertip at (x, y - 30).</summary>
    private static void Hand(Raster r, float x, float y)
    {
        var skin = new Color(0.98f, 0.82f, 0.66f);
        var edge = new Color(0.45f, 0.28f, 0.18f);
        Shape finger = Capsule(x, y - 28, x, y + 4, 7f);
        Shape fist = RoundRect(x - 10, y - 2, 34, 36, 10f);
        Shape thumb = Capsule(x - 14, y + 8, x - 4, y + 20, 6f);
        var hand = Union(Union(finger, fist), thumb);
        r.Fill(Offset(hand, 2.5f), edge);
        r.Fill(hand, skin);
        foreach (float k in new[] { 8f, 16f })
            r.Fill(Capsule(x + k, y + 2, x + k, y + 12, 1.2f), edge with { A = 0.6f });
    }
}
