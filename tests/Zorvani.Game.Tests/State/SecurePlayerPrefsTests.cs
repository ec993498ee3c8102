/*
 * Pins down how encrypted preferences are stored and read back: the names and values of entries,
 * number formats, fallbacks for unreadable entries and the rules for the pass phrase. Most tests
 * attach a fresh in-memory store, write through MyPlayerPrefs or SecurePlayerPrefs, and check the
 * value read back or the raw entry beneath. Both classes use the same entries, so what one writes
 * the other can read. A separate encryptor at the end, built directly on the platform's AES,
 * supplies expected text without going through the code under test.
 */
using System.Security.Cryptography;
using System.Text;
using Zorvani.Engine.Diagnostics;
using Zorvani.Game.Foundation;
using Zorvani.Game.State;
using static Zorvani.Game.State.SecPlayerPrefs;

namespace Zorvani.Game.Tests.State;

/// <summary>
/// The pass phrase and the attached store are static. Classes in one xunit collection do not run in
/// parallel, so no other class in it can swap them in the middle of a test.
/// </summary>
[Collection(PlayerStateCollection.Name)]
public class SecurePlayerPrefsTests
{
    [Fact]
    public void A_fresh_store_reads_the_defaults()
    {
        TestSave.UseFresh();
        Assert.Equal(10, MyPlayerPrefs.GetInt("PlayerDiamonds", 10));
        Assert.Equal(11.25f, MyPlayerPrefs.GetFloat("Other-x-1", 11.25f));
        Assert.Equal("None", MyPlayerPrefs.GetString("AvatarPicKey", "None"));
        Assert.False(SecurePlayerPrefs.GetBool("never set"));
    }

    [Fact]
    public void An_entry_hides_its_name_and_value_in_one_block_each()
    {
        var store = TestSave.UseFresh();
        MyPlayerPrefs.SetInt("PlayerLevel", 7);

        var (name, value) = Assert.Single(store.Entries);
        // "PlayerLevel" is 11 bytes and "7" is one; each pads to a single 16-byte block, and 16
        // bytes make 24 Base64 characters.
        Assert.Equal(24, name.Length);
        Assert.Equal(24, value.Length);
        Assert.DoesNotContain("PlayerLevel", name);
        Assert.Equal(7, MyPlayerPrefs.GetInt("PlayerLevel", 1));
        Assert.Equal("7", SecurePlayerPrefs.Decrypt(value));
    }

    [Fact]
    public void The_entry_name_depends_only_on_the_key_and_the_pass_phrase()
    {
        TestSave.UseFresh();
        var first = SecurePlayerPrefs.Encrypt("PlayerLevel");

        // Attaching a store also switches the pass phrase for all later calls, hence the fresh
        // store below that brings back the test phrase before the names are compared.
        SaveStore.Use(new Engine.Storage.InMemoryPreferenceStore(), "0123456789abcdefghijABCDEFGHIJ++");
        var other = SecurePlayerPrefs.Encrypt("PlayerLevel");
        TestSave.UseFresh();

        Assert.Equal(first, SecurePlayerPrefs.Encrypt("PlayerLevel"));
        Assert.NotEqual(first, other);
        // An entry is found by its encrypted name, so a change in the encryption would leave
        // existing saves unread. The independent result catches a change that the code's own round
        // trip would not.
        Assert.Equal(first, IndependentEncrypt(TestSave.Passphrase, "PlayerLevel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bools_read_back(bool value)
    {
        TestSave.UseFresh();
        SecurePlayerPrefs.SetBool("flag", value);
        Assert.Equal(value, SecurePlayerPrefs.GetBool("flag"));
        // A bool is stored as the text "True" or "False", which the string getter shows.
        Assert.Equal(value ? "True" : "False", SecurePlayerPrefs.GetString("flag", ""));
    }

    [Fact]
    public void Delete_and_delete_all_reach_plain_entries_too()
    {
        var store = TestSave.UseFresh();
        MyPlayerPrefs.SetInt("PlayerExp", 3);
        MyPlayerPrefs.SetInt("PlayerLevel", 2);
        // Goes straight to the store under an unencrypted name, so it stands for an entry that
        // SecurePlayerPrefs did not write.
        store.SetString("AvatarName", "Ada");

        SecurePlayerPrefs.DeleteKey("PlayerExp");
        Assert.False(SecurePlayerPrefs.HasKey("PlayerExp"));
        Assert.True(SecurePlayerPrefs.HasKey("PlayerLevel"));

        // Must empty the store of the plain entry as well, not only of names that decrypt.
        SecurePlayerPrefs.DeleteAll();
        Assert.Empty(store.Entries);
        Assert.Equal(1, MyPlayerPrefs.GetInt("PlayerLevel", 1));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ar-SA")]
    public void Numbers_read_back_in_the_culture_that_wrote_them(string culture)
    {
        using var scope = new CultureScope(culture);
        TestSave.UseFresh();
        MyPlayerPrefs.SetFloat("f", -1234.567f);
        MyPlayerPrefs.SetInt("i", -42);
        SecurePlayerPrefs.SetDouble("d", 0.1 + 0.2);

        Assert.Equal(-1234.567f, MyPlayerPrefs.GetFloat("f", 0));
        Assert.Equal(-42, MyPlayerPrefs.GetInt("i", 0));
        // 0.1 + 0.2 is 0.30000000000000004 as a double. Equality with 0.3 shows that the stored
        // text keeps fewer digits than an exact round trip would need.
        Assert.Equal(0.3, SecurePlayerPrefs.GetDouble("d", 0));
    }

    [Fact]
    public void A_value_written_under_a_decimal_comma_survives_a_culture_change()
    {
        TestSave.UseFresh();
        // German writes 1234.5 as "1234,5", and English rules would take that comma for a group
        // separator and read 12345. The two scopes make sure that writer and reader differ.
        using (new CultureScope("de-DE")) SecurePlayerPrefs.SetDouble("PlayerCoins", 1234.5);
        using (new CultureScope("en-US")) Assert.Equal(1234.5, SecurePlayerPrefs.GetDouble("PlayerCoins", 0));
    }

    [Fact]
    public void Floats_keep_seven_significant_digits()
    {
        TestSave.UseFresh();
        MyPlayerPrefs.SetFloat("f", 1234.56789f);
        Assert.Equal("1234.568", SecurePlayerPrefs.GetString("f", ""));
    }

    /// <summary>
    /// The values are functions because Encrypt depends on the pass phrase, which the test sets
    /// before it calls them. Between them the cases break Base64 decoding, decryption and number
    /// parsing.
    /// </summary>
    public static TheoryData<string, Func<string>> BadEntries => new()
    {
        { "not base64", () => "%%% definitely not base64 %%%" },
        { "wrong cipher", () => Convert.ToBase64String(new byte[16]) },
        { "not a number", () => SecurePlayerPrefs.Encrypt("twelve") },
        { "other pass phrase", () => IndependentEncrypt("ZYXWVUTSRQPONMLKJIHGFEDCBA987654", "12") },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_reads_as_its_default_with_one_warning_naming_only_the_key(string _, Func<string> storedValue)
    {
        var store = TestSave.UseFresh();
        var stored = storedValue();
        // The name is encrypted correctly and only the value is bad, so the lookup finds the entry
        // and fails on its content.
        store.SetString(SecurePlayerPrefs.Encrypt("PlayerDiamonds"), stored);

        using var log = new LogCapture();
        Assert.Equal(10, MyPlayerPrefs.GetInt("PlayerDiamonds", 10));
        Assert.Equal(10, MyPlayerPrefs.GetInt("PlayerDiamonds", 10));
        // The third read asks for another type with another default: each caller gets its own
        // default back, yet all three reads together leave one warning.
        Assert.Equal(2.5f, MyPlayerPrefs.GetFloat("PlayerDiamonds", 2.5f));

        var warning = Assert.Single(log.Lines, l => l.Message.Contains("\"PlayerDiamonds\""));
        Assert.Equal(LogLevel.Warning, warning.Level);
        // Neither the stored text nor the text it decrypts to may reach the log.
        Assert.DoesNotContain(stored, warning.Message);
        Assert.DoesNotContain("twelve", warning.Message);

        // One bad entry must not stop other keys from being written and read.
        MyPlayerPrefs.SetInt("PlayerLevel", 4);
        Assert.Equal(4, MyPlayerPrefs.GetInt("PlayerLevel", 1));
    }

    [Fact]
    public void An_empty_stored_value_reads_as_zero_not_the_default()
    {
        var store = TestSave.UseFresh();
        store.SetString(SecurePlayerPrefs.Encrypt("n"), "");
        // The entry exists, so the caller's defaults 5 and "x" are not used.
        Assert.Equal(0, MyPlayerPrefs.GetInt("n", 5));
        Assert.Equal("", MyPlayerPrefs.GetString("n", "x"));
    }

    [Fact]
    public void Holders_keep_only_encoded_text()
    {
        var sum = new EncryptedDouble(0.1 + 0.2);
        Assert.Equal(0.3, sum.EncValue);
        // The holder's text is the Base64 form of the number's UTF-8 digits, already rounded to
        // "0.3".
        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes("0.3")), EncryptedDouble.Encrypt(0.3));

        var diamonds = new EncryptedInt(-17);
        Assert.Equal(-17, diamonds.EncValue);
        Assert.Equal(0, new EncryptedInt().EncValue);
        // Text that cannot be decoded gives 0 and no exception, the same as a holder that was
        // never set.
        Assert.Equal(0, EncryptedInt.Decrypt("%%%"));
        // Fifteen significant digits are kept, so 123456789012345.678 rounds up to
        // 123456789012346.
        Assert.Equal(123456789012346, new EncryptedDouble(123456789012345.678).EncValue);
    }

    /// <summary>
    /// The phrases have 5, 33 and 32 characters. The last is refused as well: its "ü" takes two
    /// bytes in UTF-8, which makes 33 bytes.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("Tq4Lz9RwKe7NpX2vBm6HcY8sJd3GfA5uX")]
    [InlineData("Tq4Lz9RwKe7NpX2vBm6HcY8sJd3GfA5ü")]
    public void A_bad_pass_phrase_is_refused_without_showing_it(string passphrase)
    {
        var error = Assert.Throws<GameSettingsException>(() => SecurePlayerPrefs.UsePassphrase(passphrase));
        Assert.DoesNotContain(passphrase, error.Message);
        Assert.Contains("32", error.Message);
    }

    /// <summary>
    /// The phrase must encode to a valid AES key length, or setting the key throws. ECB takes no
    /// initialisation vector, so equal text gives equal output, which is what lets an encrypted
    /// name serve as a lookup key.
    /// </summary>
    internal static string IndependentEncrypt(string passphrase, string text)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(passphrase);
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        using var encryptor = aes.CreateEncryptor();
        var plain = Encoding.UTF8.GetBytes(text);
        return Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));
    }
}
