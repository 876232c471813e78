using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// Builds objects from a scene or template file. An object entry:
/// <code>
/// { "id": "board", "name": "Board", "tag": "Untagged", "active": true,
///   "position": [x, y, z], "rotation": [x, y, z] (Euler degrees), "scale": [x, y, z],
///   "components": [ { "type": "ClassName", "enabled": true, "Member": value, ... } ],
///   "children": [ ...entries... ] }
/// </code>
/// or an instance of a template, <c>{ "template": "Coin", "name": ..., "position": ..., "set":
/// { "ClassName": { "Member": value } }, "children": [...] }</c>. Ids are unique within a file and
/// let values refer to objects ({"ref": "id"}). Objects are made in a first pass and their members
/// set in a second, so a reference may point forwards.
/// </summary>
internal sealed class SceneBuilder
{
    private static readonly HashSet<string> ObjectKeys = ["id", "name", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "set"];
    private static readonly HashSet<string> ComponentKeys = ["type", "enabled"];

    private readonly ContentLibrary library;
    private readonly string file;
    private readonly Runtime? runtime;
    private readonly Dictionary<string, SceneObject> ids = new(StringComparer.Ordinal);
    private readonly List<(object Target, JsonElement Json, string Where)> pending = new();
    private readonly ContentValues values;

    public SceneBuilder(ContentLibrary library, string file, Runtime? runtime)
    {
        this.library = library;
        this.file = file;
        this.runtime = runtime;
        values = new ContentValues(library, file, ids);
    }

    public SceneObject BuildTemplate(JsonElement root)
    {
        var obj = Build(root, parent: null, "root");
        SetMembers();
        return obj;
    }

    public List<SceneObject> BuildScene(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var list) || list.ValueKind != JsonValueKind.Array)
            throw values.Fail("root", "a scene file is {\"objects\": [ ... ]}");
        var made = new List<SceneObject>();
        var building = runtime!.IsBuilding;
        runtime.IsBuilding = true;
        try
        {
            var k = 0;
            foreach (var entry in list.EnumerateArray()) made.Add(Build(entry, null, $"objects[{k++}]"));
            SetMembers();
        }
        catch
        {
            foreach (var o in made) runtime.DestroyImmediate(o);
            throw;
        }
        finally
        {
            runtime.IsBuilding = building;
        }
        return made;
    }

    private SceneObject Build(JsonElement e, SceneObject? parent, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw values.Fail(where, "expected an object entry");
        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name))
                throw values.Fail($"{where}.{p.Name}", $"unknown key (an object entry has: {string.Join(", ", ObjectKeys)})");

        SceneObject obj;
        if (e.TryGetProperty("template", out var templateName))
        {
            var name = templateName.ValueKind == JsonValueKind.String ? templateName.GetString()! : throw values.Fail($"{where}.template", "expected a template name");
            var template = values.Template(name, $"{where}.template");
            obj = Cloner.Clone(template, runtime);
            if (e.TryGetProperty("components", out _)) throw values.Fail($"{where}.components", "a template instance changes its components with \"set\"");
        }
        else
        {
            obj = new SceneObject(Text(e, "name", where) ?? "Object", runtime);
        }
        where = $"{where} ({obj.Name})";

        if (Text(e, "name", where) is { } n) obj.Name = n;
        if (Text(e, "tag", where) is { } tag) obj.Tag = tag;
        if (e.TryGetProperty("active", out var active)) obj.SetActiveSilently((bool)values.Convert(active, typeof(bool), $"{where}.active")!);

        var t = obj.Transform;
        var pos = e.TryGetProperty("position", out var pj) ? (Vector3)values.Convert(pj, typeof(Vector3), $"{where}.position")! : t.LocalPosition;
        var rot = e.TryGetProperty("rotation", out var rj) ? (Quaternion)values.Convert(rj, typeof(Quaternion), $"{where}.rotation")! : t.LocalRotation;
        var scale = e.TryGetProperty("scale", out var sj) ? (Vector3)values.Convert(sj, typeof(Vector3), $"{where}.scale")! : t.LocalScale;
        t.SetLocalDirect(pos, rot, scale);

        if (parent != null)
        {
            runtime?.RemoveRoot(obj);
            parent.Transform.AttachChildUnchecked(t);
        }

        if (Text(e, "id", where) is { } id && !ids.TryAdd(id, obj))
            throw values.Fail($"{where}.id", $"id \"{id}\" is used twice in this file");

        if (e.TryGetProperty("components", out var comps)) AddComponents(obj, comps, where);
        if (e.TryGetProperty("set", out var set)) QueueOverrides(obj, set, where);
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw values.Fail($"{where}.children", "expected an array of object entries");
            var k = 0;
            foreach (var c in children.EnumerateArray()) Build(c, obj, $"{where}.children[{k++}]");
        }
        return obj;
    }

    private void AddComponents(SceneObject obj, JsonElement comps, string where)
    {
        if (comps.ValueKind != JsonValueKind.Array) throw values.Fail($"{where}.components", "expected an array of component entries");
        var k = 0;
        foreach (var c in comps.EnumerateArray())
        {
            var cw = $"{where}.components[{k++}]";
            var typeName = c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var tn) && tn.ValueKind == JsonValueKind.String
                ? tn.GetString()! : throw values.Fail(cw, "a component entry needs \"type\"");
            if (!library.Types.TryGet(typeName, out var type)) throw values.Fail($"{cw}.type", $"there is no component type \"{typeName}\"");
            var component = (Component)Activator.CreateInstance(type)!;
            if (c.TryGetProperty("enabled", out var en)) component.SetEnabledSilently((bool)values.Convert(en, typeof(bool), $"{cw}.enabled")!);
            obj.AddComponentSilently(component);
            pending.Add((component, c, $"{cw} ({typeName})"));
        }
    }

    private void QueueOverrides(SceneObject obj, JsonElement set, string where)
    {
        if (set.ValueKind != JsonValueKind.Object) throw values.Fail($"{where}.set", "expected {\"ClassName\": {\"Member\": value}}");
        foreach (var p in set.EnumerateObject())
        {
            if (!library.Types.TryGet(p.Name, out var type)) throw values.Fail($"{where}.set.{p.Name}", $"there is no component type \"{p.Name}\"");
            var component = obj.GetComponent(type) ?? throw values.Fail($"{where}.set.{p.Name}", $"the template has no {p.Name} on its root");
            values.RequireObject(p.Value, $"{where}.set.{p.Name}");
            if (p.Value.TryGetProperty("enabled", out var en)) component.SetEnabledSilently((bool)values.Convert(en, typeof(bool), $"{where}.set.{p.Name}.enabled")!);
            pending.Add((component, p.Value, $"{where}.set.{p.Name}"));
        }
    }

    private void SetMembers()
    {
        foreach (var (target, json, where) in pending) values.Apply(target, json, where, ComponentKeys);
        pending.Clear();
    }

    private string? Text(JsonElement e, string key, string where) =>
        !e.TryGetProperty(key, out var v) ? null
        : v.ValueKind == JsonValueKind.String ? v.GetString() : throw values.Fail($"{where}.{key}", "expected a string");
}
