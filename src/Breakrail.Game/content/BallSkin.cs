using Breakrail.Engine.Rendering;

namespace Breakrail.Game.content;

/// <summary>What is painted on one ball: its colour, a stripe, a number in two white circles, small marks.</summary>
/// <param name="Base">Colour of the ball (of its band, for a stripe).</param>
/// <param name="Stripe">A coloured band round a white ball.</param>
/// <param name="Number">Text in the two number circles, or null for a plain ball.</param>
/// <param name="Mark">Colour of the small marks on a plain ball that let it be seen rolling, or null.</param>
/// <param name="Dots">Marks as six small dots instead of two thin rings.</param>
/// <param name="DiscScale">Size of the number circles against the usual size.</param>
/// <param name="SixDiscs">Number circles on six sides instead of two, so that one shows whichever way the ball lies.</param>
/// <param name="Group">The shape of the ball's group, printed on it where no number is, so the group shows without its colour.</param>
public sealed record BallSkin(Color Base, bool Stripe = false, string? Number = null, Color? Mark = null, bool Dots = false, float DiscScale = 1f,
    bool SixDiscs = false, GroupShape Group = GroupShape.None);
