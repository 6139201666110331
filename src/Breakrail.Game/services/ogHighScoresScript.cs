/*
 * Keeps a local copy of the score service's 25-row list and draws it in the ranking panel. The
 * match calls init first, which loads the installation's identity, finds the widgets and builds
 * the rows; submitScore and getScores then each start a coroutine. A score above the list's known
 * minimum is posted and the list fetched afterwards; any other score only redraws, or fetches
 * again after a failed load. Each path ends in refreshHighScoresGui, which draws from shared
 * fields: the last good list, its lowest score, the error flag, and the player's identity, score
 * and name.
 */
using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;
using Breakrail.Engine.UI;
using Breakrail.Game.data;
using Breakrail.Game.game;
using Breakrail.Game.ui;

namespace Breakrail.Game.services;

/// <summary>
/// The world ranking: posts the player's total of won games to the score service, downloads the 25 best, and shows
/// them with medals for the first three, the player's own row marked, or an estimated rank below the list.
/// </summary>
public sealed class ogHighScoresScript : Component
{
    /// <summary>
    /// Sizes the row arrays, the number of rows built and the line count parseList insists on, so
    /// it can change only together with the service's reply and the contents height set in init.
    /// </summary>
    public const int TOTAL_SCORES_COUNT = 25;
    /// <summary>
    /// Used only to step from one row to the next; it does not resize a row. The literals 2048 in
    /// init and 80 and 82 in refreshHighScoresGui follow from the same measures and have to be
    /// changed with it.
    /// </summary>
    public const float ROW_HEIGHT = 80f;
    public const float ROW_SPACING = 2f;

    /// <summary>Largest replies read: a list of 25 short lines is well under this.</summary>
    public const int MAX_LIST_BYTES = 16 * 1024, MAX_SUBMIT_REPLY_BYTES = 1024;

    /// <summary>The form field of the installation's secret, and its length in hex digits (256 bits).</summary>
    public const string SECRET_FIELD = "uidSecret";
    public const int SECRET_HEX_DIGITS = 64;

    /// <summary>The service's answer when the identity belongs to another installation.</summary>
    public const int IDENTITY_TAKEN = 409;

    /// <summary>
    /// Compared as text with the first field of each list line to find the player's own row.
    /// </summary>
    public string ogUniqueUID = "";

    /// <summary>
    /// The installation's secret (256 random bits as hex): the score service lets only the installation that made a
    /// row change it. Sent with every score, never written to the log.
    /// </summary>
    public string ogUniqueSecret = "";
    /// <summary>
    /// Besides being posted, this score is what the row below the list shows and what its estimated
    /// rank is worked out from.
    /// </summary>
    public int scoreToSubmit;
    public string playerNameString = "";
    public string formText = "";
    public string phpSubmitUrl = "";
    public string secretKey = "";
    public string phpGetScoresUrl = "";

    /// <summary>
    /// The widgets are looked up in init. One that is not found stays null, and the code that uses
    /// it skips that part of the display.
    /// </summary>
    public RectTransform? oghsPanelRectTrans;
    public GameObject? oghsScrollAreaObj;
    public RectTransform? oghsScrollContentsRectTrans;
    public GameObject? oghsErrorText;
    public GameObject? oghsLoadingRound;
    /// <summary>
    /// Index i means the same place in the three row arrays and in ogHighScoresArray: 0 is first
    /// place, 24 the last.
    /// </summary>
    public GameObject?[] oghsRowsObjArray = new GameObject?[TOTAL_SCORES_COUNT];
    public Text?[] oghsNamesTextArray = new Text?[TOTAL_SCORES_COUNT];
    public Text?[] oghsScoresTextArray = new Text?[TOTAL_SCORES_COUNT];
    public Transform? oghsYouLabelTrans;
    public GameObject? oghsOutPlaceRowObj;
    public Text? oghsOutPlaceRankText, oghsOutPlaceNameText, oghsOutPlaceScore;
    public Sprite?[] medalImagesArray = new Sprite?[3];
    /// <summary>
    /// The panel's lower-left offset as the scene laid it out, kept so that the panel can be
    /// shortened and restored without drift.
    /// </summary>
    public Vector2 oghsPanelRectOffsetMin;
    public Engine.Services.HttpCall? ogHighScoresRequest;
    /// <summary>
    /// One entry per place, holding identity, name and score as text. It starts as 25 blank rows,
    /// so a redraw before the first download has something to index.
    /// </summary>
    public string[][] ogHighScoresArray = NewList();
    public string[] ogHighScoresTempArray = Enumerable.Repeat("", TOTAL_SCORES_COUNT).ToArray();
    /// <summary>
    /// False until a load fails, so it does not prove that a list has arrived. Only the next good
    /// list clears it.
    /// </summary>
    public bool ogHighScoresGetError;
    /// <summary>
    /// The score of the last row in the last good list, and the bar a new score must pass. It is 0
    /// before the first list, so a first total of 1 or more is posted and a total of 0 is not.
    /// </summary>
    public int ogHighScoresMinScoreVal;

    private const string PANEL = "HighScoresParent/Panel";
    private const string CONTENTS = PANEL + "/ScrollArea/Contents";

    private static string[][] NewList() => Enumerable.Range(0, TOTAL_SCORES_COUNT).Select(_ => new[] { "", "", "" }).ToArray();

    protected override void Awake()
    {
        var settings = World.Services.Settings;
        // The trailing slash is trimmed so that a base address written with or without one gives
        // the same paths below.
        string baseUrl = settings.Get("highScores.baseUrl", "http://127.0.0.1:5080/").TrimEnd('/');
        phpSubmitUrl = baseUrl + "/games/highscores/submit-score.php";
        phpGetScoresUrl = baseUrl + "/games/highscores/get-scores.php?id=" + mainScript.THIS_GAME_ID;
        secretKey = settings.Get("highScores.sharedKey");
    }

    public void init(int scoreVal, string nameVal)
    {
        scoreToSubmit = scoreVal;
        getUniqueID();
        playerNameString = postedName(nameVal);

        oghsPanelRectTrans = World.FindWired(PANEL)?.Transform as RectTransform;
        oghsScrollAreaObj = World.FindWired(PANEL + "/ScrollArea");
        oghsScrollContentsRectTrans = World.FindWired(CONTENTS)?.Transform as RectTransform;
        oghsErrorText = World.FindWired(PANEL + "/ErrorText");
        oghsLoadingRound = World.FindWired(PANEL + "/LoadingRound");
        var row0 = World.FindWired(CONTENTS + "/Row0");
        oghsYouLabelTrans = World.FindWired(CONTENTS + "/YouLabel")?.Transform;
        oghsOutPlaceRowObj = World.FindWired(PANEL + "/OutPlace");
        oghsOutPlaceRankText = World.FindWired<Text>(PANEL + "/OutPlace/Row/Rank/Text");
        oghsOutPlaceNameText = World.FindWired<Text>(PANEL + "/OutPlace/Row/Name");
        oghsOutPlaceScore = World.FindWired<Text>(PANEL + "/OutPlace/Row/Score");
        string[] medals = { "ogHSMedals/medalGold", "ogHSMedals/medalSilver", "ogHSMedals/medalBronze" };
        // The medal pictures have to be loaded before buildRows, which hands them to the first
        // three rows. A picture that cannot be loaded leaves a null sprite.
        for (int i = 0; i < 3; i++)
            medalImagesArray[i] = World.Resources.Load<Texture2D>(medals[i]) is { } picture ? new Sprite(picture) : null;

        if (oghsPanelRectTrans is not null) oghsPanelRectOffsetMin = oghsPanelRectTrans.OffsetMin;
        // 25 rows of 80 and the 24 gaps of 2 between them: 2000 + 48 = 2048.
        if (oghsScrollContentsRectTrans is not null) oghsScrollContentsRectTrans.SizeDelta = new Vector2(oghsScrollContentsRectTrans.SizeDelta.X, 2048);
        if (row0?.Transform is RectTransform row0Rect) buildRows(row0Rect);
    }

    private void buildRows(RectTransform row0)
    {
        float y = 0;
        for (int i = 0; i < TOTAL_SCORES_COUNT; i++)
        {
            RectTransform row;
            // Row 0 is the scene's own row and the template for the others. It keeps its medal, so
            // each copy arrives with one, and the copies from index 3 on destroy theirs.
            if (i == 0) row = row0;
            else
            {
                row = InterfaceLayout.CopyRankingRow(row0, "Row" + i);
                row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y);
                if (row.Find("Rank/Text")?.GameObject.GetComponent<Text>() is { } rank) rank.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            }
            oghsRowsObjArray[i] = row.GameObject;
            var medal = row.Find("Medal")?.GameObject;
            var name = row.Find("Name") as RectTransform;
            if (i < 3)
            {
                if (medal?.GetComponent<Image>() is { } medalImage) medalImage.Sprite = medalImagesArray[i];
                if (name is not null) name.OffsetMin = new Vector2(150, name.OffsetMin.Y);
            }
            else
            {
                if (name is not null) name.OffsetMin = new Vector2(102, name.OffsetMin.Y);
                if (medal is not null) World.Destroy(medal);
            }
            oghsNamesTextArray[i] = World.FindWired<Text>(CONTENTS + "/Row" + i + "/Name");
            oghsScoresTextArray[i] = World.FindWired<Text>(CONTENTS + "/Row" + i + "/Score");
            // Positions run downwards: row 1 lies at -82, row 2 at -164 and row 24 at -1968.
            y -= ROW_HEIGHT + ROW_SPACING;
        }
    }

    public void submitScore(int scoreVal, string nameVal)
    {
        scoreToSubmit = scoreVal;
        playerNameString = postedName(nameVal);
        StartCoroutine(ogSubmitScore());
    }

    // "Player" stands in for no name, and for a name kept from before the name rule that the list could not show.
    private string postedName(string nameVal)
    {
        // The normalised name, not the typed one, is checked, posted and shown in the row below
        // the list.
        string name = ui.PlayerNameCharacters.Normalise(nameVal);
        if (name == "") return "Player";
        if (ui.PlayerNameCharacters.IsValidName(name)) return name;
        World.Log.Warn($"The name \"{LogText.Escape(name, 40)}\" is not one the world list takes; the score is sent as \"Player\".");
        return "Player";
    }

    public void getScores() => StartCoroutine(ogGetHighScores());

    public IEnumerator ogSubmitScore()
    {
        // A score that cannot enter the list is not sent; the list is only refreshed (or fetched again after a failure).
        if (scoreToSubmit <= ogHighScoresMinScoreVal)
        {
            if (ogHighScoresGetError) StartCoroutine(ogGetHighScores());
            else refreshHighScoresGui();
            yield break;
        }
        formText = "Please Wait...";
        // An identity another installation holds (two drew the same, or its row is from before secrets) is given up
        // for a new one, once.
        for (int attempt = 0; ; attempt++)
        {
            // The form is built anew on each pass, so a second attempt carries the identity just
            // drawn, with the same secret.
            var post = World.Services.Http.PostForm(phpSubmitUrl, new KeyValuePair<string, string>[]
            {
                new("secretKey", secretKey),
                new("playerName", playerNameString),
                new("gameScore", scoreToSubmit.ToString(CultureInfo.InvariantCulture)),
                new("gameId", mainScript.THIS_GAME_ID.ToString(CultureInfo.InvariantCulture)),
                new("uid", ogUniqueUID),
                new(SECRET_FIELD, ogUniqueSecret),
            }, MAX_SUBMIT_REPLY_BYTES);
            yield return post.Task;
            // Tested before Error, so that the first refusal leads to a retry instead of ending
            // the loop. A second refusal falls through to the reporting below, which keeps the
            // loop to two posts at most.
            if (post.StatusCode == IDENTITY_TAKEN && attempt == 0)
            {
                string old = ogUniqueUID;
                drawUniqueID();
                World.Log.Info($"High-score server: the identity {old} is held by another installation; sending as {ogUniqueUID} instead.");
                continue;
            }
            if (post.Error is null)
            {
                formText = post.Text;
                World.Log.Info("High-score server: " + LogText.Escape(formText));
            }
            else World.Log.Warn("The score could not be sent: " + post.Error);
            break;
        }
        // Runs whether or not the post succeeded, so the panel shows the service's current list
        // either way.
        StartCoroutine(ogGetHighScores());
    }

    public IEnumerator ogGetHighScores()
    {
        oghsErrorText?.SetActive(false);
        oghsLoadingRound?.SetActive(true);
        oghsScrollAreaObj?.SetActive(false);
        oghsOutPlaceRowObj?.SetActive(false);
        var request = World.Services.Http.Get(phpGetScoresUrl, MAX_LIST_BYTES);
        // The field is overwritten by a later fetch, while this coroutine waits on its own local
        // request and reads the reply that belongs to it.
        ogHighScoresRequest = request;
        yield return request.Task;

        // The reply is parsed only when the request itself had no error; parseList returns null
        // for success.
        string? problem = request.Error ?? parseList(request.Text);
        if (problem is null) ogHighScoresGetError = false;
        else
        {
            // The earlier list and its minimum stay in place. The flag hides them and makes the
            // next submitScore with too low a score fetch again instead of redrawing.
            ogHighScoresGetError = true;
            World.Log.Warn("The ranking could not be loaded: " + problem);
        }
        refreshHighScoresGui();
    }

    /// <summary>Takes a reply of exactly 25 lines "identity,name,score" into the list; the reason when it is not one.</summary>
    private string? parseList(string reply)
    {
        // Trimming drops a final line break, which would otherwise count as a 26th line and have
        // the whole reply refused.
        string text = reply.Trim();
        if (text.Length == 0) return "the reply is empty";
        var lines = text.Split('\n');
        if (lines.Length != TOTAL_SCORES_COUNT) return $"the reply has {lines.Length} lines, not {TOTAL_SCORES_COUNT}";
        var rows = new string[TOTAL_SCORES_COUNT][];
        for (int i = 0; i < lines.Length; i++)
        {
            var fields = lines[i].Split(',');
            if (fields.Length < 3) return $"line {i + 1} has fewer than three fields";
            rows[i] = new[] { fields[0], fields[1], fields[2] };
        }
        // Only the last line's score has to be a number; the others are shown as the text
        // received. Taking it as the minimum relies on the service sending the best score first.
        if (!int.TryParse(rows[TOTAL_SCORES_COUNT - 1][2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int min))
            return "the last score is not a whole number";
        // Only a whole, good list replaces the one shown before.
        ogHighScoresTempArray = lines;
        ogHighScoresArray = rows;
        ogHighScoresMinScoreVal = min;
        return null;
    }

    public void refreshHighScoresGui()
    {
        if (ogHighScoresGetError)
        {
            oghsScrollAreaObj?.SetActive(false);
            oghsErrorText?.SetActive(true);
            oghsLoadingRound?.SetActive(false);
            oghsOutPlaceRowObj?.SetActive(false);
            return;
        }
        oghsScrollAreaObj?.SetActive(true);
        oghsErrorText?.SetActive(false);
        oghsLoadingRound?.SetActive(false);
        // The label may still hang on a row from an earlier list, so it is hidden first and shown
        // again only if the player's row is found.
        oghsYouLabelTrans?.GameObject.SetActive(false);
        bool found = false;
        for (int i = 0; i < TOTAL_SCORES_COUNT; i++)
        {
            if (oghsNamesTextArray[i] is { } name) name.Value = ogHighScoresArray[i][1];
            if (oghsScoresTextArray[i] is { } score) score.Value = ogHighScoresArray[i][2];
            var rowImage = oghsRowsObjArray[i]?.GetComponent<Image>();
            // The match is by identity, since several players may share a name. Rows that do not
            // match get their dark colour back, which clears the green of an earlier refresh.
            if (ogHighScoresArray[i][0] == ogUniqueUID)
            {
                if (rowImage is not null) rowImage.Color = new Color(0, 1, 0, 120 / 255f);
                if (oghsYouLabelTrans is not null && oghsRowsObjArray[i] is { } row)
                {
                    oghsYouLabelTrans.SetParent(row.Transform, false);
                    oghsYouLabelTrans.GameObject.SetActive(true);
                }
                found = true;
                // Shifts the contents to bring the player's row into view: index 10 gives 80 * 10
                // - 80 = 720, while that row starts 820 down, leaving it 100 below the shifted
                // top.
                if (oghsScrollContentsRectTrans is not null)
                    oghsScrollContentsRectTrans.AnchoredPosition = new Vector2(oghsScrollContentsRectTrans.AnchoredPosition.X, 80f * i - 80f);
            }
            else if (rowImage is not null) rowImage.Color = new Color(0, 0, 0, 90 / 255f);
        }
        if (found)
        {
            oghsOutPlaceRowObj?.SetActive(false);
            if (oghsPanelRectTrans is not null) oghsPanelRectTrans.OffsetMin = oghsPanelRectOffsetMin;
            return;
        }
        if (oghsOutPlaceRankText is not null) oghsOutPlaceRankText.Value = calculateOutPlaceRank();
        if (oghsOutPlaceNameText is not null) oghsOutPlaceNameText.Value = playerNameString;
        if (oghsOutPlaceScore is not null) oghsOutPlaceScore.Value = scoreToSubmit.ToString(CultureInfo.InvariantCulture);
        oghsOutPlaceRowObj?.SetActive(true);
        // Raises the panel's lower edge by 82, one row and its gap, to make room for the player's
        // row. Starting from the saved offset keeps repeated refreshes from adding up.
        if (oghsPanelRectTrans is not null) oghsPanelRectTrans.OffsetMin = oghsPanelRectOffsetMin + new Vector2(0, 82);
    }

    /// <summary>An estimate of the player's place below the list: 27 with the 25th row's score, 123 further for each game fewer.</summary>
    public string calculateOutPlaceRank()
    {
        // With 10 in the last row, a score of 8 gives 2 * 123 + 27 = 273, and a score of 11 gives
        // -96, which the line below lifts to 26. The cast to long keeps the arithmetic from
        // overflowing an int.
        long rank = (ogHighScoresMinScoreVal - (long)scoreToSubmit) * 123 + 27;
        // A player above the list's last score who is still not in it (the score was refused) is just below it.
        return Math.Max(rank, TOTAL_SCORES_COUNT + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void getUniqueID()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(PrefKeys.ogUniqueUID)) ogUniqueUID = prefs.GetString(PrefKeys.ogUniqueUID);
        else drawUniqueID();
        ogUniqueSecret = prefs.GetString(PrefKeys.ogUniqueSecret);
        // A stored secret that is not exactly 64 lowercase hex digits is replaced while the
        // identity is kept. If the service then refuses the pair as taken, ogSubmitScore draws a
        // new identity.
        if (!isSecret(ogUniqueSecret))
        {
            // Drawn from the system's cryptographic source: the game's own random numbers are seeded and replayable.
            ogUniqueSecret = RandomNumberGenerator.GetHexString(SECRET_HEX_DIGITS, lowercase: true);
            prefs.SetString(PrefKeys.ogUniqueSecret, ogUniqueSecret);
            // Saved at once, because a later start must send the same secret to be allowed to
            // change this installation's row.
            prefs.Save();
        }
    }

    /// <summary>Draws a new identity and stores it at once.</summary>
    public void drawUniqueID()
    {
        // Two installations can draw the same number; the retry in ogSubmitScore deals with that.
        // The text has no leading zeros, so 42 is stored as "42".
        ogUniqueUID = World.Random.Range(0, 9999999).ToString(CultureInfo.InvariantCulture);
        World.Prefs.SetString(PrefKeys.ogUniqueUID, ogUniqueUID);
        World.Prefs.Save();
    }

    private static bool isSecret(string s) => s.Length == SECRET_HEX_DIGITS && s.All(char.IsAsciiHexDigitLower);
}
