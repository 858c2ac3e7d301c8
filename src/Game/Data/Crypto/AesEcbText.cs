using System.Security.Cryptography;
using System.Text;

namespace Pounce.Game.Data.Crypto;

/// <summary>
/// Text under AES-256-ECB with PKCS7 padding, carried as one line of standard Base64.
/// ECB and the bare key text are what existing files were written with, so both stay.
/// </summary>
public static class AesEcbText
{
    public const int KeyLength = 32;

    /// <summary>The key bytes of a key text. Anything but exactly 32 ASCII characters is refused:
    /// a 16- or 24-byte key would silently select a weaker cipher.</summary>
    public static byte[] KeyBytes(string keyText)
    {
        ArgumentNullException.ThrowIfNull(keyText);
        if (keyText.Length != KeyLength || !Ascii.IsValid(keyText))
            throw new ArgumentException($"An AES key must be exactly {KeyLength} ASCII characters.", nameof(keyText));
        return Encoding.ASCII.GetBytes(keyText);
    }

    public static Aes CreateCipher(byte[] key)
    {
        if (key.Length != KeyLength) throw new ArgumentException($"An AES key must be exactly {KeyLength} bytes.", nameof(key));
        var aes = Aes.Create();
        aes.KeySize = KeyLength * 8;
        aes.Key = key;
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }

    public static string Encrypt(byte[] key, string plain)
    {
        using var aes = CreateCipher(key);
        var cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(plain), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher, Base64FormattingOptions.None);
    }

    /// <summary>Throws <see cref="FormatException"/> for bad Base64 and <see cref="CryptographicException"/>
    /// when the text does not decrypt under the key.</summary>
    public static string Decrypt(byte[] key, string base64)
    {
        var cipher = Convert.FromBase64String(base64.Trim());
        using var aes = CreateCipher(key);
        var plain = aes.DecryptEcb(cipher, PaddingMode.PKCS7);
        // A wrong key passes the padding check now and then; refuse bytes that are not UTF-8.
        return new UTF8Encoding(false, true).GetString(plain);
    }
}
