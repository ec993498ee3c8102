using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Board;

public sealed partial class TimerBehaviour
{
    /// <summary>
    /// Tells the player when the slot will be free: a few seconds after the count ends, so the
    /// slot has flamed by the time they look. A skip leaves it as it is.
    /// </summary>
    public void SendNotification()
    {
        int id = World.Random.Range(0, int.MaxValue);
        LocalNotifications.SendNotification(LocalNotificationRequest.TimerFinished(id, TimeSpan.FromSeconds(currentTime + 4f)));
    }
}
