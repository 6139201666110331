using System.Text.Json;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Storage;

namespace Breakrail.Engine.Services;

/// <summary>
/// Local notifications: kept in a small file so that a reminder sent in one run is still pending in the next, and
/// shown through the desktop's notifier when its time comes while the game runs (a log line when there is none).
/// </summary>
public sealed class NotificationScheduler
{
    private readonly Logger _log;
    private readonly string? _path;
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private readonly State _state = new();

    /// <summary>Largest file of pending notifications read; the game keeps one or two in it.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// A scheduler whose pending notifications live in the file at path (null keeps them in memory). Temporary files
    /// of killed saves are removed first; a file that cannot be read whole is kept aside and the scheduler starts empty.
    /// </summary>
    public NotificationScheduler(string? path, Logger log)
    {
        _log = log;
        _path = path is null ? null : Path.GetFullPath(path);
        if (_path is null) return;
        AtomicFile.RemoveStaleTemporaries(_path, log);
        if (!DataFile.TryRead(_path, MaxFileBytes, out var bytes, out var unreadable))
        {
            if (unreadable is not null) KeepAside(unreadable);
            return;
        }
        try
        {
            var state = JsonSerializer.Deserialize<State>(bytes);
            if (Problem(state) is { } problem) KeepAside(problem);
            else _state = state!;
        }
        catch (JsonException e)
        {
            KeepAside($"it is not valid JSON: {e.Message}");
        }
    }

    // What a file must hold to be used: both lists, and in them whole notifications only.
    private static string? Problem(State? state)
    {
        if (state is null) return "it holds null";
        if (state.Scheduled is null || state.Displayed is null) return "a list of notifications is null";
        foreach (var p in state.Scheduled.Concat(state.Displayed))
        {
            if (p is null) return "a notification is null";
            if (p.ChannelId is null || p.Title is null || p.Text is null) return $"notification {p.Id} lacks its channel, title or text";
        }
        return null;
    }

    private void KeepAside(string reason) =>
        _log.Warn($"The pending notifications in {_path} cannot be read ({reason}); {AsideFile.Move(_path!, "damaged")} and started with none.");

    /// <summary>The local clock; tests set their own.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Shows due notifications on the desktop; while null, each is only logged.</summary>
    public IDesktopNotifier? Desktop { get; set; }

    /// <summary>The channels registered this run.</summary>
    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <summary>Notifications waiting for their time.</summary>
    public IReadOnlyList<Pending> Scheduled => _state.Scheduled;

    /// <summary>Notifications shown and not yet cleared.</summary>
    public IReadOnlyList<Pending> Displayed => _state.Displayed;

    /// <summary>Registers channel, replacing one with the same Id; channels are not stored between runs.</summary>
    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    /// <summary>Schedules the notification on a registered channel and returns its identifier; -1 for an unknown channel.</summary>
    public int SendNotification(LocalNotification notification, string channelId)
    {
        if (!_channels.ContainsKey(channelId))
        {
            _log.Warn($"A notification was sent on the channel '{channelId}', which is not registered; it is dropped.");
            return -1;
        }
        int id = ++_state.LastId;
        _state.Scheduled.Add(new Pending(id, channelId, notification.Title, notification.Text, notification.FireTime));
        Save();
        return id;
    }

    /// <summary>
    /// Where the notification with identifier id is: waiting, shown, or unknown (never sent, or cancelled).
    /// </summary>
    public NotificationStatus CheckScheduledNotificationStatus(int id) =>
        _state.Scheduled.Any(p => p.Id == id) ? NotificationStatus.Scheduled
        : _state.Displayed.Any(p => p.Id == id) ? NotificationStatus.Delivered
        : NotificationStatus.Unknown;

    /// <summary>Drops every notification that has not come due, in the file as well.</summary>
    public void CancelAllScheduledNotifications()
    {
        _state.Scheduled.Clear();
        Save();
    }

    /// <summary>Forgets the notifications already shown.</summary>
    public void CancelAllDisplayedNotifications()
    {
        _state.Displayed.Clear();
        Save();
    }

    /// <summary>Shows what has come due; called once a frame.</summary>
    public void Tick()
    {
        if (_state.Scheduled.Count == 0) return;
        // Runs every frame with something nearly always waiting, so no query (its closure) unless a notification is due.
        var now = Now();
        if (!AnyDue(now)) return;
        foreach (var p in TakeDue(now))
        {
            _state.Displayed.Add(p);
            if (Desktop?.Show(p.Title, p.Text) == true) _log.Info($"Notification shown on the desktop: {p.Title}");
            else _log.Info($"Notification due (the desktop has no notifier to show it): {p.Title} - {p.Text}");
        }
        Save();
    }

    private bool AnyDue(DateTime now)
    {
        foreach (var p in _state.Scheduled)
            if (p.FireTime <= now) return true;
        return false;
    }

    private List<Pending> TakeDue(DateTime now)
    {
        var due = _state.Scheduled.Where(p => p.FireTime <= now).ToList();
        foreach (var p in due) _state.Scheduled.Remove(p);
        return due;
    }

    private void Save()
    {
        if (_path is null) return;
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_state));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"The pending notifications could not be written to {_path}: {e.Message}");
        }
    }

    /// <summary>A notification sent and kept until it is cancelled.</summary>
    /// <param name="Id">Its identifier, unique within the file.</param>
    /// <param name="ChannelId">The channel it was sent on.</param>
    /// <param name="Title">Its heading.</param>
    /// <param name="Text">Its body.</param>
    /// <param name="FireTime">Local time at which it comes due.</param>
    public sealed record Pending(int Id, string ChannelId, string Title, string Text, DateTime FireTime);

    private sealed class State
    {
        public int LastId { get; set; }
        public List<Pending> Scheduled { get; set; } = new();
        public List<Pending> Displayed { get; set; } = new();
    }
}
