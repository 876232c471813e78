using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Platform.Messaging;

/// <summary>The install's messaging token: 32 random bytes in base64url, made once and kept in a file readable by the user alone.</summary>
public static partial class RegistrationToken
{
    /// <summary>"sha256:" and the first 12 hex digits of the token's SHA-256: enough to tell tokens apart in a log, nothing to reuse.</summary>
    public static string Fingerprint(string token) =>
        "sha256:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)))[..12];

    /// <summary>The token kept in <paramref name="file"/>, or a new one written there (a damaged file is moved aside, said in the log).</summary>
    public static string LoadOrMake(DataFile file)
    {
        var kept = file.Read()?.Trim();
        if (kept != null && TokenForm().IsMatch(kept)) return kept;
        if (kept != null)
        {
            Log.Error($"{file.Path}: not a registration token (43 base64url characters); a new one is made.");
            file.MoveAside();
        }
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        file.Write(token, ownerOnly: true);
        return token;
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{43}$")]
    private static partial Regex TokenForm();
}
