namespace ChalkMoto.Platform.Messaging;

/// <summary>A push message: who sent it, its id, its data pairs and, optionally, a notification title and body.</summary>
public sealed record Message(string From, string MessageId, IReadOnlyDictionary<string, string> Data, string? Title, string? Body);
