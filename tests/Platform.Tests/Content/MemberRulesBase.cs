using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Tests.Content;

/// <summary>A base whose members a derived type hides or passes on, for the member look-up's tests.</summary>
public class MemberRulesBase : Behaviour
{
    public float Hidden = 1;
    public int FromBase;
    public string Label { get; set; } = "";
}
