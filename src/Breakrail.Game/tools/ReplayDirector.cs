using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.game.replay;
using Breakrail.Game.ui;

namespace Breakrail.Game.tools;

/// <summary>Starts a two-player match of the record's rule set past its toss, lays the record, and strikes it once the table is in view.</summary>
public sealed class ReplayDirector : Component
{
    public StrokeRecord Record { get; set; } = null!;

    private bool _laid, _struck;

    protected override void Update()
    {
        var m = GetComponent<mainScript>()!;
        if (!_laid)
        {
            _laid = true;
            if (!m.startMatchAtStroke(Record, MODE_TYPE.TWO_PLAYER, out string? error))
            {
                Console.Error.WriteLine(error);
                World.Log.Error("--replay: " + error);
                _struck = true;
                World.App.Quit();
            }
            return;
        }
        if (_struck || mainScript.curScreen != ScreenNames.InGame || m.screenToGoAfterMenuAnim != "null") return;
        _struck = true;
        m.strikeStrokeAgain(Record);
    }
}
