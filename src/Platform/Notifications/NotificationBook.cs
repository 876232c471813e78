using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Platform.Notifications;

/// <summary>
/// The facility's file in the data dir: the registered channels and the notifications not yet
/// delivered, as JSON (<c>{"channels": [...], "scheduled": [...]}</c>, times in ISO 8601).
/// </summary>
public sealed record NotificationBook(IReadOnlyList<NotificationChannel> Channels, IReadOnlyList<ScheduledNotification> Scheduled)
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        Converters = { new JsonStringEnumConverter<Importance>(allowIntegerValues: false) },
        TypeInfoResolver = NotificationBookJson.Default,
    };

    private static readonly JsonTypeInfo<NotificationBook> Contract = (JsonTypeInfo<NotificationBook>)Json.GetTypeInfo(typeof(NotificationBook));

    public static NotificationBook Empty { get; } = new([], []);

    /// <summary>The book in <paramref name="text"/>; a malformed one fails with <paramref name="path"/>, the place and the rule.</summary>
    public static NotificationBook Parse(string text, string path)
    {
        NotificationBook? book;
        using var doc = JsonObjectFile.Parse(text, path, "$: expected an object with \"channels\" and \"scheduled\"");
        try
        {
            book = doc.Deserialize(Contract);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Path ?? "$"}: {Rule(e)}.");
        }
        if (book == null) throw new InvalidDataException($"{path}: $: expected an object with \"channels\" and \"scheduled\".");
        for (var i = 0; i < book.Scheduled.Count; i++)
            if (book.Scheduled[i].Id <= 0) throw new InvalidDataException($"{path}: $.scheduled[{i}].id: an id is a whole number above 0.");
        return book;
    }

    // The serializer's own message names the program's types: a person editing the file is told the rule in the file's terms.
    private static string Rule(JsonException e)
    {
        const string missing = "missing required properties including: ";
        var at = e.Message.IndexOf(missing, StringComparison.Ordinal);
        if (at >= 0) return "missing " + e.Message[(at + missing.Length)..].Split(" Path:", 2)[0].TrimEnd('.');
        var leaf = e.Path?.Split('.')[^1] ?? "";
        if (e.Message.StartsWith("The JSON property", StringComparison.Ordinal)) return $"unknown key \"{e.Message.Split('\'')[1]}\"";
        return leaf switch
        {
            "importance" => $"expected one of {string.Join(", ", Enum.GetNames<Importance>())}",
            "fireTime" => "expected a date and time in ISO 8601, such as \"2025-01-31T18:00:00+00:00\"",
            "id" => "expected a whole number above 0",
            "channels" or "scheduled" => "expected an array",
            "notification" => "expected an object",
            _ when leaf.EndsWith(']') => "expected an object",
            _ => "expected a string",
        };
    }

    public string ToJson() => JsonSerializer.Serialize(this, Contract);
}
