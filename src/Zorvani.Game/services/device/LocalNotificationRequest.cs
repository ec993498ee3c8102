using Zorvani.Engine.Rendering;

namespace Zorvani.Game.Services.Device;

public enum NotificationIcon { Default, Message, Clock }

/// <summary>One reminder to show after a delay. What the desktop cannot show (vibration, light, ticker) is kept for the record.</summary>
public sealed record LocalNotificationRequest
{
    public int Id { get; init; }
    public TimeSpan Delay { get; init; }
    public string Title { get; init; } = "";
    public string Message { get; init; } = "";
    public string Ticker { get; init; } = "";
    public bool Sound { get; init; }
    public bool Vibrate { get; init; }
    public bool Light { get; init; }
    public NotificationIcon SmallIcon { get; init; }
    public Color SmallIconColor { get; init; } = Color.White;
    public string LargeIcon { get; init; } = "";

    /// <summary>The reminder that a slot timer has finished, due <paramref name="delay"/> from now.</summary>
    public static LocalNotificationRequest TimerFinished(int id, TimeSpan delay) => new()
    {
        Id = id,
        Delay = delay,
        Title = "Zorvani",
        Message = "Timer has been finished!",
        Ticker = "Ticker",
        Sound = true,
        Vibrate = true,
        Light = true,
        SmallIcon = NotificationIcon.Message,
        SmallIconColor = new Color(0f, 0.5f, 0f, 1f),
        LargeIcon = "app_icon",
    };
}
