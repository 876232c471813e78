namespace ChalkMoto.Platform.Content;

/// <summary>
/// An object reference that content must point at an object of one kind: one that carries a
/// <see cref="Component"/> of the given type (a panel's UiRect). Pointing it elsewhere is a load
/// error naming the file and the place, not a level that later goes quietly wrong.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MustHaveAttribute(Type component, string kind) : Attribute
{
    public Type Component { get; } = component;

    /// <summary>What such an object is, in words ("a panel").</summary>
    public string Kind { get; } = kind;
}
