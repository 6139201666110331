using Breakrail.Engine.Scene;

namespace Breakrail.Game.ui;

/// <summary>Shows the ranking list (its own canvas at the scene root) exactly while the ranking screen is on.</summary>
public sealed class highScoresPanelFollower : Component
{
    protected override void OnEnable() => World.Find("HighScoresParent")?.SetActive(true);

    protected override void OnDisable() => World.Find("HighScoresParent")?.SetActive(false);
}
