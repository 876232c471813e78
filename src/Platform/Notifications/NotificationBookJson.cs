using System.Text.Json.Serialization;

namespace ChalkMoto.Platform.Notifications;

/// <summary>The book's JSON contract made at compile time, so the native build (which cannot make it at run time) reads and writes it too.</summary>
[JsonSerializable(typeof(NotificationBook))]
internal sealed partial class NotificationBookJson : JsonSerializerContext;
