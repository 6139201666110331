using Breakrail.Engine.Scene;
using Breakrail.Engine.Services;
using Breakrail.Engine.UI;
using Breakrail.Game.ui;

namespace Breakrail.Game.services;

/// <summary>
/// Draws the ad network's cards over everything: the card covers the screen and takes every touch, and its close
/// button appears after two seconds of real time (the game's clock may be stopped while it shows).
/// </summary>
public sealed class adCardScript : Component, IAdPresenter
{
    public const float CloseAfterSeconds = 2f;

    public GameObject? cardObj;
    public GameObject? closeBtnObj;
    public Text? headingText;
    public Text? bodyText;
    public Text? labelText;

    private Action? _closed;
    private double _shownAt;

    protected override void Start()
    {
        cardObj = World.FindWired("AdCard/Backdrop");
        closeBtnObj = World.FindWired("AdCard/Backdrop/Card/CloseBtn");
        headingText = World.FindWired<Text>("AdCard/Backdrop/Card/Heading");
        bodyText = World.FindWired<Text>("AdCard/Backdrop/Card/Text");
        labelText = World.FindWired<Text>("AdCard/Backdrop/Card/Label");
        cardObj?.SetActive(false);
        World.Services.Ads.Presenter = this;
    }

    protected override void OnDestroy()
    {
        if (World.Services.Ads.Presenter == this) World.Services.Ads.Presenter = null;
        // A card that goes with its scene is closed, so the network can serve the next one.
        if (_closed is { } closed)
        {
            _closed = null;
            closed();
        }
    }

    public bool showing => _closed is not null;

    public void Present(AdCard card, bool isTest, Action closed)
    {
        _closed = closed;
        _shownAt = World.Time.RealtimeAsDouble;
        if (headingText is not null) headingText.Value = card.Heading;
        if (bodyText is not null) bodyText.Value = card.Text;
        if (labelText is not null) labelText.Value = isTest ? "TEST CARD" : "A TIP FROM BREAKRAIL";
        closeBtnObj?.SetActive(false);
        cardObj?.SetActive(true);
    }

    protected override void Update()
    {
        if (_closed is null || closeBtnObj is null || closeBtnObj.ActiveSelf) return;
        if (World.Time.RealtimeAsDouble - _shownAt >= CloseAfterSeconds) closeBtnObj.SetActive(true);
    }

    /// <summary>The back key closes the card once its close button is there.</summary>
    public void onBackKey()
    {
        if (closeBtnObj is { ActiveSelf: true }) onClickAdClose();
    }

    /// <summary>The card's close button.</summary>
    public void onClickAdClose()
    {
        if (_closed is not { } closed) return;
        _closed = null;
        cardObj?.SetActive(false);
        closed();
    }
}
