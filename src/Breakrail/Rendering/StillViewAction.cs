namespace Breakrail.Rendering;

/// <summary>What to do with a view this frame.</summary>
internal enum StillViewAction
{
    /// <summary>The view is moving: draw every mesh as usual.</summary>
    DrawAll,

    /// <summary>The view has been still for a while: draw the members into the kept picture, show it, draw the rest.</summary>
    Capture,

    /// <summary>The kept picture is still right: show it and draw only the meshes that are not in it.</summary>
    Reuse,
}
