using System.Collections;
using System.Globalization;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>
/// The countdown of one puzzle turn. value is the fraction of the turn left (1 full, 0 or less
/// time-out); speed is the fraction used per second. One countdown routine exists at a time, and
/// it advances at most once per frame however often it is told to run.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>Turn length used when a record asks for none or a negative one.</summary>
    public const float FallbackLimit = 30f;

    public GameController? gC;
    public BattleController? battleController;
    public Image? timeLimit;
    public Text? timeValueText;
    /// <summary>The running countdown, or null while it is halted or over.</summary>
    public Coroutine? timer;
    public float speed = 1f;
    /// <summary>Seconds between two countdown steps.</summary>
    public float waitTime = 0.01f;
    public float value = 1f;
    /// <summary>Turn length in seconds.</summary>
    public float limit;
    public TimeState currentTimeState = TimeState.Start;

    private IEnumerator? _countdown;
    // The countdown steps every frame; its wait is made again only when waitTime changes.
    private WaitForSeconds? _step;
    private long _lastStepFrame = -1;
    // What the clock was doing when the pause came: going on from the menu while a leader skill
    // holds the clock must leave it held until the skill starts it.
    private TimeState _beforePause = TimeState.Start;

    protected override void Awake()
    {
        _countdown = StartTime();
    }

    public void SetTimeLimit(float t)
    {
        if (!(t > 0f) || float.IsInfinity(t))
        {
            runtime.log.Warning($"time limit {t.ToString(CultureInfo.InvariantCulture)} s refused; the turn lasts {FallbackLimit.ToString(CultureInfo.InvariantCulture)} s");
            t = FallbackLimit;
        }
        limit = t;
        speed = 1f / t;
        if (timeValueText is not null) timeValueText.text = t.ToString(CultureInfo.InvariantCulture);
    }

    public void SwitchTime(TimeState state)
    {
        switch (state)
        {
            case TimeState.Start:
                if (currentTimeState == TimeState.Pause)
                {
                    _beforePause = TimeState.Start;
                    return;
                }
                currentTimeState = TimeState.Start;
                Run();
                break;
            case TimeState.Stop:
                if (currentTimeState == TimeState.Pause)
                {
                    _beforePause = TimeState.Stop;
                    return;
                }
                currentTimeState = TimeState.Stop;
                Halt();
                break;
            case TimeState.Pause:
                if (currentTimeState != TimeState.Pause) _beforePause = currentTimeState;
                currentTimeState = TimeState.Pause;
                Halt();
                break;
            case TimeState.Reset:
                value = 1f;
                if (currentTimeState == TimeState.Pause) return;
                currentTimeState = TimeState.Reset;
                Replace();
                break;
            case TimeState.Restart:
                if (currentTimeState == TimeState.Pause && _beforePause == TimeState.Stop)
                {
                    currentTimeState = TimeState.Stop;
                    return;
                }
                currentTimeState = TimeState.Start;
                if (value == 1f) Replace();
                else Run();
                break;
        }
    }

    /// <summary>A new countdown routine, not yet running.</summary>
    public IEnumerator StartTime()
    {
        while (true)
        {
            // A halt and resume within one frame must not step twice.
            if (runtime.time.frameCount == _lastStepFrame)
            {
                yield return null;
                continue;
            }
            _lastStepFrame = runtime.time.frameCount;
            value -= runtime.time.deltaTime * speed;
            ShowValue();
            if (value <= 0f)
            {
                timer = null;
                Callback();
                yield break;
            }
            if (_step is null || _step.seconds != waitTime) _step = new WaitForSeconds(waitTime);
            yield return _step;
        }
    }

    /// <summary>Time-out: the score stage ends, any other stage goes to its battle phase.</summary>
    public void Callback()
    {
        if (gC is null) return;
        if (BattleController.IsScoreStage(battleController?.selectedStageInfo))
        {
            gC.SetGameState(GameState.End, 3f);
            return;
        }
        var before = gC.GetGameState();
        gC.SetGameState(GameState.Battle, 3f);
        if (before != GameState.Battle && gC.GetGameState() == GameState.Battle) battleController?.PlayBattle();
    }

    /// <summary>The whole seconds left, rounded up, as the label shows them.</summary>
    public static int SecondsLeft(float value, float limit) => Math.Max(0, (int)MathF.Ceiling(value * limit));

    private void ShowValue()
    {
        if (timeLimit is not null) timeLimit.fillAmount = value;
        if (timeValueText is not null) timeValueText.text = SecondsLeft(value, limit).ToString(CultureInfo.InvariantCulture);
    }

    private void Run()
    {
        if (timer is { isDone: false } || _countdown is null) return;
        timer = StartCoroutine(_countdown);
    }

    private void Halt()
    {
        StopCoroutine(timer);
        timer = null;
    }

    private void Replace()
    {
        Halt();
        _countdown = StartTime();
        Run();
    }
}
