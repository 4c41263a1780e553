/*
 * Turns the JSON text of one level into a LevelFile made of plain entry objects, or into null with
 * a reason. Parse calls Read, which takes the splines before the obstacles and hands each part to
 * its own Read method; Text, Flag, Number and Point fetch and check the single values. A failed
 * check throws a FormatException, usually naming the spline or obstacle, and Parse turns it into
 * the reason, so one bad value refuses the whole level. Kinds are only checked for being non-empty
 * here; LevelBuilder skips unknown ones with a warning.
 */
using System.Numerics;
using System.Text.Json;

namespace PenPages;

/// <summary>
/// One stage as authored in content/levels/&lt;key&gt;.json. Points are page units (x right, y up the page),
/// which are world units since the book is not scaled. <see cref="Parse"/> checks everything the builder
/// relies on, so a file that loads can always be built.
/// </summary>
public sealed class LevelFile
{
    /// <summary>
    /// Must equal the file name without its extension, compared by exact case, because the template
    /// is registered under that name.
    /// </summary>
    public string key = "";
    public string title = "";
    /// <summary>
    /// List position is the number obstacles use to name their path, so reordering splines moves
    /// obstacles. The registered template keeps this object and reads it on each build, so a change
    /// to an entry shows up in later builds.
    /// </summary>
    public List<LevelSplineEntry> splines = new();
    public List<LevelObstacleEntry> obstacles = new();

    /// <summary>Every difficulty flag an obstacle may carry.</summary>
    public const int DifficultyMask = (int)(Difficulty.Easy | Difficulty.Medium | Difficulty.Hard);

    /// <summary>The file's level, or null with the reason it is refused.</summary>
    public static LevelFile? Parse(string expectedKey, string text, out string reason)
    {
        // The document is disposed on leaving this block, so Read must copy strings and numbers
        // out and never keep a JsonElement in the result.
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            var file = Read(doc.RootElement);
            if (file.key != expectedKey) throw new FormatException($"key \"{file.key}\" does not match the file name");
            reason = "";
            return file;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // InvalidOperationException is caught because JsonElement throws it when a getter
            // meets the wrong JSON type, such as TryGetInt32 on the text "0". The reason is then
            // the library's message, without the place in the level.
            reason = e.Message;
            return null;
        }
    }

    private static LevelFile Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        var file = new LevelFile
        {
            key = Text(root, "key", required: true),
            title = Text(root, "title", required: false),
        };
        if (!root.TryGetProperty("splines", out JsonElement splines) || splines.ValueKind != JsonValueKind.Array)
            throw new FormatException("no splines");
        // Counts from 0, so "spline 0" in a message is the first one and matches the numbers
        // obstacles use.
        int index = 0;
        foreach (JsonElement s in splines.EnumerateArray()) file.splines.Add(ReadSpline(s, index++));
        if (file.splines.Count == 0) throw new FormatException("no splines");

        // Obstacles may be left out, but an explicit null is refused as not a list. They are read
        // after the splines because each spline number is checked against the final count.
        if (root.TryGetProperty("obstacles", out JsonElement obstacles))
        {
            if (obstacles.ValueKind != JsonValueKind.Array) throw new FormatException("obstacles is not a list");
            index = 0;
            foreach (JsonElement o in obstacles.EnumerateArray()) file.obstacles.Add(ReadObstacle(o, index++, file.splines.Count));
        }
        return file;
    }

    private static LevelSplineEntry ReadSpline(JsonElement e, int index)
    {
        string where = "spline " + index;
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException(where + " is not an object");
        var entry = new LevelSplineEntry
        {
            marker = Text(e, "marker", required: true, where),
            closed = Flag(e, "closed", false, where),
        };
        string interpolation = Text(e, "interpolation", required: false, where);
        // Missing, null and empty text all arrive as "" and mean smooth.
        entry.interpolation = interpolation switch
        {
            "" or "smooth" => Platform.SplineInterpolation.Smooth,
            "linear" => Platform.SplineInterpolation.Linear,
            _ => throw new FormatException($"{where}: interpolation \"{interpolation}\" is neither linear nor smooth"),
        };
        if (!e.TryGetProperty("points", out JsonElement points) || points.ValueKind != JsonValueKind.Array)
            throw new FormatException(where + " has no points");
        foreach (JsonElement p in points.EnumerateArray()) entry.points.Add(Point(p, where));
        // Points are compared exactly, after rounding to float. [0,0], [0,0], [1,0] gives 2 and
        // passes; the same point repeated gives 1 and is refused, as such a path would have no
        // length.
        int distinct = entry.points.Distinct().Count();
        if (distinct < 2) throw new FormatException(where + " needs two distinct points");
        if (e.TryGetProperty("activate", out JsonElement activate))
        {
            if (activate.ValueKind != JsonValueKind.Array) throw new FormatException(where + ": activate is not a list");
            foreach (JsonElement a in activate.EnumerateArray()) entry.activate.Add(ReadActivation(a, where));
        }
        return entry;
    }

    /// <summary>The fields every activate entry may carry; a drawn ink entry has its own.</summary>
    private static readonly HashSet<string> ActivationFields = new(StringComparer.Ordinal) { "kind", "at", "size", "marker", "lamps" };
    /// <summary>
    /// Names match by exact case, and a field read by ReadInk must be listed here or its entries
    /// are refused. "at" and "lamps" are absent, so an ink entry keeps its place at (0, 0) and its
    /// lamps empty.
    /// </summary>
    private static readonly HashSet<string> InkFields = new(StringComparer.Ordinal) { "kind", "size", "marker", "color", "points", "closed", "interpolation", "fill", "line", "light" };

    private static LevelActivationEntry ReadActivation(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException(where + ": an activate entry is not an object");
        string kind = Text(e, "kind", required: true, where);
        bool ink = kind == ActivationKinds.Ink;
        // A misspelt field would silently draw something else: refuse it.
        HashSet<string> known = ink ? InkFields : ActivationFields;
        // Runs before any optional value is read, so a misspelt "sise" is reported instead of
        // silently leaving size at 1.
        foreach (JsonProperty field in e.EnumerateObject())
            if (!known.Contains(field.Name)) throw new FormatException($"{where}: a \"{kind}\" entry has no field \"{field.Name}\"");
        var entry = new LevelActivationEntry
        {
            kind = kind,
            size = Number(e, "size", 1f, where),
            marker = Text(e, "marker", required: false, where),
        };
        // Place is compulsory except for ink, which is drawn from its path or its own points.
        if (e.TryGetProperty("at", out JsonElement at)) entry.at = Point(at, where);
        else if (!ink) throw new FormatException(where + ": an activate entry has no place");
        if (e.TryGetProperty("lamps", out JsonElement lamps))
        {
            if (lamps.ValueKind != JsonValueKind.Array) throw new FormatException(where + ": lamps is not a list");
            foreach (JsonElement p in lamps.EnumerateArray()) entry.lamps.Add(Point(p, where));
        }
        if (ink) ReadInk(e, entry, where);
        return entry;
    }

    /// <summary>
    /// Fills in the ink-only fields of an entry whose common fields ReadActivation has already set.
    /// The nullable ones stay null when absent, so the drawing code can tell "not given" from an
    /// explicit false.
    /// </summary>
    private static void ReadInk(JsonElement e, LevelActivationEntry entry, string where)
    {
        string color = Text(e, "color", required: false, where);
        // Parsed only to check it; the entry keeps the text. An empty colour skips the check and
        // means none was given.
        if (color.Length > 0 && !Platform.ColorUtility.TryParseHtmlString(color, out _))
            throw new FormatException($"{where}: color \"{color}\" is not a colour like #RRGGBB");
        entry.color = color;
        if (e.TryGetProperty("points", out JsonElement points))
        {
            if (points.ValueKind != JsonValueKind.Array) throw new FormatException(where + ": ink points is not a list");
            foreach (JsonElement p in points.EnumerateArray()) entry.points.Add(Point(p, where));
            if (entry.points.Distinct().Count() < 2) throw new FormatException(where + ": ink points need two distinct points");
        }
        else if (e.TryGetProperty("closed", out _) || e.TryGetProperty("interpolation", out _))
            throw new FormatException(where + ": ink closed and interpolation go with its own points");
        // Reached with "closed" present only if the entry has its own points, since the branch
        // above refuses it otherwise.
        if (e.TryGetProperty("closed", out _)) entry.closed = Flag(e, "closed", false, where);
        string interpolation = Text(e, "interpolation", required: false, where);
        entry.interpolation = interpolation switch
        {
            "" => null,
            "smooth" => Platform.SplineInterpolation.Smooth,
            "linear" => Platform.SplineInterpolation.Linear,
            _ => throw new FormatException($"{where}: interpolation \"{interpolation}\" is neither linear nor smooth"),
        };
        if (e.TryGetProperty("fill", out _)) entry.fill = Flag(e, "fill", false, where);
        entry.line = Flag(e, "line", true, where);
        entry.light = Number(e, "light", -1f, where);
        // -1 is the mark for "not given", so it passes whether it comes from the fallback or is
        // written out. Otherwise 0 and 1 are both allowed, while -0.5 or 1.2 is refused.
        if (entry.light != -1f && !(entry.light >= 0f && entry.light <= 1f)) throw new FormatException(where + ": light must lie in 0..1");
    }

    private static LevelObstacleEntry ReadObstacle(JsonElement e, int index, int splineCount)
    {
        string where = "obstacle " + index;
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException(where + " is not an object");
        // Missing t becomes NaN here so that the range check below refuses it; the other fallbacks
        // are real defaults.
        var entry = new LevelObstacleEntry
        {
            kind = Text(e, "kind", required: true, where),
            t = Number(e, "t", float.NaN, where),
            offset = Number(e, "offset", 0f, where),
            showOnAwake = Flag(e, "showOnAwake", false, where),
            hideAfterFinish = Flag(e, "hideAfterFinish", true, where),
            canHide = Flag(e, "canHide", true, where),
        };
        // Writes straight into the entry. A fraction such as 1.5 or a number too big for an int
        // returns false and lands in this message.
        if (!e.TryGetProperty("spline", out JsonElement spline) || !spline.TryGetInt32(out entry.spline))
            throw new FormatException(where + " names no spline");
        // LevelBuilder indexes its spline and surface lists with this number unchecked, so it has
        // to be in range here. With 3 splines, 0 to 2 pass.
        if (entry.spline < 0 || entry.spline >= splineCount) throw new FormatException($"{where}: spline {entry.spline} does not exist");
        // Written as a negated "inside" test because comparisons with NaN are false: a missing t
        // fails it, whereas "t < 0 or t > 1" would let NaN through.
        if (!(entry.t >= 0f && entry.t <= 1f)) throw new FormatException(where + ": t must lie in 0..1");
        if (!e.TryGetProperty("difficulty", out JsonElement difficulty) || !difficulty.TryGetInt32(out int flags))
            throw new FormatException(where + " has no difficulty");
        // At least one flag and no foreign bit. With flags 2, 4 and 8 the mask is 14: 6 passes as
        // two flags, 0 has none, and 9 leaves bit 1 outside the mask.
        if (flags == 0 || (flags & ~DifficultyMask) != 0) throw new FormatException($"{where}: difficulty {flags} is not made of the flags 2, 4, 8");
        entry.difficulty = (Difficulty)flags;
        // Absent and null both leave entry.motion null. In a given motion, a missing distance or
        // speed counts as 0.
        if (e.TryGetProperty("motion", out JsonElement motion) && motion.ValueKind != JsonValueKind.Null)
        {
            if (motion.ValueKind != JsonValueKind.Object) throw new FormatException(where + ": motion is not an object");
            entry.motion = new LevelObstacleMotion
            {
                distance = Number(motion, "distance", 0f, where),
                speed = Number(motion, "speed", 0f, where),
            };
        }
        return entry;
    }

    /// <summary>
    /// Treats null like a missing field, unlike Flag and Number, which refuse null. An optional
    /// text therefore comes back as "", never null.
    /// </summary>
    private static string Text(JsonElement e, string name, bool required, string where = "level")
    {
        if (!e.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null)
        {
            if (required) throw new FormatException($"{where} has no {name}");
            return "";
        }
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"{where}: {name} is not a text");
        string s = v.GetString() ?? "";
        if (required && s.Length == 0) throw new FormatException($"{where}: {name} is empty");
        return s;
    }

    private static bool Flag(JsonElement e, string name, bool fallback, string where)
    {
        if (!e.TryGetProperty(name, out JsonElement v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"{where}: {name} is not true or false"),
        };
    }

    private static float Number(JsonElement e, string name, float fallback, string where)
    {
        if (!e.TryGetProperty(name, out JsonElement v)) return fallback;
        // The kind is tested first because TryGetDouble throws on anything but a number. The float
        // test catches values that only fit a double: 1e39 is finite as a double but becomes
        // infinity as a float.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || !float.IsFinite((float)d))
            throw new FormatException($"{where}: {name} is not a finite number");
        return (float)d;
    }

    private static Vector2 Point(JsonElement p, string where)
    {
        // The length is settled before the loop, so the two-element array below can't be overrun.
        if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2) throw new FormatException(where + ": a point is not [x, y]");
        var xy = new float[2];
        int i = 0;
        foreach (JsonElement c in p.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetDouble(out double d) || !float.IsFinite((float)d))
                throw new FormatException(where + ": a point holds a number that is not finite");
            xy[i++] = (float)d;
        }
        return new Vector2(xy[0], xy[1]);
    }
}

/// <summary>One path of a level file.</summary>
public sealed class LevelSplineEntry
{
    public string marker = "";
    public Platform.SplineInterpolation interpolation = Platform.SplineInterpolation.Smooth;
    public bool closed;
    /// <summary>
    /// Holds at least two distinct points after Parse, in drawing order; LevelBuilder.Fill puts
    /// them on the page plane.
    /// </summary>
    public List<Vector2> points = new();
    public List<LevelActivationEntry> activate = new();
}

/// <summary>An object that appears once its path is painted.</summary>
public sealed class LevelActivationEntry
{
    /// <summary>
    /// Picks the registered builder, and the ink kind also changes which fields are read.
    /// </summary>
    public string kind = "";
    public Vector2 at;
    public float size = 1f;
    /// <summary>Marker whose colour the object takes; empty for its path's marker.</summary>
    public string marker = "";
    /// <summary>For a switch: where the lamps it lights stand, page units.</summary>
    public List<Vector2> lamps = new();

    // A drawn ink entry: the finished look of its path, or of its own outline.
    /// <summary>A colour (#RRGGBB) instead of a marker's; empty for none.</summary>
    public string color = "";
    /// <summary>Its own outline, page units; empty draws the path's.</summary>
    public List<Vector2> points = new();
    /// <summary>For its own outline; null keeps the default (open, smooth).</summary>
    public bool? closed;
    public Platform.SplineInterpolation? interpolation;
    /// <summary>Fills the outline; null fills closed outlines only.</summary>
    public bool? fill;
    /// <summary>Draws the outline's line.</summary>
    public bool line = true;
    /// <summary>How far the fill goes from the colour towards white, 0..1; -1 for the usual light tint.</summary>
    public float light = -1f;
}

/// <summary>An obstacle on a path, made by the builder registered for its kind.</summary>
public sealed class LevelObstacleEntry
{
    public string kind = "";
    public int spline;
    /// <summary>
    /// Within 0..1, both ends included, once parsed.
    /// </summary>
    public float t;
    /// <summary>Sideways shift from the path, page units.</summary>
    public float offset;
    /// <summary>
    /// LevelBuilder copies this and the three flags below onto the obstacle after its kind's
    /// builder returns, overwriting whatever that builder set there.
    /// </summary>
    public Difficulty difficulty;
    public bool showOnAwake;
    /// <summary>
    /// ReadObstacle always assigns this and canHide, so for parsed levels its fallbacks decide;
    /// these defaults serve entries made in code. Keep the two in step.
    /// </summary>
    public bool hideAfterFinish = true;
    public bool canHide = true;
    public LevelObstacleMotion? motion;
}

/// <summary>A moving obstacle slides back and forth along its path.</summary>
public sealed class LevelObstacleMotion
{
    /// <summary>Half the travel, page units.</summary>
    public float distance;
    /// <summary>Page units per second.</summary>
    public float speed;
}
