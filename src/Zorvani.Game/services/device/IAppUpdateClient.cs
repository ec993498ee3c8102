namespace Zorvani.Game.Services.Device;

public enum UpdateAvailability { Unknown, NotAvailable, UpdateAvailable }

public sealed record AppUpdateInfo(UpdateAvailability UpdateAvailability, string AvailableVersion = "");

public sealed record AppUpdateOptions(bool Immediate)
{
    /// <summary>A blocking update: the game cannot be played until it is installed.</summary>
    public static AppUpdateOptions ImmediateAppUpdateOptions() => new(true);
}

public enum AppUpdateOutcome { NothingToInstall, Started, Declined }

/// <summary>The in-app update service. Both operations finish later; the caller polls them frame by frame.</summary>
public interface IAppUpdateClient
{
    Task<AppUpdateInfo> GetAppUpdateInfo();
    Task<AppUpdateOutcome> StartUpdateFlow(AppUpdateInfo info, AppUpdateOptions options);
}

/// <summary>The desktop game is updated by its installer, so the in-app service never has an update.</summary>
public sealed class NoUpdateClient : IAppUpdateClient
{
    public Task<AppUpdateInfo> GetAppUpdateInfo() => Task.FromResult(new AppUpdateInfo(UpdateAvailability.NotAvailable));

    public Task<AppUpdateOutcome> StartUpdateFlow(AppUpdateInfo info, AppUpdateOptions options) =>
        Task.FromResult(AppUpdateOutcome.NothingToInstall);
}
