using System.Text.Json;
using Common;
using Sorvane.Engine;
using Sorvane.Game.Board;

namespace Sorvane.Game.Data;

/// <summary>
/// What the skill template "Skill/Prefab/ActiveSkill/Skill_" + number sets up, from the "effect" key
/// of the active skill sheet (a key the records themselves ignore): "Destroy/Sphere", "Destroy/Box",
/// "ColorChange/From/To" with BallKind names, "StopTime", or "None" for line 0. Names are the
/// members of ActiveSkillClassName, ShapeOfCollision and BallKind; an unused part is empty.
/// </summary>
public sealed record ActiveSkillEffect(string className, string shape, string fromColor, string toColor)
{
    /// <summary>The effect a sheet value names, or null when it names none.</summary>
    public static ActiveSkillEffect? Parse(string? effect) => effect?.Split('/') switch
    {
        ["None"] => new("None", "", "", ""),
        ["StopTime"] => new("StopTime", "", "", ""),
        ["Destroy", var shape] when shape is "Sphere" or "Box" => new("Destroy", shape, "", ""),
        ["ColorChange", var from, var to] when BallKindName.colours.Contains(from) && (BallKindName.colours.Contains(to) || to == BallKindName.Heal) && from != to =>
            new("ColorChange", "", from, to),
        _ => null,
    };

    /// <summary>The effect of every line of the active skill sheet, by line position.</summary>
    public static List<ActiveSkillEffect> LoadAll(Resources resources)
    {
        var path = Define.ACTIVE_SKILL_JSON_DATA_URL;
        var lines = SheetLoader.LoadLines(resources, path);
        var list = new List<ActiveSkillEffect>(lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            string? value;
            try
            {
                using var doc = JsonDocument.Parse(SheetJson.TrimCommas(lines[i]));
                value = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("effect", out var e)
                    && e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            }
            catch (JsonException e)
            {
                throw new SheetLoadException(path, i + 1, "not a JSON object: " + e.Message, e);
            }
            list.Add(Parse(value) ?? throw new SheetLoadException(path, i + 1, $"effect \"{value}\" names no skill effect"));
        }
        return list;
    }
}
