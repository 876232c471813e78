/*
 * Wraps one delivered message; every handler of that delivery receives the same instance.
 */
namespace ChalkMoto.Platform.Messaging;

public sealed class MessageReceivedEventArgs(Message message) : EventArgs
{
    public Message Message { get; } = message;
}
