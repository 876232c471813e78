using System.Text.Json.Serialization;

namespace ChalkMoto.Game.Editing;

/// <summary>The editing code's JSON, made at build time (the native build reflects on nothing here).</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class EditingJson : JsonSerializerContext;
