using Breakrail.Engine.Scene;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.tools;

/// <summary>
/// "--pause-at-rest": in a match started by another tool (such as --position), opens the pause screen as the pause
/// button would once the first shot has come to rest, so the pause screen can be looked at with what the match has
/// to say on it.
/// </summary>
public sealed class PauseAtRestCommand : IGameCommand
{
    public bool ReplacesGame => false;

    public string Usage => string.Join(Environment.NewLine,
        "  --pause-at-rest     with --position: press pause once the shot has come to rest");

    public bool Wants(IReadOnlyDictionary<string, string> options) => options.ContainsKey("pause-at-rest");

    public string? Validate(IReadOnlyDictionary<string, string> options) =>
        options.ContainsKey("position") ? null : "--pause-at-rest needs a match to pause: give it with --position MODE.";

    public void Apply(World world, IReadOnlyDictionary<string, string> options)
    {
        if (world.SceneName != scenes.GameSceneBuilder.SceneName) return;
        world.Find("cueBall")!.AddComponent(new PauseAtRest());
    }

    private sealed class PauseAtRest : Component
    {
        private bool _done;

        protected override void Update()
        {
            var m = GetComponent<mainScript>()!;
            if (_done || !m.bTossDone || m.strikeCount == 0 || !m.ballIsStanding || !m.ballsReplaced) return;
            if (mainScript.curScreen != ScreenNames.InGame || m.screenToGoAfterMenuAnim != "null") return;
            _done = true;
            m.pauseGameFunction();
        }
    }
}
