using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Drawing;

/// <summary>
/// One textured rectangle of the user interface, in screen pixels with the origin at the bottom left.
/// Uv is in texture pixels with the origin at the top left; a negative uv width or height mirrors the picture.
/// No texture means a plain colour. Clip, when set, limits drawing to that screen rectangle. Rotation, in
/// degrees counterclockwise, turns the rectangle about RotationOrigin (screen pixels).
/// </summary>
public readonly record struct UiQuad(Texture2D? Texture, RenderTexture? RenderTexture, Rect Destination, Rect Uv, Color Color, Rect? Clip,
    float Rotation = 0f, Vector2 RotationOrigin = default);
