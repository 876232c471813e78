/*
 * Checks the look-up that decides which members of a component content may set.
 * ContentMembers.Find answers for one name and ContentMembers.Names lists the settable ones, so
 * the tests hold the two against each other. The first test runs a table of names against
 * MemberRules, and the second walks real component types by reflection.
 */
using System.Reflection;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using Xunit;

namespace ChalkMoto.Platform.Tests.Content;

public sealed class ContentMembersTests
{
    [Theory]
    [InlineData("Hidden", typeof(int))]
    [InlineData("FromBase", typeof(int))]
    [InlineData("Label", typeof(string))]
    [InlineData("marked", typeof(float))]
    [InlineData("Pointed", typeof(ChalkMoto.Platform.Scene.SceneObject))]
    [InlineData("Fixed", null)]
    [InlineData("unmarked", null)]
    [InlineData("Shown", null)]
    [InlineData("Item", null)]
    [InlineData("Marked", null)]
    [InlineData("Nothing", null)]
    public void A_member_is_found_by_name_as_content_may_set_it(string name, Type? type)
    {
        // A null type in a row means the name must not be settable: Find then returns null, and
        // member?.Type is null too, so one comparison serves both cases. Case counts, since
        // "marked" is found and "Marked" is not.
        var member = ContentMembers.Find(typeof(MemberRules), name);
        Assert.Equal(type, member?.Type);
        Assert.Equal(type != null, ContentMembers.Names(typeof(MemberRules)).Contains(name));
        if (name == "Pointed") Assert.Equal("an object", member!.MustHave!.Kind);
        if (member == null) return;
        // The derived type's own field is the one set, not the one it hides.
        var target = new MemberRules();
        if (name == "Hidden")
        {
            member.Set(target, 7);
            Assert.Equal(7, target.Hidden);
            Assert.Equal(1, ((MemberRulesBase)target).Hidden);
        }
    }

    [Fact]
    public void Every_engine_component_member_found_by_name_is_the_one_the_full_list_holds()
    {
        var types = typeof(Runtime).Assembly.GetTypes().Concat(typeof(ContentMembersTests).Assembly.GetTypes())
            .Where(t => !t.IsAbstract && typeof(ChalkMoto.Platform.Scene.Component).IsAssignableFrom(t));
        foreach (var type in types)
        {
            var names = ContentMembers.Names(type).ToHashSet();
            // DeclaredOnly yields one type's own members, and reflection leaves a base type's
            // private fields out of a derived type's list, so the walk climbs the base types
            // itself.
            for (var t = type; t != typeof(object); t = t.BaseType!)
            {
                foreach (var m in t.GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m is not (FieldInfo or PropertyInfo)) continue;
                    var found = ContentMembers.Find(type, m.Name);
                    Assert.True(names.Contains(m.Name) == (found != null), $"{type.Name}.{m.Name}");
                }
            }
        }
    }
}
