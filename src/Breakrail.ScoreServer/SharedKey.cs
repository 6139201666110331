using System.Security.Cryptography;
using System.Text;

namespace Breakrail.ScoreServer;

/// <summary>Checks a submitted key against the configured one in time that does not depend on where they differ.</summary>
public sealed class SharedKey
{
    private readonly byte[] _expectedHash;

    public SharedKey(string key) => _expectedHash = SHA256.HashData(Encoding.UTF8.GetBytes(key));

    // Both sides are hashed first, so neither the position of a difference nor the key's length shows in the timing.
    public bool Matches(string? offered) =>
        offered is not null && CryptographicOperations.FixedTimeEquals(_expectedHash, SHA256.HashData(Encoding.UTF8.GetBytes(offered)));
}
