using static Zorvani.Game.Online.ProfilePicEnums;

namespace Zorvani.Game.Online;

/// <summary>One avatar picture: its id and the name of its picture.</summary>
public sealed record ProfilePicProperty(ProfilePicId id, string icon);

/// <summary>The avatar pictures by id, as the settings, profile and leaderboard screens show them.</summary>
public sealed class ProfilePicData
{
    public ProfilePicData(IReadOnlyList<ProfilePicProperty> properties) => _profilePicPropertiesrofile = properties;

    public IReadOnlyList<ProfilePicProperty> _profilePicPropertiesrofile { get; }

    public static string PictureName(ProfilePicId id) => "avatar/" + id;

    /// <summary>The avatars of the art kit, one for every id.</summary>
    public static ProfilePicData Default { get; } = new(
        Enum.GetValues<ProfilePicId>().Select(id => new ProfilePicProperty(id, PictureName(id))).ToArray());

    /// <summary>The picture name of the first property for the id; none when no property has it.</summary>
    public string? GetIcon(ProfilePicId id)
    {
        foreach (var property in _profilePicPropertiesrofile)
            if (property.id == id) return property.icon;
        return null;
    }
}
