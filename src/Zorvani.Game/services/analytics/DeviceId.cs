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
        // Written whole or not at all: a full disk must not leave an empty id behind.
        string temp = path + ".tmp";
        try
        {
            // Like the save, the id is the player's alone.
            File.Delete(temp);
            Engine.Storage.StoreFiles.CreatePrivateFile(temp);
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        return id;
    }
}
