using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>The rules screen: one page of rules per tab.</summary>
public partial class mainScript
{
    public const int RULES_PAGE_COUNT = 6;

    /// <summary>Shows rule page tab and moves the arrow under its tab.</summary>
    public void switchRulesGroup(int tab) => showTabPage(ScreenNames.Rules, RULES_PAGE_COUNT, tab);
}
