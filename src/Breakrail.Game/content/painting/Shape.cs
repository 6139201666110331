namespace Breakrail.Game.content.painting;

/// <summary>Signed distance of a point to a shape, in pixels: negative inside.</summary>
public delegate float Shape(float x, float y);
