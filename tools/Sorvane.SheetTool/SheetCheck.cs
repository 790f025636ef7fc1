/*
 * Parses the six sheets into records and collects every broken rule as a SheetFault instead of
 * stopping at the first. Run parses all sheets before any rule is tested, because creatures refer
 * to skills, enemies to creatures and stages to enemies. Parse keeps a null for each unreadable
 * line, so list positions still match line numbers, and Rows skips those nulls for the rule
 * methods. CompareResources is separate: it sets the packaged files against their sources and
 * tests no game rules.
 */
using System.Reflection;
using System.Text.Json;
using Common;
using Sorvane.Game.Board;
using Sorvane.Game.Data;

namespace Sorvane.SheetTool;

/// <summary>
/// Validates the six sheets against each other and against the fixed numbers the game relies on:
/// lookups by line position, the starters, the score stage, element weaknesses, boss placement,
/// rising difficulty and the skill thresholds. Each fault names sheet, line and field.
/// </summary>
public sealed class SheetCheck
{
    // Water beats fire, fire beats wind, wind beats cloud, cloud beats thunder, thunder beats water.
    private static readonly Dictionary<string, string> Beats = new()
    {
        ["Blue"] = "Red", ["Red"] = "Green", ["Green"] = "White", ["White"] = "Orange", ["Orange"] = "Blue",
    };

    /// <summary>
    /// Used in both directions by Passives: a name outside this list is a fault, and so is a name
    /// here that no line uses.
    /// </summary>
    private static readonly string[] PassiveClassNames =
        ["None", "BallEncount", "BallEnhance", "BombRangeExpand", "ChainDistanceExtend", "CombEnhance", "TypeEnhance", "DefenseEnhance"];

    /// <summary>
    /// Both the values allowed for CombEnhance and DefenseEnhance and the values each of the two
    /// must offer.
    /// </summary>
    private static readonly int[] ThresholdsWithEffect = [4, 5, 6, 10];

    public const int MinCreatures = 60;
    public const int MinMissions = 15;
    public const int MinActiveSkills = 8;
    /// <summary>
    /// The rules on areas, chapters, bosses and rising strength cover sids 1 to this one; later
    /// stages get just the rules for single lines.
    /// </summary>
    public const int LastStorySid = 46;
    public const int AreaCount = 7;
    /// <summary>
    /// Both ends are allowed: 20 and 40 pass.
    /// </summary>
    public const float MinTime = 20, MaxTime = 40;

    /// <summary>
    /// Filled in the order the checks run, which is also the order in which they are reported.
    /// </summary>
    private readonly List<SheetFault> _faults = new();

    private SheetCheck() { }

    /// <summary>Checks the packaged texts of all six sheets.</summary>
    public static List<SheetFault> Run(Func<Sheet, string> packagedText)
    {
        var check = new SheetCheck();
        var creatures = check.Parse(Sheet.Creatures, packagedText(Sheet.Creatures), SorvaneInfo.CreateFromJson);
        var enemies = check.Parse(Sheet.Enemies, packagedText(Sheet.Enemies), EnemyInfo.CreateFromJson);
        var stages = check.Parse(Sheet.Stages, packagedText(Sheet.Stages), StageInfo.CreateFromJson);
        var missions = check.Parse(Sheet.Missions, packagedText(Sheet.Missions), MissionInfo.CreateFromJson);
        // "effect" is named as an extra key because the record type has no such field; without it
        // each line using it would be reported as misspelt.
        var actives = check.Parse(Sheet.ActiveSkills, packagedText(Sheet.ActiveSkills), ActiveSkillInfo.CreateFromJson, "effect");
        var passives = check.Parse(Sheet.PassiveSkills, packagedText(Sheet.PassiveSkills), PassiveSkillInfo.CreateFromJson);
        check.Passives(passives);
        // Hands over the raw lines as well, since the effect is not kept in the parsed record.
        // They are split as in Parse, so record n belongs to lines[n - 1].
        check.Actives(actives, packagedText(Sheet.ActiveSkills).Split('\n'));
        check.Creatures(creatures, actives.Count, passives);
        check.Enemies(enemies, creatures);
        check.Stages(stages, enemies);
        check.Missions(missions);
        return check._faults;
    }

    /// <summary>Compares every packaged resource with its encoded source.</summary>
    public static List<SheetFault> CompareResources(string sheetsDir, string resourcesDir)
    {
        var faults = new List<SheetFault>();
        foreach (var sheet in Sheet.all)
        {
            var file = sheet.ResourceFile(resourcesDir);
            if (!File.Exists(file))
            {
                faults.Add(new SheetFault(sheet.sourceFile, 0, null, $"packaged resource {file} is missing; run encode"));
                continue;
            }
            var source = Sheet.PackagedText(File.ReadAllText(sheet.SourcePath(sheetsDir))).Split('\n');
            string[] packaged;
            try
            {
                packaged = SheetLoader.DecodeLines(file, File.ReadAllBytes(file));
            }
            catch (SheetLoadException e)
            {
                // An unreadable resource becomes a fault, so the remaining sheets are still
                // compared.
                faults.Add(new SheetFault(sheet.sourceFile, 0, null, $"packaged resource {file} {e.reason}"));
                continue;
            }
            if (!packaged.SequenceEqual(source))
                faults.Add(new SheetFault(sheet.sourceFile, FirstDifferentLine(source, packaged), null,
                    $"packaged resource {file} differs from the source; run encode"));
        }
        return faults;
    }

    /// <summary>
    /// Gives the first line, counted from 1, where the two differ, counting a line that just one
    /// side has. With three source lines and two equal packaged ones the answer is 3. Equal arrays
    /// give 0.
    /// </summary>
    private static int FirstDifferentLine(string[] x, string[] y)
    {
        for (var i = 0; i < Math.Max(x.Length, y.Length); i++)
            if (i >= x.Length || i >= y.Length || x[i] != y[i]) return i + 1;
        return 0;
    }

    private void Fault(Sheet sheet, int line, string? field, string message) =>
        _faults.Add(new SheetFault(sheet.sourceFile, line, field, message));

    /// <summary>Parses each line; a line that fails keeps its place as null so positions stay right.</summary>
    private List<T?> Parse<T>(Sheet sheet, string text, Func<string, T> create, params string[] extraKeys) where T : class
    {
        // The allowed keys come from the record type's public fields, so adding or renaming a
        // field there changes what the sheets may contain. The match is case-sensitive.
        var known = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Concat(extraKeys).ToHashSet();
        var list = new List<T?>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var n = i + 1;
            var line = lines[i];
            // A line may carry the comma that separates records; it is cut off because the JSON
            // parser would reject it.
            var json = line.Trim(',');
            T? record = null;
            // Reported without skipping the line. A line ending in a comma and "\r" gets a second
            // fault, because the trim above stops at the "\r" and the comma stays in the JSON.
            if (line.Contains('\r')) Fault(sheet, n, null, "carriage return in the line (lines end in \"\\n\" only)");
            if (json.Trim().Length == 0) Fault(sheet, n, null, "blank line (every line must be a record)");
            else
            {
                try
                {
                    using var doc = JsonDocument.Parse(json);
                    // Thrown to reach the catch below, so an array or a bare number is reported
                    // like broken JSON.
                    if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
                    // Runs before the record is created, so unknown keys are reported even if
                    // creating it then fails.
                    foreach (var p in doc.RootElement.EnumerateObject())
                        if (!known.Contains(p.Name)) Fault(sheet, n, p.Name, "unknown key (misspelt field?)");
                    record = create(json);
                }
                catch (JsonException e)
                {
                    Fault(sheet, n, null, "not a record: " + e.Message);
                }
            }
            // Added even when null. Leaving it out would move later records up a place and raise
            // false position faults for all of them.
            list.Add(record);
        }
        return list;
    }

    private static IEnumerable<(T record, int line)> Rows<T>(List<T?> list) where T : class =>
        list.Select((r, i) => (r, i + 1)).Where(x => x.r is not null).Select(x => (x.r!, x.Item2));

    private void Creatures(List<SorvaneInfo?> list, int activeCount, List<PassiveSkillInfo?> passives)
    {
        var sheet = Sheet.Creatures;
        if (list.Count < MinCreatures) Fault(sheet, 0, null, $"{list.Count} creatures; at least {MinCreatures} wanted");
        foreach (var (c, n) in Rows(list))
        {
            // Creature numbers count from 1 and equal the line, whereas the passive and active
            // values checked below are positions counting from 0.
            if (c.number != n) Fault(sheet, n, "number", $"is {c.number}; line {n} must hold creature {n} (lookups by line)");
            if (string.IsNullOrWhiteSpace(c.name)) Fault(sheet, n, "name", "empty");
            Elements(sheet, n, c.type, c.weak, c.resist);
            if (c.life <= 0) Fault(sheet, n, "life", "must be above 0");
            if (c.atk <= 0) Fault(sheet, n, "atk", "must be above 0");
            if (c.heal < 0) Fault(sheet, n, "heal", "must not be negative");
            if (c.kind is < 0 or > 5) Fault(sheet, n, "kind", $"{c.kind} is not a MonsterKind (0-5)");
            // The range test must come first, as the next test indexes the list. A passive line
            // that failed to parse is null, matches no pattern and is not reported again here.
            if (c.passive < 0 || c.passive >= passives.Count) Fault(sheet, n, "passive", $"{c.passive} is not a line of the passive skill sheet");
            else if (passives[c.passive] is { name: "TypeEnhance" }) Fault(sheet, n, "passive", "TypeEnhance has no effect in battle");
            if (c.active < 0 || c.active >= activeCount) Fault(sheet, n, "active", $"{c.active} is not a line of the active skill sheet");
        }
        // A new save starts with one of creatures 5 to 8: cheap, and of four different elements.
        var starters = Enumerable.Range(5, 4).Select(k => k <= list.Count ? list[k - 1] : null).ToList();
        // Index k stands for creature k + 5. An entry is null when the sheet is too short or the
        // line could not be parsed, and both count as missing.
        for (var k = 0; k < starters.Count; k++)
        {
            if (starters[k] is null) Fault(sheet, k + 5, null, "starter creature missing");
            else if (starters[k]!.kind > 1) Fault(sheet, k + 5, "kind", "a starter must be cheap (kind 0 or 1)");
        }
        // Compares the starters that exist, so a missing one is not reported a second time as a
        // repeated element.
        var starterTypes = starters.Where(s => s is not null).Select(s => s!.type).ToList();
        if (starterTypes.Distinct().Count() != starterTypes.Count) Fault(sheet, 5, "type", "starters 5 to 8 must have four different elements");
    }

    /// <summary>Every type, weak and resist is a colour name, and weaknesses follow the element cycle.</summary>
    private void Elements(Sheet sheet, int n, string type, string weak, string resist)
    {
        // An unknown type has no place in the cycle, and the lookups below would throw on it. So
        // weak and resist are tested as colour names only, and the method returns.
        if (!BallKindName.colours.Contains(type))
        {
            Fault(sheet, n, "type", $"\"{type}\" is not a colour name");
            if (!BallKindName.colours.Contains(weak)) Fault(sheet, n, "weak", $"\"{weak}\" is not a colour name");
            if (!BallKindName.colours.Contains(resist)) Fault(sheet, n, "resist", $"\"{resist}\" is not a colour name");
            return;
        }
        // Beats maps winner to loser, so the weakness is found by searching the values and the
        // resistance by direct lookup. For Red, the entry Blue to Red gives weak Blue, and
        // Beats["Red"] gives resist Green.
        var weakTo = Beats.First(b => b.Value == type).Key;
        if (weak != weakTo) Fault(sheet, n, "weak", $"a {type} record is weak to {weakTo}, not \"{weak}\"");
        if (resist != Beats[type]) Fault(sheet, n, "resist", $"a {type} record resists {Beats[type]}, not \"{resist}\"");
    }

    private void Enemies(List<EnemyInfo?> list, List<SorvaneInfo?> creatures)
    {
        var sheet = Sheet.Enemies;
        foreach (var (e, n) in Rows(list))
        {
            // Null when the number is outside the sheet or that creature's line failed to parse;
            // both are reported as not a creature.
            var creature = e.number >= 1 && e.number <= creatures.Count ? creatures[e.number - 1] : null;
            if (creature is null) Fault(sheet, n, "number", $"{e.number} is not a creature");
            else
            {
                if (e.type != creature.type) Fault(sheet, n, "type", $"\"{e.type}\" differs from creature {e.number}'s \"{creature.type}\"");
                if (e.kind != creature.kind) Fault(sheet, n, "kind", $"{e.kind} differs from creature {e.number}'s {creature.kind}");
            }
            Elements(sheet, n, e.type, e.weak, e.resist);
            if (e.hp <= 0) Fault(sheet, n, "hp", "must be above 0");
            if (e.atk <= 0) Fault(sheet, n, "atk", "must be above 0");
            if (e.def <= 0) Fault(sheet, n, "def", "must be above 0 (it divides the attack)");
            if (e.time is < MinTime or > MaxTime) Fault(sheet, n, "time", $"{e.time} s is outside {MinTime}-{MaxTime} s");
            if (e.block < 0) Fault(sheet, n, "block", "must not be negative");
            if (e.kind is < 0 or > 5) Fault(sheet, n, "kind", $"{e.kind} is not a MonsterKind (0-5)");
        }
        // The count test is needed because All is true for an empty list. Lines that failed to
        // parse count as dropping nothing.
        if (list.Count > 0 && list.All(e => e is null || e.block <= 0)) Fault(sheet, 0, "block", "no enemy can drop obstruction balls");
    }

    private void Stages(List<StageInfo?> list, List<EnemyInfo?> enemies)
    {
        var sheet = Sheet.Stages;
        var scoreSid = Define.SCORE_ATTACK_STAGE_SID;
        // The score stage comes last and each sid equals its line, so the number of lines must
        // equal its sid.
        if (list.Count != scoreSid) Fault(sheet, 0, null, $"{list.Count} stages; the sheet must end with the score stage, sid {scoreSid}");
        if (enemies.Count != list.Count) Fault(Sheet.Enemies, 0, null, $"{enemies.Count} enemies for {list.Count} stages; one per stage wanted");
        var usedEnemies = new Dictionary<int, int>();
        foreach (var (s, n) in Rows(list))
        {
            if (s.sid != n) Fault(sheet, n, "sid", $"is {s.sid}; line {n} must hold sid {n} (the world map finds stages by position)");
            if (string.IsNullOrWhiteSpace(s.stageName)) Fault(sheet, n, "stageName", "empty");
            if (string.IsNullOrWhiteSpace(s.chapterTitle)) Fault(sheet, n, "chapterTitle", "empty");
            if (s.stageNumber is < 1 or > AreaCount) Fault(sheet, n, "stageNumber", $"{s.stageNumber} has no map picture (1-{AreaCount})");
            if (s.drop is < 0 or > 100) Fault(sheet, n, "drop", $"{s.drop} is not a percentage");
            if (s.enemy < 0 || s.enemy >= enemies.Count) Fault(sheet, n, "enemy", $"{s.enemy} is not a line of the enemy sheet");
            else if (usedEnemies.TryGetValue(s.enemy, out var other)) Fault(sheet, n, "enemy", $"enemy {s.enemy} already belongs to line {other}");
            else usedEnemies[s.enemy] = n;
        }

        // Story stages: areas 1..7 in order, chapters counting from 1 within each, a boss closing each area.
        var story = Rows(list).Where(x => x.record.sid >= 1 && x.record.sid <= LastStorySid).ToList();
        // Null for an enemy out of range or unparsed; the loop below then leaves out the boss and
        // strength rules for that stage.
        EnemyInfo? EnemyOf(StageInfo s) => s.enemy >= 0 && s.enemy < enemies.Count ? enemies[s.enemy] : null;
        var prevArea = 0;
        var prevChapter = 0;
        // The last values of ordinary enemies and of bosses run on through the whole story,
        // whereas areaMaxHp starts again with each area.
        float lastHp = 0, lastAtk = 0, lastBossHp = 0, areaMaxHp = 0;
        for (var i = 0; i < story.Count; i++)
        {
            var (s, n) = story[i];
            // One step up opens a new area, and starting from 0 makes area 1 the first. After a
            // jump from 2 to 4, prevArea stays 2, so the further stages of area 4 are reported
            // too.
            if (s.stageNumber == prevArea + 1) { prevArea = s.stageNumber; prevChapter = 0; areaMaxHp = 0; }
            else if (s.stageNumber != prevArea) Fault(sheet, n, "stageNumber", $"{s.stageNumber} after area {prevArea}; areas run 1 to {AreaCount} in order");
            if (s.chapter != prevChapter + 1) Fault(sheet, n, "chapter", $"{s.chapter} after chapter {prevChapter}");
            // Takes the chapter as found, even after a fault, so one gap is reported once: 1, 2,
            // 4, 5 gives a single fault, at 4.
            prevChapter = s.chapter;

            // A stage closes its area when it is the last of the story or the next story record
            // has another area number.
            var closesArea = i == story.Count - 1 || story[i + 1].record.stageNumber != s.stageNumber;
            if (EnemyOf(s) is not { } e) continue;
            var isBoss = e.kind == (int)MonsterKind.Boss;
            if (closesArea && !isBoss) Fault(sheet, n, "enemy", $"the last stage of area {s.stageNumber} needs a boss (kind 5)");
            if (!closesArea && isBoss) Fault(sheet, n, "enemy", "a boss (kind 5) only closes an area");
            if (isBoss)
            {
                // A boss must be strictly stronger than the one before, whereas ordinary enemies
                // may stay level. The fault goes to the enemy sheet, whose line is the position
                // plus 1.
                if (e.hp <= lastBossHp) Fault(Sheet.Enemies, s.enemy + 1, "hp", "a boss must be stronger than the boss before it");
                if (e.hp <= areaMaxHp) Fault(Sheet.Enemies, s.enemy + 1, "hp", "a boss must be stronger than its area's other enemies");
                lastBossHp = e.hp;
            }
            else
            {
                if (e.hp < lastHp) Fault(Sheet.Enemies, s.enemy + 1, "hp", "difficulty must not fall from one stage to the next");
                if (e.atk < lastAtk) Fault(Sheet.Enemies, s.enemy + 1, "atk", "difficulty must not fall from one stage to the next");
                // Bosses do not touch these values, so the first enemy of a new area is measured
                // against the last ordinary enemy and may be weaker than the boss just before it.
                lastHp = e.hp;
                lastAtk = e.atk;
                areaMaxHp = Math.Max(areaMaxHp, e.hp);
            }
        }
        // prevArea now holds the last area reached in unbroken order.
        if (prevArea != AreaCount) Fault(sheet, 0, "stageNumber", $"the story covers {prevArea} areas; {AreaCount} wanted");
    }

    private void Missions(List<MissionInfo?> list)
    {
        var sheet = Sheet.Missions;
        if (list.Count < MinMissions) Fault(sheet, 0, null, $"{list.Count} missions; at least {MinMissions} wanted");
        var ids = new HashSet<int>();
        foreach (var (m, n) in Rows(list))
        {
            if (!ids.Add(m.missionId)) Fault(sheet, n, "missionId", $"{m.missionId} is used twice");
            if (string.IsNullOrWhiteSpace(m.content)) Fault(sheet, n, "content", "empty");
            // The next two rules depend on the kind, so a line with an unknown kind skips them.
            if (m.kind is < 0 or > 2) { Fault(sheet, n, "kind", $"{m.kind} is not a MissionKind (0-2); it could never be cleared"); continue; }
            // Kind 1 is exempt from the minimum value, and kind 0 needs no colour.
            if (m.kind != 1 && m.value < 3) Fault(sheet, n, "value", $"{m.value}: a removal always holds at least 3 balls");
            if (m.kind != 0 && !BallKindName.colours.Contains(m.type)) Fault(sheet, n, "type", $"\"{m.type}\" is not a colour name");
        }
        for (var kind = 0; kind <= 2; kind++)
            if (!list.Any(m => m?.kind == kind)) Fault(sheet, 0, "kind", $"no mission of kind {kind}");
    }

    private void Actives(List<ActiveSkillInfo?> list, string[] lines)
    {
        var sheet = Sheet.ActiveSkills;
        // The pattern also fails for null, so a first line that could not be parsed is reported
        // here too.
        if (list.Count == 0 || list[0] is not { number: 0 }) Fault(sheet, 1, "number", "line 0 must be skill number 0 (no skill)");
        var effects = new List<string>();
        foreach (var (a, n) in Rows(list))
        {
            if (a.number != n - 1) Fault(sheet, n, "number", $"is {a.number}; skills are looked up by line position {n - 1}");
            if (string.IsNullOrWhiteSpace(a.content)) Fault(sheet, n, "content", "empty");
            var effect = Effect(lines[n - 1]);
            // Skill 0 leaves the loop early, so it needs no charge and is not counted among the
            // real skills.
            if (a.number == 0)
            {
                if (effect != "None") Fault(sheet, n, "effect", "skill 0 is no skill: \"None\"");
                continue;
            }
            if (a.charge <= 0) Fault(sheet, n, "charge", "must be above 0 or the gauge is full at once");
            // Just the valid effects are collected, so a misspelt one counts neither towards the
            // minimum nor towards the wanted kinds below.
            if (!ValidEffect(effect)) Fault(sheet, n, "effect", $"\"{effect}\" is not Destroy/Sphere, Destroy/Box, ColorChange/From/To or StopTime");
            else effects.Add(effect!);
        }
        if (effects.Count < MinActiveSkills) Fault(sheet, 0, null, $"{effects.Count} real skills; at least {MinActiveSkills} wanted");
        // Each pair holds the words for the message and a test that at least one effect must pass.
        // One effect may pass several: "ColorChange/Blue/Heal" meets both colour tests.
        foreach (var (wanted, test) in new (string, Func<string, bool>)[]
        {
            ("a circle destroy skill", e => e == "Destroy/Sphere"),
            ("a row destroy skill", e => e == "Destroy/Box"),
            ("a colour change", e => e.StartsWith("ColorChange/", StringComparison.Ordinal)),
            ("a colour change into Heal balls", e => e.StartsWith("ColorChange/", StringComparison.Ordinal) && e.EndsWith("/Heal", StringComparison.Ordinal)),
            ("the time stop", e => e == "StopTime"),
        })
            if (!effects.Any(test)) Fault(sheet, 0, "effect", $"no skill is {wanted}");
    }

    /// <summary>The skill template's settings the line asks for (a key the game itself does not read).</summary>
    private static string? Effect(string line)
    {
        // Returns null for a missing key, a value that is not a string, or broken JSON, and the
        // caller reports null as a bad effect. The line must hold a JSON object, which is sure
        // here because the caller passes lines that parsed into records.
        try
        {
            using var doc = JsonDocument.Parse(line.Trim(','));
            return doc.RootElement.TryGetProperty("effect", out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// A null parse result fails the pattern as "None" does, so "None" is accepted for skill 0
    /// alone.
    /// </summary>
    private static bool ValidEffect(string? effect) => ActiveSkillEffect.Parse(effect) is { className: not "None" };

    private void Passives(List<PassiveSkillInfo?> list)
    {
        var sheet = Sheet.PassiveSkills;
        if (list.Count == 0 || list[0] is not { name: "None" }) Fault(sheet, 1, "name", "line 0 must be \"None\"");
        foreach (var (p, n) in Rows(list))
        {
            if (p.number != n - 1) Fault(sheet, n, "number", $"is {p.number}; skills are looked up by line position {n - 1}");
            if (string.IsNullOrWhiteSpace(p.content)) Fault(sheet, n, "content", "empty");
            if (!PassiveClassNames.Contains(p.name)) Fault(sheet, n, "name", $"\"{p.name}\" is not a SkillClassName");
            // The "or" belongs to the pattern, so the value test applies to both names; other
            // skills may have any value.
            if (p.name is "CombEnhance" or "DefenseEnhance" && !ThresholdsWithEffect.Contains(p.value))
                Fault(sheet, n, "value", $"{p.value} has no effect; thresholds are {string.Join(", ", ThresholdsWithEffect)}");
        }
        foreach (var name in PassiveClassNames)
            if (!list.Any(p => p?.name == name)) Fault(sheet, 0, "name", $"no skill named {name}");
        // Two names at four thresholds each make eight skills the sheet must contain, and each one
        // missing gets its own fault.
        foreach (var name in new[] { "CombEnhance", "DefenseEnhance" })
            foreach (var v in ThresholdsWithEffect)
                if (!list.Any(p => p?.name == name && p.value == v)) Fault(sheet, 0, "value", $"no {name} skill at threshold {v}");
    }
}
