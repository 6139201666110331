/*
 * Flattens each active canvas of a world into one list of quads in screen pixels, where list order
 * is paint order. Build collects the canvases and the focused widget, then Walk recurses through
 * each hierarchy, passing group opacity and mask clip down by value so that siblings do not affect
 * each other. Each enabled graphic goes to the method for its kind, which works in the element's
 * local units. Placement turns those units into pixels, and Emit adds the quad, except for upright
 * text, which adds its own. The focused widget reaches Walk through per-thread fields that Build
 * must set first.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI.Typography;

namespace Breakrail.Engine.UI.Drawing;

/// <summary>
/// Turns the canvases of a world into quads, back to front: canvases by sorting order, then each hierarchy
/// depth first in sibling order, so later siblings draw over earlier ones. Texts become glyph quads from the
/// glyph atlas, rendered at the pixel size the canvas scale gives.
/// </summary>
public static class CanvasDrawList
{
    /// <summary>
    /// Scratch state for one Build, separate on each thread. A thread-static field starts out null
    /// on every new thread, so the list is created on first use and then reused.
    /// </summary>
    [ThreadStatic] private static List<Canvas>? _canvases;
    [ThreadStatic] private static Selectable? _focused;
    [ThreadStatic] private static Color _focusColor;

    /// <summary>
    /// Fills output (cleared first) with the quads of every active canvas of world, back to front, in screen pixels.
    /// </summary>
    public static void Build(World world, List<UiQuad> output)
    {
        output.Clear();
        var canvases = _canvases ??= new List<Canvas>();
        Canvas.InDrawOrder(world, canvases);
        var focus = EventSystem.Find(world)?.Focus;
        // Stays null when the focus is not to be shown, which turns the frame off for the whole
        // walk.
        _focused = focus is { Shown: true } ? focus.Current : null;
        _focusColor = focus?.Color ?? Color.White;
        foreach (var canvas in canvases) Walk(canvas.Transform, canvas.ScaleFactor, 1f, null, output);
        // Cleared so that the static field does not keep the widget reachable between builds.
        _focused = null;
    }

    private static void Walk(Transform t, float scale, float alpha, Rect? clip, List<UiQuad> output)
    {
        var go = t.GameObject;
        // Testing ActiveSelf is enough inside a canvas: an inactive ancestor has already ended the
        // walk before its children are reached.
        if (!go.ActiveSelf || go.Destroyed) return;
        // Groups multiply on the way down: 0.5 inside 0.5 gives 0.25. With IgnoreParentGroups the
        // product starts again at the group's own alpha, here 0.5.
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;
        if (t is not RectTransform rt) return;
        if (go.GetComponent<RectMask>() is { Enabled: true })
        {
            // The clip is kept in screen pixels, hence the scaling. It is narrowed before the
            // element's own graphics are drawn, so a mask cuts those as well as its children.
            var r = rt.WorldRect;
            clip = RectMask.Intersect(clip, new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale));
        }
        // An empty intersection ends the whole subtree. A null clip means unclipped and matches
        // neither pattern.
        if (clip is { Width: <= 0 } or { Height: <= 0 }) return;
        Placement? place = null;
        var cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            var c = cs[i];
            if (!c.Enabled || c is not Graphic g) continue;
            // Built at the first enabled graphic and shared by the others on this object; elements
            // without graphics skip the matrix work.
            place ??= new Placement(rt, scale);
            var color = g.Color * g.Tint;
            color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0f) continue;
            switch (g)
            {
                case Image image: AddImage(image, place.Value, color, clip, output); break;
                case RawImage raw: AddRaw(raw, place.Value, color, clip, output); break;
                // Text gets the bare alpha instead of the finished colour, because it shades its
                // own, its tagged and its caret colours separately.
                case Text text: AddText(text, place.Value, alpha, clip, output); break;
            }
        }
        for (int i = 0; i < t.Children.Count; i++) Walk(t.Children[i], scale, alpha, clip, output);
        // Added after the children so that the frame lies over the widget's whole content;
        // siblings walked later can still cover it.
        if (_focused is not null && _focused.GameObject == go) AddFocusFrame(new Placement(rt, scale), rt.LocalRect, alpha, clip, output);
    }

    /// <summary>
    /// The frame round the widget holding the keyboard focus, over its own content: a band in the focus colour
    /// between two dark lines, so that it shows on light and dark alike.
    /// </summary>
    private static void AddFocusFrame(Placement place, Rect r, float alpha, Rect? clip, List<UiQuad> output)
    {
        float unit = 1f / place.PixelsPerUnit;
        float band = MathF.Max(3f * unit, 3.5f), line = MathF.Max(unit, 1.5f), gap = 5f;
        var dark = new Color(0f, 0f, 0f, 0.85f * alpha);
        var bright = _focusColor.WithAlpha(_focusColor.A * alpha);
        Frame(new Rect(r.X - gap - band - line, r.Y - gap - band - line, r.Width + 2 * (gap + band + line), r.Height + 2 * (gap + band + line)), line, dark);
        Frame(new Rect(r.X - gap - band, r.Y - gap - band, r.Width + 2 * (gap + band), r.Height + 2 * (gap + band)), band, bright);
        Frame(new Rect(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap), line, dark);

        // The side bars are shortened by w at both ends so that the corners are not painted twice,
        // which would show in a translucent colour.
        void Frame(Rect o, float w, Color c)
        {
            var one = new Rect(0, 0, 1, 1);
            place.Emit(null, null, new Rect(o.X, o.Y, o.Width, w), one, c, clip, output);
            place.Emit(null, null, new Rect(o.X, o.YMax - w, o.Width, w), one, c, clip, output);
            place.Emit(null, null, new Rect(o.X, o.Y + w, w, o.Height - 2 * w), one, c, clip, output);
            place.Emit(null, null, new Rect(o.XMax - w, o.Y + w, w, o.Height - 2 * w), one, c, clip, output);
        }
    }

    private static void AddImage(Image image, Placement place, Color color, Rect? clip, List<UiQuad> output)
    {
        var local = image.RectTransform.LocalRect;
        var sprite = image.Sprite;
        var uv = sprite is null ? new Rect(0, 0, 1, 1) : new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (image.PreserveAspect && sprite is not null && sprite.Height > 0 && local.Height > 0)
        {
            // Shrinks the longer direction and centres the result: a square sprite in a 200 by 100
            // rectangle becomes 100 wide, moved right by 50.
            float aspect = sprite.Width / (float)sprite.Height;
            float w = local.Width, h = local.Height;
            if (w / h > aspect) { float nw = h * aspect; local = local with { X = local.X + (w - nw) / 2, Width = nw }; }
            else { float nh = w / aspect; local = local with { Y = local.Y + (h - nh) / 2, Height = nh }; }
        }
        if (image.FillMethod == FillMethod.Horizontal)
        {
            local = local with { Width = local.Width * image.FillAmount };
            uv = uv with { Width = uv.Width * image.FillAmount };
        }
        else if (image.FillMethod == FillMethod.Vertical)
        {
            local = local with { Height = local.Height * image.FillAmount };
            // Local y runs up while texture rows run down, so keeping the bottom part means
            // skipping the first rows. At a fill of 0.25, a 64-row sprite shows rows 48 to 64 in
            // the lowest quarter.
            uv = new Rect(uv.X, uv.Y + uv.Height * (1 - image.FillAmount), uv.Width, uv.Height * image.FillAmount);
        }
        if (local.Width <= 0 || local.Height <= 0) return;
        // Comes after the fill, so a partly filled panel has its corners rounded on the part that
        // remains.
        if (sprite is null && image.CornerRadius > 0f)
        {
            AddRounded(local, image.CornerRadius, place, color, clip, output);
            return;
        }
        place.Emit(sprite?.Texture, null, local, uv, color, clip, output);
    }

    private static void AddRaw(RawImage raw, Placement place, Color color, Rect? clip, List<UiQuad> output)
    {
        Rect uv = raw.Texture is { } t ? new Rect(0, 0, t.Width, t.Height)
            : raw.RenderTexture is { } rt ? new Rect(0, 0, rt.Width, rt.Height) : new Rect(0, 0, 1, 1);
        // UvRect is a fraction of the texture, while quads take texels: (0.5, 0, 0.5, 1) on 256 by
        // 128 becomes (128, 0, 128, 128).
        if (raw.UvRect is { } part) uv = new Rect(uv.X + part.X * uv.Width, uv.Y + part.Y * uv.Height, part.Width * uv.Width, part.Height * uv.Height);
        place.Emit(raw.Texture, raw.RenderTexture, raw.RectTransform.LocalRect, uv, color, clip, output);
    }

    // A plain panel with round corners: four corner pieces cut from a circle, and three plain bands.
    private static void AddRounded(Rect r, float radius, Placement place, Color color, Rect? clip, List<UiQuad> output)
    {
        // At most half the shorter side, so opposite corners cannot overlap: a radius of 16 on a
        // 100 by 20 panel becomes 10.
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        // The circle is made at its on-screen radius. Above MaxRadius the quads keep their size
        // and the texture is stretched over them.
        int px = Math.Clamp((int)MathF.Round(rad * place.PixelsPerUnit), 1, RoundCorner.MaxRadius);
        var tex = RoundCorner.Texture(px);
        place.Emit(tex, null, new Rect(r.X, r.YMax - rad, rad, rad), new Rect(0, 0, px, px), color, clip, output);
        place.Emit(tex, null, new Rect(r.XMax - rad, r.YMax - rad, rad, rad), new Rect(px, 0, px, px), color, clip, output);
        place.Emit(tex, null, new Rect(r.X, r.Y, rad, rad), new Rect(0, px, px, px), color, clip, output);
        place.Emit(tex, null, new Rect(r.XMax - rad, r.Y, rad, rad), new Rect(px, px, px, px), color, clip, output);
        var one = new Rect(0, 0, 1, 1);
        // The bands meet the corners without overlapping, so a translucent panel stays even. For
        // 100 by 40 with radius 10, the middle is 80 by 40 and each side 10 by 20.
        if (r.Width > 2 * rad) place.Emit(null, null, new Rect(r.X + rad, r.Y, r.Width - 2 * rad, r.Height), one, color, clip, output);
        if (r.Height > 2 * rad)
        {
            place.Emit(null, null, new Rect(r.X, r.Y + rad, rad, r.Height - 2 * rad), one, color, clip, output);
            place.Emit(null, null, new Rect(r.XMax - rad, r.Y + rad, rad, r.Height - 2 * rad), one, color, clip, output);
        }
    }

    private static void AddText(Text text, Placement place, float alpha, Rect? clip, List<UiQuad> output)
    {
        Color Shade(Color c)
        {
            c *= text.Tint;
            return c.WithAlpha(c.A * alpha);
        }
        var color = Shade(text.Color);
        var layout = text.Layout;
        var origin = text.RectTransform.LocalRect.Min;
        float size = layout.FontSize;
        // Glyphs are fetched at the size they will have on screen, not at the layout's size, so
        // they need no enlarging on a scaled canvas.
        int pixelSize = GlyphAtlas.PixelSize(size * place.PixelsPerUnit);
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            var atlas = GlyphAtlas.Get(glyph.Face, glyph.Glyph, pixelSize);
            if (atlas.Texture is null) continue;
            // A tagged colour replaces the text's colour but fades with it.
            var c = glyph.Color is { } own ? Shade(own.WithAlpha(own.A * text.Color.A)) : color;
            var pen = origin + new Vector2(glyph.X, glyph.Baseline);
            var uv = new Rect(atlas.X, atlas.Y, atlas.Width, atlas.Height);
            if (place.Axial)
            {
                // Whole pixels at the pen keep small type crisp.
                var p = place.ToScreen(pen);
                // Only the pen is rounded, and the quad has exactly the atlas entry's size, so one
                // texel covers one pixel. Top is measured up from the baseline, so the height is
                // subtracted to get the lower edge.
                float x = MathF.Round(p.X) + atlas.Left, top = MathF.Round(p.Y) + atlas.Top;
                var dest = new Rect(x, top - atlas.Height, atlas.Width, atlas.Height);
                if (clip is { } cl && !Overlaps(dest, cl)) continue;
                output.Add(new UiQuad(atlas.Texture, null, dest, uv, c, clip));
            }
            else
            {
                // Local units per atlas pixel: size 20 drawn from 40-pixel glyphs gives 0.5.
                // Turned or mirrored text goes through Emit without pixel rounding.
                float k = size / pixelSize;
                var local = new Rect(pen.X + atlas.Left * k, pen.Y + (atlas.Top - atlas.Height) * k, atlas.Width * k, atlas.Height * k);
                place.Emit(atlas.Texture, null, local, uv, c, clip, output);
            }
        }
        // A negative index means no caret. Otherwise it stands centred on the layout's position,
        // from descender to ascender, at least one screen pixel wide.
        if (text.CaretIndex >= 0)
        {
            var font = text.Font ?? UiFont.Default;
            float em = size / font.Regular.UnitsPerEm;
            var (x, baseline, _) = layout.CaretPosition(text.CaretIndex);
            float width = MathF.Max(1f / place.PixelsPerUnit, size * 0.07f);
            var caret = new Rect(origin.X + x - width / 2, origin.Y + baseline + font.Regular.Descender * em, width,
                (font.Regular.Ascender - font.Regular.Descender) * em);
            place.Emit(null, null, caret, new Rect(0, 0, 1, 1), Shade(text.CaretColor), clip, output);
        }
    }

    /// <summary>
    /// Strict comparisons: rectangles that only touch along an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>How an element's local coordinates reach the screen: its pivot's place, signed scales and turn.</summary>
    private readonly struct Placement
    {
        private readonly Vector2 _origin;
        private readonly float _sx, _sy, _angle;

        public Placement(RectTransform rt, float screenScale)
        {
            var m = rt.LocalToCanvas;
            _origin = new Vector2(m.M31, m.M32) * screenScale;
            var ax = new Vector2(m.M11, m.M12);
            var ay = new Vector2(m.M21, m.M22);
            float det = ax.X * ay.Y - ax.Y * ay.X;
            // The turn is read from the y axis alone, and a negative determinant is charged to the
            // x scale. A vertical flip therefore comes out as a half turn with x mirrored.
            _angle = MathF.Atan2(-ay.X, ay.Y) * 180f / MathF.PI;
            // Rounding noise in the matrix would otherwise make an upright element count as
            // turned, losing pixel-aligned text and the early clip test.
            if (MathF.Abs(_angle) < 1e-3f) _angle = 0f;
            _sy = ay.Length() * screenScale;
            _sx = ax.Length() * screenScale * (det < 0 ? -1f : 1f);
            // The floor keeps callers that divide by this from dividing by zero when an element is
            // scaled to nothing.
            PixelsPerUnit = MathF.Max(1e-4f, _sy);
        }

        /// <summary>Screen pixels per local unit, vertically.</summary>
        public float PixelsPerUnit { get; }

        /// <summary>Not turned and not mirrored.</summary>
        public bool Axial => _angle == 0f && _sx > 0f;

        /// <summary>
        /// Leaves the turn out, so it holds only for an Axial placement.
        /// </summary>
        public Vector2 ToScreen(Vector2 local) => _origin + new Vector2(local.X * _sx, local.Y * _sy);

        public void Emit(Texture2D? texture, RenderTexture? renderTexture, Rect local, Rect uv, Color color, Rect? clip, List<UiQuad> output)
        {
            float x0 = _origin.X + local.X * _sx, x1 = _origin.X + local.XMax * _sx;
            float y0 = _origin.Y + local.Y * _sy, y1 = _origin.Y + local.YMax * _sy;
            // A negative x scale swaps the left and right edges, so they are sorted again here;
            // the mirroring moves into a negative uv width below.
            var dest = Rect.FromMinMax(new Vector2(MathF.Min(x0, x1), MathF.Min(y0, y1)), new Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1)));
            if (dest.Width <= 0 || dest.Height <= 0) return;
            if (_sx < 0) uv = new Rect(uv.X + uv.Width, uv.Y, -uv.Width, uv.Height);
            // With a turn, dest is the rectangle before turning and cannot be tested against the
            // clip, so the quad is kept and carries clip, angle and pivot with it.
            if (_angle == 0f && clip is { } c && !Overlaps(dest, c)) return;
            output.Add(new UiQuad(texture, renderTexture, dest, uv, color, clip, _angle, _angle == 0f ? default : _origin));
        }
    }
}
