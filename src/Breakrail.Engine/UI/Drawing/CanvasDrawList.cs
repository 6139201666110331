using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Engine.UI.Drawing;

/// <summary>
/// Turns the canvases of a world into quads, back to front: canvases by sorting order, then each hierarchy
/// depth first in sibling order, so later siblings draw over earlier ones.
/// </summary>
public static class CanvasDrawList
{
    public static void Build(World world, List<UiQuad> output)
    {
        output.Clear();
        var canvases = world.FindComponents<Canvas>().Where(c => c.Transform.Parent is null || c.Transform.Parent is not RectTransform)
            .OrderBy(c => c.SortingOrder).ToList();
        foreach (var canvas in canvases) Walk(canvas.Transform, canvas.ScaleFactor, 1f, output);
    }

    private static void Walk(Transform t, float scale, float alpha, List<UiQuad> output)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        if (go.GetComponent<CanvasGroup>() is { } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        foreach (var c in go.Components)
        {
            if (!c.Enabled) continue;
            switch (c)
            {
                case Image image: AddImage(image, scale, alpha, output); break;
                case RawImage raw: AddRaw(raw, scale, alpha, output); break;
            }
        }
        foreach (var child in t.Children) Walk(child, scale, alpha, output);
    }

    private static Rect ToScreen(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    private static void AddImage(Image image, float scale, float alpha, List<UiQuad> output)
    {
        var rect = ToScreen(image.RectTransform.WorldRect, scale);
        var color = image.Color.WithAlpha(image.Color.A * alpha);
        if (color.A <= 0f) return;
        var sprite = image.Sprite;
        var uv = sprite is null ? new Rect(0, 0, 1, 1) : new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (image.FillMethod == FillMethod.Horizontal)
        {
            rect = rect with { Width = rect.Width * image.FillAmount };
            uv = uv with { Width = uv.Width * image.FillAmount };
        }
        else if (image.FillMethod == FillMethod.Vertical)
        {
            rect = rect with { Height = rect.Height * image.FillAmount };
            uv = new Rect(uv.X, uv.Y + uv.Height * (1 - image.FillAmount), uv.Width, uv.Height * image.FillAmount);
        }
        if (image.PreserveAspect && sprite is not null && sprite.Height > 0)
        {
            float aspect = sprite.Width / (float)sprite.Height;
            float w = rect.Width, h = rect.Height;
            if (w / h > aspect) { float nw = h * aspect; rect = rect with { X = rect.X + (w - nw) / 2, Width = nw }; }
            else { float nh = w / aspect; rect = rect with { Y = rect.Y + (h - nh) / 2, Height = nh }; }
        }
        output.Add(new UiQuad(sprite?.Texture, null, rect, uv, color, null));
    }

    private static void AddRaw(RawImage raw, float scale, float alpha, List<UiQuad> output)
    {
        var rect = ToScreen(raw.RectTransform.WorldRect, scale);
        var color = raw.Color.WithAlpha(raw.Color.A * alpha);
        Rect uv = raw.Texture is { } t ? new Rect(0, 0, t.Width, t.Height)
            : raw.RenderTexture is { } rt ? new Rect(0, 0, rt.Width, rt.Height) : new Rect(0, 0, 1, 1);
        output.Add(new UiQuad(raw.Texture, raw.RenderTexture, rect, uv, color, null));
    }
}
