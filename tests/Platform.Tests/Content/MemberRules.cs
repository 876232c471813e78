using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Tests.Content;

/// <summary>One member of each kind content may or may not set, for the member look-up's tests.</summary>
public sealed class MemberRules : MemberRulesBase
{
    public new int Hidden = 2;
    public readonly int Fixed = 3;
    [ContentField] private float marked = 4;
    private float unmarked = 5;
    [MustHave(typeof(Transform), "an object")] public SceneObject? Pointed;
    public int Shown { get; private set; }
    public int this[int i] { get => i; set { } }

    public float Marked => marked + unmarked;
}
