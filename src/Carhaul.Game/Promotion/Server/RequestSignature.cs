using System.Security.Cryptography;
using System.Text;

namespace Carhaul.Game.Promotion.Server;

/// <summary>
/// The promotion server's request signature, shared word for word by the game and the server. It is the wire
/// contract and nothing more: a SHA-1 over the sorted characters of body, timestamp, secret and key, so any
/// rearrangement of those characters signs the same, and the secret ships with every copy of the game. It
/// authenticates nothing; never rely on it to protect anything.
/// </summary>
public static class RequestSignature
{
    /// <summary>The query's sign for a posted body at a timestamp (milliseconds since 1970, UTC).</summary>
    public static string Sign(string body, string timestamp, string appSecretId, string appKey) =>
        Digest(body + timestamp + appSecretId + appKey);

    /// <summary>
    /// Spaces (U+0020 only) dropped, the UTF-16 code units sorted ascending, the result encoded as UTF-8 and
    /// hashed with SHA-1, written as 40 lower-case hex digits. A lone surrogate left by the sort becomes U+FFFD
    /// in the encoding, on both sides alike.
    /// </summary>
    public static string Digest(string input)
    {
        var chars = input.Replace(" ", "", StringComparison.Ordinal).ToCharArray();
        Array.Sort(chars, static (a, b) => a.CompareTo(b));
        var bytes = Encoding.UTF8.GetBytes(chars);
        return Convert.ToHexStringLower(SHA1.HashData(bytes));
    }

    /// <summary>Milliseconds since 1970-01-01 UTC in decimal digits.</summary>
    public static string TimeStamp(DateTimeOffset now) =>
        now.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
}
