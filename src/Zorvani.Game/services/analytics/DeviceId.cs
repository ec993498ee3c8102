namespace Zorvani.Game.Services.Analytics;

/// <summary>The device's unique identifier: a random id made once and kept in the data directory.</summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    public static string GetOrCreate(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            string existing = File.ReadAllText(path).Trim();
            if (Guid.TryParse(existing, out _)) return existing;
        }
        string id = Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(path, id);
        return id;
    }
}
