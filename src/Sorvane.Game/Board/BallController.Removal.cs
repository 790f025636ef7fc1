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
        BallDestroy(list, isBomb, delay, list[^1]);
    }

    /// <summary>
    /// chainEnd is where a new bomb goes: for a trace its last link, which blast victims may follow in
    /// the list. The list is copied here, before the caller clears it.
    /// </summary>
    private void BallDestroy(List<GameObject> list, bool isBomb, float delay, GameObject chainEnd)
    {
        var balls = new List<GameObject>(list);
        if (CanHoldPile(delay)) _heldRemoval = balls;
        KinematicBall(balls.Count, delay);
        StartCoroutine(BallRemoveCorutine(balls, isBomb, delay, chainEnd));
    }

    /// <summary>The removal routine on its own: it holds no pile, and a new bomb goes at the list's last ball.</summary>
    public IEnumerator BallRemoveCorutine(List<GameObject> list, bool isBomb, float delay) =>
        BallRemoveCorutine(new List<GameObject>(list), isBomb, delay, list[^1]);

    private IEnumerator BallRemoveCorutine(List<GameObject> balls, bool isBomb, float delay, GameObject chainEnd)
    {
        var createCount = 0;
        var end = chainEnd.transform.position;
        var pos = new Vector2(end.X, end.Y);
        battleController?.BallCount(balls);
        if (delay < waitTime) soundManager?.ExplosionSE2OnPlay();
        var pause = new WaitForSeconds(delay);
        var effects = scene.GetSystem<PrefabPool>();
        foreach (var ball in balls)
        {
            // Something outside the selection rules took it already: count it once only.
            if (ball.destroyed) continue;
            VibrationPlugin.PlayVibrationKK();
            if (dic.TryGetValue(ball.name, out var effect))
            {
                ChainBurst.Grow(effects.Spawn(effect, ball.transform.position, ball.transform.eulerAngles.Z), balls.Count);
                if (ball.CompareTag("Bomb")) bombBlasted?.Invoke(ball.transform.position);
                if (resultRemovableDic.TryGetValue(ball.name, out var n))
                {
                    resultRemovableDic[ball.name] = n + 1;
                    resultRemovableDic["All"]++;
                    createCount++;
                }
                // Heal balls come only from the colour-change skills and have no statistics key;
                // left out of the refill, every use of those skills would shrink the field for good.
                else if (ball.name == BallKindName.Heal)
                {
                    createCount++;
                }
                if (delay == waitTime) soundManager?.ExplosionSEOnPlay();
            }
            Destroy(ball);
            yield return pause;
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
            bombMade?.Invoke(made.transform.position);
            removeCount--;
        }
        if (removeCount > 0) yield return StartCoroutine(BallDrop(removeCount));
    }
}
