using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Timing;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Services.Device;

/// <summary>
/// Local notifications while the game runs: each is due at a wall-clock time and is sent on the
/// first frame at or after it. A notification still pending when the game ends is not shown;
/// the desktop has no service that would show it later.
/// </summary>
public sealed class LocalNotificationService : Singleton<LocalNotificationService>
{
    private readonly List<ScheduledNotification> _pending = new();
    private long _sequence;

    public readonly record struct ScheduledNotification(DateTime DueUtc, long Sequence, LocalNotificationRequest Request);

    /// <summary>Where due notifications go; tests put a recorder here.</summary>
    public INotificationSender Sender { get; set; } = new DesktopNotificationSender();

    /// <summary>Earliest first.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    /// <summary>The live service, created (and kept across scenes) on first use.</summary>
    public static LocalNotificationService? Ensure()
    {
        var service = InstanceAwake();
        if (service != null) return service;
        var world = World.Current;
        if (world == null) return null;
        return world.CreateObject("LocalNotifications").AddComponent(new LocalNotificationService { _IsPersistent = true });
    }

    /// <summary>Schedules the notification and gives back its id; one with the same id is replaced.</summary>
    public int SendNotification(LocalNotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        CancelNotification(request.Id);
        var delay = request.Delay < TimeSpan.Zero ? TimeSpan.Zero : request.Delay;
        var entry = new ScheduledNotification(WallClock.Current.UtcNow + delay, ++_sequence, request);
        int at = _pending.FindIndex(p => p.DueUtc > entry.DueUtc);
        _pending.Insert(at < 0 ? _pending.Count : at, entry);
        return request.Id;
    }

    public bool CancelNotification(int id) => _pending.RemoveAll(p => p.Request.Id == id) > 0;

    public void CancelAllNotifications() => _pending.Clear();

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        var now = WallClock.Current.UtcNow;
        while (_pending.Count > 0 && _pending[0].DueUtc <= now)
        {
            var due = _pending[0];
            _pending.RemoveAt(0);
            try
            {
                Sender.Send(due.Request);
            }
            catch (Exception ex)
            {
                Log.Warning($"[Notification] Notification {due.Request.Id} could not be sent: {ex.Message}");
            }
        }
    }
}

/// <summary>The game's door to local notifications.</summary>
public static class LocalNotifications
{
    /// <summary>Schedules the notification; -1 when no game is running to deliver it.</summary>
    public static int SendNotification(LocalNotificationRequest request)
    {
        var service = LocalNotificationService.Ensure();
        if (service == null)
        {
            Log.Warning($"[Notification] No running game to deliver notification {request.Id}; it is dropped.");
            return -1;
        }
        return service.SendNotification(request);
    }

    public static bool CancelNotification(int id) => LocalNotificationService.InstanceAwake()?.CancelNotification(id) ?? false;
}
