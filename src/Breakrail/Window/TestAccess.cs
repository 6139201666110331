using System.Runtime.CompilerServices;

// The renderer's geometry (conventions, culling, shadow placement, particle timelines) is tested without a window.
[assembly: InternalsVisibleTo("Breakrail.Game.Tests")]
