/*
 * Checks local notifications from scheduling to delivery. The service tests use a manual wall
 * clock and a RecordingSender: Pass moves the clock, then runs one frame in which the service
 * sends whatever is due. The DesktopNotificationSender tests use a FakeRunner instead, so no
 * process is started. The wall clock is static, so the constructor replaces it and Dispose puts
 * the earlier one back.
 */
using Zorvani.Engine.Core;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Hosting;
using Zorvani.Engine.Timing;
using Zorvani.Game.Services.Device;

namespace Zorvani.Game.Tests.Services.Device;

public sealed class LocalNotificationTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock from before the
    /// test replaced it.
    /// </summary>
    private readonly IWallClock _previousClock = WallClock.Current;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 5, 4, 9, 0, 0));
    private readonly RecordingSender _sent = new();
    private readonly HeadlessHost _host;

    public LocalNotificationTests()
    {
        WallClock.Current = _clock;
        _host = new HeadlessHost(new World());
    }

    public void Dispose() => WallClock.Current = _previousClock;

    private sealed class RecordingSender : INotificationSender
    {
        public readonly List<LocalNotificationRequest> Sent = new();
        public void Send(LocalNotificationRequest notification) => Sent.Add(notification);
    }

    private sealed class FakeRunner(string? found) : IProcessRunner
    {
        public readonly List<(string Path, string[] Arguments)> Started = new();
        public Exception? Fails { get; set; }

        /// <summary>
        /// Null means the program is not installed; a name other than notify-send is never found.
        /// </summary>
        public string? Find(string program) => program == "notify-send" ? found : null;

        public void Start(string executablePath, IReadOnlyList<string> arguments)
        {
            // Throws before recording, so a failed start leaves no entry in Started.
            if (Fails != null) throw Fails;
            Started.Add((executablePath, arguments.ToArray()));
        }
    }

    private LocalNotificationService Service()
    {
        // Ensure can return null, and the ! relies on the world made in the constructor.
        var service = LocalNotificationService.Ensure()!;
        service.Sender = _sent;
        return service;
    }

    /// <summary>
    /// The clock moves before the step, so the frame already sees the new time. The whole jump
    /// falls into a single frame, however long it is.
    /// </summary>
    private void Pass(double seconds)
    {
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        _host.Step();
    }

    [Fact]
    public void A_notification_is_sent_on_the_first_frame_at_or_after_its_due_time_and_only_once()
    {
        var service = Service();
        int id = LocalNotifications.SendNotification(LocalNotificationRequest.TimerFinished(42, TimeSpan.FromSeconds(3604)));
        Assert.Equal(42, id);
        Assert.Same(service, LocalNotificationService.Instance);

        // At 3603.9 of 3604 seconds nothing may go out. The next 0.1 lands exactly on the due
        // time, which already counts as due.
        Pass(3603.9);
        Assert.Empty(_sent.Sent);
        Pass(0.1);
        var sent = Assert.Single(_sent.Sent);
        Assert.Equal(("Zorvani", "Timer has been finished!"), (sent.Title, sent.Message));
        // Further frames after the due time must not send it again.
        Pass(10);
        Assert.Single(_sent.Sent);
        Assert.Empty(service.Pending);
    }

    [Fact]
    public void Notifications_go_out_in_due_order_and_a_cancelled_one_never_does()
    {
        Service();
        // The ids are scheduled out of due order: 1 at 30 seconds, 2 at 10 and 3 at 20.
        LocalNotifications.SendNotification(LocalNotificationRequest.TimerFinished(1, TimeSpan.FromSeconds(30)));
        LocalNotifications.SendNotification(LocalNotificationRequest.TimerFinished(2, TimeSpan.FromSeconds(10)));
        LocalNotifications.SendNotification(LocalNotificationRequest.TimerFinished(3, TimeSpan.FromSeconds(20)));
        Assert.True(LocalNotifications.CancelNotification(3));
        // Cancelling an unknown id is not an error; it only returns false.
        Assert.False(LocalNotifications.CancelNotification(99));

        // Both remaining notifications fall due in this one frame, so the service itself has to
        // sort them: 2 before 1.
        Pass(60);
        Assert.Equal(new[] { 2, 1 }, _sent.Sent.Select(n => n.Id));
    }

    [Fact]
    public void Scheduling_an_id_again_replaces_the_earlier_notification()
    {
        var service = Service();
        LocalNotifications.SendNotification(LocalNotificationRequest.TimerFinished(7, TimeSpan.FromSeconds(10)));
        LocalNotifications.SendNotification(LocalNotificationRequest.TimerFinished(7, TimeSpan.FromSeconds(50)));
        Assert.Single(service.Pending);
        // At 20 seconds the first schedule, due at 10, would have fired if it were still there.
        // The next pass reaches 50, the due time of the second.
        Pass(20);
        Assert.Empty(_sent.Sent);
        Pass(30);
        Assert.Single(_sent.Sent);
    }

    [Fact]
    public void Notify_send_gets_its_arguments_as_a_list_that_no_shell_reads()
    {
        var runner = new FakeRunner("/usr/bin/notify-send");
        var sender = new DesktopNotificationSender(runner);
        // The title looks like an option and the message is full of shell syntax, to show that
        // both arrive as plain text.
        var hostile = LocalNotificationRequest.TimerFinished(5, TimeSpan.Zero) with
        {
            Title = "--urgency=critical",
            Message = "done $(rm -rf ~); echo \"hi\" 'x' `id`",
        };

        sender.Send(hostile);

        var (path, arguments) = Assert.Single(runner.Started);
        Assert.Equal("/usr/bin/notify-send", path);
        // Arguments after "--" are no longer read as options, so the second --urgency is shown as
        // the title. The message is passed on unchanged, with no quoting added.
        Assert.Equal(new[]
        {
            "--app-name=Zorvani", "--urgency=normal", "--hint=string:sound-name:message-new-instant",
            "--", "--urgency=critical", "done $(rm -rf ~); echo \"hi\" 'x' `id`",
        }, arguments);
    }

    /// <summary>
    /// With false the program is not found; with true it is found but starting it throws. Both must
    /// end in the same log line.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_working_notify_send_the_notification_goes_to_the_log(bool presentButFailing)
    {
        var runner = new FakeRunner(presentButFailing ? "/usr/bin/notify-send" : null)
        {
            Fails = presentButFailing ? new System.ComponentModel.Win32Exception("permission denied") : null,
        };
        using var log = new LogCapture();

        new DesktopNotificationSender(runner).Send(LocalNotificationRequest.TimerFinished(9, TimeSpan.Zero));

        Assert.Empty(runner.Started);
        Assert.Contains("[Notification] Zorvani: Timer has been finished! (id 9)", log.Messages);
    }

    [Fact]
    public void The_service_outlives_scene_loads()
    {
        var world = _host.World;
        world.Scenes.Register("Board", _ => { });
        world.Scenes.Register("Garage", _ => { });
        world.Scenes.Boot("Board");
        var service = Service();
        LocalNotifications.SendNotification(LocalNotificationRequest.TimerFinished(3, TimeSpan.FromSeconds(5)));
        // The notification is still pending when the scene changes, so both the service and its
        // list have to survive the load.
        world.Scenes.LoadScene("Garage");
        Pass(6);
        Assert.Same(service, LocalNotificationService.Instance);
        Assert.Single(_sent.Sent);
    }
}
