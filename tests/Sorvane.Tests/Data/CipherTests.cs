/*
 * Pins down how game data is enciphered: the derived key and IV, the exact AES output, its length,
 * and the failure on a wrong key or truncated input. UtilityController does the work, with a
 * CipherKey supplying the password and salt. Fixed values computed by other tools guard the
 * format, while the round-trip tests only show that EncodeAES and DecodeAES undo each other. The
 * last tests cover reading the key from variables and the UTF-8 helpers.
 */
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Sorvane.Game;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

public class CipherTests
{
    // Reference values computed outside .NET: Python's hashlib.pbkdf2_hmac and `openssl enc -aes-128-cbc -K .. -iv ..`.
    private const string DefaultKeyHex = "0149888e8a2a9021e032492142cdc431";
    /// <summary>
    /// 32 hex digits are 16 bytes, the size of an AES block and of an AES-128 key.
    /// </summary>
    private const string DefaultIvHex = "4aa7b9b39df6edec08884902f8b4fb04";

    [Fact]
    public void Default_key_derivation_matches_independent_pbkdf2()
    {
        var (key, iv) = UtilityController.DeriveKey(CipherKey.defaultKey);
        Assert.Equal(DefaultKeyHex, Convert.ToHexStringLower(key));
        Assert.Equal(DefaultIvHex, Convert.ToHexStringLower(iv));
        // Deriving twice must give the same bytes, otherwise data written in one session could not
        // be read in the next.
        var (again, ivAgain) = UtilityController.DeriveKey(CipherKey.defaultKey);
        Assert.Equal(key, again);
        Assert.Equal(iv, ivAgain);
    }

    [Fact]
    public void Another_password_and_salt_derive_other_bytes()
    {
        var (key, iv) = UtilityController.DeriveKey(new CipherKey("otherpw", "othersalt123"));
        // Key and IV are joined into one string: the first 32 digits are the key, the rest the IV.
        Assert.Equal("f0125aab8aa24f6abd193d47e0749dbc1c52defba9f42796effface04a513656", Convert.ToHexStringLower(key) + Convert.ToHexStringLower(iv));
    }

    [Theory]
    [InlineData("", "596abfe7d84caf3f028517dd4bc9394b")]
    [InlineData("0123456789abcdef", "a97f714ae9461b6175e3f53d67067eb0a05f633c7b9c30205296a553cbb4330f")]
    [InlineData("{\"number\":0,\"name\":\"None\"}", "344f3ad00bd610ee9969075a0dde03c5ce76cf4084f8359615abe97f9f564256")]
    public void Enciphering_matches_openssl(string plain, string cipherHex)
    {
        var bytes = Encoding.UTF8.GetBytes(plain);
        // A change of mode, padding or derivation would still pass a round trip but fails here,
        // and it would make data enciphered earlier unreadable.
        Assert.Equal(cipherHex, Convert.ToHexStringLower(UtilityController.EncodeAES(bytes, CipherKey.defaultKey)));
        Assert.Equal(bytes, UtilityController.DecodeAES(Convert.FromHexString(cipherHex), CipherKey.defaultKey));
    }

    /// <summary>
    /// Padding adds 1 to 16 bytes, so the output is longer than the input even when that already
    /// fills its blocks: 15 bytes become 16, but 16 become 32.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(100, 112)]
    public void Output_is_the_next_multiple_of_sixteen_above_the_input(int length, int expected)
    {
        var data = new byte[length];
        // Seeding with the length gives each row the same bytes in every run.
        new Random(length).NextBytes(data);
        var sealedBytes = UtilityController.EncodeAES(data);
        Assert.Equal(expected, sealedBytes.Length);
        Assert.Equal(data, UtilityController.DecodeAES(sealedBytes));
    }

    /// <summary>
    /// CsCheck generates arrays of 0 to 300 bytes and fails the test if the comparison returns
    /// false for one of them.
    /// </summary>
    [Fact]
    public void Any_bytes_survive_a_round_trip() =>
        Gen.Byte.Array[0, 300].Sample(data =>
            UtilityController.DecodeAES(UtilityController.EncodeAES(data, CipherKey.defaultKey), CipherKey.defaultKey).AsSpan().SequenceEqual(data));

    [Fact]
    public void Wrong_key_or_broken_length_fails_to_decipher()
    {
        var sealedBytes = UtilityController.EncodeAES(Encoding.UTF8.GetBytes("{\"sid\":1}"), CipherKey.defaultKey);
        Assert.ThrowsAny<CryptographicException>(() => UtilityController.DecodeAES(sealedBytes, new CipherKey("otherpw", "othersalt123")));
        // The nine bytes of text fill one block of 16, so cutting off the last byte leaves no
        // complete block to decipher.
        Assert.ThrowsAny<CryptographicException>(() => UtilityController.DecodeAES(sealedBytes[..15], CipherKey.defaultKey));
    }

    /// <summary>
    /// Password and salt fall back to their defaults independently, and an empty variable counts as
    /// unset just like a missing one.
    /// </summary>
    [Theory]
    [InlineData(null, null, "vasketh", "brimtol52kx")]
    [InlineData("", "", "vasketh", "brimtol52kx")]
    [InlineData("pw2", null, "pw2", "brimtol52kx")]
    [InlineData(null, "salt-two", "vasketh", "salt-two")]
    [InlineData("pw2", "salt-two", "pw2", "salt-two")]
    public void Environment_overrides_each_part_of_the_key(string? password, string? salt, string expectedPassword, string expectedSalt)
    {
        var variables = new Dictionary<string, string?> { [CipherKey.PasswordVariable] = password, [CipherKey.SaltVariable] = salt };
        // The lookup is passed in, so the test never touches the real environment. The dictionary
        // holds two names, and asking for another would throw.
        var key = CipherKey.FromVariables(name => variables[name]);
        Assert.Equal(expectedPassword, key.password);
        Assert.Equal(expectedSalt, key.salt);
        // A key's text form must hold neither part, so that printing or logging one does not
        // reveal them.
        Assert.DoesNotContain(expectedPassword, key.ToString());
        Assert.DoesNotContain(expectedSalt, key.ToString());
    }

    [Fact]
    public void Text_helpers_are_utf8()
    {
        var bytes = UtilityController.EncodeStringToByteArray("水の精");
        // Each of the three characters takes three bytes in UTF-8, which gives 9.
        Assert.Equal(9, bytes.Length);
        Assert.Equal("水の精", UtilityController.EncodeByteArrayToString(bytes));
    }
}
