/*
 * Adds the way into the missions: a button on the opponent panel, and a list laid over the names
 * screen. The button sets up mission mode and then switches to that screen, where the list waits
 * as an inactive panel built along with the rest of it. Choosing a slot passes its zero-based
 * index to mainScript.StartMission.
 */
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>Missions of a rule set, each harder than the one before.</summary>
    public const int MISSION_COUNT = 10;

    /// <summary>
    /// Fully opaque, so the names and buttons underneath do not show through the list.
    /// </summary>
    private static readonly Color OverPanel = new(0.085f, 0.115f, 0.155f, 1f);

    /// <summary>Below the two opponents: the missions against the computer, listed over the players screen.</summary>
    private static void BuildMissionsButton(UiKit k, RectTransform panel)
    {
        // The width of 670 matches the outer span of the two opponent cards above.
        var b = k.Button(panel, "MissionsBtn", Bottom, new Vector2(0, 52), new Vector2(670, 68), null, ButtonLook.Quiet);
        k.Picture(k.Node(b.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(44, 44)), UiArt.Star, UiKit.Gold);
        k.Label(b.Transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(-40, 0), new Vector2(300, 50), "MISSIONS", 28f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        k.Label(b.Transform, "Line", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(300, 40), "Ten games, each harder", 20f, UiKit.InkDim, TextAnchor.MiddleRight);
        // Mode type 0 is the value the computer card carries. It and the mission flag are bound
        // ahead of setMissionMode, and the screen switch follows.
        k.Bind(b, nameof(mainScript.setModeType), 0);
        k.Bind(b, nameof(mainScript.IsMissionMode), true);
        k.Bind(b, nameof(mainScript.setMissionMode));
        k.Bind(b, nameof(mainScript.switchScreen), ScreenNames.EnterName);
        k.Bind(b, nameof(mainScript.gameNameOut));
        k.Click(b);
    }

    /// <summary>Over the players screen: the missions of the rule set in a list that scrolls sideways, each open or locked.</summary>
    private static void BuildMissionPanels(UiKit k, RectTransform screen)
    {
        var missions = k.ScreenPanel(screen, "MissionSelectPanel", new Vector2(0, 40), new Vector2(900, 580), OverPanel);
        k.Heading(missions, "Title", "8 BALL Missions");
        var area = k.Node(missions, "ScrollArea", Centre, new Vector2(0, -10), new Vector2(840, 330));
        // Almost invisible, but it gives the area a graphic that can take the pointer in the gaps
        // between slots.
        area.GameObject.AddComponent(new Image { Color = new Color(0, 0, 0, 0.01f) });
        area.GameObject.AddComponent<RectMask>();
        const float slotWidth = 172f, gap = 18f;
        // Ten slots, nine gaps and a margin of one gap at each end: 1720 + 162 + 36 = 1918, of
        // which 840 is visible at a time.
        float width = MISSION_COUNT * slotWidth + (MISSION_COUNT - 1) * gap + 2 * gap;
        // The pivot on the left edge makes the list start at the first mission.
        var content = k.Node(area, "Content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 330));
        area.GameObject.AddComponent(new ScrollRect { Content = content, Vertical = false, ScrollSensitivity = 120f });
        for (int i = 0; i < MISSION_COUNT; i++)
        {
            // Centres start at 104 and step by 190; the last, at 1814, ends at 1900 and leaves the
            // closing margin of 18.
            var slot = k.Button(content, "Mission" + i, new Vector2(0, 0.5f), new Vector2(gap + slotWidth / 2 + i * (slotWidth + gap), 0),
                new Vector2(slotWidth, 300), null, ButtonLook.Secondary);
            var picture = k.Node(slot.Transform, "Image", Top, new Vector2(0, -86), new Vector2(130, 130));
            k.Picture(picture, UiArt.MissionBall(0));
            k.Label(picture, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, new Color(0.08f, 0.08f, 0.08f), bold: true);
            k.Label(slot.Transform, "Title", Bottom, new Vector2(0, 100), new Vector2(166, 40), "MISSION " + (i + 1), 24f, UiKit.Ink, bold: true);
            // The goal: "Beat the computer" over its skill.
            string goal = mainScript.missionGoal(i);
            // The last match is used, so an earlier " at " would stay in the goal. "Beat the
            // computer at ..." splits at 17, and adding 4 skips the separator. Each goal text must
            // contain it: a result of -1 would make the slice below throw while the screen is
            // being built.
            int split = goal.LastIndexOf(" at ", StringComparison.Ordinal);
            k.Label(slot.Transform, "Goal", Bottom, new Vector2(0, 64), new Vector2(166, 28), goal[..split], 17f, UiKit.InkDim);
            k.Label(slot.Transform, "Skill", Bottom, new Vector2(0, 36), new Vector2(166, 30), "at " + goal[(split + 4)..], 19f, UiKit.Gold, bold: true);
            // Passes the zero-based index, although the slot shows i + 1.
            k.Bind(slot, nameof(mainScript.StartMission), i);
            k.Click(slot);
        }
        k.Label(missions, "Hint", Bottom, new Vector2(0, 44), new Vector2(800, 34), "Win a mission to open the next one.", 21f, UiKit.InkDim);
        missions.GameObject.SetActive(false);
    }
}
