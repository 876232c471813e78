using System.Text.Json;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// One object entry a scene header stands for: where faults in it are told (<c>level (camera)</c>),
/// the entry, and whether it is built after the file's objects rather than before them.
/// </summary>
public sealed record HeaderEntry(string Where, JsonElement Entry, bool AfterObjects = false);
