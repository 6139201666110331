using Breakrail.Engine.Rendering;

namespace Breakrail.Game.content.painting;

/// <summary>Colour of a paint at a point.</summary>
public delegate Color Paint(float x, float y);
