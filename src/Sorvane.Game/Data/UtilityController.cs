using System.Security.Cryptography;
using System.Text;
using Common;
using Sorvane.Game.Data;

namespace Sorvane.Game;

/// <summary>
/// The cipher shared by the data sheets and the save file: PBKDF2-HMAC-SHA1 (1000 rounds) gives
/// 32 bytes, the first 16 the AES-128 key, the next 16 the CBC initialisation vector; PKCS#7
/// padding. The cipher keeps no state of its own; each key remembers what it derives to.
/// </summary>
public static partial class UtilityController
{
    private const int Iterations = 1000;
    private const int KeyBytes = Define.RIJNDAEL_KEY_SIZE / 8;
    private const int BlockBytes = Define.RIJNDAEL_BLOCK_SIZE / 8;

    public static byte[] DecodeAES(byte[] data) => DecodeAES(data, CipherKey.FromEnvironment());

    public static byte[] EncodeAES(byte[] data) => EncodeAES(data, CipherKey.FromEnvironment());

    /// <summary>Throws CryptographicException when the data is not a whole number of blocks or the padding is wrong.</summary>
    public static byte[] DecodeAES(byte[] data, CipherKey key)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var aes = CreateAes(key, out var iv);
        return aes.DecryptCbc(data, iv, PaddingMode.PKCS7);
    }

    public static byte[] EncodeAES(byte[] data, CipherKey key)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var aes = CreateAes(key, out var iv);
        return aes.EncryptCbc(data, iv, PaddingMode.PKCS7);
    }

    public static string EncodeByteArrayToString(byte[] data) => Encoding.UTF8.GetString(data);

    public static byte[] EncodeStringToByteArray(string str) => Encoding.UTF8.GetBytes(str);

    /// <summary>The derived key and initialisation vector, 16 bytes each.</summary>
    internal static (byte[] key, byte[] iv) DeriveKey(CipherKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var derived = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(key.password),
            Encoding.UTF8.GetBytes(key.salt),
            Iterations,
            HashAlgorithmName.SHA1,
            KeyBytes + BlockBytes);
        return (derived[..KeyBytes], derived[KeyBytes..]);
    }

    private static Aes CreateAes(CipherKey key, out byte[] iv)
    {
        var (k, v) = key.Derived(DeriveKey);
        iv = v;
        var aes = Aes.Create();
        aes.KeySize = Define.RIJNDAEL_KEY_SIZE;
        aes.Key = k;
        return aes;
    }
}
