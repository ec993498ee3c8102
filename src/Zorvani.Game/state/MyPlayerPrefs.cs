/*
 * Hands int, float and string reads and writes to SecurePlayerPrefs under the caller's key and
 * default, with no range check of its own, so a reader that needs a valid value checks the result,
 * as PlayerData.Load does with SaveDomain.
 */
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.State;

/// <summary>The game's way into the encrypted store.</summary>
public static class MyPlayerPrefs
{
    public static void SetInt(string key, int value) => SecurePlayerPrefs.SetInt(key, value);
    public static int GetInt(string key, int defaultValue) => SecurePlayerPrefs.GetInt(key, defaultValue);
    public static void SetFloat(string key, float value) => SecurePlayerPrefs.SetFloat(key, value);
    public static float GetFloat(string key, float defaultValue) => SecurePlayerPrefs.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => SecurePlayerPrefs.SetString(key, value);
    public static string GetString(string key, string defaultValue) => SecurePlayerPrefs.GetString(key, defaultValue);
}
