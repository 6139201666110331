using Breakrail.Engine.Scene;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>Screens made of pages behind tabs: one page shown, the tab's arrow under the chosen tab.</summary>
public partial class mainScript
{
    /// <summary>Shows only page val of the screen's pages and moves the arrow under its tab, restarting the arrow's animation.</summary>
    private void showTabPage(string screen, int pageCount, int val)
    {
        string groupPath = UI_ROOT + screen + "/BG/Group";
        string tabPath = UI_ROOT + screen + "/BG/TabGroup/TabBtn";
        for (int i = 0; i < pageCount; i++) findObj(groupPath + i)?.SetActive(i == val);
        var arrow = findArrowUnderAnyTab(tabPath, pageCount);
        var tab = findObj(tabPath + val);
        if (arrow is null || tab is null) return;
        arrow.Transform.SetParent(tab.Transform, false);
        arrow.Transform.SetAsFirstSibling();
        arrow.SetActive(false);
        arrow.SetActive(true);
    }

    // Once moved, the arrow hangs under whichever tab was chosen last.
    private GameObject? findArrowUnderAnyTab(string tabPath, int pageCount)
    {
        for (int i = 0; i < pageCount; i++)
            if (World.Find(tabPath + i + "/SelectedArrow") is { } arrow) return arrow;
        WiringFaults.Report($"No tab under '{tabPath}' holds the arrow.", World.Log);
        return null;
    }
}
