using Zorvani.Engine.Core;

namespace Zorvani.Game.UI;

/// <summary>
/// The screens the HUD's buttons open, by the type name of the manager that owns each screen.
/// A manager adds its screen when it is created and removes it when it goes, so a button whose
/// feature is not in the game simply does nothing.
/// </summary>
public static class ScreenRegistry
{
    public const string LeaderBoardMainManager = "LeaderBoardMainManager";
    public const string SpeedUpManager = "SpeedUpManager";
    public const string CocaManager = "CocaManager";
    public const string DiamondManager = "DiamondManager";
    public const string WheelLuckyManager = "WheelLuckyManager";

    private static readonly Dictionary<string, (Component Owner, Action Open)> _screens = new(StringComparer.Ordinal);

    /// <summary>Adds the screen of <paramref name="manager"/> under its type name.</summary>
    public static void Register(Component manager, Action open) => Register(manager.GetType().Name, manager, open);

    public static void Register(string managerName, Component owner, Action open) => _screens[managerName] = (owner, open);

    /// <summary>Removes the entry of <paramref name="manager"/>; a newer manager's entry under the same name stays.</summary>
    public static void Unregister(Component manager)
    {
        foreach (var (name, entry) in _screens.ToArray())
            if (ReferenceEquals(entry.Owner, manager)) _screens.Remove(name);
    }

    /// <summary>Whether a live manager of that name is in the running world.</summary>
    public static bool IsAvailable(string managerName) => Find(managerName) != null;

    /// <summary>Opens the screen; false when no live manager of that name is there.</summary>
    public static bool Open(string managerName)
    {
        var open = Find(managerName);
        if (open == null) return false;
        open();
        return true;
    }

    private static Action? Find(string managerName)
    {
        if (!_screens.TryGetValue(managerName, out var entry)) return null;
        // A manager of a world that has ended (a closed scene, a finished test) no longer counts.
        if (entry.Owner.IsDestroyed || !ReferenceEquals(entry.Owner.World, World.Current))
        {
            _screens.Remove(managerName);
            return null;
        }
        return entry.Open;
    }
}
