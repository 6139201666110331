using Breakrail.Game.game;
using Breakrail.Game.Tests.match;

namespace Breakrail.Game.Tests.game;

/// <summary>A window resized during a match: the view keeps the table's shape at the new size.</summary>
public class WindowResizeTests
{
    // Width over height a projection draws for: a round ball stays round only when it is the window's.
    private static float AspectOf(Matrix4x4 projection) => projection.M22 / projection.M11;

    [Theory]
    [InlineData(CAMERA_MODE.NORMAL)]
    [InlineData(CAMERA_MODE.TOP)]
    public void After_a_resize_the_view_is_drawn_for_the_new_shape(CAMERA_MODE view)
    {
        var d = new MatchDriver().StartTwoPlayers(GAME_MODE.EIGHT_BALL);
        var m = d.Main;
        d.ConfirmCueBall();
        if (view == CAMERA_MODE.TOP)
        {
            m.cameraMode = m.cameraPrevMode = CAMERA_MODE.TOP;
            m.cameraSwitchMode(CAMERA_MODE.TOP);
        }
        d.Screens.Step(60);
        Assert.Equal(1280f / 720f, AspectOf(m.cameraObjCamera.ProjectionMatrix), 3);

        m.World.Screen.Resize(1024, 768);
        d.Screens.Step(2);
        Assert.Equal(1024f / 768f, AspectOf(m.cameraObjCamera.ProjectionMatrix), 3);
        Assert.Equal(1024f / mainScript.SCREEN_REF_WIDTH, m.screenMul);
        // Leaving the view blends to the other view made for the new size too.
        m.cameraSwitchMode(view == CAMERA_MODE.TOP ? CAMERA_MODE.NORMAL : CAMERA_MODE.TOP);
        d.Screens.Step(120);
        Assert.Equal(1024f / 768f, AspectOf(m.cameraObjCamera.ProjectionMatrix), 3);
    }
}
