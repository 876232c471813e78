namespace ChalkMoto.Platform.Messaging;

/// <summary>
/// The registration token, with its <see cref="Fingerprint"/>: the token is a credential of this
/// install, so logs show the fingerprint and never the token.
/// </summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;

    public string Fingerprint { get; } = RegistrationToken.Fingerprint(token);
}
