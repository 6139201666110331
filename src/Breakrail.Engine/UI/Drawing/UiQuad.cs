using Breakrail.Engine.Rendering;

namespace Breakrail.Engine.UI.Drawing;

/// <summary>
/// One textured rectangle of the user interface, in screen pixels with the origin at the bottom left.
/// Uv is in texture pixels with the origin at the top left; no texture means a plain colour.
/// Clip, when set, limits drawing to that screen rectangle.
/// </summary>
public readonly record struct UiQuad(Texture2D? Texture, RenderTexture? RenderTexture, Rect Destination, Rect Uv, Color Color, Rect? Clip);
