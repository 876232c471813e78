/*
 * Turns parsed JSON into scene objects, either a single template root or a whole scene's list of
 * roots. Both entry points go through the recursive Build, which makes an object, places it,
 * registers its id and queues its components' JSON in pending; SetMembers then empties that queue
 * through ContentValues. The dictionary of ids is shared with ContentValues, so it must be
 * complete before any member is applied. Queued JsonElements point into their JsonDocument, which
 * therefore has to stay undisposed until the build returns. BuildScene also merges in the entries
 * that header keys expand to, and destroys the roots it has collected if anything throws.
 */
using System.Diagnostics.CodeAnalysis;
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
/// or an instance of a template, <c>{ "template": "Coin", "id": ..., "name": ..., "position": ...,
/// "set": { "ClassName": {...}, "innerId/ClassName": {...} }, "children": [...] }</c>. Ids are
/// unique within a file and let values refer to objects ({"ref": "id"}); the ids inside an
/// instance that has an id are reachable as "instanceId/innerId", through any depth of nesting,
/// and its "set" reaches the components of those inner objects. Objects are made in a first pass
/// and their members set in a second, so a reference may point forwards.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Build rejects any key outside this set, so a new entry key has to be added here as well as
    /// read there.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = ["id", "name", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "set"];
    /// <summary>
    /// Passed to ContentValues.Apply with each queued entry, because these two are dealt with here
    /// and are not members to set.
    /// </summary>
    private static readonly HashSet<string> ComponentKeys = ["type", "enabled"];

    private readonly ContentLibrary library;
    private readonly string file;
    /// <summary>
    /// Null is accepted when building a template; BuildScene dereferences it and so needs a real
    /// one.
    /// </summary>
    private readonly Runtime? runtime;
    private readonly Dictionary<string, SceneObject> ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled in build order: an object's own components come before those of its children.
    /// </summary>
    private readonly List<PendingMembers> pending = new();
    private readonly ContentValues values;

    /// <summary>The file's ids, with those inside its template instances as "instanceId/innerId".</summary>
    public IReadOnlyDictionary<string, SceneObject> Ids => ids;

    public SceneBuilder(ContentLibrary library, string file, Runtime? runtime)
    {
        this.library = library;
        this.file = file;
        this.runtime = runtime;
        // The dictionary is still empty here; Build fills this same instance later.
        values = new ContentValues(library, file, ids);
    }

    public SceneObject BuildTemplate(JsonElement root)
    {
        var obj = Build(root, parent: null, "root");
        SetMembers();
        return obj;
    }

    /// <summary>
    /// The returned roots keep a fixed order: header entries not marked AfterObjects, then
    /// "objects", then those marked. With one of each kind and two objects, the list is header,
    /// objects[0], objects[1], header.
    /// </summary>
    public List<SceneObject> BuildScene(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var list) || list.ValueKind != JsonValueKind.Array)
            throw values.Fail("root", "a scene file is {\"objects\": [ ... ]}");
        // Expanded before the flag is set and before any object exists, so a bad header key leaves
        // nothing to undo.
        var headed = Headers(root);
        var made = new List<SceneObject>();
        // The earlier value is put back in the finally block, so a build started inside another
        // does not end the outer one's building state.
        var building = runtime!.IsBuilding;
        runtime.IsBuilding = true;
        try
        {
            foreach (var h in headed)
                if (!h.AfterObjects) made.Add(Build(h.Entry, null, h.Where));
            var k = 0;
            foreach (var entry in list.EnumerateArray()) made.Add(Build(entry, null, $"objects[{k++}]"));
            foreach (var h in headed)
                if (h.AfterObjects) made.Add(Build(h.Entry, null, h.Where));
            // Kept inside the try so that a bad member value also destroys the roots, and so that
            // members are set while IsBuilding is still true.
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

    /// <summary>The entries the file's header keys stand for; a key beside "objects" that the library does not know is a fault.</summary>
    private List<HeaderEntry> Headers(JsonElement root)
    {
        var entries = new List<HeaderEntry>();
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name == "objects") continue;
            if (!library.Headers.TryGetValue(p.Name, out var expand))
                throw values.Fail(p.Name, $"unknown key (a scene file has \"objects\"{string.Concat(library.Headers.Keys.Order(StringComparer.Ordinal).Select(k => $", \"{k}\""))})");
            // A null expander marks a key that is allowed but stands for no objects.
            if (expand != null) entries.AddRange(expand(p.Value, root, file));
        }
        return entries;
    }

    private SceneObject Build(JsonElement e, SceneObject? parent, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw values.Fail(where, "expected an object entry");
        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name))
                throw values.Fail($"{where}.{p.Name}", $"unknown key (an object entry has: {string.Join(", ", ObjectKeys)})");

        SceneObject obj;
        // Stays null for a plain object; further down that is how "set" on a non-instance is
        // recognised.
        TemplateIds? templateIds = null;
        if (e.TryGetProperty("template", out var templateName))
        {
            var name = templateName.ValueKind == JsonValueKind.String ? templateName.GetString()! : throw values.Fail($"{where}.template", "expected a template name");
            var template = values.Template(name, $"{where}.template");
            templateIds = library.IdsOf(name);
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
        // A missing key keeps the current value, each of the three on its own: an instance giving
        // only "position" keeps its template's rotation and scale.
        var pos = e.TryGetProperty("position", out var pj) ? (Vector3)values.Convert(pj, typeof(Vector3), $"{where}.position")! : t.LocalPosition;
        var rot = e.TryGetProperty("rotation", out var rj) ? (Quaternion)values.Convert(rj, typeof(Quaternion), $"{where}.rotation")! : t.LocalRotation;
        var scale = e.TryGetProperty("scale", out var sj) ? (Vector3)values.Convert(sj, typeof(Vector3), $"{where}.scale")! : t.LocalScale;
        t.SetLocalDirect(pos, rot, scale);

        if (parent != null)
        {
            // A new object is registered as a root of the runtime, so it has to leave that list
            // before it hangs under a parent.
            runtime?.RemoveRoot(obj);
            parent.Transform.AttachChildUnchecked(t);
        }

        // Ids are looked up by child index, so this runs while the clone still has its template's
        // shape, before the entry's own "children" are attached.
        var inner = templateIds?.In(obj);
        if (Text(e, "id", where) is { } id)
        {
            if (id.Length == 0 || id.Contains('/')) throw values.Fail($"{where}.id", $"id \"{id}\" is empty or holds a \"/\", which separates an instance's id from the ids inside it");
            if (!ids.TryAdd(id, obj)) throw values.Fail($"{where}.id", $"id \"{id}\" is used twice in this file");
            // An instance "c1" whose template has ids "face" and "rim/edge" adds "c1/face" and
            // "c1/rim/edge". These cannot collide, since "c1" is unique and no plain id may hold a
            // slash. Without an id, the inner objects are still open to "set" but not to
            // references.
            if (inner != null)
                foreach (var (innerId, innerObj) in inner) ids[$"{id}/{innerId}"] = innerObj;
        }

        if (e.TryGetProperty("components", out var comps)) AddComponents(obj, comps, where);
        if (e.TryGetProperty("set", out var set))
        {
            if (templateIds == null) throw values.Fail($"{where}.set", "only a template instance has \"set\"; an object of its own lists its components");
            QueueOverrides(obj, set, where, templateIds, inner!);
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw values.Fail($"{where}.children", "expected an array of object entries");
            var k = 0;
            // The result is ignored because each child attaches itself to the parent it is given.
            foreach (var c in children.EnumerateArray()) Build(c, obj, $"{where}.children[{k++}]");
        }
        return obj;
    }

    /// <summary>
    /// Creates each component with its parameterless constructor and attaches it, leaving its
    /// members at their defaults until SetMembers runs.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Component types come from ComponentTypes, the game's and the engine's: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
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
            // Applied at once, not queued; without the key the component keeps the state its
            // constructor gave it.
            if (c.TryGetProperty("enabled", out var en)) component.SetEnabledSilently((bool)values.Convert(en, typeof(bool), $"{cw}.enabled")!);
            obj.AddComponentSilently(component);
            pending.Add(new(component, c, $"{cw} ({typeName})"));
        }
    }

    /// <summary>Queues "set": "ClassName" is a component of the instance's root, "innerId/ClassName" one of an object inside it.</summary>
    private void QueueOverrides(SceneObject obj, JsonElement set, string where, TemplateIds template, Dictionary<string, SceneObject> inner)
    {
        if (set.ValueKind != JsonValueKind.Object) throw values.Fail($"{where}.set", "expected {\"ClassName\": {\"Member\": value}} or {\"innerId/ClassName\": {...}}");
        foreach (var p in set.EnumerateObject())
        {
            var sw = $"{where}.set.{p.Name}";
            // The last slash splits the key, since inner ids may hold slashes: "rim/edge/Spinner"
            // gives id "rim/edge" and type "Spinner". A bare "Spinner" gives -1, so the whole key
            // is the type and the target stays the instance's root.
            var slash = p.Name.LastIndexOf('/');
            var typeName = p.Name[(slash + 1)..];
            var target = obj;
            if (slash >= 0 && !inner.TryGetValue(p.Name[..slash], out target!))
                throw values.Fail(sw, $"template \"{template.Template}\" has no object with id \"{p.Name[..slash]}\" (its ids: {string.Join(", ", template.Names)})");
            if (!library.Types.TryGet(typeName, out var type)) throw values.Fail(sw, $"there is no component type \"{typeName}\"");
            var component = target.GetComponent(type)
                ?? throw values.Fail(sw, slash < 0 ? $"the template has no {typeName} on its root" : $"object \"{target.Name}\" of template \"{template.Template}\" has no {typeName}");
            // Has to come first: TryGetProperty throws InvalidOperationException on a value that
            // is not an object.
            values.RequireObject(p.Value, sw);
            if (p.Value.TryGetProperty("enabled", out var en)) component.SetEnabledSilently((bool)values.Convert(en, typeof(bool), $"{sw}.enabled")!);
            pending.Add(new(component, p.Value, sw));
        }
    }

    /// <summary>
    /// Call only once the whole tree is built, when every id that a reference may name is
    /// registered.
    /// </summary>
    private void SetMembers()
    {
        foreach (var (target, json, where) in pending) values.Apply(target, json, where, ComponentKeys);
        pending.Clear();
    }

    /// <summary>
    /// Gives null only when the key is absent; an explicit JSON null is an error, and an empty
    /// string is returned as it is.
    /// </summary>
    private string? Text(JsonElement e, string key, string where) =>
        !e.TryGetProperty(key, out var v) ? null
        : v.ValueKind == JsonValueKind.String ? v.GetString() : throw values.Fail($"{where}.{key}", "expected a string");
}
