using System.Text.Json;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// The member values of one component, set once every object of the file is made (so a reference
/// may point forwards). A class, not a tuple: a list of it runs on code the framework has compiled
/// already, where a list of a tuple holding a JSON value has its code compiled as a scene first loads.
/// </summary>
internal sealed record PendingMembers(object Target, JsonElement Json, string Where);
