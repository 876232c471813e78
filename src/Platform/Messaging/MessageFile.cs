using System.Text.Json;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Platform.Messaging;

/// <summary>
/// A message dropped into the inbox: a JSON object with "from" (required: a sender, one line of
/// text), "data" (an object of strings) and "notification" (an object with "title" and "body").
/// </summary>
public static class MessageFile
{
    /// <summary>The largest message file read (the service's payloads are far smaller).</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The message in <paramref name="text"/>; a malformed one fails with <paramref name="path"/>, the place and the rule.</summary>
    public static Message Parse(string text, string path)
    {
        using (var doc = JsonObjectFile.Parse(text, path, "a message is a JSON object"))
        {
            var root = doc.RootElement;
            string? from = null, title = null, body = null;
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "from": from = Line(p.Value, path, "from"); break;
                    case "data":
                        foreach (var d in Members(p.Value, path, "data")) data[d.Name] = Text(d.Value, path, "data." + d.Name);
                        break;
                    case "notification":
                        foreach (var n in Members(p.Value, path, "notification"))
                        {
                            if (n.Name == "title") title = Line(n.Value, path, "notification.title");
                            else if (n.Name == "body") body = Text(n.Value, path, "notification.body");
                            else throw new InvalidDataException($"{path}: notification: unknown key \"{n.Name}\" (the keys are title, body).");
                        }
                        break;
                    default: throw new InvalidDataException($"{path}: unknown key \"{p.Name}\" (the keys are from, data, notification).");
                }
            }
            if (string.IsNullOrEmpty(from)) throw new InvalidDataException($"{path}: \"from\" is missing: a message names its sender.");
            return new Message(from, Path.GetFileNameWithoutExtension(path), data, title, body);
        }
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement value, string path, string place) =>
        value.ValueKind == JsonValueKind.Object ? value.EnumerateObject() : throw new InvalidDataException($"{path}: {place}: expected an object, not {value.GetRawText()}.");

    private static string Text(JsonElement value, string path, string place) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new InvalidDataException($"{path}: {place}: expected a string, not {value.GetRawText()}.");

    // Senders and titles go into log lines: a line break or other control character could forge one.
    private static string Line(JsonElement value, string path, string place)
    {
        var text = Text(value, path, place);
        return text.Any(char.IsControl) ? throw new InvalidDataException($"{path}: {place}: one line of text without control characters.") : text;
    }
}
