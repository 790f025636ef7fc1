/*
 * Turns a press, drag and lift of the pointer into a list of balls to remove. Update polls the
 * input and starts, extends or ends the trace according to the game state; a non-null firstBall
 * means one is in progress. While it runs, removableBallList collects what will go, lastBall and
 * currentName decide what may link next, and chainCount counts coloured links without bombs or
 * blast victims. The lift hands the list to BallDestroy or releases the balls, then resets this
 * state for the next press.
 */
using System.Numerics;
using Iphone.vib;
using Sorvane.Engine;
using Sorvane.Game.Battle;

namespace Sorvane.Game.Board;

public sealed partial class BallController
{
    /// <summary>
    /// Spacing of the points tested along a fast drag, well under a ball's radius, so a finger that
    /// crossed a ball between two frames still takes it.
    /// </summary>
    private const float DragSampleStep = 0.25f;

    /// <summary>
    /// World point where the next OnDrag starts sampling. It is left alone while there is no main
    /// camera, so the first drag after such a gap covers the whole distance.
    /// </summary>
    private Vector2 _lastPointerWorld;

    protected override void Update()
    {
        if (gC is null) return;
        var input = runtime.input;
        switch (gC.GetGameState())
        {
            case GameState.Playing:
                if (input.worldPointerDown && firstBall is null)
                {
                    OnBeginDrag();
                    // A tap that pressed and lifted within one frame still ends its trace.
                    if (!input.worldPointerHeld) OnEndDrag();
                }
                else if (input.worldPointerUp || !input.worldPointerHeld)
                {
                    // A release missed while input was not taken (the menu) ends the trace too.
                    OnEndDrag();
                }
                else if (firstBall is not null)
                {
                    OnDrag();
                }
                break;
            case GameState.End:
            case GameState.Battle:
                // Leaving play ends the trace by the same rules as a lift, so a chain that is long
                // enough is still removed.
                if (firstBall is not null) OnEndDrag();
                break;
        }
    }

    private bool TryPointerWorld(out Vector2 world)
    {
        world = default;
        if (scene.mainCamera is not { } camera) return false;
        world = camera.ScreenToWorldPoint(runtime.input.pointerPosition);
        return true;
    }

    private GameObject? HitAt(Vector2 world) => physics.OverlapPoint(world)?.gameObject;

    public void OnBeginDrag()
    {
        if (!TryPointerWorld(out var world)) return;
        _lastPointerWorld = world;
        // Balls handed to removal stay selected until they are destroyed, so a new trace cannot
        // start on one.
        if (HitAt(world) is not { } o || o.GetComponent<SelectedOfTouch>() is not { } s || s.GetSelected()) return;
        if (o.CompareTag("Ball"))
        {
            chainCount = 1;
            var p = o.transform.position;
            chainCounterClass?.SetCount(1);
            chainCounterClass?.SetPosition(new Vector2(p.X + 1f, p.Y + 1f));
            BeginTrace(o, s);
            removableBallList = new List<GameObject>();
            PushToList(o);
        }
        else if (o.CompareTag("Bomb"))
        {
            chainCount = 0;
            BeginTrace(o, s);
            removableBallList = new List<GameObject> { o };
            if (o.GetComponent<Bomb>() is { } b) removableBallList = b.Explosion(removableBallList);
        }
        else
        {
            return;
        }
        LinkFeedback();
    }

    private void BeginTrace(GameObject o, SelectedOfTouch s)
    {
        s.SetSelected(true);
        s.SetBrightness(BrightType.Dark);
        s.SetIsDrag(true);
        firstBall = lastBall = o;
        currentName = o.name;
    }

    /// <summary>Takes every ball the finger passed over since the last frame, in order.</summary>
    public void OnDrag()
    {
        if (!TryPointerWorld(out var to)) return;
        var from = _lastPointerWorld;
        _lastPointerWorld = to;
        // A move of 1.1 units gives 4.4, rounded up to 5 samples 0.22 apart. The minimum of 1
        // tests the current point even when the finger rests, and avoids dividing by zero.
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / DragSampleStep));
        GameObject? previous = null;
        for (var i = 1; i <= steps; i++)
        {
            if (firstBall is null) return;
            var hit = HitAt(Vector2.Lerp(from, to, (float)i / steps));
            if (hit is null || hit == previous) continue;
            previous = hit;
            TryLink(hit);
        }
    }

    private void TryLink(GameObject y)
    {
        if (lastBall is null || y.GetComponent<SelectedOfTouch>() is not { } s) return;
        // A bomb joins any colour and lets any name follow: after Red, Bomb, Blue, only Blue or
        // another bomb can link.
        if (y.name != currentName && y.name != BallKindName.Bomb && lastBall.name != BallKindName.Bomb) return;
        if (y == lastBall || s.GetIsDrag()) return;
        var lastPos = lastBall.transform.position;
        var yPos = y.transform.position;
        // Measured between ball centres, not from the finger; a distance exactly at the limit is
        // refused.
        if (!(Vector2.Distance(new Vector2(lastPos.X, lastPos.Y), new Vector2(yPos.X, yPos.Y)) < distanceLimit)) return;

        s.SetIsDrag(true);
        if (lastBall.GetComponent<LineRenderer>() is { } line)
        {
            line.positionCount = 2;
            line.SetPosition(0, lastPos);
            line.SetPosition(1, yPos);
        }
        lastBall.GetComponent<SelectedOfTouch>()?.SetLineTarget(y);
        // A ball can be selected without being a link yet; it then joins the trace but is not
        // listed twice.
        if (!s.GetSelected())
        {
            PushToList(y);
            s.SetSelected(true);
            s.SetBrightness(BrightType.Dark);
        }
        if (y.CompareTag("Bomb"))
        {
            if (y.GetComponent<Detonation>() is { } d) removableBallList = d.DetonationFromExplosive(removableBallList);
        }
        else
        {
            chainCount++;
            chainCounterClass?.SetCount(chainCount);
            chainCounterClass?.SetPosition(new Vector2(yPos.X + 1f, yPos.Y + 0.5f));
        }
        // Kept apart from the list's last entry, because a detonation may append balls behind the
        // bomb.
        lastBall = y;
        currentName = y.name;
        LinkFeedback();
    }

    public void OnEndDrag()
    {
        if (firstBall is null) return;
        chainCounterClass?.Clear();
        // A trace begun on a bomb needs no minimum length and leaves no new bomb. With waitTime at
        // 0.09, its 0.01 delay also keeps the pile moving.
        if (firstBall.name == BallKindName.Bomb)
        {
            BallDestroy(removableBallList, false, 0.01f);
        }
        else if (removableBallList.Count >= 3)
        {
            var end = lastBall ?? removableBallList[^1];
            var p = end.transform.position;
            chainCounterClass?.SetChain(new Vector2(p.X, p.Y), chainCount);
            chainLifted?.Invoke(chainCount);
            // The list length decides removal, but chainCount decides the bomb: Red, Red, Bomb is
            // removed with a count of 2, and a new bomb needs 7 coloured links. Passing waitTime
            // itself matters, since CanHoldPile compares against it to freeze the pile.
            BallDestroy(removableBallList, chainCount >= 7, waitTime, end);
        }
        else
        {
            foreach (var ball in removableBallList) Release(ball);
        }
        chainCount = 0;
        firstBall = lastBall = null;
        removableBallList.Clear();
    }

    private static void Release(GameObject ball)
    {
        if (ball.GetComponent<SelectedOfTouch>() is { } s)
        {
            s.SetSelected(false);
            s.SetBrightness(BrightType.Common);
            s.SetIsDrag(false);
        }
        if (ball.GetComponent<LineRenderer>() is { } line) line.positionCount = 0;
    }

    private void LinkFeedback()
    {
        VibrationPlugin.PlayVibration();
        soundManager?.CombSEOnPlay();
    }

    public void PushToList(GameObject obj) => removableBallList.Add(obj);
}
