/*
 * Finds each list type that the game's components and serializable records can hold and checks
 * that Generics.rd.xml names it. The test reads the XML into two sets of names, ListsHeld walks
 * the type graph from the registered types, and Held feeds that walk with the member types of one
 * class. Only types and XML are read, so it runs without a native build.
 */
using System.Reflection;
using System.Xml.Linq;
using ChalkMoto.Platform.Tests.Support;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Native;

/// <summary>
/// The native build makes the generic code that content reaches only by reflection from
/// src/Game/native/Generics.rd.xml: a List&lt;T&gt; field it does not list loads and clones in the
/// JIT build and fails in the native one.
/// </summary>
public sealed class NativeDirectivesTests
{
    [Fact]
    public void Every_list_a_component_or_content_record_holds_is_listed_for_the_list_and_its_clone_copier()
    {
        var directives = XDocument.Load(Path.Combine(Repo.Root, "src", "Game", "native", "Generics.rd.xml"));
        var ns = directives.Root!.Name.Namespace;
        var types = directives.Descendants(ns + "Type").Select(t => (string)t.Attribute("Name")!).ToHashSet();
        var copiers = directives.Descendants(ns + "GenericArgument").Select(a => (string)a.Attribute("Name")!).ToHashSet();
        var missing = new List<string>();
        foreach (var list in ListsHeld().OrderBy(t => t.ToString(), StringComparer.Ordinal))
        {
            var element = list.GetGenericArguments()[0];
            // The names are compared as exact text, with no space after the comma. A list of
            // strings needs the argument System.String,System.Private.CoreLib and the List type
            // closed over that same name.
            var name = $"{element.FullName},{element.Assembly.GetName().Name}";
            if (!types.Contains($"System.Collections.Generic.List`1[[{name}]]")) missing.Add($"the type List<{element.Name}>");
            if (!copiers.Contains(name)) missing.Add($"Cloner.CopyList<{element.Name}>");
        }
        Assert.True(missing.Count == 0, "src/Game/native/Generics.rd.xml lacks " + string.Join(", ", missing));
    }

    /// <summary>Every List&lt;T&gt; type a component type's fields and settable properties hold, also inside arrays, lists and [Serializable] records.</summary>
    private static HashSet<Type> ListsHeld()
    {
        var types = GameHost.Types();
        var seen = new HashSet<Type>();
        var lists = new HashSet<Type>();
        var pending = new Stack<Type>(types.Names.Select(n => types.TryGet(n, out var t) ? t : throw new InvalidOperationException(n)));
        while (pending.TryPop(out var type))
        {
            // Types may hold each other or themselves, so a type met before is skipped; without
            // this the walk would not end.
            if (!seen.Add(type)) continue;
            if (type.IsArray) pending.Push(type.GetElementType()!);
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                lists.Add(type);
                // The element is walked too, so a list of lists gives both list types.
                pending.Push(type.GetGenericArguments()[0]);
            }
            else if (typeof(Component).IsAssignableFrom(type) || type.IsClass && type.IsDefined(typeof(SerializableAttribute), false))
                foreach (var held in Held(type)) pending.Push(held);
        }
        return lists;
    }

    /// <summary>
    /// Reflection on a derived class leaves out the private fields of its bases, so the loop climbs
    /// the base types and reads only what each one declares.
    /// </summary>
    private static IEnumerable<Type> Held(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) yield return f.FieldType;
            // A property without a public setter gives nothing here, but the hidden field behind
            // an auto-property is still met in the loop above.
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (p.SetMethod is { IsPublic: true }) yield return p.PropertyType;
        }
    }
}
