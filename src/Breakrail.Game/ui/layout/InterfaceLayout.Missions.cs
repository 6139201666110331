using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;

namespace Breakrail.Game.ui;

public static partial class InterfaceLayout
{
    /// <summary>Missions of a rule set, each harder than the one before.</summary>
    public const int MISSION_COUNT = 10;

    private static readonly Color OverPanel = new(0.085f, 0.115f, 0.155f, 1f);

    /// <summary>
    /// Over the players screen of a match against the computer: first the choice between a normal match and the
    /// missions, then the missions in a list that scrolls sideways, each open or locked.
    /// </summary>
    private static void BuildMissionPanels(UiKit k, RectTransform screen)
    {
        var type = k.ScreenPanel(screen, "TypeSelectPanel", new Vector2(0, 40), new Vector2(900, 580), OverPanel);
        k.Heading(type, "Title", "VS COMPUTER");
        (string name, string title, string line, bool mission)[] cards =
        {
            ("NormalBtn", "NORMAL MATCH", "Choose the skill and the racks", false),
            ("MissionsBtn", "MISSIONS", "Ten games, each harder than the last", true),
        };
        for (int i = 0; i < cards.Length; i++)
        {
            var b = k.Button(type, cards[i].name, Centre, new Vector2(i == 0 ? -205 : 205, -20), new Vector2(380, 260), null,
                i == 0 ? ButtonLook.Secondary : ButtonLook.Primary);
            var ink = i == 0 ? UiKit.Ink : UiKit.GoldDark;
            k.Label(b.Transform, "Text", cards[i].title, 36f, ink, bold: true).RectTransform.Stretch(10, 110, 10, 50);
            k.Label(b.Transform, "Line", cards[i].line, 22f, ink.WithAlpha(0.8f)).RectTransform.Stretch(24, 40, 24, 150);
            k.Bind(b, "IsMissionMode", (object)cards[i].mission);
            k.Bind(b, cards[i].mission ? "setMissionMode" : "showMatchOptions");
            k.Click(b);
        }
        type.GameObject.SetActive(false);

        var missions = k.ScreenPanel(screen, "MissionSelectPanel", new Vector2(0, 40), new Vector2(900, 580), OverPanel);
        k.Heading(missions, "Title", "8 BALL Missions");
        var area = k.Node(missions, "ScrollArea", Centre, new Vector2(0, -10), new Vector2(840, 330));
        area.GameObject.AddComponent(new Image { Color = new Color(0, 0, 0, 0.01f) });
        area.GameObject.AddComponent<RectMask>();
        const float slotWidth = 190f, gap = 18f;
        float width = MISSION_COUNT * slotWidth + (MISSION_COUNT - 1) * gap + 2 * gap;
        var content = k.Node(area, "Content", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 330));
        area.GameObject.AddComponent(new ScrollRect { Content = content, Vertical = false, ScrollSensitivity = 120f });
        string[] skills = { "EASY", "EASY", "EASY", "EASY", "MEDIUM", "MEDIUM", "MEDIUM", "HARD", "HARD", "HARD" };
        for (int i = 0; i < MISSION_COUNT; i++)
        {
            var slot = k.Button(content, "Mission" + i, new Vector2(0, 0.5f), new Vector2(gap + slotWidth / 2 + i * (slotWidth + gap), 0),
                new Vector2(slotWidth, 300), null, ButtonLook.Secondary);
            var picture = k.Node(slot.Transform, "Image", Top, new Vector2(0, -86), new Vector2(130, 130));
            k.Picture(picture, UiArt.MissionBall(0));
            k.Label(picture, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, new Color(0.08f, 0.08f, 0.08f), bold: true);
            k.Label(slot.Transform, "Title", Bottom, new Vector2(0, 84), new Vector2(180, 40), "MISSION " + (i + 1), 24f, UiKit.Ink, bold: true);
            k.Label(slot.Transform, "Skill", Bottom, new Vector2(0, 44), new Vector2(180, 30), skills[i], 19f, UiKit.Gold, bold: true);
            k.Bind(slot, "StartMission", i);
            k.Click(slot);
        }
        k.Label(missions, "Hint", Bottom, new Vector2(0, 44), new Vector2(800, 34), "Win a mission to open the next one.", 21f, UiKit.InkDim);
        missions.GameObject.SetActive(false);
    }
}
