using Breakrail.Engine.Scene;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>
/// Pauses a match in play when the game's window loses the focus (another window taken, the desktop switched),
/// as the pause button would, so that a clock or the computer's turn does not run on unseen. A run of the computer
/// against itself is being watched, not played, and goes on. Coming back leaves the pause screen for the player.
/// </summary>
public sealed class windowFocusPause : Component
{
    private bool hadFocus = true;

    protected override void Update()
    {
        bool focus = World.App.HasFocus;
        bool lost = hadFocus && !focus;
        hadFocus = focus;
        if (!lost) return;
        var m = GetComponent<mainScript>();
        if (m is null || !matchInPlay(m)) return;
        m.pauseGameFunction();
    }

    private static bool matchInPlay(mainScript m) =>
        mainScript.curScreen == ScreenNames.InGame && m.screenToGoAfterMenuAnim == "null" && !m.bGamePaused && !m.bGameOver && !m.computerPlaysBoth;
}
