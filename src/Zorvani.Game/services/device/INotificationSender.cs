using Zorvani.Engine.Diagnostics;

namespace Zorvani.Game.Services.Device;

/// <summary>Puts a due notification in front of the player.</summary>
public interface INotificationSender
{
    void Send(LocalNotificationRequest notification);
}

/// <summary>
/// The desktop's notification bubble through notify-send when the program is there; otherwise,
/// or when it cannot be started, the notification goes to the log.
/// </summary>
public sealed class DesktopNotificationSender(IProcessRunner? runner = null) : INotificationSender
{
    public const string NotifySend = "notify-send";

    private readonly IProcessRunner _runner = runner ?? SystemProcessRunner.Instance;
    private string? _notifySend;
    private bool _looked;

    public void Send(LocalNotificationRequest notification)
    {
        if (!_looked)
        {
            _notifySend = _runner.Find(NotifySend);
            _looked = true;
        }
        if (_notifySend == null)
        {
            LogNotificationSender.Write(notification);
            return;
        }
        try
        {
            _runner.Start(_notifySend, Arguments(notification));
        }
        catch (Exception ex)
        {
            Log.Warning($"[Notification] {NotifySend} could not be started ({ex.Message}); the notification goes to the log.");
            LogNotificationSender.Write(notification);
        }
    }

    public static IReadOnlyList<string> Arguments(LocalNotificationRequest notification)
    {
        var arguments = new List<string> { "--app-name=Zorvani", "--urgency=normal" };
        if (notification.Sound) arguments.Add("--hint=string:sound-name:message-new-instant");
        // Everything after "--" is text, even a title that starts with a dash.
        arguments.Add("--");
        arguments.Add(notification.Title);
        arguments.Add(notification.Message);
        return arguments;
    }
}

public sealed class LogNotificationSender : INotificationSender
{
    public void Send(LocalNotificationRequest notification) => Write(notification);

    internal static void Write(LocalNotificationRequest notification) =>
        Log.Debug($"[Notification] {notification.Title}: {notification.Message} (id {notification.Id})");
}
