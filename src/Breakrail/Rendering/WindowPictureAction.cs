namespace Breakrail.Rendering;

/// <summary>What to do with the window this frame.</summary>
internal enum WindowPictureAction
{
    /// <summary>Something changes: draw the frame as usual.</summary>
    DrawLive,

    /// <summary>The frame has been calm for a while: draw it whole into the kept picture and show that.</summary>
    Capture,

    /// <summary>Nothing has changed since the kept picture: show it as it is.</summary>
    Show,

    /// <summary>
    /// Only the camera drifts, slowly: show the kept picture, and draw one part of the next one from the camera
    /// where it stood when that picture was begun; the last part's frame shows the new picture.
    /// </summary>
    ShowAndRefresh,
}
