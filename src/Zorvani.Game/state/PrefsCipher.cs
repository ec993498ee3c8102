using System.Security.Cryptography;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Zorvani.Game.State;

/// <summary>
/// AES-256 in ECB mode with PKCS#7 padding, the preference file's cipher: each message is
/// transformed on its own, so the same text always gives the same blocks. The engine uses the
/// processor's AES instructions where it has them. Not safe for use from two threads at once.
/// </summary>
internal sealed class PrefsCipher
{
    private readonly PaddedBufferedBlockCipher _encryptor;
    private readonly PaddedBufferedBlockCipher _decryptor;

    /// <exception cref="ArgumentException">a key that is not 16, 24 or 32 bytes long</exception>
    public PrefsCipher(byte[] key)
    {
        if (key.Length is not (16 or 24 or 32)) throw new ArgumentException("An AES key is 16, 24 or 32 bytes long.", nameof(key));
        var parameter = new KeyParameter(key);
        _encryptor = new PaddedBufferedBlockCipher(AesUtilities.CreateEngine(), new Pkcs7Padding());
        _encryptor.Init(true, parameter);
        _decryptor = new PaddedBufferedBlockCipher(AesUtilities.CreateEngine(), new Pkcs7Padding());
        _decryptor.Init(false, parameter);
    }

    public byte[] Encrypt(byte[] plain) => _encryptor.DoFinal(plain);

    /// <exception cref="CryptographicException">not whole blocks, or no valid padding at the end</exception>
    public byte[] Decrypt(byte[] cipherText)
    {
        try
        {
            return _decryptor.DoFinal(cipherText);
        }
        catch (Exception e) when (e is InvalidCipherTextException or DataLengthException)
        {
            // A failed message leaves the cipher part way through; the next one starts clean.
            _decryptor.Reset();
            throw new CryptographicException("The text does not decrypt under this key.", e);
        }
    }
}
