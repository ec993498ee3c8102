/*
 * Keeps tutorial progress, the player's name and avatar, and equipment prices and levels in the
 * save. Tutorial completion lives in _tutorialId, which Load fills and SaveTutorial changes
 * together with the store, so IsTutorialCompleted answers from memory; the other readers here go
 * to the store at each call. The name goes through SaveStore and the rest through MyPlayerPrefs,
 * and the reader and writer of a key must use the same way.
 */
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Online;
using K = Zorvani.Game.State.PlayerDataKeys;

namespace Zorvani.Game.State;

public static partial class PlayerData
{
    public static void SaveTutorial(int id, bool isComplete)
    {
        // With nine tutorials the ids run from 0 to 8; id 9 is logged and dropped, so the store
        // gets no entry that Load would not read back.
        if (!IsTutorialIdValid(id)) return;
        _tutorialId[id] = isComplete ? 1 : 0;
        MyPlayerPrefs.SetInt(K.TutorialId(id), isComplete ? 1 : 0);
    }

    /// <summary>
    /// The range check comes first, so an unknown id gives false and a warning instead of an index
    /// error.
    /// </summary>
    public static bool IsTutorialCompleted(int id) => IsTutorialIdValid(id) && _tutorialId[id] == 1;

    private static bool IsTutorialIdValid(int id)
    {
        if (id >= 0 && id < _tutorialId.Count) return true;
        Log.Warning($"[PlayerData] There is no tutorial {id}.");
        return false;
    }

    public static void SaveIsTutorialCompletedFlag(int value) => MyPlayerPrefs.SetInt(K.IsTutorialCompletedFlag, value);
    /// <summary>
    /// The −1 tells a flag that was never written from a stored 0.
    /// </summary>
    public static int LoadIsTutorialCompletedFlag() => MyPlayerPrefs.GetInt(K.IsTutorialCompletedFlag, -1);

    public static void FirstTutorial() => MyPlayerPrefs.SetInt(K.FirstTutorial, 1);
    public static int LoadFirstTutorial() => MyPlayerPrefs.GetInt(K.FirstTutorial, 0);

    public static void SaveClaimTutorial(int value) => MyPlayerPrefs.SetInt(K.KeyTutorialClaimFlag, value);
    public static int LoadClaimTutorial() => MyPlayerPrefs.GetInt(K.KeyTutorialClaimFlag, -1);

    public static void SaveTimerTutorial(int value) => MyPlayerPrefs.SetInt(K.KeyTutorialTimerFlag, value);
    public static int LoadTimerTutorial() => MyPlayerPrefs.GetInt(K.KeyTutorialTimerFlag, -1);

    public static void SaveAvatarName(string name) => SaveStore.Current.SetString(K.AvatarName, name ?? "");
    public static string LoadAvatarName() => SaveStore.Current.GetString(K.AvatarName, DefaultAvatarName);

    /// <summary>Stores the avatar's key text (base address and path), the same text the backend gets.</summary>
    public static void SaveAvatarPic(ProfilePicEnums.ProfilePicId id) =>
        MyPlayerPrefs.SetString(K.AvatarPicKey, ProfilePicEnums.GetKey(id));

    public static string GetAvatarPic() => MyPlayerPrefs.GetString(K.AvatarPicKey, DefaultAvatarPic);

    /// <summary>The price paid for an equipment level; {0} of the key is the ability's key text.</summary>
    public static void SaveOther(string id, int level, float prices) => MyPlayerPrefs.SetFloat(K.Other(id, level), prices);
    public static float GetOther(string id, int level) => MyPlayerPrefs.GetFloat(K.Other(id, level), 0);

    /// <summary>An equipment level ("increase_earn_coins", "discount_buy", "multi_reward_coins"): written as a float, read as an int.</summary>
    public static void SaveEquipmentLevel(string abilityKey, float level) => MyPlayerPrefs.SetFloat(abilityKey, level);
    public static int LoadEquipmentLevel(string abilityKey) => MyPlayerPrefs.GetInt(abilityKey, 0);
}
