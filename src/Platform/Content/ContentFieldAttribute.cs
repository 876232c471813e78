namespace ChalkMoto.Platform.Content;

/// <summary>Lets scene content set a non-public field (public fields and settable properties need no mark).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentFieldAttribute : Attribute;
