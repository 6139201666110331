using System.Text.Json;
using Breakrail.Engine.Diagnostics;
using Breakrail.Engine.Storage;

namespace Breakrail.Engine.Services;

public enum NotificationImportance { None = 0, Low = 2, Default = 3, High = 4 }

public enum LockScreenVisibility { Secret = -1, Private = 0, Public = 1 }

/// <summary>The status of a notification that was sent: Scheduled while it waits for its time.</summary>
public enum NotificationStatus { Unknown = 0, Scheduled = 1, Delivered = 2 }

/// <summary>A channel notifications are sent on, with how loudly they may appear.</summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public string Description { get; init; } = "";
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;
    public bool CanBypassDnd { get; init; }
    public bool CanShowBadge { get; init; }
    public bool EnableLights { get; init; }
    public bool EnableVibration { get; init; }
    public LockScreenVisibility LockScreenVisibility { get; init; } = LockScreenVisibility.Private;
}

/// <summary>A notification to show at a local time.</summary>
public sealed record LocalNotification
{
    public required string Title { get; init; }
    public required string Text { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public required DateTime FireTime { get; init; }
}

/// <summary>Shows a notification on the desktop; false when the desktop has no way to.</summary>
public interface IDesktopNotifier
{
    bool Show(string title, string text);
}

/// <summary>
/// Local notifications: kept in a small file so that a reminder sent in one run is still pending in the next, and
/// shown through the desktop's notifier when its time comes while the game runs (a log line when there is none).
/// </summary>
public sealed class NotificationScheduler
{
    private readonly Logger _log;
    private readonly string? _path;
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private State _state = new();

    /// <summary>A scheduler whose pending notifications live in the file at path (null keeps them in memory).</summary>
    public NotificationScheduler(string? path, Logger log)
    {
        _log = log;
        _path = path;
        if (path is not null && File.Exists(path))
        {
            try
            {
                _state = JsonSerializer.Deserialize<State>(File.ReadAllText(path)) ?? new State();
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                log.Warn($"The pending notifications in {path} could not be read ({e.Message}); starting with none.");
            }
        }
    }

    /// <summary>The local clock; tests set their own.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public IDesktopNotifier? Desktop { get; set; }

    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <summary>Notifications waiting for their time.</summary>
    public IReadOnlyList<Pending> Scheduled => _state.Scheduled;

    /// <summary>Notifications shown and not yet cleared.</summary>
    public IReadOnlyList<Pending> Displayed => _state.Displayed;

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

    public NotificationStatus CheckScheduledNotificationStatus(int id) =>
        _state.Scheduled.Any(p => p.Id == id) ? NotificationStatus.Scheduled
        : _state.Displayed.Any(p => p.Id == id) ? NotificationStatus.Delivered
        : NotificationStatus.Unknown;

    public void CancelAllScheduledNotifications()
    {
        _state.Scheduled.Clear();
        Save();
    }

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

    public sealed record Pending(int Id, string ChannelId, string Title, string Text, DateTime FireTime);

    private sealed class State
    {
        public int LastId { get; set; }
        public List<Pending> Scheduled { get; set; } = new();
        public List<Pending> Displayed { get; set; } = new();
    }
}
