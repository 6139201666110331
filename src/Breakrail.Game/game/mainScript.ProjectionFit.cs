using Breakrail.Engine.Rendering;
using Breakrail.Engine.UI;

namespace Breakrail.Game.game;

/// <summary>
/// The window can be resized: the perspective and top-view projections, the pixel scale of the drags and the
/// canvas's size are made again for the new size, so the table keeps its shape and a drag its feel.
/// </summary>
public partial class mainScript
{
    private int projectionsMadeForWidth, projectionsMadeForHeight;

    /// <summary>The projection the camera shows or is blending to is the top view's.</summary>
    private bool projectionIsTopView;

    private void rememberProjectionSize()
    {
        projectionsMadeForWidth = World.Screen.Width;
        projectionsMadeForHeight = World.Screen.Height;
    }

    /// <summary>Each frame: when the window's size has changed, everything made for the old size is made again.</summary>
    private void fitProjectionsIfResized()
    {
        if (World.Screen.Width == projectionsMadeForWidth && World.Screen.Height == projectionsMadeForHeight) return;
        rememberProjectionSize();
        screenMul = World.Screen.Width / SCREEN_REF_WIDTH;
        if (findObj("Canvas")?.Transform is RectTransform canvasRect) canvasSize = canvasRect.WorldRect;

        var camera = cameraObjCamera;
        var oldPerspective = perspective;
        var oldOrtho = ortho;
        perspective = Projection.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);
        orthoAspect = World.Screen.Width / (float)World.Screen.Height;
        float size = topViewOrthoSize(orthoAspect);
        ortho = Projection.Orthographic(-size * orthoAspect, size * orthoAspect, -size, size, near, far);

        // A blend under way ends on the new matrix at once; a replay's kept view is the old size's matrix too.
        if (camCoroutine is not null)
        {
            StopCoroutine(camCoroutine);
            camCoroutine = null;
        }
        if (replayKeptProjection == oldOrtho) replayKeptProjection = ortho;
        else if (replayKeptProjection == oldPerspective) replayKeptProjection = perspective;
        camera.ProjectionMatrix = replayShowing && !replayFreeCamera ? replayKeptProjection
            : projectionIsTopView && !replayShowing ? ortho : perspective;
    }
}
