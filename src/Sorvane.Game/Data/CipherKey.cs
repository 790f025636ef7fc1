using Common;

namespace Sorvane.Game.Data;

/// <summary>
/// Password and salt of the sheet and save cipher. The packaged data is enciphered with the
/// defaults; a build can set others through the environment without recompiling. The values are
/// never written anywhere: ToString hides them. The derived key is worked out once per instance:
/// the derivation is a pure function and takes most of the time of reading a sheet.
/// </summary>
public sealed class CipherKey
{
    // One reference, so a reader on another thread sees either nothing or the whole result.
    private Tuple<byte[], byte[]>? _derived;

    public const string PasswordVariable = "SORVANE_CIPHER_PASSWORD";
    public const string SaltVariable = "SORVANE_CIPHER_SALT";

    public CipherKey(string password, string salt)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        ArgumentException.ThrowIfNullOrEmpty(salt);
        this.password = password;
        this.salt = salt;
    }

    public string password { get; }
    public string salt { get; }

    public static CipherKey defaultKey { get; } = new(Define.RIJNDAEL_PASSWORD, Define.RIJNDAEL_INITIALIZE_VECTOR);

    /// <summary>The key the environment asks for; an unset or empty variable keeps its default.</summary>
    public static CipherKey FromEnvironment() => FromVariables(Environment.GetEnvironmentVariable);

    /// <summary>The key given by a variable lookup (the environment, or a table in tests).</summary>
    public static CipherKey FromVariables(Func<string, string?> lookup)
    {
        ArgumentNullException.ThrowIfNull(lookup);
        var password = lookup(PasswordVariable);
        var salt = lookup(SaltVariable);
        if (string.IsNullOrEmpty(password) && string.IsNullOrEmpty(salt)) return defaultKey;
        return new CipherKey(
            string.IsNullOrEmpty(password) ? Define.RIJNDAEL_PASSWORD : password,
            string.IsNullOrEmpty(salt) ? Define.RIJNDAEL_INITIALIZE_VECTOR : salt);
    }

    internal (byte[] key, byte[] iv) Derived(Func<CipherKey, (byte[] key, byte[] iv)> derive)
    {
        var derived = _derived ??= derive(this).ToTuple();
        return (derived.Item1, derived.Item2);
    }

    public override string ToString() => "CipherKey(hidden)";
}
