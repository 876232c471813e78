/*
 * Turns the JSON values of one content file into typed .NET values and sets them on objects by
 * reflection. Apply walks a JSON object, finds the member for each key through ContentMembers, and
 * has Convert make a value of that member's type. Convert calls itself for array and list elements
 * and Apply for nested records, so content may nest as its types do. References are looked up in
 * the ids given at construction, templates and assets in the library. Each level extends the where
 * path, so a failure names the element at fault, as in a path ending .wheels[2].width.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Content;

/// <summary>Turns a JSON value of a content file into a value of the member's type, or says what is wrong.</summary>
internal sealed class ContentValues(ContentLibrary library, string file, IReadOnlyDictionary<string, SceneObject> ids)
{
    /// <summary>
    /// The first test that fits the type decides which JSON shape is required, and a value of
    /// another shape throws instead of falling to a later test. The order therefore matters when a
    /// new type is added.
    /// </summary>
    public object? Convert(JsonElement json, Type type, string where)
    {
        // Non-null only for a Nullable type, so int? admits a JSON null while int refuses it. Once
        // null is dealt with, int? is read by the rules for int.
        var nullable = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && nullable == null) throw Fail(where, $"null is not a {Describe(type)}");
            return null;
        }
        type = nullable ?? type;

        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Fail(where, "expected a string");
        if (type == typeof(bool)) return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Fail(where, "expected true or false");
        // TryGetInt32 refuses fractions and values beyond the type's range, so 1.5 and 3000000000
        // both fail here; the latter fits the long case below.
        if (type == typeof(int)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : throw Fail(where, "expected a whole number");
        if (type == typeof(long)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) ? l : throw Fail(where, "expected a whole number");
        if (type == typeof(float)) return Float(json, where);
        if (type == typeof(double)) return Double(json, where);
        if (type.IsEnum) return ConvertEnum(json, type, where);
        if (type == typeof(Vector2)) { var v = Floats(json, 2, 2, where); return new Vector2(v[0], v[1]); }
        // Two numbers are enough: [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3)) { var v = Floats(json, 2, 3, where); return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0); }
        if (type == typeof(Vector4)) { var v = Floats(json, 4, 4, where); return new Vector4(v[0], v[1], v[2], v[3]); }
        // A rotation is written as three Euler angles, not as four quaternion components.
        if (type == typeof(Quaternion)) { var v = Floats(json, 3, 3, where); return EulerAngles.ToQuaternion(new Vector3(v[0], v[1], v[2])); }
        if (type == typeof(Colour)) return ConvertColour(json, where);
        if (type == typeof(SceneObject)) return ResolveObject(json, where);
        if (type == typeof(Transform)) return ResolveObject(json, where).Transform;
        if (typeof(Component).IsAssignableFrom(type)) return ResolveComponent(json, type, where);
        if (type.IsArray) return ConvertArray(json, type.GetElementType()!, where);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ConvertList(json, type, where);
        // False means the type is not registered as an asset; a registered one either resolves or
        // throws. Standing before the record test, this makes a registered [Serializable] type be
        // read by name and not member by member.
        if (library.TryResolveAsset(type, json, where, file, out var asset)) return asset;
        if (type.IsDefined(typeof(SerializableAttribute), false) && json.ValueKind == JsonValueKind.Object) return ConvertRecord(json, type, where);
        throw Fail(where, $"content cannot set a value of type {Describe(type)}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Fail(...)"
    /// inside conditional and ?? expressions.
    /// </summary>
    public ContentException Fail(string where, string problem) => new(file, where, problem);

    /// <summary>A member list (<c>{"Member": value}</c>); anything else is told as the wrong kind of value.</summary>
    public void RequireObject(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Fail(where, $"expected an object of member values, not {Kind(json)}");
    }

    /// <summary>A number that fits a float: one too large for it is an error, not infinity.</summary>
    public static bool TryFloat(JsonElement json, out float value) => ContentNumbers.TryFloat(json, out value);

    /// <summary>
    /// A number can still fail: 1e39 is finite as a double but infinite as a float, and is reported
    /// as out of range, not as a wrong kind of value.
    /// </summary>
    private float Float(JsonElement json, string where) =>
        TryFloat(json, out var v) ? v
        : throw Fail(where, json.ValueKind == JsonValueKind.Number ? $"{json.GetRawText()} is out of range (at most ±{float.MaxValue:G3})" : "expected a number");

    private double Double(JsonElement json, string where) =>
        json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out var d) && double.IsFinite(d) ? d
        : throw Fail(where, json.ValueKind == JsonValueKind.Number ? $"{json.GetRawText()} is out of range" : "expected a number");

    // A member's own refusal, in one line: an out-of-range message without the parameter and value lines.
    private static string Problem(Exception e)
    {
        // For an ArgumentOutOfRangeException reading "Must be positive (Parameter 'value')" with
        // actual value -1, the result is "Must be positive, not -1".
        var text = e.Message.Split('\n')[0].TrimEnd();
        if (e is not ArgumentOutOfRangeException r) return text;
        var cut = text.IndexOf(" (Parameter", StringComparison.Ordinal);
        return $"{(cut >= 0 ? text[..cut] : text)}, not {r.ActualValue}";
    }

    /// <summary>
    /// RequireObject calls this only for values that are not objects, so the switch has no arm for
    /// one.
    /// </summary>
    private static string Kind(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a string",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    /// <summary>A template named here; its own faults are told from this file's point of view too.</summary>
    public SceneObject Template(string name, string where)
    {
        try
        {
            return library.GetTemplate(name);
        }
        catch (ContentException e) when (e.File != file)
        {
            // The inner message already carries its own file and place, so nested templates read
            // as a chain: outer file, place, inner file, place, problem. A fault already told
            // against this file passes the filter unwrapped.
            throw new ContentException(file, where, e.Message, e);
        }
    }

    public static string Describe(Type t) => t.Name;

    private object ConvertEnum(JsonElement json, Type type, string where)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        // TryParse also accepts digits, so the last test refuses text such as "3" or "-1"; it can
        // index the first character because empty text has already failed to parse. A flags
        // combination such as "A, B" need not be a defined value itself, hence the exemption from
        // IsDefined.
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), ignoreCase: false, out var named) && (flags || Enum.IsDefined(type, named!))
            && !char.IsDigit(json.GetString()!.TrimStart('-')[0]))
            return named!;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var n)) return Enum.ToObject(type, n);
        throw Fail(where, flags ? $"expected names of {string.Join(", ", Enum.GetNames(type))} separated by commas" : $"expected one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private float[] Floats(JsonElement json, int min, int max, string where)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
            throw Fail(where, min == max ? $"expected an array of {min} numbers" : $"expected an array of {min} to {max} numbers");
        var result = new float[json.GetArrayLength()];
        var k = 0;
        foreach (var e in json.EnumerateArray())
        {
            result[k] = Float(e, $"{where}[{k}]");
            k++;
        }
        return result;
    }

    private Colour ConvertColour(JsonElement json, string where)
    {
        if (json.ValueKind == JsonValueKind.String)
            return Colour.TryParseHex(json.GetString()!, out var c) ? c : throw Fail(where, "expected a colour as \"#RRGGBB\" or \"#RRGGBBAA\"");
        // Three numbers leave alpha at 1, fully opaque.
        var v = Floats(json, 3, 4, where);
        return new Colour(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    private SceneObject ResolveObject(JsonElement json, string where)
    {
        // The id must be in the dictionary before the value is converted; nothing here waits for
        // objects added later. If both keys hold strings, "ref" wins over "template".
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
            return ids.TryGetValue(r.GetString()!, out var obj) ? obj : throw Fail(where, NoObject(r.GetString()!));
        // This is the library's one cached template, not a clone, so every member naming it points
        // at the same detached object.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String)
            return Template(t.GetString()!, where);
        throw Fail(where, "expected {\"ref\": \"id\"} or {\"template\": \"Name\"}");
    }

    /// <summary>Why a reference finds nothing; for "a/b" whether "a" is there at all.</summary>
    private string NoObject(string id)
    {
        // The last slash splits off the innermost id: "a/b/c" is looked for inside "a/b".
        var slash = id.LastIndexOf('/');
        if (slash < 0) return $"no object with id \"{id}\" in this file";
        var outer = id[..slash];
        if (!ids.ContainsKey(outer)) return $"no object with id \"{id}\": there is no \"{outer}\" in this file";
        // The slash in the prefix keeps "car2/door" out when "car" is asked about. Deeper ids stay
        // whole after the cut, so "car/door/knob" is listed as "door/knob".
        var inside = ids.Keys.Where(k => k.StartsWith(outer + "/", StringComparison.Ordinal)).Select(k => k[(slash + 1)..]).Order(StringComparer.Ordinal).ToList();
        return inside.Count == 0
            ? $"no object with id \"{id}\": \"{outer}\" holds no ids (only a template instance with an id can be pointed into)"
            : $"no object with id \"{id}\": \"{outer}\" holds {string.Join(", ", inside)}";
    }

    private Component ResolveComponent(JsonElement json, Type type, string where)
    {
        var obj = ResolveObject(json, where);
        return obj.GetComponent(type) ?? throw Fail(where, $"object \"{obj.Name}\" has no {Describe(type)}");
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The element types are those of array and list fields of the game's and the engine's types, which the native build makes with them: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private Array ConvertArray(JsonElement json, Type element, string where)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Fail(where, "expected an array");
        var result = Array.CreateInstance(element, json.GetArrayLength());
        var k = 0;
        foreach (var e in json.EnumerateArray())
        {
            result.SetValue(Convert(e, element, $"{where}[{k}]"), k);
            k++;
        }
        return result;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Every List<T> that content may set is listed in src/Game/native/Generics.rd.xml (a test checks it), so the native build keeps its constructors.")]
    private IList ConvertList(JsonElement json, Type listType, string where)
    {
        var array = ConvertArray(json, listType.GetGenericArguments()[0], where);
        // The length passed is only a capacity: the list starts empty and is filled by Add.
        var list = (IList)Activator.CreateInstance(listType, array.Length)!;
        foreach (var item in array) list.Add(item);
        return list;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Records are [Serializable] classes of the game and the engine: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    private object ConvertRecord(JsonElement json, Type type, string where)
    {
        // Held as object so that a struct stays in one box, which Apply changes in place.
        object record;
        try
        {
            record = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            // Without a parameterless constructor the object is made with no constructor or field
            // initializer run, so members that content leaves out stay zero or null.
            record = RuntimeHelpers.GetUninitializedObject(type);
        }
        Apply(record, json, where, reserved: null);
        return record;
    }

    /// <summary>Sets every property of <paramref name="json"/> on the matching member of <paramref name="target"/>.</summary>
    public void Apply(object target, JsonElement json, string where, ISet<string>? reserved)
    {
        // Checked before enumerating, which would throw an exception without file or place.
        // Members are then set in file order, so a repeated key ends with its last value, and a
        // failure leaves the earlier members set.
        RequireObject(json, where);
        foreach (var p in json.EnumerateObject())
        {
            if (reserved != null && reserved.Contains(p.Name)) continue;
            // Looked up on the object's runtime type, so members of a derived class can be set
            // through a base reference.
            var member = ContentMembers.Find(target.GetType(), p.Name)
                ?? throw Fail($"{where}.{p.Name}", $"{Describe(target.GetType())} has no settable member \"{p.Name}\" (it has: {string.Join(", ", ContentMembers.Names(target.GetType()))})");
            var value = Convert(p.Value, member.Type, $"{where}.{p.Name}");
            // Only an object that is present is tested; a null passes.
            if (member.MustHave is { } kind && value is SceneObject pointed && pointed.GetComponent(kind.Component) == null)
                throw Fail($"{where}.{p.Name}", $"object \"{pointed.Name}\" is not {kind.Kind}: it has no {Describe(kind.Component)}");
            try
            {
                member.Set(target, value);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                // Reflection wraps what a property setter throws, so the inner exception holds the
                // message worth showing.
                throw new ContentException(file, $"{where}.{p.Name}", Problem(e.InnerException ?? e), e);
            }
        }
    }
}
