using Zorvani.Game.Foundation;
namespace Zorvani.Game.Online;

public static class ProfilePicEnums
{
    public enum ProfilePicId
    {
        None = 0,
        Boy1 = 1,
        Girl1 = 2,
        Boy2 = 3,
        Girl2 = 4,
        Boy3 = 5,
        Girl3 = 6,
        Boy4 = 7,
        Girl4 = 8,
        Boy5 = 9,
        Girl5 = 10,
    }

    /// <summary>The path of each avatar under the avatar base address, indexed by id.</summary>
    public static readonly IReadOnlyList<string> ProfilePicKey =
    [
        "/None.jpg",
        "/Boy1.jpg",
        "/Girl1.jpg",
        "/Boy2.jpg",
        "/Girl2.jpg",
        "/Boy3.jpg",
        "/Girl3.jpg",
        "/Boy4.jpg",
        "/Girl4.jpg",
        "/Boy5.jpg",
        "/Girl5.jpg",
    ];

    /// <summary>
    /// The base address every avatar key starts with. It is part of what the save and the
    /// backend hold, so all clients of the title must share it.
    /// </summary>
    public static string AvatarBaseUrl => GameSettings.Current.AvatarBaseUrl;

    /// <summary>The avatar key: base address and path. An id outside the table gives the key of None.</summary>
    public static string GetKey(ProfilePicId id)
    {
        var index = (int)id;
        if (index < 0 || index >= ProfilePicKey.Count) index = (int)ProfilePicId.None;
        return AvatarBaseUrl + ProfilePicKey[index];
    }

    /// <summary>The first id whose key equals the text exactly; None when none does (a key of another base address too).</summary>
    public static ProfilePicId GetId(string? key)
    {
        if (string.IsNullOrEmpty(key)) return ProfilePicId.None;
        var baseUrl = AvatarBaseUrl;
        for (var i = 0; i < ProfilePicKey.Count; i++)
        {
            var path = ProfilePicKey[i];
            if (key.Length == baseUrl.Length + path.Length
                && key.StartsWith(baseUrl, StringComparison.Ordinal)
                && key.EndsWith(path, StringComparison.Ordinal))
                return (ProfilePicId)i;
        }
        return ProfilePicId.None;
    }
}
