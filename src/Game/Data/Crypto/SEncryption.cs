using System.Security.Cryptography;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Data.Crypto;

/// <summary>Turns the texts the build stores enciphered back into readable text.</summary>
public static class SEncryption
{
    private static byte[]? _keyArray;

    /// <summary>The key bytes, read once from <see cref="Settings.TextKey"/>; a key of the wrong length throws here.</summary>
    public static byte[] keyArray => _keyArray ??= AesEcbText.KeyBytes(Settings.TextKey);

    public static Aes CreateCipher() => AesEcbText.CreateCipher(keyArray);

    /// <summary>Base64 in, UTF-8 text out. Throws on bad Base64 or a text that does not decrypt under the key.</summary>
    public static string Decrypt(string text) => AesEcbText.Decrypt(keyArray, text);

    /// <summary>The inverse of <see cref="Decrypt"/>, used to prepare enciphered texts.</summary>
    public static string Encrypt(string text) => AesEcbText.Encrypt(keyArray, text);

    internal static void ResetKey() => _keyArray = null;
}
