using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.data;
using Breakrail.Game.ui;

namespace Breakrail.Game.game;

/// <summary>
/// The players before a match: their names on the two name screens, the avatar picker and the cue picker (which the
/// pause screen reuses), and the avatar pictures loaded when the scene starts.
/// </summary>
public partial class mainScript
{
    private const string selectAvatarPath = UI_ROOT + "SelectAvatar/";
    private const string selectCueGroupPath = UI_ROOT + "SelectCue/BG/Group/";

    /// <summary>Both players may have the neutral avatar; the banner shows no picture for it.</summary>
    public const int NEUTRAL_AVATAR = 10;

    /// <summary>Picture set (1 or 2) of avatars 0 to 9.</summary>
    public int avatarSetToUse = 2;
    public int avatarPlayerToChoose = 0;
    public int cuePlayerToChoose = 0;

    public Image?[] enterNameAvatars = new Image?[2];
    public Image? enterSoloNameAvatarImg;
    public Text? selectAvatarTitleText;
    public Text? selectCueTitleText;
    public Transform? selectCueSelectedObjTrans;

    /// <summary>Chooses the picture set, loads the eleven avatars, fills the picker's grid and shows the players' own.</summary>
    private void loadAvatarPictures()
    {
        findPlayerSetupObjects();

        var prefs = World.Prefs;
        if (startupCounter < 2)
        {
            avatarSetToUse = 2;
            prefs.SetInt(PrefKeys.useAvatarSet2, 1);
        }
        else avatarSetToUse = prefs.HasKey(PrefKeys.useAvatarSet2) ? 2 : 1;

        avatarTexArray = new Sprite?[avatarNames.Length];
        for (int i = 0; i < NEUTRAL_AVATAR; i++)
        {
            avatarTexArray[i] = loadAvatarSprite("Avatars/Set" + avatarSetToUse + "/" + i);
            if (findWidget<Image>(selectAvatarPath + "Avatars/" + i) is { } gridImage) gridImage.Sprite = avatarTexArray[i];
        }
        avatarTexArray[NEUTRAL_AVATAR] = loadAvatarSprite("Avatars/" + NEUTRAL_AVATAR);

        showAvatar(enterNameAvatars[0], chosenAvatar[0]);
        showAvatar(enterSoloNameAvatarImg, chosenAvatar[0]);
        showAvatar(enterNameAvatars[1], chosenAvatar[1]);
    }

    /// <summary>The widgets of the name screens and the pickers that the players' choices show on.</summary>
    private void findPlayerSetupObjects()
    {
        for (int p = 0; p < 2; p++)
            enterNameAvatars[p] = findWidget<Image>(UI_ROOT + "EnterName/AvatarPlayer" + (p + 1));
        enterSoloNameAvatarImg = findWidget<Image>(UI_ROOT + "EnterNameSolo/BG/Group/AvatarPlayer1");
        selectAvatarTitleText = findWidget<Text>(selectAvatarPath + "Title");
        selectCueTitleText = findWidget<Text>(UI_ROOT + "SelectCue/Title");
        selectCueSelectedObjTrans = findObj(selectCueGroupPath + "Selected")?.Transform;
        // The marker is laid over the whole list until it sits under a cue.
        markSelectedCue(selectedCue[0]);
    }

    private Sprite? loadAvatarSprite(string path)
    {
        if (World.Resources.Load<Texture2D>(path) is { } picture) return new Sprite(picture);
        World.Log.Warn($"No avatar picture at '{path}'.");
        return null;
    }

    private static Sprite? avatarPicture(int avatar) =>
        avatarTexArray is { } pictures && avatar >= 0 && avatar < pictures.Length ? pictures[avatar] : null;

    private static void showAvatar(Image? image, int avatar)
    {
        if (image is not null && avatarPicture(avatar) is { } picture) image.Sprite = picture;
    }

    // ---- Names ----

    /// <summary>Takes the names from the fields of the current mode's screen and copies player 1's to the other screen.</summary>
    public void applyPlayerNamesInputData()
    {
        if (modeType == MODE_TYPE.SOLO)
        {
            playerNames[0] = PlayerNameCharacters.Normalise(enterSoloNamePlayerText?.Text ?? playerNames[0]);
            if (enterNamePlayerTexts[0] is { } field) field.Text = playerNames[0];
        }
        else
        {
            for (int p = 0; p < 2; p++) playerNames[p] = PlayerNameCharacters.Normalise(enterNamePlayerTexts[p]?.Text ?? playerNames[p]);
            if (enterSoloNamePlayerText is { } field) field.Text = playerNames[0];
        }
    }

    public void onPlayerNameInputChange1(string val) => showNameError(enterNamePlayerTextErrors[0], val);

    public void onPlayerNameInputChange2(string val) => showNameError(enterNamePlayerTextErrors[1], val);

    public void onPlayerSoloNameInputChange(string val) => showNameError(enterSoloNamePlayerError, val);

    // Empty, or a name the world list would not take (only punctuation, say): the field shows its mark and says why.
    private static void showNameError(GameObject? mark, string val) => showNameMark(mark, PlayerNameCharacters.ProblemToShow(val));

    /// <summary>The mark of a name field, on with what is wrong or off for null.</summary>
    private static void showNameMark(GameObject? mark, string? problem)
    {
        if (mark is null) return;
        mark.SetActive(problem is not null);
        if (problem is not null && mark.Transform.Find("Message")?.GameObject.GetComponent<Text>() is { } message) message.Value = problem;
    }

    /// <summary>Stores the names, the avatars and the cues; a match start calls it.</summary>
    public void savePlayersData()
    {
        applyPlayerNamesInputData();
        var prefs = World.Prefs;
        prefs.SetString(PrefKeys.playerNames0, playerNames[0]);
        prefs.SetString(PrefKeys.playerNames1, playerNames[1]);
        prefs.SetInt(PrefKeys.chosenAvatar0, chosenAvatar[0]);
        prefs.SetInt(PrefKeys.chosenAvatar1, chosenAvatar[1]);
        saveSelectedCue();
    }

    // ---- Avatar picker ----

    public void goToSelectAvatar(int player)
    {
        avatarPlayerToChoose = player;
        applyPlayerNamesInputData();
        if (selectAvatarTitleText is not null) selectAvatarTitleText.Value = "Choose Avatar [ " + playerNames[player] + " ]";
        switchScreen(ScreenNames.SelectAvatar);
    }

    public void onAvatarSelected(int avatar)
    {
        int p = avatarPlayerToChoose;
        if (avatar != NEUTRAL_AVATAR && avatar == chosenAvatar[1 - p] && modeType != MODE_TYPE.SOLO)
        {
            messageBoxOk("THIS AVATAR IS ALREADY CHOSEN BY YOUR OPPONENT. PLEASE CHOOSE ANOTHER ONE.", "");
            return;
        }

        string target;
        if (modeType == MODE_TYPE.SOLO)
        {
            chosenAvatar[p] = avatar;
            showAvatar(enterSoloNameAvatarImg, avatar);
            showAvatar(enterNameAvatars[0], avatar);
            target = ScreenNames.EnterNameSolo;
        }
        else
        {
            // Player 2 goes by the avatar's name until someone types another one.
            if (p == 1 && (string.IsNullOrWhiteSpace(playerNames[1]) || playerNames[1] == nameOfAvatar(chosenAvatar[1])))
            {
                playerNames[1] = avatarNames[avatar];
                if (enterNamePlayerTexts[1] is { } field) field.Text = playerNames[1];
            }
            chosenAvatar[p] = avatar;
            showAvatar(enterNameAvatars[p], avatar);
            if (p == 0) showAvatar(enterSoloNameAvatarImg, avatar);
            target = ScreenNames.EnterName;
        }
        switchScreen(target);
        playSoundFX(buttonClickSound, 1f);
    }

    private string? nameOfAvatar(int avatar) => avatar >= 0 && avatar < avatarNames.Length ? avatarNames[avatar] : null;

    // ---- Cue picker ----

    public void goToSelectCue(int player)
    {
        cuePlayerToChoose = player;
        if (selectCueTitleText is not null) selectCueTitleText.Value = "Select Cue [ " + playerNames[player] + " ]";
        switchScreen(ScreenNames.SelectCue);
        markSelectedCue(selectedCue[player]);
    }

    public void onCueSelected(int cue)
    {
        selectedCue[cuePlayerToChoose] = cue;
        saveSelectedCue();
        markSelectedCue(cue);
        playSoundFX(buttonClickSound, 1f);
        switchScreen(bGamePaused ? ScreenNames.Pause : modeType == MODE_TYPE.SOLO ? ScreenNames.EnterNameSolo : ScreenNames.EnterName);
    }

    /// <summary>The pause screen's cue button: the player whose turn it is changes cue.</summary>
    public void onClickPauseSelectCueBtn() => goToSelectCue((int)currentTurn);

    public void saveSelectedCue()
    {
        World.Prefs.SetInt(PrefKeys.selectedCue0, selectedCue[0]);
        World.Prefs.SetInt(PrefKeys.selectedCue1, selectedCue[1]);
    }

    private void markSelectedCue(int cue) => moveMarkerUnder(selectCueSelectedObjTrans, selectCueGroupPath + cue);
}
