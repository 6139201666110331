using Breakrail.Engine.Scene;
using Breakrail.Engine.Services;

namespace Breakrail.Game.services;

/// <summary>Connects the game to the push-message client and writes what arrives to the log.</summary>
public sealed class FirebasePushNotification : Component
{
    protected override void Start()
    {
        World.Services.Push.TokenReceived += OnTokenReceived;
        World.Services.Push.MessageReceived += OnMessageReceived;
    }

    protected override void OnDestroy()
    {
        World.Services.Push.TokenReceived -= OnTokenReceived;
        World.Services.Push.MessageReceived -= OnMessageReceived;
    }

    // The token is a credential of this installation, so it is never written down.
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => World.Log.Debug("Received Registration Token: (kept out of the log)");

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) => World.Log.Debug("Received a new message from: " + OneLine(e.Message.From));

    // A sender is outside text; it may not start lines of its own in the log.
    private static string OneLine(string text) => new(text.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
}
