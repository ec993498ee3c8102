using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.Services.Analytics;

/// <summary>Push messaging: registers the device on the game's topic.</summary>
public sealed class Messaging : Singleton<Messaging>
{
    public const string Topic = "/topics/Zorvani";

    public void Message()
    {
        var client = AnalyticsClient.Current;
        if (client == null) return;
        client.SetTokenRegistrationOnInitEnabled(true);
        client.TokenReceived += OnTokenReceived;
        client.MessageReceived += OnMessageReceived;
        Subscribe();
    }

    public void Subscribe() => AnalyticsClient.Current?.SubscribeTopic(Topic);

    // The token is a credential: say that it came, never what it is.
    public void OnTokenReceived(string token) => Log.Debug("Received a push registration token.");

    public void OnMessageReceived(string from) => Log.Debug("Received a new Message from: " + from);
}
