using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Data;

namespace Sorvane.Game.Replays;

/// <summary>
/// A fingerprint of the state a run ends in: the board's balls (kind, exact position, rotation and
/// speed), the battle (state, enemy HP, life, the battle's statics) and the save record. Two runs that
/// differ in any of these by one bit differ in the hash.
/// </summary>
public static class StateHash
{
    public static string Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Describe(runtime))));
    }

    /// <summary>The text the hash is taken of, one fact a line.</summary>
    public static string Describe(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var text = new StringBuilder();
        var scene = runtime.activeScene;
        Line(text, "scene", scene?.name ?? "-", runtime.time.frameCount);
        if (scene is not null)
        {
            foreach (var ball in scene.FindObjectsOfType<SelectedOfTouch>())
            {
                var o = ball.gameObject;
                var p = o.transform.position;
                var speed = o.GetComponent<Rigidbody2D>() is { } body ? body.velocity : default;
                Line(text, "ball", o.name, Bits(p.X), Bits(p.Y), Bits(o.transform.eulerAngles.Z), Bits(speed.X), Bits(speed.Y));
            }
            foreach (var gc in scene.FindObjectsOfType<GameController>()) Line(text, "state", gc.GetGameState());
            foreach (var enemy in scene.FindObjectsOfType<EnemyController>()) Line(text, "enemy", Bits(enemy.GetCurrentEnemyHp()));
            foreach (var player in scene.FindObjectsOfType<PlayerController>()) Line(text, "life", player.GetCurrentPlayerLife());
        }
        Line(text, "battle", BattleController.isCleared, BattleController.turn, string.Join(",", BattleController.dropCharactorNumber));
        Line(text, "score", ScoreController.scoreValue, ScoreController.maxComb, PlayerController.leaderCharactorNumber);
        foreach (var (kind, count) in BallController.resultRemovableDic.OrderBy(p => p.Key, StringComparer.Ordinal)) Line(text, "removed", kind, count);
        Line(text, "save", SaveManager.GetInstance().ToJson());
        return text.ToString();
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder text, string what, params object[] values)
    {
        text.Append(what);
        foreach (var v in values) text.Append(' ').Append(Convert.ToString(v, CultureInfo.InvariantCulture));
        text.Append('\n');
    }
}
