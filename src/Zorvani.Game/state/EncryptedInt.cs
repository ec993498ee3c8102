using System.Text;

namespace Zorvani.Game.State;

/// <summary>
/// Keeps a number only as Base64 of its text, so the plain value is not lying in memory
/// for a memory scanner to find and change. There is no cipher here; it only hides.
/// </summary>
public sealed class EncryptedInt
{
    private string? _encValue;

    public EncryptedInt() { }

    public EncryptedInt(int value) => EncValue = value;

    /// <summary>Reads 0 until a value has been given.</summary>
    public int EncValue
    {
        get => _encValue == null ? 0 : Decrypt(_encValue);
        set => _encValue = Encrypt(value);
    }

    public static string Encrypt(int value) => Base64Encode(SaveNumbers.Format(value));

    public static int Decrypt(string text)
    {
        var decoded = Base64Decode(text);
        return decoded != null && SaveNumbers.TryParse(decoded, out int value) ? value : 0;
    }

    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>Null for text that is not Base64.</summary>
    public static string? Base64Decode(string text)
    {
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(text));
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
