using System.Text.Json.Serialization;

namespace ChalkMoto.Game;

/// <summary>
/// The JSON contract of --print-saved-state made at compile time, so the native build prints it
/// too: a key-value object whose values are what SQLite hands back (the store writes ints and
/// strings; a value written by hand may be a long, a real or a blob).
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(byte[]))]
internal sealed partial class SavedStateJson : JsonSerializerContext;
