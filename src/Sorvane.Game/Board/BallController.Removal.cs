using System.Collections;
using System.Numerics;
using Iphone.vib;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

public sealed partial class BallController
{
    /// <summary>Every removal goes through here: a traced chain, a touched bomb, a skill.</summary>
    public void BallDestroy(List<GameObject> list, bool isBomb, float delay)
    {
        if (list.Count == 0) return;
        KinematicBall(list.Count, delay);
        StartCoroutine(BallRemoveCorutine(list, isBomb, delay));
    }

    /// <summary>Its first step runs inside BallDestroy, so the caller's list is copied before it is cleared.</summary>
    public IEnumerator BallRemoveCorutine(List<GameObject> list, bool isBomb, float delay)
    {
        var copy = new List<GameObject>(list);
        var createCount = 0;
        var last = copy[^1].transform.position;
        var pos = new Vector2(last.X, last.Y);
        battleController?.BallCount(copy);
        if (delay < waitTime) soundManager?.ExplosionSE2OnPlay();
        foreach (var ball in copy)
        {
            // Something outside the selection rules took it already: count it once only.
            if (ball.destroyed) continue;
            VibrationPlugin.PlayVibrationKK();
            if (dic.TryGetValue(ball.name, out var effect))
            {
                Instantiate(effect, ball.transform.position, ball.transform.eulerAngles.Z);
                if (resultRemovableDic.TryGetValue(ball.name, out var n))
                {
                    resultRemovableDic[ball.name] = n + 1;
                    resultRemovableDic["All"]++;
                    createCount++;
                }
                if (delay == waitTime) soundManager?.ExplosionSEOnPlay();
            }
            Destroy(ball);
            yield return new WaitForSeconds(delay);
        }
        yield return StartCoroutine(BombDrop(pos, isBomb, createCount));
    }

    /// <summary>A long chain leaves a bomb where it ended; the rest of the removed balls come back from above.</summary>
    public IEnumerator BombDrop(Vector2 pos, bool isBomb, int removeCount)
    {
        if (isBomb && bomb is not null)
        {
            var made = Instantiate(bomb, new Vector3(pos, 0f), runtime.random.Range(-40, 40));
            if (made.GetComponent<Bomb>() is { } b) b.explosionRange = explosionRange;
            made.name = BallKindName.Bomb;
            removeCount--;
        }
        if (removeCount > 0) yield return StartCoroutine(BallDrop(removeCount));
    }
}
