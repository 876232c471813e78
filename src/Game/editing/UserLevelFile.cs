using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// A user level's file: the scene format of the shipped levels, holding only what is the level's
/// own (the header, <see cref="LevelHeader"/>, stands for the frame, camera, bike and fall zone),
/// with its proof beside the objects. Written one way only (<see cref="Write"/>): numbers to 3
/// decimals, a fixed order, so writing what was read gives the same bytes. Reading checks
/// everything (<see cref="LevelImportLimits"/>) and fails with one line naming the file, the place and the rule.
/// </summary>
public static class UserLevelFile
{
    public const string ProofKey = "proof";

    /// <summary>The name a user level plays under: the build lists it, its objects come from the level's file.</summary>
    public const string SceneName = "UserLevel";

    private static readonly string[] RootKeys = [LevelHeader.Key, "objects", ProofKey];
    private static readonly string[] EntryKeys = ["id", "template", "position", "rotation", "scale", "set"];
    private static readonly string[] ProofKeys = ["keyMoment", "seconds", "tutorial", "steps"];
    private static readonly string[] StepKeyOrder = ["at", "after", "times", "waitScene", "click", "down", "move", "up", "drag", "key", "keyDown", "keyUp", "focus", "wait", "seconds", "space", "steps"];
    private static readonly HashSet<string> ReservedIds = ["camera", "frame"];
    private static readonly string[] PlayerInput = ["at", "after", "times", "seconds", "space", "waitScene", "down", "move", "up", "drag", "key", "keyDown", "keyUp", "focus", "wait"];

    /// <summary>The level's file text.</summary>
    public static string Write(EditorLevel level)
    {
        var text = new StringBuilder();
        text.Append("// ").Append(level.Name).Append(": a level made in the editor.\n");
        var header = new StringBuilder();
        header.Append("{\"name\": ").Append(CanonicalJson.String(level.Name)).Append(", \"camera\": ").Append(LevelNumbers.Point(level.Camera.X, level.Camera.Y));
        if (level.Pieces.Find(p => p.Kind == PieceCatalogue.BikeStart) is { } bike) header.Append(", \"bike\": ").Append(LevelNumbers.Point(bike.Position.X, bike.Position.Y));
        if (level.FallZone is { } fall) header.Append(", \"fallZone\": ").Append(LevelNumbers.Point(fall.X, fall.Y));
        header.Append('}');
        text.Append("{\"").Append(LevelHeader.Key).Append("\": ").Append(header).Append(",\n  \"objects\": [");
        var entries = new List<string> { $"{{\"template\": {CanonicalJson.String(PieceCatalogue.Worlds[level.World])}}}" };
        var boards = 0;
        foreach (var p in level.Pieces)
            if (p.Kind != PieceCatalogue.BikeStart) entries.Add(Entry(p, p.Kind == PieceCatalogue.Board ? $"board{++boards}" : p.Id));
        text.Append('\n').Append(string.Join(",\n", entries.Select(e => "  " + e))).Append(']');
        if (level.Proof is { } proof)
        {
            text.Append(",\n  \"").Append(ProofKey).Append("\": {");
            if (proof.KeyStep is { } key) text.Append("\"keyMoment\": {\"step\": ").Append(key).Append(", \"what\": ").Append(CanonicalJson.String(proof.KeyWhat ?? "")).Append("}, ");
            if (proof.Seconds is { } seconds) text.Append("\"seconds\": ").Append(LevelNumbers.Text(seconds)).Append(", ");
            if (!proof.Tutorial) text.Append("\"tutorial\": false, ");
            var steps = JsonNode.Parse(proof.Script, documentOptions: ContentLibrary.JsonOptions)!["steps"]!.AsArray();
            text.Append("\"steps\": [");
            text.Append(string.Join(",", steps.Select(s => "\n  " + CanonicalJson.Write(Ordered(s!))))).Append("]}");
        }
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>Reads a user level's file text; a bad one throws a <see cref="ContentException"/> of one line.</summary>
    public static EditorLevel Read(string text, string file) => new Reader(file, shipped: false).Read(text);

    /// <summary>Reads a shipped level's scene (its names dropped) as a user level called <paramref name="name"/>.</summary>
    public static EditorLevel ReadShipped(string text, string file, string name)
    {
        var level = new Reader(file, shipped: true).Read(text);
        level.Name = name;
        return level;
    }

    public static EditorLevel Load(string path)
    {
        var file = Path.GetFileName(path);
        var info = new FileInfo(path);
        if (!info.Exists) throw new ContentException(file, "file", "there is no such file");
        if (info.Length > LevelImportLimits.LargestFile) throw new ContentException(file, "file", LevelImportLimits.TooLarge(info.Length));
        try
        {
            return Read(File.ReadAllText(path), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "file", e.Message, e);
        }
    }

    /// <summary>Writes the level atomically: a kill part way leaves the file as it was, or the new one whole.</summary>
    public static void Save(string path, EditorLevel level)
    {
        if (!new DataFile(Path.GetFullPath(path), "the level file").Write(Write(level))) throw new IOException($"{Path.GetFileName(path)} could not be written (the log says why); the file there is as it was");
    }

    /// <summary>
    /// A proof from an input script's text (comments allowed): its steps checked as a script is and
    /// written the one way the file keeps them; a bad one throws a <see cref="ContentException"/>.
    /// </summary>
    public static LevelProof ProofOf(string script, string file, int? keyStep = null, string? keyWhat = null, float? seconds = null)
    {
        using var doc = ContentLibrary.ParseText(script, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("steps", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "root", "a proof is {\"steps\": [ ... ]}");
        // Counted before the script is read, which writes its repeats out.
        long played = 0;
        foreach (var step in list.EnumerateArray())
            played += step.ValueKind == JsonValueKind.Object && step.TryGetProperty("times", out var reps) && reps.ValueKind == JsonValueKind.Number && reps.TryGetInt32(out var n) && n > 0
                ? (long)n * (step.TryGetProperty("steps", out var g) && g.ValueKind == JsonValueKind.Array ? Math.Max(1, g.GetArrayLength()) : 1) : 1;
        if (played > LevelImportLimits.MostProofSteps)
            throw new ContentException(file, "steps", $"{played} steps with the repeats played out, over the {LevelImportLimits.MostProofSteps} a proof may hold");
        InputScript.Check(script, file);
        var steps = JsonNode.Parse(script, documentOptions: ContentLibrary.JsonOptions)!["steps"]!.AsArray();
        for (var i = 0; i < steps.Count; i++) CheckPlayerInput(steps[i]!.AsObject(), $"steps[{i}]", file);
        var canonical = "{\"steps\": [" + string.Join(", ", steps.Select(s => CanonicalJson.Write(Ordered(s!)))) + "]}";
        return new LevelProof(canonical, keyStep, keyWhat, seconds is { } t ? LevelNumbers.Round(t) : null);
    }

    /// <summary>
    /// A proof is what a player's hands did: presses, moves, keys, focus and waits. A click on a
    /// named button, or a wait for another scene, is not a ride's input and does not come in.
    /// </summary>
    private static void CheckPlayerInput(JsonObject step, string where, string file)
    {
        foreach (var (key, value) in step)
        {
            if (key == "steps")
            {
                var inner = value!.AsArray();
                for (var i = 0; i < inner.Count; i++) CheckPlayerInput(inner[i]!.AsObject(), $"{where}.steps[{i}]", file);
            }
            else if (key == "waitScene" && value!.GetValue<string>() != SceneName)
                throw new ContentException(file, where, $"a proof waits only for the level's own scene, \"{SceneName}\"");
            else if (!PlayerInput.Contains(key))
                throw new ContentException(file, where, $"\"{key}\" is not a player's input (a proof has {string.Join(", ", PlayerInput)})");
        }
    }

    /// <summary>The piece's file entry, under <paramref name="id"/> (the editor's canvas builds each piece from its own).</summary>
    public static string Entry(Piece p, string id)
    {
        var kind = PieceCatalogue.Get(p.Kind);
        var e = new StringBuilder();
        e.Append("{\"id\": ").Append(CanonicalJson.String(id)).Append(", \"template\": ").Append(CanonicalJson.String(kind.Template!));
        e.Append(", \"position\": [").Append(LevelNumbers.Text(p.Position.X)).Append(", ").Append(LevelNumbers.Text(p.Position.Y));
        if (kind.Z != 0) e.Append(", ").Append(LevelNumbers.Text(kind.Z));
        e.Append(']');
        var turn = kind.CanTurn && p.Turned;
        var z = kind.CanRotate ? LevelNumbers.Round(p.Rotation) : 0;
        if (turn || z != 0) e.Append(", \"rotation\": [0, ").Append(turn ? "180" : "0").Append(", ").Append(LevelNumbers.Text(z)).Append(']');
        var size = SizeOf(kind, p.Size);
        if (size != kind.TemplateScale) e.Append(", \"scale\": [").Append(LevelNumbers.Text(size.X)).Append(", ").Append(LevelNumbers.Text(size.Y)).Append(", ").Append(LevelNumbers.Text(size.Z)).Append(']');
        var set = kind.FixedSet != null ? JsonNode.Parse(kind.FixedSet)!.AsObject() : new JsonObject();
        foreach (var s in kind.Settings)
        {
            if (!p.Settings.TryGetValue(s.Name, out var v) || LevelNumbers.Round(v) == LevelNumbers.Round(s.Default)) continue;
            if (set[s.Component] is not JsonObject members) set[s.Component] = members = new JsonObject();
            members[s.Member] = (double)LevelNumbers.Round(v);
        }
        if (set.Count > 0) e.Append(", \"set\": ").Append(CanonicalJson.Write(set));
        return e.Append('}').ToString();
    }

    /// <summary>The scale a piece is written with: its sized axes, the kind's own on the rest.</summary>
    public static Vector3 SizeOf(PieceKind kind, Vector3 size) => new(
        LevelNumbers.Round(kind.SizedAxes >= 1 ? size.X : kind.Scale.X),
        LevelNumbers.Round(kind.SizedAxes >= 2 ? size.Y : kind.Scale.Y),
        LevelNumbers.Round(kind.SizedAxes >= 3 ? size.Z : kind.Scale.Z));

    /// <summary>A script step with its keys in the one order the file writes.</summary>
    private static JsonObject Ordered(JsonNode step)
    {
        var o = new JsonObject();
        foreach (var k in StepKeyOrder)
            if (step[k] is { } v) o[k] = k == "steps" ? new JsonArray(v.AsArray().Select(s => (JsonNode)Ordered(s!)).ToArray()) : v.DeepClone();
        return o;
    }

    /// <summary>One read of one file, so every fault names it.</summary>
    private sealed class Reader(string file, bool shipped)
    {
        private ContentException Fail(string where, string problem) => new(file, where, problem);

        public EditorLevel Read(string text)
        {
            if (Encoding.UTF8.GetByteCount(text) is var bytes && bytes > LevelImportLimits.LargestFile) throw Fail("file", LevelImportLimits.TooLarge(bytes));
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = LevelImportLimits.DeepestNesting });
            }
            catch (JsonException e)
            {
                throw Fail($"line {(e.LineNumber ?? 0) + 1}", e.Message.Contains("maximum configured depth", StringComparison.Ordinal)
                    ? $"nested deeper than {LevelImportLimits.DeepestNesting} levels" : $"not valid JSON ({LevelImportLimits.OneLine(e.Message.Split('.')[0])})");
            }
            using (doc) return Level(doc.RootElement);
        }

        private EditorLevel Level(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object) throw Fail("root", "a level file is {\"level\": {...}, \"objects\": [...]}");
            foreach (var p in root.EnumerateObject())
                if (!RootKeys.Contains(p.Name)) throw Fail(Quote(p.Name), $"unknown key (a level file has {string.Join(", ", RootKeys)})");
            if (!root.TryGetProperty(LevelHeader.Key, out var header) || header.ValueKind != JsonValueKind.Object)
                throw Fail(LevelHeader.Key, "a level file starts with its header, \"level\": {\"name\": ..., \"camera\": [x, y], \"bike\": [x, y]}");
            var level = new EditorLevel();
            Header(header, level);
            if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array) throw Fail("objects", "expected an array of pieces");
            if (objects.GetArrayLength() > LevelImportLimits.MostPieces + 1) throw Fail("objects", $"{objects.GetArrayLength()} entries, over the {LevelImportLimits.MostPieces} pieces a level may hold");
            string? world = null;
            var k = 0;
            foreach (var e in objects.EnumerateArray())
            {
                var where = $"objects[{k++}]";
                if (e.ValueKind != JsonValueKind.Object) throw Fail(where, "expected an object entry");
                var template = e.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : throw Fail(where, "a piece is a template of the palette: it needs \"template\"");
                if (PieceCatalogue.Worlds.FirstOrDefault(w => w.Value == template).Key is { } w)
                {
                    if (e.EnumerateObject().Count() != 1) throw Fail(where, "a world is one line, {\"template\": \"" + template + "\"}");
                    if (world != null) throw Fail(where, $"a level is set in one world; it is already {world}");
                    world = w;
                    continue;
                }
                var piece = Piece(e, template, where, level);
                level.Pieces.Add(piece);
            }
            level.World = world ?? throw Fail("objects", $"a level names its world: one of {string.Join(", ", PieceCatalogue.Worlds.Values.Select(v => $"{{\"template\": \"{v}\"}}"))}");
            var boards = level.Pieces.Where(p => p.Kind == PieceCatalogue.Board).Select(p => p.Id).ToList();
            for (var i = 0; i < boards.Count; i++)
                if (boards[i] != $"board{i + 1}") throw Fail($"objects ({boards[i]})", $"the boards are \"board1\" and \"board2\", in the order they are listed; this one is \"{boards[i]}\"");
            if (root.TryGetProperty(ProofKey, out var proof)) level.Proof = Proof(proof);
            return level;
        }

        private void Header(JsonElement header, EditorLevel level)
        {
            foreach (var p in header.EnumerateObject())
                if (p.Name is not ("name" or "camera" or "bike" or "fallZone")) throw Fail($"{LevelHeader.Key}.{Quote(p.Name)}", "unknown key (a level header has name, camera, bike, fallZone)");
            if (header.TryGetProperty("name", out var name))
            {
                var n = name.ValueKind == JsonValueKind.String ? name.GetString()! : throw Fail($"{LevelHeader.Key}.name", "expected a string");
                level.Name = LevelImportLimits.CheckName(n) is { } problem ? throw Fail($"{LevelHeader.Key}.name", problem) : n;
            }
            else if (!shipped) throw Fail($"{LevelHeader.Key}.name", "a user level has a name");
            level.Camera = Point(header, "camera", $"{LevelHeader.Key}.camera") ?? throw Fail($"{LevelHeader.Key}.camera", "a level header places the camera: \"camera\": [x, y]");
            if (Point(header, "bike", $"{LevelHeader.Key}.bike") is { } bike)
                level.Pieces.Add(new Piece { Id = "bikeStart1", Kind = PieceCatalogue.BikeStart, Position = bike });
            level.FallZone = Point(header, "fallZone", $"{LevelHeader.Key}.fallZone");
        }

        private Vector2? Point(JsonElement o, string key, string where)
        {
            if (!o.TryGetProperty(key, out var p)) return null;
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2) throw Fail(where, "expected a point [x, y]");
            return new Vector2(Coordinate(p[0], $"{where}[0]"), Coordinate(p[1], $"{where}[1]"));
        }

        private float Coordinate(JsonElement n, string where) => Number(n, where, -LevelImportLimits.Reach, LevelImportLimits.Reach);

        private float Number(JsonElement n, string where, float least, float most) =>
            ContentNumbers.TryFloat(n, out var v) && v >= least && v <= most ? v
            : throw Fail(where, $"expected a number from {LevelNumbers.Text(least)} to {LevelNumbers.Text(most)}{(n.ValueKind == JsonValueKind.Number ? $", not {Quote(n.GetRawText())}" : "")}");

        private Piece Piece(JsonElement e, string template, string where, EditorLevel level)
        {
            var candidates = PieceCatalogue.Kinds.Where(k => k.Template == template).ToList();
            if (candidates.Count == 0) throw Fail($"{where}.template", $"{Quote(template)} is not a piece of the palette");
            where = $"{where} ({template})";
            foreach (var p in e.EnumerateObject())
                if (!EntryKeys.Contains(p.Name) && !(shipped && p.Name == "name"))
                    throw Fail($"{where}.{Quote(p.Name)}", $"a piece has only {string.Join(", ", EntryKeys)}");
            var (kind, settings) = KindOf(e, candidates, where);
            var id = e.TryGetProperty("id", out var idj) ? (idj.ValueKind == JsonValueKind.String ? idj.GetString()! : throw Fail($"{where}.id", "expected a string")) : level.NewId(kind.Key);
            if (LevelImportLimits.CheckId(id) is { } bad) throw Fail($"{where}.id", bad);
            if (ReservedIds.Contains(id) || (kind.Key != PieceCatalogue.Board && id.StartsWith("board", StringComparison.Ordinal) && int.TryParse(id.AsSpan(5), out _)))
                throw Fail($"{where}.id", $"\"{id}\" is kept for {(ReservedIds.Contains(id) ? "what the header makes" : "a board")}");
            if (level.Find(id) != null) throw Fail($"{where}.id", $"\"{id}\" is used twice in this file");
            var piece = new Piece { Id = id, Kind = kind.Key, Size = kind.TemplateScale };
            if (e.TryGetProperty("position", out var pos))
            {
                if (pos.ValueKind != JsonValueKind.Array || pos.GetArrayLength() is not (2 or 3)) throw Fail($"{where}.position", "expected [x, y] or [x, y, z]");
                piece.Position = new Vector2(Coordinate(pos[0], $"{where}.position[0]"), Coordinate(pos[1], $"{where}.position[1]"));
                var z = pos.GetArrayLength() == 3 ? Number(pos[2], $"{where}.position[2]", -LevelImportLimits.Reach, LevelImportLimits.Reach) : 0;
                if (MathF.Abs(z - kind.Z) > 1e-3f) throw Fail($"{where}.position[2]", $"a {kind.Label} stands at z {LevelNumbers.Text(kind.Z)}");
            }
            if (e.TryGetProperty("rotation", out var rot))
            {
                if (rot.ValueKind != JsonValueKind.Array || rot.GetArrayLength() != 3) throw Fail($"{where}.rotation", "expected [0, 0, degrees about z]");
                var x = Number(rot[0], $"{where}.rotation[0]", -360, 360);
                var y = Number(rot[1], $"{where}.rotation[1]", -360, 360);
                piece.Rotation = Number(rot[2], $"{where}.rotation[2]", -360, 360);
                if (x != 0 || (y != 0 && !(kind.CanTurn && y == 180))) throw Fail($"{where}.rotation", kind.CanTurn ? $"a {kind.Label} turns about z, and may face back ([0, 180, z])" : $"a {kind.Label} turns about z only");
                piece.Turned = y == 180;
                if (piece.Rotation != 0 && !kind.CanRotate) throw Fail($"{where}.rotation[2]", $"a {kind.Label} is not rotated");
            }
            if (e.TryGetProperty("scale", out var sc))
            {
                if (sc.ValueKind != JsonValueKind.Array || sc.GetArrayLength() != 3) throw Fail($"{where}.scale", "expected [x, y, z]");
                var axes = new float[3];
                for (var i = 0; i < 3; i++)
                {
                    var own = i == 0 ? kind.Scale.X : i == 1 ? kind.Scale.Y : kind.Scale.Z;
                    var v = Number(sc[i], $"{where}.scale[{i}]", -LevelImportLimits.Reach, LevelImportLimits.Reach);
                    if (i >= kind.SizedAxes && MathF.Abs(v - own) > 1e-3f)
                        throw Fail($"{where}.scale[{i}]", $"a {kind.Label} is sized by {(kind.SizedAxes == 0 ? "nothing" : kind.SizedAxes == 1 ? "its width" : kind.SizedAxes == 2 ? "its width and height" : "its scale")}; this axis stays {LevelNumbers.Text(own)}");
                    if (i < kind.SizedAxes && (v < kind.LeastSize || v > kind.MostSize))
                        throw Fail($"{where}.scale[{i}]", $"a {kind.Label} is sized from {LevelNumbers.Text(kind.LeastSize)} to {LevelNumbers.Text(kind.MostSize)}, not {LevelNumbers.Text(v)}");
                    axes[i] = v;
                }
                piece.Size = new Vector3(axes[0], axes[1], axes[2]);
            }
            foreach (var (name, value) in settings) piece.Settings[name] = value;
            return piece;
        }

        /// <summary>The kind an entry is (its template and what its "set" holds beyond the kind's settings) and the settings it sets.</summary>
        private (PieceKind Kind, List<(string Name, float Value)> Settings) KindOf(JsonElement e, List<PieceKind> candidates, string where)
        {
            var hasSet = e.TryGetProperty("set", out var set);
            if (hasSet && set.ValueKind != JsonValueKind.Object) throw Fail($"{where}.set", "expected {\"Component\": {\"member\": value}}");
            string? refusal = null;
            foreach (var kind in candidates)
            {
                var rest = new JsonObject();
                var settings = new List<(string, float)>();
                if (hasSet)
                {
                    foreach (var c in set.EnumerateObject())
                    {
                        if (c.Value.ValueKind != JsonValueKind.Object) throw Fail($"{where}.set.{Quote(c.Name)}", "expected {\"member\": value}");
                        foreach (var m in c.Value.EnumerateObject())
                        {
                            var s = kind.Settings.FirstOrDefault(s => s.Component == c.Name && s.Member == m.Name);
                            if (s == null)
                            {
                                if (rest[c.Name] is not JsonObject members) rest[c.Name] = members = new JsonObject();
                                members[m.Name] = JsonNode.Parse(m.Value.GetRawText());
                                continue;
                            }
                            var v = Number(m.Value, $"{where}.set.{c.Name}.{m.Name}", s.Least, s.Most);
                            if (!s.Allows(v)) throw Fail($"{where}.set.{c.Name}.{m.Name}", $"the {s.Label} of a {kind.Label} is a whole number");
                            settings.Add((s.Name, v));
                        }
                    }
                }
                var fixedSet = kind.FixedSet == null ? new JsonObject() : JsonNode.Parse(kind.FixedSet)!.AsObject();
                if (JsonNode.DeepEquals(rest, fixedSet)) return (kind, settings);
                refusal ??= rest.FirstOrDefault(r => fixedSet[r.Key] == null || !JsonNode.DeepEquals(r.Value, fixedSet[r.Key])) is { Key: not null } odd
                    ? $"{Quote(odd.Key)}: {string.Join(", ", ((JsonObject)odd.Value!).Select(m => Quote(m.Key)))} is not a setting of a {kind.Label} (it has: {(kind.Settings.Count == 0 ? "none" : string.Join(", ", kind.Settings.Select(s => $"{s.Component}.{s.Member}")))})"
                    : null;
            }
            throw Fail($"{where}.set", refusal ?? $"not one of the palette's {string.Join(", ", candidates.Select(c => c.Label))}");
        }

        private LevelProof Proof(JsonElement proof)
        {
            if (proof.ValueKind != JsonValueKind.Object) throw Fail(ProofKey, "expected {\"steps\": [...]}");
            foreach (var p in proof.EnumerateObject())
                if (!ProofKeys.Contains(p.Name)) throw Fail($"{ProofKey}.{Quote(p.Name)}", "unknown key (a proof has keyMoment, seconds, tutorial and steps)");
            if (!proof.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array) throw Fail($"{ProofKey}.steps", "expected the input steps of the winning ride");
            if (steps.GetArrayLength() > LevelImportLimits.MostProofSteps) throw Fail($"{ProofKey}.steps", $"{steps.GetArrayLength()} steps, over the {LevelImportLimits.MostProofSteps} a proof may hold");
            int? key = null;
            string? what = null;
            if (proof.TryGetProperty("keyMoment", out var km))
            {
                if (km.ValueKind != JsonValueKind.Object || !km.TryGetProperty("step", out var st) || st.ValueKind != JsonValueKind.Number || !st.TryGetInt32(out var step) || step < 0 || step >= steps.GetArrayLength()
                    || !km.TryGetProperty("what", out var w) || w.ValueKind != JsonValueKind.String || km.EnumerateObject().Count() != 2)
                    throw Fail($"{ProofKey}.keyMoment", $"expected {{\"step\": a step from 0 to {steps.GetArrayLength() - 1}, \"what\": \"what it waits for\"}}");
                what = w.GetString()!;
                if (LevelImportLimits.CheckName(what, LevelImportLimits.LongestNote) is { } problem) throw Fail($"{ProofKey}.keyMoment.what", problem);
                key = step;
            }
            float? seconds = null;
            if (proof.TryGetProperty("seconds", out var sj)) seconds = Number(sj, $"{ProofKey}.seconds", 0, LevelImportLimits.LongestRide);
            var tutorial = !proof.TryGetProperty("tutorial", out var tj) || (tj.ValueKind is JsonValueKind.True or JsonValueKind.False ? tj.GetBoolean() : throw Fail($"{ProofKey}.tutorial", "expected true or false"));
            try
            {
                return ProofOf($"{{\"steps\": {steps.GetRawText()}}}", file, key, what, seconds) with { Tutorial = tutorial };
            }
            catch (ContentException e) when (e.File == file && !e.Where.StartsWith(ProofKey, StringComparison.Ordinal))
            {
                throw Fail($"{ProofKey}.{e.Where}", e.Problem);
            }
        }

        /// <summary>Outside text in a message: quoted, shortened, on one line.</summary>
        private static string Quote(string text) => LevelImportLimits.Quote(text);
    }
}
