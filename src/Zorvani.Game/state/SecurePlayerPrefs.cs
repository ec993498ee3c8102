using System.Security.Cryptography;
using System.Text;
using Zorvani.Engine.Diagnostics;
using Zorvani.Engine.Storage;
using Zorvani.Game.Foundation;

namespace Zorvani.Game.State;

public static class SecPlayerPrefs
{
    /// <summary>
    /// The encrypted layer over the preference store: entry names and values are
    /// Base64 of AES-256-ECB-PKCS7 of the UTF-8 text, so the same key text always
    /// gives the same entry name and the file shows neither names nor values.
    /// An entry that cannot be decoded or parsed reads as its default with one
    /// warning naming the key, and the game goes on.
    /// </summary>
    public static class SecurePlayerPrefs
    {
        private static readonly object Gate = new();
        private static readonly Dictionary<string, string> EntryNames = new(StringComparer.Ordinal);
        private static readonly HashSet<string> WarnedKeys = new(StringComparer.Ordinal);
        private static PrefsCipher? _cipher;
        private static string? _passphrase;

        private static IPreferenceStore Store => SaveStore.Current;

        /// <summary>Sets the key text of the cipher; every entry name is derived from it.</summary>
        public static void UsePassphrase(string passphrase)
        {
            GameSettings.ValidatePassphrase(passphrase);
            lock (Gate)
            {
                if (string.Equals(passphrase, _passphrase, StringComparison.Ordinal)) return;
                _cipher = new PrefsCipher(Encoding.UTF8.GetBytes(passphrase));
                _passphrase = passphrase;
                EntryNames.Clear();
            }
        }

        /// <summary>A newly installed store gets its own warnings.</summary>
        internal static void StoreChanged()
        {
            lock (Gate) WarnedKeys.Clear();
        }

        private static PrefsCipher Cipher()
        {
            if (_cipher == null) UsePassphrase(GameSettings.Current.Passphrase);
            return _cipher!;
        }

        public static string Encrypt(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            var plain = Encoding.UTF8.GetBytes(text);
            lock (Gate) return Convert.ToBase64String(Cipher().Encrypt(plain));
        }

        /// <exception cref="FormatException">not Base64</exception>
        /// <exception cref="CryptographicException">does not decrypt with valid padding</exception>
        public static string Decrypt(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            var bytes = Convert.FromBase64String(text);
            byte[] plain;
            lock (Gate) plain = Cipher().Decrypt(bytes);
            return Encoding.UTF8.GetString(plain);
        }

        /// <summary>
        /// Of the entry names that look encrypted (Base64 of whole cipher blocks), how many do not
        /// decrypt to text under the pass phrase in use; plain-store names are not counted.
        /// </summary>
        public static int CountUndecodableNames(IEnumerable<string> names, out int encrypted)
        {
            encrypted = 0;
            int failed = 0;
            var buffer = new byte[512];
            foreach (var name in names)
            {
                if (name.Length == 0 || name.Length % 4 != 0 || name.Length > 680) continue;
                if (!Convert.TryFromBase64String(name, buffer, out int length) || length == 0 || length % 16 != 0) continue;
                encrypted++;
                try
                {
                    var text = Decrypt(name);
                    if (text.Any(c => c == '\uFFFD' || char.IsControl(c))) failed++;
                }
                catch (CryptographicException)
                {
                    failed++;
                }
            }
            return failed;
        }

        private static string EntryName(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (Gate)
            {
                if (!EntryNames.TryGetValue(key, out var name))
                {
                    name = Encrypt(key);
                    EntryNames[key] = name;
                }
                return name;
            }
        }

        public static void SetInt(string key, int value) => SetText(key, SaveNumbers.Format(value));

        public static void SetFloat(string key, float value) => SetText(key, SaveNumbers.Format(value));

        /// <summary>Doubles (the currencies) keep 15 significant digits, as the currency holders do.</summary>
        public static void SetDouble(string key, double value) => SetText(key, SaveNumbers.Format(value));

        public static void SetBool(string key, bool value) => SetText(key, SaveNumbers.Format(value));

        public static void SetString(string key, string value) => SetText(key, value ?? "");

        private static void SetText(string key, string text) => Store.SetString(EntryName(key), Encrypt(text));

        public static int GetInt(string key, int defaultValue) =>
            Read(key, defaultValue, 0, static (string t, out int v) => SaveNumbers.TryParse(t, out v));

        public static float GetFloat(string key, float defaultValue)
        {
            // A missing entry gives the default as it would read back from its text.
            if (SaveNumbers.TryParse(SaveNumbers.Format(defaultValue), out float asStored)) defaultValue = asStored;
            return Read(key, defaultValue, 0f, static (string t, out float v) => SaveNumbers.TryParse(t, out v));
        }

        public static double GetDouble(string key, double defaultValue)
        {
            if (SaveNumbers.TryParse(SaveNumbers.Format(defaultValue), out double asStored)) defaultValue = asStored;
            return Read(key, defaultValue, 0d, static (string t, out double v) => SaveNumbers.TryParse(t, out v));
        }

        public static string GetString(string key, string defaultValue) =>
            Read(key, defaultValue ?? "", "", static (string t, out string v) =>
            {
                v = t;
                return true;
            });

        /// <summary>False for a missing entry.</summary>
        public static bool GetBool(string key) =>
            Read(key, false, false, static (string t, out bool v) => SaveNumbers.TryParse(t, out v));

        public static bool HasKey(string key) => Store.HasKey(EntryName(key));

        public static void DeleteKey(string key) => Store.DeleteKey(EntryName(key));

        /// <summary>Removes every entry of the store, the plain ones too.</summary>
        public static void DeleteAll() => Store.DeleteAll();

        public static void Save() => Store.Save();

        /// <summary>Writes made until the scope ends land together or not at all.</summary>
        public static IDisposable Batch() => Store.BeginBatch();

        private delegate bool Parser<T>(string text, out T value);

        private static T Read<T>(string key, T defaultValue, T emptyValue, Parser<T> parse)
        {
            var store = Store;
            var name = EntryName(key);
            if (!store.HasKey(name)) return defaultValue;
            var stored = store.GetString(name);
            if (stored.Length == 0) return emptyValue;

            string text;
            try
            {
                text = Decrypt(stored);
            }
            catch (Exception ex) when (ex is FormatException or CryptographicException)
            {
                WarnUnreadable(key, "cannot be decoded");
                return defaultValue;
            }
            if (parse(text, out var value)) return value;
            WarnUnreadable(key, $"does not hold a {typeof(T).Name}");
            return defaultValue;
        }

        // Names the key only: the value may be the player's data and stays out of the log.
        private static void WarnUnreadable(string key, string what)
        {
            bool first;
            lock (Gate) first = WarnedKeys.Add(key);
            if (first) Log.Warning($"[Prefs] The saved entry \"{key}\" {what}; its default is used instead.");
        }
    }
}
