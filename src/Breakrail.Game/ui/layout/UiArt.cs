using Breakrail.Engine.Rendering;

namespace Breakrail.Game.ui;

/// <summary>
/// The interface's own pictures, drawn by code from distance functions: discs and rings for balls and slots,
/// the in-game icons, the spinner, the help hand and the cue pictures. White shapes unless stated, tinted by the
/// image colour; each is made once and shared.
/// </summary>
public static class UiArt
{
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();

    private delegate float Shape(Vector2 p);

    public static Sprite Disc => Get("disc", 128, p => Circle(p, Vector2.Zero, 0.98f));
    public static Sprite Ring => Get("ring", 128, p => MathF.Abs(Circle(p, Vector2.Zero, 0.86f)) - 0.1f);
    public static Sprite SoftShadow => GetColor("softShadow", 64, p =>
    {
        float d = Math.Clamp(1f - p.Length(), 0f, 1f);
        return new Color(0, 0, 0, d * d);
    });

    public static Sprite Pause => Get("pause", 128, p => MathF.Min(Box(p, new Vector2(-0.32f, 0), new Vector2(0.14f, 0.6f), 0.06f),
        Box(p, new Vector2(0.32f, 0), new Vector2(0.14f, 0.6f), 0.06f)));

    public static Sprite CameraIcon => Get("camera", 128, p =>
    {
        float body = Box(p, new Vector2(0, -0.08f), new Vector2(0.8f, 0.52f), 0.14f);
        float bump = Box(p, new Vector2(-0.25f, 0.5f), new Vector2(0.26f, 0.12f), 0.06f);
        float lens = MathF.Abs(Circle(p, new Vector2(0, -0.08f), 0.3f)) - 0.07f;
        float hole = Circle(p, new Vector2(0, -0.08f), 0.4f);
        return MathF.Min(MathF.Max(MathF.Min(body, bump), -hole), lens);
    });

    public static Sprite Back => Get("back", 128, p => MathF.Min(Segment(p, new Vector2(0.25f, 0.55f), new Vector2(-0.3f, 0f)) - 0.12f,
        Segment(p, new Vector2(-0.3f, 0f), new Vector2(0.25f, -0.55f)) - 0.12f));

    public static Sprite Check => Get("check", 128, p => MathF.Min(Segment(p, new Vector2(-0.55f, 0.02f), new Vector2(-0.15f, -0.4f)) - 0.12f,
        Segment(p, new Vector2(-0.15f, -0.4f), new Vector2(0.6f, 0.45f)) - 0.12f));

    public static Sprite Star => Get("star", 128, p =>
    {
        float a = MathF.Atan2(p.Y, p.X) + MathF.PI / 2f;
        float k = MathF.PI * 2f / 5f;
        float m = MathF.Abs(((a % k) + k) % k - k / 2f) / (k / 2f);
        float r = 0.42f + 0.53f * (1f - m) * (1f - m);
        return p.Length() - r;
    });

    /// <summary>An arc with a fading tail, turned by its widget to spin.</summary>
    public static Sprite Spinner => GetColor("spinner", 128, p =>
    {
        float d = MathF.Abs(p.Length() - 0.78f) - 0.14f;
        float a = (MathF.Atan2(p.Y, p.X) / (2f * MathF.PI) + 1f) % 1f;
        return new Color(1, 1, 1, Coverage(d, 128) * a);
    });

    /// <summary>A circular arrow turning back on itself, for taking a shot again.</summary>
    /// <summary>A film's play mark inside a ring: the shot shown again.</summary>
    public static Sprite Replay => Get("replay", 128, p =>
        MathF.Min(MathF.Abs(p.Length() - 0.62f) - 0.09f, Triangle(p, new Vector2(-0.2f, -0.32f), new Vector2(0.34f, 0f), new Vector2(-0.2f, 0.32f))));

    public static Sprite Retake => Get("retake", 128, p =>
    {
        // A ring open over the top right; its right end carries the head, pointing on round the ring.
        float a = MathF.Atan2(p.Y, p.X);
        float ring = a > 0.1f && a < 1.4f ? 1f : MathF.Abs(p.Length() - 0.55f) - 0.11f;
        return MathF.Min(ring, Triangle(p, new Vector2(0.28f, 0.06f), new Vector2(0.82f, 0.06f), new Vector2(0.55f, 0.46f)));
    });

    /// <summary>A closed padlock: a rounded body with a keyhole under its shackle.</summary>
    public static Sprite Padlock => Get("padlock", 128, p =>
    {
        float body = Box(p, new Vector2(0, -0.28f), new Vector2(0.52f, 0.4f), 0.1f);
        var s = p - new Vector2(0, 0.2f);
        float shackle = s.Y > 0f ? MathF.Abs(s.Length() - 0.3f) - 0.085f : MathF.Abs(MathF.Abs(s.X) - 0.3f) - 0.085f;
        if (s.Y < -0.2f) shackle = 1f;
        float keyhole = MathF.Min(Circle(p, new Vector2(0, -0.2f), 0.11f), Box(p, new Vector2(0, -0.36f), new Vector2(0.045f, 0.14f), 0.02f));
        return MathF.Min(MathF.Max(body, -keyhole), shackle);
    });

    /// <summary>
    /// A shaded ball with a white spot for the number, one for each rule set's missions: 0 the black 8, 1 the
    /// striped 9, 2 a UK yellow, 3 a snooker red.
    /// </summary>
    public static Sprite MissionBall(int kind) => GetColor("missionBall" + kind, 192, p =>
    {
        Color baseColor = kind switch
        {
            0 => new Color(0.07f, 0.07f, 0.08f),
            1 => new Color(0.98f, 0.80f, 0.15f),
            2 => new Color(0.98f, 0.84f, 0.18f),
            _ => new Color(0.82f, 0.12f, 0.12f),
        };
        float d = p.Length() - 0.94f;
        float cover = Coverage(d, 192);
        if (cover <= 0f) return Color.Clear;
        var c = baseColor;
        if (kind == 1 && MathF.Abs(p.Y) > 0.5f) c = new Color(0.96f, 0.96f, 0.94f);
        if (p.Length() < 0.42f) c = new Color(0.97f, 0.97f, 0.95f);
        float light = 0.72f + 0.28f * Math.Clamp(1f - Vector2.Distance(p, new Vector2(-0.35f, 0.4f)) * 0.8f, 0f, 1f);
        float gloss = Math.Clamp(1f - Vector2.Distance(p, new Vector2(-0.38f, 0.48f)) / 0.2f, 0f, 1f) * 0.55f;
        return new Color(
            MathF.Min(c.R * light + gloss, 1f),
            MathF.Min(c.G * light + gloss, 1f),
            MathF.Min(c.B * light + gloss, 1f),
            cover);
    });

    /// <summary>A pointing hand, fingertip at the top centre.</summary>
    public static Sprite Hand => Get("hand", 128, p =>
    {
        float finger = Segment(p, new Vector2(0f, 0.72f), new Vector2(0f, 0.05f)) - 0.13f;
        float palm = Box(p, new Vector2(0.12f, -0.32f), new Vector2(0.36f, 0.4f), 0.18f);
        float knuckles = MathF.Min(Segment(p, new Vector2(0.2f, 0.05f), new Vector2(0.2f, -0.1f)) - 0.12f,
            Segment(p, new Vector2(0.42f, 0.0f), new Vector2(0.42f, -0.15f)) - 0.11f);
        float thumb = Segment(p, new Vector2(-0.22f, -0.22f), new Vector2(-0.42f, 0.02f)) - 0.11f;
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
    });

    /// <summary>A neutral head-and-shoulders figure on a disc, for players without a picture.</summary>
    public static Sprite Person => GetColor("person", 128, p =>
    {
        float disc = Circle(p, Vector2.Zero, 0.98f);
        float head = Circle(p, new Vector2(0, 0.22f), 0.3f);
        float body = MathF.Max(Circle(p, new Vector2(0, -0.78f), 0.62f), disc);
        float figure = MathF.Min(head, body);
        var bg = new Color(0.22f, 0.3f, 0.4f);
        var fg = new Color(0.78f, 0.84f, 0.9f);
        float f = Coverage(figure, 128);
        return new Color(bg.R + (fg.R - bg.R) * f, bg.G + (fg.G - bg.G) * f, bg.B + (fg.B - bg.B) * f, Coverage(disc, 128));
    });

    /// <summary>A cue ball with a small cross, for the spin control.</summary>
    public static Sprite SpinBall => GetColor("spinBall", 256, p =>
    {
        float ball = Circle(p, Vector2.Zero, 0.98f);
        float shade = 0.78f + 0.22f * Math.Clamp(1f - Vector2.Distance(p, new Vector2(-0.35f, 0.4f)) * 0.8f, 0f, 1f);
        float cross = MathF.Min(Box(p, Vector2.Zero, new Vector2(0.5f, 0.012f), 0f), Box(p, Vector2.Zero, new Vector2(0.012f, 0.5f), 0f));
        float ring = MathF.Abs(Circle(p, Vector2.Zero, 0.55f)) - 0.008f;
        float marks = MathF.Min(cross, ring);
        var c = new Color(shade, shade, shade * 0.98f, Coverage(ball, 256));
        float m = Coverage(marks, 256) * 0.35f;
        return new Color(c.R * (1 - m), c.G * (1 - m), c.B * (1 - m), c.A);
    });

    /// <summary>One of the six cues, lying along x, butt on the left.</summary>
    public static Sprite Cue(int n) => GetColor("cue" + n, 512, 64, (x, y) =>
    {
        // Taper from the butt (x = 0) to the tip (x = 1).
        float half = 0.42f - 0.28f * x;
        float d = MathF.Abs(y) - half;
        if (x < 0.01f || x > 0.995f) d = MathF.Max(d, 0.05f);
        var (butt, inlay, shaft) = CueColors[n % CueColors.Length];
        Color c = x < 0.34f ? butt : x < 0.4f ? inlay : shaft;
        if (x > 0.975f) c = new Color(0.28f, 0.45f, 0.75f);
        else if (x > 0.96f) c = new Color(0.95f, 0.95f, 0.92f);
        if (x < 0.34f && MathF.Abs(((x * 40f) % 2f) - 1f) < 0.18f && n % 2 == 1) c = inlay;
        float light = 0.75f + 0.25f * (1f - MathF.Abs(y / MathF.Max(half, 0.01f)));
        return new Color(c.R * light, c.G * light, c.B * light, Coverage(d, 64));
    });

    private static readonly (Color, Color, Color)[] CueColors =
    {
        (new Color(0.32f, 0.18f, 0.09f), new Color(0.9f, 0.78f, 0.45f), new Color(0.93f, 0.82f, 0.6f)),
        (new Color(0.08f, 0.08f, 0.09f), new Color(0.85f, 0.1f, 0.1f), new Color(0.9f, 0.8f, 0.62f)),
        (new Color(0.1f, 0.22f, 0.45f), new Color(0.95f, 0.95f, 0.95f), new Color(0.92f, 0.84f, 0.66f)),
        (new Color(0.45f, 0.05f, 0.08f), new Color(0.95f, 0.75f, 0.2f), new Color(0.88f, 0.77f, 0.58f)),
        (new Color(0.06f, 0.3f, 0.18f), new Color(0.95f, 0.85f, 0.4f), new Color(0.93f, 0.86f, 0.7f)),
        (new Color(0.2f, 0.2f, 0.22f), new Color(0.3f, 0.85f, 0.95f), new Color(0.85f, 0.85f, 0.88f)),
    };

    /// <summary>Pictures of the three power controls: a slider with its strike button, a flick, the cue itself.</summary>
    public static Sprite ControlPicture(int control) => control switch
    {
        0 => Get("ctrlSetPower", 128, p => MathF.Min(MathF.Abs(Box(p, new Vector2(-0.3f, 0.1f), new Vector2(0.14f, 0.7f), 0.12f)) - 0.05f,
            MathF.Min(Box(p, new Vector2(-0.3f, -0.25f), new Vector2(0.1f, 0.33f), 0.08f), Circle(p, new Vector2(0.42f, -0.45f), 0.3f)))),
        1 => Get("ctrlFlick", 128, p => MathF.Min(MathF.Abs(Box(p, new Vector2(0f, 0f), new Vector2(0.16f, 0.8f), 0.14f)) - 0.05f,
            MathF.Min(Segment(p, new Vector2(0.5f, 0.6f), new Vector2(0.5f, -0.6f)) - 0.06f,
                MathF.Min(Segment(p, new Vector2(0.5f, 0.6f), new Vector2(0.32f, 0.38f)) - 0.06f, Segment(p, new Vector2(0.5f, 0.6f), new Vector2(0.68f, 0.38f)) - 0.06f)))),
        _ => Get("ctrlCue", 128, p => MathF.Min(Segment(p, new Vector2(-0.75f, -0.55f), new Vector2(0.35f, 0.25f)) - 0.07f,
            Circle(p, new Vector2(0.62f, 0.45f), 0.22f))),
    };

    /// <summary>Pictures of the four guide lengths, a line that grows with the guide.</summary>
    public static Sprite GuidePicture(int guide) => Get("guide" + guide, 128, p =>
    {
        float ball = Circle(p, new Vector2(-0.6f, -0.6f), 0.22f);
        if (guide == 0) return MathF.Min(ball, MathF.Min(Segment(p, new Vector2(0.1f, 0.1f), new Vector2(0.6f, 0.6f)) - 0.06f,
            Segment(p, new Vector2(0.1f, 0.6f), new Vector2(0.6f, 0.1f)) - 0.06f));
        float len = 0.35f + 0.4f * guide;
        var dir = Vector2.Normalize(new Vector2(1, 1));
        var end = new Vector2(-0.6f, -0.6f) + dir * MathF.Min(len, 1.6f);
        return MathF.Min(ball, MathF.Min(Segment(p, new Vector2(-0.6f, -0.6f), end) - 0.05f, MathF.Abs(Circle(p, end, 0.16f)) - 0.04f));
    });

    // ---- Drawing ----

    private static Sprite Get(string name, int size, Shape shape) =>
        GetColor(name, size, p => new Color(1, 1, 1, Coverage(shape(p), size)));

    private static Sprite GetColor(string name, int size, Func<Vector2, Color> paint) =>
        GetColor(name, size, size, (x, y) => paint(new Vector2(x * 2f - 1f, y * 2f)));

    // x runs 0 to 1 across, y runs -0.5 to 0.5 (times height / width) up the picture.
    private static Sprite GetColor(string name, int width, int height, Func<float, float, Color> paint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var cached)) return cached;
            var tex = new Texture2D("ui/" + name, width, height) { Wrap = TextureWrap.Clamp };
            for (int py = 0; py < height; py++)
                for (int px = 0; px < width; px++)
                    tex.SetPixel(px, py, paint((px + 0.5f) / width, 0.5f - (py + 0.5f) / height));
            tex.Apply();
            var sprite = new Sprite(tex);
            Cache[name] = sprite;
            return sprite;
        }
    }

    private static float Coverage(float distance, int size) => Math.Clamp(0.5f - distance * size / 2f, 0f, 1f);

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance inside (negative) or outside a triangle given counter-clockwise, near enough for edge coverage.</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 from, Vector2 to)
        {
            var e = to - from;
            var q = p - from;
            return -(e.X * q.Y - e.Y * q.X) / e.Length();
        }
        return MathF.Max(MathF.Max(Edge(p, a, b), Edge(p, b, c)), Edge(p, c, a));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }
}
