/*
 * Keeps the lists of level, environment, decor and book templates and finds entries in them by key
 * or object name. When the instance is created, null lists are filled in, a book description is
 * ensured, the published names are built and missing icons are drawn, in that order. currentMode
 * decides whether levels come from template names or from LevelDescription entries. Remote level
 * orders switch to the descriptions and rebuild the names, because the published names are a
 * filtered copy of the level lists and do not follow them by themselves. SetEnvironment also
 * remembers the environment it created last.
 */
using System.Text.Json;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The level catalogue (content/LevelManager.json): the main and cover levels, the environment, decor and book
/// templates (all by template name), the cycle of books, and the published name lists the page plan draws from.
/// The remote configuration may replace the level orders and the cycle at start-up.
/// </summary>
public sealed class LevelManager : ScriptableSingleton<LevelManager>
{
    /// <summary>
    /// Template reads levels and bonusLevels through the template registry; Resources reads the two
    /// description lists and loads each level with GetAsset.
    /// </summary>
    public enum Mode
    {
        Template = 0,
        Resources = 1,
    }

    /// <summary>Key of the level made in code when the catalogue has no level at all.</summary>
    public const string BuiltInLevelKey = "builtin";

    public Mode currentMode = Mode.Resources;
    public List<string> levels = new();
    public List<string> bonusLevels = new();
    public List<LevelDescription> levelsDescriptions = new();
    public List<LevelDescription> bonusLevelsDescriptions = new();
    public List<string> environments = new();
    public List<string> decors = new();
    public List<string> books = new();
    public List<string> booksScreen = new();
    public EnvironmentDescs environmentDescriptions = new();
    public EnvironmentDesc bonusEnvironmentDesc = new();
    public string bonusLevelEnvironmentTemplate = "";
    public List<CustomLevelDesc> levelDescs = new();
    /// <summary>
    /// The pool that remote level orders choose from: a key without an entry here is dropped from
    /// the order.
    /// </summary>
    public List<LevelDescription> levelsProxies = new();
    public List<LevelPreset> levelPresets = new();
    /// <summary>
    /// The order used by ApplyRemotes when no remote order, or an empty one, is given;
    /// SerializeLevels writes it.
    /// </summary>
    public string jsonSerializeLevels = "";
    public string jsonSerializeBonusLevels = "";
    public string environmentDescriptionsExport = "";
    public string environmentDescriptionsImport = "";

    /// <summary>
    /// The instance made by the last successful SetEnvironment. Its object may have been destroyed
    /// elsewhere, so it is tested with Alive before use.
    /// </summary>
    [NonSerialized] private Environment? currentEnvironment;
    /// <summary>
    /// Written by RebuildNames alone, which refills the same list object, so a holder of
    /// LevelsNames sees the new names.
    /// </summary>
    [NonSerialized] private readonly List<string> levelsNames = new();
    [NonSerialized] private readonly List<string> bonusLevelsNames = new();
    [NonSerialized] private readonly List<string> environmentsNames = new();

    public IReadOnlyList<string> LevelsNames => levelsNames;
    public IReadOnlyList<string> BonusLevelsNames => bonusLevelsNames;
    public IReadOnlyList<string> EnvironmentsNames => environmentsNames;
    public IReadOnlyList<string> Environments => environments;
    public List<EnvironmentDesc> EnvironmentDescs => environmentDescriptions.environmentDescs;
    public IReadOnlyList<string> BooksScreen => booksScreen;
    public IReadOnlyList<string> Levels => levels;
    public EnvironmentDesc BonusEnvironmentDesc => bonusEnvironmentDesc;
    public string BonusLevelEnvironmentTemplate => bonusLevelEnvironmentTemplate;
    public Environment? CurrentEnvironment => currentEnvironment;

    protected override void OnInstanceCreated()
    {
        // Repair comes first because the later steps walk the lists without null checks.
        Repair();
        EnsureEnvironmentDesc();
        RebuildNames();
        DrawIcons();
    }

    // ----- lookups

    /// <summary>The template of the level named by key; an unknown key logs an error and gives the first main level.</summary>
    public Level? GetLevelTemplate(string name)
    {
        Level? found = FindLevelTemplate(name);
        if (found is not null) return found;
        Log.Error("Level template " + name + " not found; using the first level");
        // The comparison avoids a second search for the key that has just failed. The result is
        // still null when no name is held or the first level cannot be loaded either.
        return levelsNames.Count > 0 && levelsNames[0] != name ? FindLevelTemplate(levelsNames[0]) : null;
    }

    private Level? FindLevelTemplate(string name)
    {
        if (currentMode == Mode.Resources)
        {
            // The main list is searched before the bonus list, so a key present in both gives the
            // main level. Once a description is found, its GetAsset result stands, even if null.
            LevelDescription? desc = levelsDescriptions.Find(d => d.levelKey == name) ?? bonusLevelsDescriptions.Find(d => d.levelKey == name);
            return desc?.GetAsset();
        }
        return FindTemplateByObjectName<Level>(levels, name) ?? FindTemplateByObjectName<Level>(bonusLevels, name);
    }

    /// <summary>
    /// Needs both a matching object name and an Environment component; otherwise the result is
    /// null.
    /// </summary>
    public Environment? GetEnvironmentTemplate(string name) => FindTemplateByObjectName<Environment>(environments, name);

    public bool TryGetBookTemplate(string name, out Book? book)
    {
        book = FindTemplateByObjectName<Book>(books, name);
        return book is not null;
    }

    /// <summary>The decor template of that name (decors are plain objects).</summary>
    public bool TryGetDecorTemplate(string name, out GameObject? decor)
    {
        // Asking for a Transform puts no demand for a particular behaviour on the decor object.
        decor = FindTemplateByObjectName<Transform>(decors, name)?.GameObject;
        return decor is not null;
    }

    public bool TryGetBookScreenObject(string bookName, out GameObject? bookObject)
    {
        bookObject = FindTemplateByObjectName<Transform>(booksScreen, bookName)?.GameObject;
        return bookObject is not null;
    }

    public bool TryGetLevelDesc(string levelName, out CustomLevelDesc? desc)
    {
        desc = levelDescs.Find(d => d.levelName == levelName);
        return desc is not null;
    }

    public bool TryGetEnvironmentDesc(string key, out EnvironmentDesc? desc)
    {
        desc = EnvironmentDescs.Find(d => d.environmentKey == key);
        return desc is not null;
    }

    public bool TryGetNextEnvironmentDesc(string key, out EnvironmentDesc? desc)
    {
        List<EnvironmentDesc> list = EnvironmentDescs;
        int i = list.FindIndex(d => d.environmentKey == key);
        // The list is a ring: with 3 entries, index 2 gives (2 + 1) % 3 = 0, and a single entry is
        // its own successor. An unknown key gives null.
        desc = i < 0 ? null : list[(i + 1) % list.Count];
        return desc is not null;
    }

    public bool TryGetPrevEnvironmentDesc(string key, int level, out EnvironmentDesc? desc)
    {
        desc = null;
        // At level 0 or below nothing has gone before, so the ring is not followed backwards to
        // its last entry.
        if (level <= 0) return false;
        List<EnvironmentDesc> list = EnvironmentDescs;
        int i = list.FindIndex(d => d.environmentKey == key);
        if (i < 0) return false;
        // Adding Count keeps the operand from going negative: index 0 of 3 gives (0 - 1 + 3) % 3 =
        // 2.
        desc = list[(i - 1 + list.Count) % list.Count];
        return true;
    }

    /// <summary>Creates the named environment under parent (the previous one destroyed when cleanup is set).</summary>
    public Environment? SetEnvironment(string name, Transform? parent, bool cleanup)
    {
        Environment? template = GetEnvironmentTemplate(name);
        // This runs before the template is checked, so with cleanup set an unknown name leaves no
        // current environment. Without cleanup the old object stays, and the reference changes
        // only if the template is found.
        if (cleanup && currentEnvironment is not null)
        {
            if (Alive(currentEnvironment)) Destroy(currentEnvironment.GameObject);
            currentEnvironment = null;
        }
        if (template is null)
        {
            Log.Error("Environment template " + name + " not found");
            return null;
        }
        GameObject copy = Instantiate(template.GameObject, parent);
        // The copy is put at the parent's origin, unrotated and at unit scale, whatever pose the
        // template carries. This is done before Initialize, which therefore starts from the final
        // pose.
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        currentEnvironment = copy.GetComponent<Environment>();
        currentEnvironment?.Initialize();
        return currentEnvironment;
    }

    /// <summary>The level of the current stage number, round the main list (nothing in the flow calls it).</summary>
    public Level? GetCurrentLevelTemplate()
    {
        int count = currentMode == Mode.Resources ? levelsDescriptions.Count : levels.Count;
        if (count == 0) return null;
        // Stage numbers count from 1, which is also the value taken when there is no statistics
        // manager.
        int stage = StatisticsManager.Instance?.CurrentStageNumber.Value ?? 1;
        // The second modulo keeps the index in range for stages below 1. With 5 levels, stage 7
        // gives 6 % 5 = 1, and stage 0 gives (-1 + 5) % 5 = 4.
        int index = ((stage - 1) % count + count) % count;
        return currentMode == Mode.Resources
            ? levelsDescriptions[index].GetAsset()
            : FindTemplateByObjectName<Level>(new List<string> { levels[index] }, null);
    }

    // ----- remote orders

    /// <summary>The remote level orders (each null when absent); unknown keys are skipped, no match keeps the list.</summary>
    public void ApplyRemotes(JsonStrings? levelStrings, JsonStrings? bonusLevelsStrings)
    {
        // An empty order counts as absent and gives way to the stored text. If that is blank too,
        // the order is null, Match returns nothing and the present list stays.
        if (levelStrings?.strings is not { Count: > 0 }) levelStrings = ParseStrings(jsonSerializeLevels, "jsonSerializeLevels");
        if (bonusLevelsStrings?.strings is not { Count: > 0 }) bonusLevelsStrings = ParseStrings(jsonSerializeBonusLevels, "jsonSerializeBonusLevels");
        // Orders are matched to descriptions, so the mode must be Resources before RebuildNames
        // reads the lists.
        currentMode = Mode.Resources;
        List<LevelDescription> main = Match(levelStrings);
        if (main.Count > 0) levelsDescriptions = main;
        List<LevelDescription> bonus = Match(bonusLevelsStrings);
        if (bonus.Count > 0) bonusLevelsDescriptions = bonus;
        // Must follow both replacements, since the published names are derived from the two lists.
        RebuildNames();
    }

    /// <summary>A non-empty remote cycle of books replaces the shipped one whole.</summary>
    public void ApplyRemotes(EnvironmentDescs? environmentDescs)
    {
        // The given list object is taken over and not copied, so later changes to it show in the
        // catalogue.
        if (environmentDescs?.environmentDescs is { Count: > 0 } list) environmentDescriptions = new EnvironmentDescs { environmentDescs = list };
    }

    /// <summary>Applies the remote texts (null when absent); a text of the wrong shape counts as absent, with a warning.</summary>
    public void ApplyRemoteTexts(string? levelsJson, string? bonusLevelsJson, string? environmentsJson)
    {
        // Each text is parsed on its own, so one of the wrong shape becomes null without holding
        // back the others.
        ApplyRemotes(ParseStrings(levelsJson, "levelsJson"), ParseStrings(bonusLevelsJson, "bonusLevelsJson"));
        ApplyRemotes(ParseEnvironmentDescs(environmentsJson, "environmentDescriptionsJson"));
    }

    private List<LevelDescription> Match(JsonStrings? order)
    {
        var result = new List<LevelDescription>();
        if (order?.strings is null) return result;
        foreach (string key in order.strings)
        {
            // The result follows the order of the keys, and a key given twice is added twice. With
            // proxies a and b, the order b, x, a gives b, a. The entries are the proxy objects
            // themselves, not copies.
            LevelDescription? proxy = levelsProxies.Find(p => p.levelKey == key);
            if (proxy is not null) result.Add(proxy);
        }
        return result;
    }

    /// <summary>A {"strings":[...]} text, or null (a text of another shape is logged).</summary>
    public static JsonStrings? ParseStrings(string? text, string what)
    {
        // Blank text means that nothing was sent, so it returns null without a warning.
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            // The shape is tested step by step; a text that parses but fails a test falls through
            // to the same warning as broken JSON.
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("strings", out JsonElement strings)
                && strings.ValueKind == JsonValueKind.Array)
            {
                var result = new JsonStrings();
                foreach (JsonElement s in strings.EnumerateArray())
                {
                    // One entry that is not a text refuses the whole order: the exception is
                    // caught below and ends in the warning, so no partial order is returned. An
                    // empty array does pass and gives an empty list.
                    if (s.ValueKind != JsonValueKind.String) throw new FormatException("a key is not a text");
                    result.strings.Add(s.GetString()!);
                }
                return result;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException) { }
        Log.Warning("Level order " + what + " is not a {\"strings\":[...]} text; ignored");
        return null;
    }

    /// <summary>An {"environmentDescs":[...]} text, or null (a text of another shape is logged).</summary>
    public static EnvironmentDescs? ParseEnvironmentDescs(string? text, string what)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("environmentDescs", out JsonElement list)
                && list.ValueKind == JsonValueKind.Array
                && list.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Object))
            {
                // The text is read a second time, now into typed objects, after the check that
                // each list entry is a JSON object.
                EnvironmentDescs parsed = JsonUtil.FromJson<EnvironmentDescs>(text);
                parsed.environmentDescs ??= new();
                // Entries without a key are dropped because lookups go by environmentKey. If none
                // is left the result is empty but not null, and ApplyRemotes then keeps the cycle
                // it has.
                parsed.environmentDescs.RemoveAll(d => d is null || string.IsNullOrEmpty(d.environmentKey));
                return parsed;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException) { }
        Log.Warning("Environment list " + what + " is not an {\"environmentDescs\":[...]} text; ignored");
        return null;
    }

    // ----- name lists

    private void RebuildNames()
    {
        // The new names are gathered in local lists so that the held ones are still there to fall
        // back on if no main level loads.
        var main = new List<string>();
        var bonus = new List<string>();
        if (currentMode == Mode.Template)
        {
            main.AddRange(ObjectNames(levels));
            bonus.AddRange(ObjectNames(bonusLevels));
        }
        else
        {
            foreach (LevelDescription d in levelsDescriptions) main.Add(d.levelKey);
            foreach (LevelDescription d in bonusLevelsDescriptions) bonus.Add(d.levelKey);
        }
        // A level whose file was refused is no page of the plan.
        main.RemoveAll(n => FindLevelTemplate(n) is null);
        // The bonus list may end up empty; only the main list has a fallback.
        bonus.RemoveAll(n => FindLevelTemplate(n) is null);
        if (main.Count == 0)
        {
            // Names from an earlier build are kept as they are. On a first build there are none,
            // so the built-in level is added instead.
            if (levelsNames.Count > 0)
            {
                Log.Error("No main level is left in the catalogue; keeping the levels held");
                main.AddRange(levelsNames);
            }
            else main.Add(AddBuiltInLevel());
        }
        // The lists are cleared and refilled, not replaced, because LevelsNames and its siblings
        // hand out these very objects.
        levelsNames.Clear();
        levelsNames.AddRange(main);
        bonusLevelsNames.Clear();
        bonusLevelsNames.AddRange(bonus);
        environmentsNames.Clear();
        environmentsNames.AddRange(ObjectNames(environments));
    }

    /// <summary>
    /// Returns the level key, for the published names, while the template itself is registered
    /// under the prefixed name.
    /// </summary>
    private string AddBuiltInLevel()
    {
        Log.Error("The catalogue holds no level; playing the built-in one");
        Templates templates = Engine.Current.Templates;
        string name = LevelBuilder.TemplatePrefix + BuiltInLevelKey;
        // The name is registered only if it is not there yet, so a repeated call does not register
        // it twice.
        if (!templates.Contains(name))
        {
            var file = new LevelFile { key = BuiltInLevelKey, title = "Circle" };
            var circle = new LevelSplineEntry { marker = "BlueMarker", closed = true };
            for (int i = 0; i < 12; i++)
            {
                // Twelve points 30 degrees apart on a circle of radius 4: i = 0 gives (4, 0) and i
                // = 3 gives about (0, 4). The entry is closed, so the last point need not repeat
                // the first.
                float a = i * MathF.Tau / 12f;
                circle.points.Add(new System.Numerics.Vector2(4f * MathF.Cos(a), 4f * MathF.Sin(a)));
            }
            file.splines.Add(circle);
            // A factory is handed over, not a built level; it captures file, so the points must be
            // complete in that object when it runs.
            templates.Register(name, () => LevelBuilder.Build(file));
        }
        // The entry goes into the list that FindLevelTemplate reads in the present mode.
        if (currentMode == Mode.Template) levels.Add(name);
        else levelsDescriptions.Add(new LevelDescription { levelKey = BuiltInLevelKey, path = name });
        return BuiltInLevelKey;
    }

    /// <summary>
    /// Does nothing when a description exists, so it can be called again at any time without adding
    /// a second entry.
    /// </summary>
    private void EnsureEnvironmentDesc()
    {
        if (EnvironmentDescs.Count > 0) return;
        Log.Error("The catalogue holds no book description; using a built-in one");
        EnvironmentDescs.Add(new EnvironmentDesc
        {
            environmentKey = "Meadow",
            environmentName = "Meadow",
            bookName = "BookMeadow",
            decorName = "DecorMeadow",
            colorSchemeName = "SchemeMeadow",
        });
    }

    /// <summary>The page plan needs one book description at least; a remote list cannot leave none.</summary>
    internal void EnsureCatalogue()
    {
        // Both steps act only on an empty list, which makes repeated calls harmless to a filled
        // catalogue.
        EnsureEnvironmentDesc();
        if (levelsNames.Count == 0) RebuildNames();
    }

    private void Repair()
    {
        // Loaded data may leave a field null in spite of its initialiser, so null lists become
        // empty ones here.
        levels ??= new(); bonusLevels ??= new(); levelsDescriptions ??= new(); bonusLevelsDescriptions ??= new();
        environments ??= new(); decors ??= new(); books ??= new(); booksScreen ??= new(); levelDescs ??= new();
        levelsProxies ??= new(); levelPresets ??= new();
        environmentDescriptions ??= new();
        // The wrapper and then its list must exist before the RemoveAll on EnvironmentDescs below,
        // which reads through both.
        environmentDescriptions.environmentDescs ??= new();
        levelsDescriptions.RemoveAll(d => d is null);
        bonusLevelsDescriptions.RemoveAll(d => d is null);
        levelsProxies.RemoveAll(d => d is null);
        EnvironmentDescs.RemoveAll(d => d is null);
    }

    /// <summary>
    /// Names that are not registered or give no object are skipped, so the result can be shorter
    /// than the input. It is evaluated lazily, each time it is enumerated.
    /// </summary>
    private static IEnumerable<string> ObjectNames(IEnumerable<string> templateNames)
    {
        Templates templates = Engine.Current.Templates;
        foreach (string name in templateNames)
        {
            if (templates.Contains(name) && templates.Get(name) is { } t) yield return ObjectName(t);
        }
    }

    /// <summary>A template's object is named by its registered name, whose folder ("levels/") is no part of the name.</summary>
    private static string ObjectName(GameObject template)
    {
        string name = template.Name;
        // "levels/abc" has its last slash at 6, so the slice from 7 gives "abc". Without a slash
        // LastIndexOf gives -1 and the slice from 0 keeps the whole name.
        return name[(name.LastIndexOf('/') + 1)..];
    }

    /// <summary>The first template of the list whose object is named name (any when name is null) carrying T.</summary>
    private static T? FindTemplateByObjectName<T>(IEnumerable<string> templateNames, string? name) where T : class
    {
        Templates templates = Engine.Current.Templates;
        foreach (string templateName in templateNames)
        {
            if (!templates.Contains(templateName)) continue;
            GameObject? t = templates.Get(templateName);
            if (t is null || (name is not null && ObjectName(t) != name)) continue;
            // A template with the right name but without T does not end the search; a later one
            // may still match.
            if (t.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    private void DrawIcons()
    {
        foreach (CustomLevelDesc desc in levelDescs)
        {
            // An icon that is already set is kept, and one whose level has no file stays null.
            if (desc.icon is null && LevelBuilder.TryGetFile(desc.levelName, out LevelFile? file)) desc.icon = LevelIcon.Draw(file!);
        }
    }

    // ----- editing aids

    public void SerializeLevels()
    {
        // Takes the lists of the present mode, so the text holds object names in Template mode and
        // level keys in Resources mode. The JSON has the shape that ParseStrings reads.
        IEnumerable<string> main = currentMode == Mode.Template ? ObjectNames(levels) : levelsDescriptions.Select(d => d.levelKey);
        IEnumerable<string> bonus = currentMode == Mode.Template ? ObjectNames(bonusLevels) : bonusLevelsDescriptions.Select(d => d.levelKey);
        jsonSerializeLevels = JsonUtil.ToJson(new JsonStrings(main));
        jsonSerializeBonusLevels = JsonUtil.ToJson(new JsonStrings(bonus));
        Log.Info(jsonSerializeLevels);
        Log.Info(jsonSerializeBonusLevels);
    }

    /// <summary>
    /// Takes the same path as a remote order: it switches to Resources mode, keeps only keys found
    /// in levelsProxies and rebuilds the names.
    /// </summary>
    public void DeserializeLevels() => ApplyRemotes(ParseStrings(jsonSerializeLevels, "jsonSerializeLevels"), ParseStrings(jsonSerializeBonusLevels, "jsonSerializeBonusLevels"));

    public void CreateLevelsTemplates()
    {
        if (levelsDescriptions.Count > 0)
        {
            // ToList copies the paths before the descriptions are cleared; a lazy Select would be
            // empty afterwards. An empty description list leaves the present template names alone.
            levels = levelsDescriptions.Select(d => d.path).ToList();
            levelsDescriptions.Clear();
        }
        if (bonusLevelsDescriptions.Count > 0)
        {
            bonusLevels = bonusLevelsDescriptions.Select(d => d.path).ToList();
            bonusLevelsDescriptions.Clear();
        }
    }

    /// <summary>
    /// The reverse of CreateLevelsTemplates: template names become descriptions, with the key
    /// worked out by Describe.
    /// </summary>
    public void CreateLevelDescriptions()
    {
        if (levels.Count > 0)
        {
            levelsDescriptions = levels.Select(Describe).ToList();
            levels.Clear();
        }
        if (bonusLevels.Count > 0)
        {
            bonusLevelsDescriptions = bonusLevels.Select(Describe).ToList();
            bonusLevels.Clear();
        }
    }

    private static LevelDescription Describe(string templateName)
    {
        Templates templates = Engine.Current.Templates;
        // A registered template gives its object name without the folder; an unregistered one
        // keeps its full template name as the key.
        string key = templates.Contains(templateName) && templates.Get(templateName) is { } t ? ObjectName(t) : templateName;
        return new LevelDescription { levelKey = key, path = templateName };
    }

    public void Export() => environmentDescriptionsExport = JsonUtil.ToJson(environmentDescriptions);

    /// <summary>
    /// Blank text changes nothing. If parsing fails the assignment is not reached, so the old
    /// descriptions stay, and the error is logged and passed on to the caller.
    /// </summary>
    public void Import()
    {
        if (string.IsNullOrEmpty(environmentDescriptionsImport)) return;
        try
        {
            environmentDescriptions = JsonUtil.FromJson<EnvironmentDescs>(environmentDescriptionsImport);
        }
        catch (Exception e)
        {
            Log.Error("-----settings Error : " + e.Message);
            throw;
        }
    }

    /// <summary>
    /// With no proxies left a later level order matches nothing, so ApplyRemotes keeps the present
    /// description lists.
    /// </summary>
    public void ClearProxy() => levelsProxies.Clear();

    public void Clear() => levels.Clear();

    public void CollectAllLevels() { }

    public void OnModeValueChange() { }
}
