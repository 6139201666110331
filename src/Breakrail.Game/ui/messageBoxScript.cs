/*
 * Shows a message with one, two or three buttons, all taken from static fields that a caller sets
 * before the box's object is switched on. Awake looks up the widgets, and OnEnable then reads the
 * static fields at each activation, picks and places the buttons, and starts showText to write the
 * message and fit its height. Changing the fields while the box is up alters nothing until it is
 * switched off and on again.
 */
using System.Collections;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Timing;
using Breakrail.Engine.UI;
using Breakrail.Game.game;

namespace Breakrail.Game.ui;

/// <summary>
/// The message box on the ScreenNames.MessageBox screen. Its content is class-wide so that the match can fill it before the
/// screen comes up; each time the screen is switched on the box shows that content and sizes itself to the text.
/// </summary>
public sealed class messageBoxScript : Component
{
    public static string msgText = "";
    public static string msgConfirmCallback1 = "";
    public static string msgConfirmCallback2 = "";
    public static string msgConfirmCallback3 = "";
    public static string msgBtnText3 = "";
    public static MESSAGE_TYPE messageType = MESSAGE_TYPE.OK;
    /// <summary>
    /// Entry 0 labels Btn1 and entry 1 labels Btn2; with fewer than two entries OnEnable would
    /// throw on an index out of range.
    /// </summary>
    public static string[] msgBtnsText = { "CANCEL", "YES" };

    public Text? messageTextComp;
    public LayoutElement? messageTextLayoutElementComp;
    public Text? btnTextComp1, btnTextComp2, btnTextComp3;
    public GameObject? btnObj1, btnObj2, btnObj3, okBtnObj;

    /// <summary>Where the answer buttons stand, and how wide they are, for two answers and for three.</summary>
    private static readonly float[] twoAnswerX = { -150f, 150f }, threeAnswerX = { -212f, 0f, 212f };
    /// <summary>
    /// The widths go with the spacing above: two buttons 300 apart and 270 wide leave a gap of 30,
    /// three 212 apart and 200 wide leave 12.
    /// </summary>
    private const float twoAnswerWidth = 270f, threeAnswerWidth = 200f;

    /// <summary>
    /// Runs after the field initialisers and before the first use of the class, so the type is
    /// registered with its default values in place.
    /// </summary>
    static messageBoxScript() => ClassWideState.Remember(typeof(messageBoxScript));

    protected override void Awake()
    {
        messageTextComp = GetComponent<Text>();
        messageTextLayoutElementComp = GetComponent<LayoutElement>();
        btnObj1 = World.FindWired("Canvas/AllParent/MessageBox/BG/Buttons/Btn1");
        btnObj2 = World.FindWired("Canvas/AllParent/MessageBox/BG/Buttons/Btn2");
        btnObj3 = World.FindWired("Canvas/AllParent/MessageBox/BG/Buttons/Btn3");
        okBtnObj = World.FindWired("Canvas/AllParent/MessageBox/BG/Buttons/OkBtn");
        btnTextComp1 = World.FindWired<Text>("Canvas/AllParent/MessageBox/BG/Buttons/Btn1/Text");
        btnTextComp2 = World.FindWired<Text>("Canvas/AllParent/MessageBox/BG/Buttons/Btn2/Text");
        btnTextComp3 = World.FindWired<Text>("Canvas/AllParent/MessageBox/BG/Buttons/Btn3/Text");
    }

    protected override void OnEnable()
    {
        // A type that is neither THREE_ANSWERS nor CANCEL_YES falls through to the single OK
        // button.
        bool three = messageType == MESSAGE_TYPE.THREE_ANSWERS;
        bool answers = three || messageType == MESSAGE_TYPE.CANCEL_YES;
        btnObj1?.SetActive(answers);
        btnObj2?.SetActive(answers);
        btnObj3?.SetActive(three);
        okBtnObj?.SetActive(!answers);
        if (answers)
        {
            if (btnTextComp1 is not null) btnTextComp1.Value = msgBtnsText[0];
            if (btnTextComp2 is not null) btnTextComp2.Value = msgBtnsText[1];
            if (btnTextComp3 is not null) btnTextComp3.Value = msgBtnText3;
            var xs = three ? threeAnswerX : twoAnswerX;
            var buttons = new[] { btnObj1, btnObj2, btnObj3 };
            // With two answers xs has two entries, so the hidden Btn3 keeps its old place and
            // width.
            for (int i = 0; i < xs.Length; i++)
            {
                if (buttons[i]?.Transform is not RectTransform rt) continue;
                rt.AnchoredPosition = new Vector2(xs[i], rt.AnchoredPosition.Y);
                rt.SizeDelta = new Vector2(three ? threeAnswerWidth : twoAnswerWidth, rt.SizeDelta.Y);
            }
        }
        StartCoroutine(showText());
    }

    private IEnumerator showText()
    {
        if (messageTextComp is not null) messageTextComp.Value = msgText;
        yield return WaitForEndOfFrame.Instance;
        // Measured only after the end-of-frame wait, once the new text has been set, so the height
        // follows this message.
        if (messageTextComp is not null && messageTextLayoutElementComp is not null)
            messageTextLayoutElementComp.PreferredHeight = messageTextComp.PreferredHeight;
    }
}
