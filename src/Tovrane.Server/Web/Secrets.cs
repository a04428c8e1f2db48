using System.Security.Cryptography;
using System.Text;

namespace Tovrane.Server.Web;

/// <summary>
/// Player ids, secrets and start tokens. Secrets and tokens are 256 random bits, so a plain SHA-256
/// of them is what is stored (a slow password hash guards guessable secrets, which these are not),
/// and a stored hash is compared in fixed time.
/// </summary>
public static class Secrets
{
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    public static bool Matches(string secret, string storedHash)
    {
        var given = Encoding.ASCII.GetBytes(Hash(secret));
        var stored = Encoding.ASCII.GetBytes(storedHash);
        return CryptographicOperations.FixedTimeEquals(given, stored);
    }

    /// <summary>Whether <paramref name="id"/> has the form of a player id (32 lower-case hex digits).</summary>
    public static bool IsId(string id) => id.Length == 32 && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
