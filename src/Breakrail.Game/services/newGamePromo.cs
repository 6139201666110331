using System.Collections;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.Timing;
using Breakrail.Engine.UI;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.services;

/// <summary>
/// The more-games promotion: on every start but the first, asks the promotion service for a picture and a link and,
/// if the picture arrives while the main menu is shown, shows it full screen over a paused game.
/// </summary>
public sealed class newGamePromo : Component
{
    /// <summary>Whether the panel is open; the back key closes it before anything else.</summary>
    public static bool promoActive;

    static newGamePromo() => ClassWideState.Remember(typeof(newGamePromo));

    /// <summary>Largest promotion text and picture read, and the largest picture side taken.</summary>
    public const int MAX_TEXT_BYTES = 4 * 1024, MAX_PICTURE_BYTES = 4 << 20, MAX_PICTURE_SIDE = 2048;

    public Engine.Services.HttpCall? wwwMoreGamesData;
    public Engine.Services.HttpCall? wwwMoreGamesImg;
    public GameObject? MoreGamesLoading;
    public GameObject? MoreGamesRoundLoading;
    public GameObject? MoreGamesErrorLoading;
    public GameObject? MoreGamesUiParent;
    public RawImage? MoreGamesImageComp;
    public GameObject? goToMoreGamesStoreBtn;
    public string[] MoreGamesDataArray = Array.Empty<string>();
    public bool comingFromMoreGamesBtn;

    private const string ROOT = "Canvas/AllParent/MoreGames";

    protected override void Awake() => promoActive = false;

    protected override void Start() => StartCoroutine(newGamePromoInit());

    public IEnumerator newGamePromoInit()
    {
        MoreGamesLoading = World.FindWired(ROOT + "/Loading");
        MoreGamesRoundLoading = World.FindWired(ROOT + "/Loading/Round");
        MoreGamesErrorLoading = World.FindWired(ROOT + "/Loading/ErrorText");
        MoreGamesUiParent = World.FindWired(ROOT + "/BGBlack");
        MoreGamesImageComp = World.FindWired<RawImage>(ROOT + "/BGBlack/ImagePlace/Image");
        goToMoreGamesStoreBtn = World.FindWired(ROOT + "/GoToMoreGamesStore");
        MoreGamesLoading?.SetActive(false);
        MoreGamesErrorLoading?.SetActive(false);
        MoreGamesUiParent?.SetActive(false);
        goToMoreGamesStoreBtn?.SetActive(false);
        // The match counts this start in its own set-up, which has run by the end of this frame.
        yield return WaitForEndOfFrame.Instance;
        if (mainScript.startupCounter > 1) StartCoroutine(loadNewGamePromoWwwImage());
    }

    public IEnumerator loadNewGamePromoWwwImage()
    {
        string baseUrl = World.Services.Settings.Get("promotion.baseUrl", "http://127.0.0.1:5080/").TrimEnd('/');
        wwwMoreGamesData = World.Services.Http.Get(baseUrl + "/gmg/ogng-promo.php?id=" + mainScript.THIS_GAME_ID, MAX_TEXT_BYTES);
        yield return wwwMoreGamesData.Task;
        if (wwwMoreGamesData.Error is { } textError)
        {
            failed("the promotion could not be loaded: " + textError);
            yield break;
        }
        string text = wwwMoreGamesData.Text;
        if (text.Trim().Length == 0)
        {
            onClickMoreGamesClose();
            yield break;
        }
        MoreGamesDataArray = text.Split(',');

        wwwMoreGamesImg = World.Services.Http.Get(MoreGamesDataArray[0].Trim(), MAX_PICTURE_BYTES);
        yield return wwwMoreGamesImg.Task;
        if (wwwMoreGamesImg.Error is { } pictureError)
        {
            failed("the promotion's picture could not be loaded: " + pictureError);
            yield break;
        }
        // The picture came from outside: only a sound PNG of a sensible size is taken.
        var picture = PngDecoder.Decode(wwwMoreGamesImg.Bytes, "promotion", MAX_PICTURE_SIDE, out var decodeError);
        if (picture is null)
        {
            failed("the promotion's picture could not be read: " + decodeError);
            yield break;
        }
        if (mainScript.curScreen != ScreenNames.MainMenu) yield break;

        promoActive = true;
        World.Time.TimeScale = 0f;
        MoreGamesLoading?.SetActive(false);
        if (comingFromMoreGamesBtn) goToMoreGamesStoreBtn?.SetActive(true);
        MoreGamesUiParent?.SetActive(true);
        if (MoreGamesImageComp is not null) MoreGamesImageComp.Texture = picture;
    }

    // The loading group stays hidden, so a failure is seen only in the log.
    private void failed(string why)
    {
        MoreGamesErrorLoading?.SetActive(true);
        MoreGamesRoundLoading?.SetActive(false);
        World.Log.Info("More games: " + why);
    }

    public void onClickMoreGamesClose()
    {
        MoreGamesLoading?.SetActive(false);
        MoreGamesUiParent?.SetActive(false);
        goToMoreGamesStoreBtn?.SetActive(false);
        // Only the open panel stopped the clock; a promotion that never showed must not restart a paused match.
        if (promoActive) World.Time.TimeScale = 1f;
        promoActive = false;
    }

    public void onClickMoreGamesImage()
    {
        if (MoreGamesDataArray.Length > 2) World.App.OpenUrl(MoreGamesDataArray[2].Trim());
        onClickMoreGamesClose();
    }

    public void onClickGMGBtn() => goToMoreGamesStore();

    public void goToMoreGamesStore() => World.App.OpenUrl(World.Services.Settings.Get("links.moreGames", "https://breakrail.example/games"));
}
