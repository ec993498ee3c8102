namespace Zorvani.Game.State;

/// <summary>
/// A currency value kept only as Base64 of its text (15 significant digits), like
/// <see cref="EncryptedInt"/>. Every write rounds to those digits, so 0.1 + 0.2 holds 0.3.
/// </summary>
public sealed class EncryptedDouble
{
    private string? _encValue;

    public EncryptedDouble() { }

    public EncryptedDouble(double value) => EncValue = value;

    /// <summary>Reads 0 until a value has been given.</summary>
    public double EncValue
    {
        get => _encValue == null ? 0 : Decrypt(_encValue);
        set => _encValue = Encrypt(value);
    }

    public static string Encrypt(double value) => Base64Encode(SaveNumbers.Format(value));

    public static double Decrypt(string text)
    {
        var decoded = Base64Decode(text);
        return decoded != null && SaveNumbers.TryParse(decoded, out double value) ? value : 0;
    }

    public static string Base64Encode(string text) => EncryptedInt.Base64Encode(text);

    public static string? Base64Decode(string text) => EncryptedInt.Base64Decode(text);
}
