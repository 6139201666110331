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
    public static MESSAGE_TYPE messageType = MESSAGE_TYPE.OK;
    public static string[] msgBtnsText = { "CANCEL", "YES" };

    public Text? messageTextComp;
    public LayoutElement? messageTextLayoutElementComp;
    public Text? btnTextComp1, btnTextComp2;
    public GameObject? btnObj1, btnObj2, okBtnObj;

    static messageBoxScript() => ClassWideState.Remember(typeof(messageBoxScript));

    protected override void Awake()
    {
        messageTextComp = GetComponent<Text>();
        messageTextLayoutElementComp = GetComponent<LayoutElement>();
        btnObj1 = World.FindWired("Canvas/AllParent/MessageBox/BG/Buttons/Btn1");
        btnObj2 = World.FindWired("Canvas/AllParent/MessageBox/BG/Buttons/Btn2");
        okBtnObj = World.FindWired("Canvas/AllParent/MessageBox/BG/Buttons/OkBtn");
        btnTextComp1 = World.FindWired<Text>("Canvas/AllParent/MessageBox/BG/Buttons/Btn1/Text");
        btnTextComp2 = World.FindWired<Text>("Canvas/AllParent/MessageBox/BG/Buttons/Btn2/Text");
    }

    protected override void OnEnable()
    {
        bool twoButtons = messageType == MESSAGE_TYPE.CANCEL_YES;
        btnObj1?.SetActive(twoButtons);
        btnObj2?.SetActive(twoButtons);
        okBtnObj?.SetActive(!twoButtons);
        if (twoButtons)
        {
            if (btnTextComp1 is not null) btnTextComp1.Value = msgBtnsText[0];
            if (btnTextComp2 is not null) btnTextComp2.Value = msgBtnsText[1];
        }
        StartCoroutine(showText());
    }

    private IEnumerator showText()
    {
        if (messageTextComp is not null) messageTextComp.Value = msgText;
        yield return WaitForEndOfFrame.Instance;
        if (messageTextComp is not null && messageTextLayoutElementComp is not null)
            messageTextLayoutElementComp.PreferredHeight = messageTextComp.PreferredHeight;
    }
}
